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
        Assert.Equal(new Vector2(30, 20), Input.PointerPosition);
        Assert.True(Input.IsKeyReleased(Key.Space));
    }
}
