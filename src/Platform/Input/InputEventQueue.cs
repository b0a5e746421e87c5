using System.Numerics;

namespace Platform;

/// <summary>
/// Presses, releases and moves of the pointer and keys in the order they happened, handed out one
/// frame at a time so that nothing that falls between two frames is lost: a press and its release
/// become a press on one frame and a release on the next, each at its own position, and two taps
/// stay two taps. A device source fills it as it reads its events and applies one frame per poll.
/// </summary>
public sealed class InputEventQueue
{
    private readonly bool[] _keyChanged = new bool[RawInput.KeyCount];
    private Entry[] _entries = new Entry[64];
    private int _head;
    private int _count;

    private enum Kind : byte
    {
        PointerDown,
        PointerUp,
        PointerMove,
        KeyDown,
        KeyUp,
    }

    /// <summary>Events not yet handed to a frame.</summary>
    public int Count => _count;

    /// <summary>The pointer went down at <paramref name="position"/> (pixels, origin bottom-left, y up).</summary>
    public void PointerDown(Vector2 position) => Add(new Entry(Kind.PointerDown, position, Key.None));

    /// <summary>The pointer came up at <paramref name="position"/>.</summary>
    public void PointerUp(Vector2 position) => Add(new Entry(Kind.PointerUp, position, Key.None));

    /// <summary>The pointer moved to <paramref name="position"/>, pressed or not.</summary>
    public void PointerMove(Vector2 position) => Add(new Entry(Kind.PointerMove, position, Key.None));

    /// <summary><paramref name="key"/> went down.</summary>
    public void KeyDown(Key key) => Add(new Entry(Kind.KeyDown, default, key));

    /// <summary><paramref name="key"/> came up.</summary>
    public void KeyUp(Key key) => Add(new Entry(Kind.KeyUp, default, key));

    /// <summary>
    /// Applies one frame's events to <paramref name="state"/>, in order, up to the first one that would
    /// undo a change already made in this frame (the pointer or the same key going down and up again),
    /// move the pointer away from where its button changed, or let a key go after another key went down
    /// in this frame; that event and the rest wait for the next frame. The last rule keeps a chord whole:
    /// a device that reports releases only as the state after its poll may list Ctrl's release before
    /// that of the Q it was held for, and Ctrl+Q must still be seen with Ctrl held.
    /// </summary>
    public void ApplyFrame(RawInput state)
    {
        ArgumentNullException.ThrowIfNull(state);
        Array.Clear(_keyChanged);
        var pointerChanged = false;
        var keyWentDown = false;
        while (_count > 0)
        {
            var entry = _entries[_head];
            switch (entry.Kind)
            {
                case Kind.PointerDown or Kind.PointerUp:
                    var down = entry.Kind == Kind.PointerDown;
                    if (state.PointerDown == down)
                    {
                        goto case Kind.PointerMove;
                    }

                    if (pointerChanged)
                    {
                        return;
                    }

                    pointerChanged = true;
                    state.PointerDown = down;
                    state.PointerPosition = entry.Position;
                    break;
                case Kind.PointerMove:
                    if (pointerChanged && entry.Position != state.PointerPosition)
                    {
                        return;
                    }

                    state.PointerPosition = entry.Position;
                    break;
                default:
                    var keyDown = entry.Kind == Kind.KeyDown;
                    if (state.IsKeyDown(entry.Key) != keyDown)
                    {
                        if (_keyChanged[(int)entry.Key] || (keyWentDown && !keyDown))
                        {
                            return;
                        }

                        _keyChanged[(int)entry.Key] = true;
                        keyWentDown |= keyDown;
                        state.SetKey(entry.Key, keyDown);
                    }

                    break;
            }

            _head = (_head + 1) % _entries.Length;
            _count--;
        }
    }

    private void Add(Entry entry)
    {
        if (_count == _entries.Length)
        {
            var grown = new Entry[_entries.Length * 2];
            for (var i = 0; i < _count; i++)
            {
                grown[i] = _entries[(_head + i) % _entries.Length];
            }

            _entries = grown;
            _head = 0;
        }

        _entries[(_head + _count) % _entries.Length] = entry;
        _count++;
    }

    private readonly record struct Entry(Kind Kind, Vector2 Position, Key Key);
}
