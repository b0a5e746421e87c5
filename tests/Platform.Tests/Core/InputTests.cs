/*
 * Drives the engine with scripted pointer and key events and checks what the static Input class
 * reports after each step. Script entries are keyed by frame number, and the nth call to Step
 * plays frame n, so an entry for frame 2 shows up after the second step. Input is read only
 * between steps, while the engine is still alive.
 */
using System.Numerics;

namespace Platform.Tests.Core;

public sealed class InputTests
{
    [Fact]
    public void ScriptedPointerGoesThroughPressHoldMoveRelease()
    {
        var script = new ScriptedInput().PressAt(2, new Vector2(10, 20)).MoveTo(4, new Vector2(30, 20)).Release(5).KeyDown(5, Key.Space).KeyUp(6, Key.Space);
        using var engine = new Engine(new EngineOptions { Input = script });
        var frames = new List<string>();
        // Frame n lands at index n - 1 of the list. The press on frame 2 is therefore the second
        // row, and the release and Space press on frame 5 share the fifth.
        for (var i = 0; i < 6; i++)
        {
            engine.Step();
            frames.Add($"{Input.PointerPressed}/{Input.PointerHeld}/{Input.PointerReleased}/{Input.FirstTouchPhase}/{Input.TouchCount}/{Input.IsKeyPressed(Key.Space)}");
        }

        Assert.Equal(
            [
                "False/False/False/None/0/False",
                "True/True/False/Began/1/False",
                "False/True/False/Stationary/1/False",
                "False/True/False/Moved/1/False",
                "False/False/True/Ended/1/True",
                "False/False/False/None/0/False",
            ],
            frames);
        // The last position outlives the release, and Space went up on frame 6, the last one
        // stepped.
        Assert.Equal(new Vector2(30, 20), Input.PointerPosition);
        Assert.True(Input.IsKeyReleased(Key.Space));
    }
}

public sealed class ScriptedDragTests
{
    /// <summary>
    /// Each row holds the corner points, the number of moving frames and the position after each of
    /// them; the start point is left out. In the second row the path is 10 long over 2 frames, so a
    /// step covers 5: 1 along the first leg and 4 up the second, giving (1, 4).
    /// </summary>
    public static TheoryData<Vector2[], int, Vector2[]> Polylines => new()
    {
        // An L of two equal legs over four frames: the corner is reached on frame 2 of the drag.
        { [new(0, 0), new(10, 0), new(10, 10)], 4, [new(5, 0), new(10, 0), new(10, 5), new(10, 10)] },
        // A short first leg is passed in the first step.
        { [new(0, 0), new(1, 0), new(1, 9)], 2, [new(1, 4), new(1, 9)] },
        // A single point holds still.
        { [new(3, 3)], 2, [new(3, 3), new(3, 3)] },
    };

    [Theory]
    [MemberData(nameof(Polylines))]
    public void DragAlongMovesAtEvenSpeedThroughTheCornersAndReleasesAtTheEnd(Vector2[] points, int frames, Vector2[] expected)
    {
        var script = new ScriptedInput().DragAlong(1, points, frames);
        using var engine = new Engine(new EngineOptions { Input = script });
        engine.Step();
        Assert.True(Input.PointerPressed);
        Assert.Equal(points[0], Input.PointerPosition);
        foreach (var position in expected)
        {
            engine.Step();
            Assert.True(Input.PointerHeld);
            Assert.True(Vector2.Distance(position, Input.PointerPosition) < 1e-3f, $"expected {position}, found {Input.PointerPosition}");
        }

        // The press takes frame 1 and the moves the next frames, so the release needs one step
        // more.
        engine.Step();
        Assert.True(Input.PointerReleased);
    }
}
