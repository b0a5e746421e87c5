/*
 * Copies the window's current mouse and keyboard state into a RawInput whenever Poll is called.
 * The key pairs come from a static table that BuildKeys fills once, so a poll only walks an array
 * and allocates no list. A key missing from that table is not written to the state here.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>The window's mouse and keyboard as our raw input: the left button is the pointer, y is flipped to point up.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Ours, KeyboardKey Theirs)[] Keys = BuildKeys();

    public void Poll(long frame, RawInput state)
    {
        var height = Raylib_cs.Raylib.GetScreenHeight();
        state.PointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
        // The window counts y down from the top, so it is subtracted from the height: in a
        // 720-pixel window, mouse y 0 becomes 720 and 700 becomes 20.
        state.PointerPosition = new Vector2(Raylib_cs.Raylib.GetMouseX(), height - Raylib_cs.Raylib.GetMouseY());
        for (var i = 0; i < Keys.Length; i++)
        {
            state.SetKey(Keys[i].Ours, Raylib_cs.Raylib.IsKeyDown(Keys[i].Theirs));
        }
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
        {
            // Relies on both enums numbering the letters consecutively: Key.C is 2 past Key.A and
            // so maps to KeyboardKey.A + 2. The digit and function-key loops rest on the same
            // rule.
            keys.Add((k, KeyboardKey.A + (k - Key.A)));
        }

        for (var k = Key.Digit0; k <= Key.Digit9; k++)
        {
            keys.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        }

        for (var k = Key.F1; k <= Key.F12; k++)
        {
            keys.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        }

        keys.Add((Key.Space, KeyboardKey.Space));
        keys.Add((Key.Enter, KeyboardKey.Enter));
        keys.Add((Key.Escape, KeyboardKey.Escape));
        keys.Add((Key.Tab, KeyboardKey.Tab));
        keys.Add((Key.Backspace, KeyboardKey.Backspace));
        keys.Add((Key.Left, KeyboardKey.Left));
        keys.Add((Key.Right, KeyboardKey.Right));
        keys.Add((Key.Up, KeyboardKey.Up));
        keys.Add((Key.Down, KeyboardKey.Down));
        keys.Add((Key.LeftShift, KeyboardKey.LeftShift));
        keys.Add((Key.RightShift, KeyboardKey.RightShift));
        keys.Add((Key.LeftControl, KeyboardKey.LeftControl));
        keys.Add((Key.RightControl, KeyboardKey.RightControl));
        keys.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        keys.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return keys.ToArray();
    }
}
