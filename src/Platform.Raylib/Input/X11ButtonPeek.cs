using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Raylib;

/// <summary>
/// Under X11, looks at the left-button presses and releases waiting in the window's event queue just
/// before the window library takes them. The library keeps only the last state of a mouse button, so
/// a press and release that reach it in one poll (an instant tap-to-click, microseconds apart) would
/// leave no trace. The events stay in the queue; the library handles them as before. Where the window
/// is not an X11 window with a GLX context, <see cref="TryOpen"/> gives null.
/// </summary>
internal sealed unsafe class X11ButtonPeek : IDisposable
{
    private const int ButtonPress = 4;
    private const int ButtonRelease = 5;
    private const int LeftButton = 1;

    /// <summary>Offsets in Xlib's XButtonEvent on 64-bit Linux.</summary>
    private const int XOffset = 64;
    private const int YOffset = 68;
    private const int ButtonOffset = 84;

    /// <summary>Bytes of an XEvent, the union of all event records.</summary>
    private const int EventSize = 192;

    private readonly nint _display;
    private readonly GCHandle _self;
    /// <summary>Where Xlib would copy a matching event; the predicate never matches.</summary>
    private readonly void* _eventBuffer;
    private Action<bool, Vector2>? _sink;

    private X11ButtonPeek(nint display)
    {
        _display = display;
        _self = GCHandle.Alloc(this);
        _eventBuffer = NativeMemory.Alloc(EventSize);
    }

    /// <summary>A peek at the current GLX context's display, or null where there is none.</summary>
    public static X11ButtonPeek? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var display = GlXGetCurrentDisplay();
            return display == 0 ? null : new X11ButtonPeek(display);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads what the X server has sent so far and reports each waiting left-button event, in order,
    /// to <paramref name="sink"/> (true for a press, with the position in window pixels from the top-left).
    /// </summary>
    public void Peek(Action<bool, Vector2> sink)
    {
        _sink = sink;
        XPending(_display);
        XCheckIfEvent(_display, _eventBuffer, &Look, GCHandle.ToIntPtr(_self));
        _sink = null;
    }

    public void Dispose()
    {
        if (_self.IsAllocated)
        {
            _self.Free();
            NativeMemory.Free(_eventBuffer);
        }
    }

    /// <summary>Called by Xlib for each queued event; answers "no" so that nothing is taken out.</summary>
    [UnmanagedCallersOnly]
    private static int Look(nint display, byte* xEvent, nint self)
    {
        var type = *(int*)xEvent;
        if ((type == ButtonPress || type == ButtonRelease) && *(uint*)(xEvent + ButtonOffset) == LeftButton
            && GCHandle.FromIntPtr(self).Target is X11ButtonPeek peek)
        {
            peek._sink?.Invoke(type == ButtonPress, new Vector2(*(int*)(xEvent + XOffset), *(int*)(xEvent + YOffset)));
        }

        return 0;
    }

    [DllImport("libGL.so.1", EntryPoint = "glXGetCurrentDisplay")]
    private static extern nint GlXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XCheckIfEvent(nint display, void* eventReturn, delegate* unmanaged<nint, byte*, nint, int> predicate, nint arg);
}
