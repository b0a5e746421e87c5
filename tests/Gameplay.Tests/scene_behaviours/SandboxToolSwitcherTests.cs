/*
 * Checks that a switcher keeps exactly one of its tools active and names it in the hint text.
 * Scripted key presses and a direct call to Next move the choice, and Shown reads it back from the
 * active objects.
 */
using Platform;

namespace Gameplay.Tests.SceneBehaviours;

public sealed class SandboxToolSwitcherTests
{
    [Fact]
    public void OneToolIsShownAtATimeAndTabDigitsAndNextMoveBetweenThem()
    {
        // Keys go down on frames 3, 6, 9 and 12, and the steps stop on frames 4, 7, 10 and 13,
        // just after each. The choice runs 0, 1, 2, then Tab wraps to 0, and digit 9 is ignored
        // because there are three tools.
        var script = new ScriptedInput()
            .KeyDown(3, Key.Tab).KeyUp(4, Key.Tab)
            .KeyDown(6, Key.Digit3).KeyUp(7, Key.Digit3)
            .KeyDown(9, Key.Tab).KeyUp(10, Key.Tab)
            .KeyDown(12, Key.Digit9).KeyUp(13, Key.Digit9);
        using var rig = new ToolRig(script);
        var switcher = new SceneObject("Tools").AddComponent<SandboxToolSwitcher>();
        switcher.hintText = new SceneObject("Hint").AddComponent<Text>();
        string[] titles = ["Draw path", "Plane ray", "Scribble"];
        foreach (var title in titles)
        {
            var tool = new SceneObject(title).AddComponent<SandboxTool>();
            tool.title = title;
            tool.hint = "try it";
            switcher.tools.Add(tool);
        }

        // Fails unless exactly one tool is active, so each call also checks that the others are
        // hidden.
        int Shown() => Assert.Single(switcher.tools, t => t.SceneObject.ActiveSelf).Name switch
        {
            "Draw path" => 0,
            "Plane ray" => 1,
            _ => 2,
        };

        rig.Step();
        Assert.Equal(0, Shown());
        Assert.Equal("1/3 Draw path: try it  (Tab, 1-3)", switcher.hintText.text);

        rig.Step(3);
        Assert.Equal(1, Shown());

        rig.Step(3);
        Assert.Equal(2, Shown());

        rig.Step(3);
        Assert.Equal(0, Shown());

        rig.Step(3);
        Assert.Equal(0, Shown());

        switcher.Next();
        Assert.Equal(1, Shown());
        Assert.Equal("2/3 Plane ray: try it  (Tab, 1-3)", switcher.hintText.text);
    }
}
