/*
 * Checks that presses and releases arriving between two frames are spread over as many frames as
 * game code needs to see them all. An EventScript stands in for the device: it puts events into an
 * InputEventQueue when a given frame polls, and the queue fills that frame's input state. The
 * tests step an engine over this source and read the static Input after every step. Describe turns
 * that state into a short text, so an expected run is simply a list of strings, one for each
 * frame.
 */
using System.Globalization;
using System.Numerics;

namespace Platform.Tests.Core;

/// <summary>
/// Device events that arrive between two frames, fed through the engine by a scripted event source:
/// each frame shows what game code reads (pointer pressed, held, released and where; Space pressed,
/// released).
/// </summary>
public sealed class InputEventQueueTests
{
    private static readonly Vector2 A = new(10, 20);
    private static readonly Vector2 B = new(300, 40);

    /// <summary>
    /// Columns are the case's name, the script and one text per frame, starting with frame 1.
    /// Events given before frame 2 first show in the second text. A press and a release of the same
    /// button or key cannot share a frame, so a tap fills frames 2 and 3 and a double tap frames 2
    /// to 5. Events of different keys may share one, as "pressed 10,20 space pressed" shows. The
    /// trailing "-" proves that nothing is repeated.
    /// </summary>
    public static TheoryData<string, Action<EventScript>, string[]> Cases => new()
    {
        {
            "press and release inside one frame",
            s => s.Before(2, q => { q.PointerMove(A); q.PointerDown(A); q.PointerUp(A); }),
            ["-", "pressed 10,20", "released 10,20", "-"]
        },
        {
            "two taps inside one frame",
            s => s.Before(2, q => { q.PointerDown(A); q.PointerUp(A); q.PointerMove(B); q.PointerDown(B); q.PointerUp(B); }),
            ["-", "pressed 10,20", "released 10,20", "pressed 300,40", "released 300,40", "-"]
        },
        {
            "press in one frame, release in the next",
            s => s.Before(2, q => q.PointerDown(A)).Before(3, q => q.PointerUp(A)),
            ["-", "pressed 10,20", "released 10,20", "-"]
        },
        {
            "a drag inside one frame keeps the press where it began",
            s => s.Before(2, q => { q.PointerDown(A); q.PointerMove(B); q.PointerUp(B); }),
            ["-", "pressed 10,20", "released 300,40", "-"]
        },
        {
            "key tapped inside a frame",
            s => s.Before(2, q => { q.KeyDown(Key.Space); q.KeyUp(Key.Space); }),
            ["-", "space pressed", "space released", "-"]
        },
        {
            "a key tapped twice inside a frame",
            s => s.Before(2, q => { q.KeyDown(Key.Space); q.KeyUp(Key.Space); q.KeyDown(Key.Space); q.KeyUp(Key.Space); }),
            ["-", "space pressed", "space released", "space pressed", "space released", "-"]
        },
        {
            "a pointer tap and a key tap together keep their order",
            s => s.Before(2, q => { q.PointerDown(A); q.KeyDown(Key.Space); q.PointerUp(A); q.KeyUp(Key.Space); }),
            ["-", "pressed 10,20 space pressed", "released 10,20 space released", "-"]
        },
        {
            "a modifier let go in the same poll as the key it was held for still holds that key's press",
            s => s.Before(2, q => q.KeyDown(Key.LeftControl)).Before(3, q => { q.KeyDown(Key.Q); q.KeyUp(Key.LeftControl); q.KeyUp(Key.Q); }),
            ["-", "-", "ctrl+q", "q released", "-"]
        },
        {
            "a release with no press is no tap",
            s => s.Before(2, q => q.PointerUp(A)),
            ["-", "-", "-"]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Events_between_frames_reach_the_frames_in_order(string name, Action<EventScript> script, string[] expected)
    {
        var source = new EventScript();
        script(source);
        using var engine = new Engine(new EngineOptions { Input = source });
        var frames = new List<string>();
        // The expected list also sets how many frames are run.
        foreach (var _ in expected)
        {
            engine.Step();
            frames.Add(Describe());
        }

        // Compared by hand so that a failure prints the case's name and both whole sequences.
        Assert.True(expected.SequenceEqual(frames), $"{name}: expected [{string.Join(" | ", expected)}], found [{string.Join(" | ", frames)}]");
    }

    [Fact]
    public void A_long_burst_between_frames_is_kept_whole()
    {
        // 100 taps are 200 events, and each takes a frame of its own: frames 2 to 201. The 205
        // steps below leave a few to spare.
        var source = new EventScript().Before(2, q =>
        {
            for (var i = 0; i < 100; i++)
            {
                q.PointerDown(new Vector2(i, 0));
                q.PointerUp(new Vector2(i, 0));
            }
        });
        using var engine = new Engine(new EngineOptions { Input = source });
        var presses = new List<float>();
        for (var frame = 0; frame < 205; frame++)
        {
            engine.Step();
            if (Input.PointerPressed)
            {
                presses.Add(Input.PointerPosition.X);
            }
        }

        // Each tap has its own X, so this shows that no press was lost, merged with another or
        // moved out of order.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => (float)i), presses);
    }

    /// <summary>
    /// Must be called after Step and before the next one, because pressed and released hold for a
    /// single frame. The parts are added in a fixed order, pointer first and then Space and Q,
    /// whatever order the events came in.
    /// </summary>
    private static string Describe()
    {
        var parts = new List<string>();
        // The invariant culture and the format without decimals keep the text the same on every
        // machine.
        var at = string.Create(CultureInfo.InvariantCulture, $"{Input.PointerPosition.X:0},{Input.PointerPosition.Y:0}");
        if (Input.PointerPressed)
        {
            parts.Add("pressed " + at);
        }

        if (Input.PointerReleased)
        {
            parts.Add("released " + at);
        }

        if (Input.IsKeyPressed(Key.Space))
        {
            parts.Add("space pressed");
        }

        if (Input.IsKeyReleased(Key.Space))
        {
            parts.Add("space released");
        }

        if (Input.IsKeyPressed(Key.Q))
        {
            // Held is read in the same frame as the press, which is how a shortcut is recognised.
            // If the release of Ctrl were applied too early, this would give "q pressed".
            parts.Add(Input.IsKeyHeld(Key.LeftControl) ? "ctrl+q" : "q pressed");
        }

        if (Input.IsKeyReleased(Key.Q))
        {
            parts.Add("q released");
        }

        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }

    /// <summary>A device that delivers the events given for a frame just before that frame reads them.</summary>
    public sealed class EventScript : IInputSource
    {
        /// <summary>
        /// Lives as long as the source, so events that do not fit into one frame wait here for the
        /// following ones.
        /// </summary>
        private readonly InputEventQueue _queue = new();
        private readonly Dictionary<long, Action<InputEventQueue>> _events = new();

        /// <summary>
        /// Registers the events for one frame and returns the script for chaining. A second call
        /// for the same frame replaces the first.
        /// </summary>
        public EventScript Before(long frame, Action<InputEventQueue> events)
        {
            _events[frame] = events;
            return this;
        }

        public void Poll(long frame, RawInput state)
        {
            if (_events.TryGetValue(frame, out var events))
            {
                events(_queue);
            }

            // Runs on every poll, even with no new events, because the queue may still hold some
            // from earlier. A tap queued at frame 2 shows its release only through the call at
            // frame 3.
            _queue.ApplyFrame(state);
        }
    }
}
