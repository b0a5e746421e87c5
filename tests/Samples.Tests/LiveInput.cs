using System.Numerics;
using Platform;

namespace Samples.Tests;

/// <summary>Input driven while the engine runs: a test sets the pointer and keys between frames.</summary>
public sealed class LiveInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();

    public bool PointerDown { get; set; }

    public Vector2 PointerPosition { get; set; }

    public void Hold(Key key) => _keys.Add(key);

    public void Lift(Key key) => _keys.Remove(key);

    public void Poll(long frame, RawInput state)
    {
        state.PointerDown = PointerDown;
        state.PointerPosition = PointerPosition;
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key != Key.None)
            {
                state.SetKey(key, _keys.Contains(key));
            }
        }
    }
}
