/*
 * Checks the pointer that keys, pad or stick can steer in place of the mouse. Start puts the mouse
 * at a known point on frame 1, so the test scripts begin at frame 2 or later. Each test then runs
 * a number of frames and reads the pointer from Input, whose position, hold state and touch phases
 * look the same whichever device drives it. Steering must be on for the keys to act on the
 * pointer.
 */
using System.Numerics;

namespace Platform.Tests.Core;

/// <summary>The keyboard and gamepad pointer: steered by arrows, the pad or the stick, held by Space or A, handed back to the mouse.</summary>
public sealed class VirtualCursorTests
{
    // The null backend's screen is 540×960; the cursor starts where the mouse is, at (100, 100).
    private static readonly Vector2 Mouse = new(100f, 100f);

    /// <summary>
    /// Adds the mouse move to the caller's script after its later entries, which works because
    /// entries go by frame number and not by call order. Steering is set before the first step, and
    /// the caller disposes the engine.
    /// </summary>
    private static Engine Start(ScriptedInput script, bool steering = true)
    {
        var engine = new Engine(new EngineOptions { Input = script.MoveTo(1, Mouse) });
        engine.Input.Cursor.Steering = steering;
        return engine;
    }

    /// <summary>
    /// The up arrow expects +1, so y grows upwards on this screen. The resting stick case has a
    /// length of about 0.22 and must count as no input at all.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, int, int> Directions => new()
    {
        // (what is held, the script, sign of the x movement, sign of the y movement) after 30 frames.
        { "right arrow", s => s.KeyDown(2, Key.Right), 1, 0 },
        { "left and up arrows", s => s.KeyDown(2, Key.Left).KeyDown(2, Key.Up), -1, 1 },
        { "pad down", s => s.KeyDown(2, Key.GamepadDown), 0, -1 },
        { "stick right", s => s.On(2, raw => raw.Stick = new Vector2(0.9f, 0f)), 1, 0 },
        { "stick inside the dead zone", s => s.On(2, raw => raw.Stick = new Vector2(0.2f, 0.1f)), 0, 0 },
        { "left and right cancel", s => s.KeyDown(2, Key.Left).KeyDown(2, Key.Right), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void HeldDirectionsMoveThePointer(string held, Action<ScriptedInput> script, int signX, int signY)
    {
        var input = new ScriptedInput();
        script(input);
        using var engine = Start(input);
        engine.Run(30);

        // Rounding to whole pixels first makes a tiny drift count as no movement, so its sign is
        // 0.
        var moved = Input.PointerPosition - Mouse;
        Assert.True(Math.Sign(MathF.Round(moved.X)) == signX && Math.Sign(MathF.Round(moved.Y)) == signY, $"{held}: moved by {moved}");
        Assert.False(Input.PointerHeld);
    }

    [Fact]
    public void AHeldDirectionSpeedsUpAndStopsAtTheScreenEdge()
    {
        using var engine = Start(new ScriptedInput().KeyDown(2, Key.Right));
        // The key goes down on frame 2, so this reads the speed just after the start, before it
        // has built up.
        engine.Run(3);
        var first = Input.PointerDelta.X;
        engine.Run(30);
        Assert.True(Input.PointerDelta.X > first * 2f, $"a frame moved {first} px at first and {Input.PointerDelta.X} px later");

        engine.Run(240);
        // The last pixel column of a screen 540 wide. Four more seconds of holding the key are
        // enough to reach it, and y must not drift meanwhile.
        Assert.Equal(539f, Input.PointerPosition.X);
        Assert.Equal(Mouse.Y, Input.PointerPosition.Y);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    public void TheHoldKeyPressesDragsAndReleasesThePointer(Key hold)
    {
        // Frame n is stored at index n - 1: the hold begins on frame 3 (index 2), the up arrow
        // drags from frame 4, and both are let go on frame 20 (index 19). Index 20 is the first
        // frame without a touch.
        using var engine = Start(new ScriptedInput().KeyDown(3, hold).KeyDown(4, Key.Up).KeyUp(20, Key.Up).KeyUp(20, hold));
        var phases = new List<TouchPhase>();
        for (var i = 0; i < 21; i++)
        {
            engine.Step();
            phases.Add(Input.FirstTouchPhase);
        }

        Assert.Equal(TouchPhase.Began, phases[2]);
        Assert.Contains(TouchPhase.Moved, phases);
        Assert.Equal(TouchPhase.Ended, phases[19]);
        Assert.Equal(TouchPhase.None, phases[20]);
        Assert.True(Input.PointerPosition.Y > Mouse.Y);
    }

    [Fact]
    public void TheMouseTakesThePointerBackWhenItMoves()
    {
        var elsewhere = new Vector2(300f, 500f);
        using var engine = Start(new ScriptedInput().KeyDown(2, Key.Right).KeyUp(10, Key.Right).MoveTo(12, elsewhere));
        // The arrow was let go on frame 10, but the cursor stays in charge on frame 11 because the
        // mouse has not moved since frame 1.
        engine.Run(11);
        Assert.True(Input.Cursor.IsActive);
        Assert.NotEqual(Mouse, Input.PointerPosition);

        engine.Run(1);
        Assert.False(Input.Cursor.IsActive);
        // The pointer jumps to where the mouse is; the mouse's movement is not added to the
        // cursor's position.
        Assert.Equal(elsewhere, Input.PointerPosition);
    }

    [Fact]
    public void WithoutSteeringTheKeysAreOnlyKeys()
    {
        using var engine = Start(new ScriptedInput().KeyDown(2, Key.Right).KeyDown(2, Key.Space), steering: false);
        engine.Run(10);

        Assert.Equal(Mouse, Input.PointerPosition);
        Assert.False(Input.PointerHeld);
        // The keys still reach the game as ordinary keys; they only stop steering and pressing the
        // pointer.
        Assert.True(Input.IsKeyHeld(Key.Space));
    }

    [Fact]
    public void MoveToPutsThePointerOnAPoint()
    {
        using var engine = Start(new ScriptedInput());
        // Lets the mouse's own move on frame 1 pass first, as a moving mouse takes the pointer
        // back. The new position is read after one more step.
        engine.Run(2);
        Input.Cursor.MoveTo(new Vector2(200f, 400f));
        engine.Step();

        Assert.Equal(new Vector2(200f, 400f), Input.PointerPosition);
    }
}
