/*
 * Plays scripted pointer input into a freehand line, a click recorder, a drag-to-pan camera and a
 * frame-rate label, then reads back what they leave in texts, transforms or the engine's overlay
 * buffer. A script ties presses, moves and releases to frame numbers and rig.Step advances that
 * many frames of 1/60 second. The step counts in a test therefore have to line up with its script.
 */
using System.Numerics;
using Platform;
using Template.Scripts.Utils;

namespace Gameplay.Tests.SceneBehaviours;

public sealed class DebugToolTests
{
    /// <summary>
    /// The stroke gives one point a frame on frames 2 to 4 and is released on frame 5; the next
    /// press falls on frame 10. The steps of 1, 3, 1 and 5 stop before the stroke, on its last
    /// point, on the release and on the new press.
    /// </summary>
    [Fact]
    public void DrawLineClosesItsLoopOnReleaseAndTheNextPressStartsAnewLine()
    {
        Vector2[] stroke = [new(100f, 100f), new(200f, 100f), new(200f, 250f)];
        var script = new ScriptedInput().Path(2, stroke).PressAt(10, new Vector2(50f, 60f));
        using var rig = new ToolRig(script);
        var texts = new SceneObject("Texts");
        var tool = new SceneObject("Scribble").AddComponent<DrawLine>();
        tool.mousePos = texts.AddComponent<Text>();
        tool.click = new SceneObject("Click").AddComponent<Text>();
        tool.distance = new SceneObject("Distance").AddComponent<Text>();

        rig.Step();
        Assert.Equal("No movement", tool.mousePos.text);
        Assert.Equal("Not clicked", tool.click.text);
        Assert.Equal("no movement", tool.distance.text);

        rig.Step(3);
        Assert.Equal("Yes clicked", tool.click.text);
        // The distance text is the length of the newest segment, (200, 100) to (200, 250) or 150,
        // above the position history as it stood one point earlier.
        Assert.Equal("150.0\n<200, 100, 0>\n<100, 100, 0>\nNo movement", tool.distance.text);
        Assert.Equal("<200, 250, 0>\n<200, 100, 0>\n<100, 100, 0>\nNo movement", tool.mousePos.text);

        rig.Step();
        var closed = tool.Squiggle!;
        Assert.Equal("Not clicked", tool.click.text);
        // Release appends the first point again, so three drawn points become four.
        Assert.Equal([.. stroke, stroke[0]], closed.Points);
        Assert.True(closed.IsShown);
        Assert.Equal(DrawLine.LineName, closed.Name);
        Assert.Equal(3f, closed.Width);

        rig.Step(5);
        Assert.True(closed.IsDestroyed);
        Assert.Equal([new Vector2(50f, 60f)], tool.Squiggle!.Points);
        Assert.Same(tool.Squiggle, OverlayBuffer.Of(rig.Engine).FindLine(DrawLine.LineName));
        Assert.StartsWith("0.0\n", tool.distance.text, StringComparison.Ordinal);
    }

    [Fact]
    public void DrawLineTakesItsLineOffTheScreenWhenItsObjectGoes()
    {
        using var rig = new ToolRig(new ScriptedInput().Path(1, [new(10f, 10f), new(40f, 40f)]));
        var tool = new SceneObject("Scribble").AddComponent<DrawLine>();
        rig.Step(2);

        // Disabling must remove the line at once, with no step in between; after enabling, one
        // step brings it back.
        tool.SceneObject.SetActive(false);
        Assert.Null(OverlayBuffer.Of(rig.Engine).FindLine(DrawLine.LineName));
        tool.SceneObject.SetActive(true);
        rig.Step();
        Assert.NotNull(OverlayBuffer.Of(rig.Engine).FindLine(DrawLine.LineName));

        SceneObject.Destroy(tool.SceneObject);
        rig.Step();
        Assert.Empty(OverlayBuffer.Of(rig.Engine).Lines);
    }

    [Fact]
    public void GizmoDrawLineAddsTheScreenPixelOfEveryPress()
    {
        // The drag counts once, for its press at (30, 40); its end at (90, 90) must add no point.
        using var rig = new ToolRig(new ScriptedInput().Tap(2, new Vector2(10f, 20f)).Drag(5, new Vector2(30f, 40f), new Vector2(90f, 90f), 5));
        var owner = new SceneObject("Clicks");
        var line = owner.AddComponent<LineRenderer>();
        var tool = owner.AddComponent<GizmoDrawLine>();

        rig.Step(15);

        Assert.Same(line, tool.line);
        Assert.Equal([new Vector3(10f, 20f, 0f), new Vector3(30f, 40f, 0f)], line.positions);
    }

    /// <summary>
    /// The drag is measured as a share of the screen before it is normalised: -5.4 of 540 and -9.6
    /// of 960 are both -0.01, so the last case moves 0.7071 on both axes. Drags of 2 and 40 pixels
    /// a frame move the camera equally far.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(2f, 0f, -1f, 0f)]
    [InlineData(40f, 0f, -1f, 0f)]
    [InlineData(0f, 3f, 0f, -1f)]
    [InlineData(-5.4f, -9.6f, 0.7071f, 0.7071f)]
    public void CameraPansAgainstTheDragAtItsSpeedWhateverTheDragLength(float dxPerFrame, float dyPerFrame, float expectedX, float expectedZ)
    {
        var start = new Vector2(270f, 480f);
        var script = new ScriptedInput().PressAt(1, start);
        for (var frame = 2; frame <= 31; frame++)
        {
            script.MoveTo(frame, start + (new Vector2(dxPerFrame, dyPerFrame) * (frame - 1)));
        }

        using var rig = new ToolRig(script);
        var camera = ToolRig.TopDownCamera();
        var pan = camera.SceneObject.AddComponent<BasicCameraController>();
        pan.Speed = 2f;

        rig.Step(40);

        // 30 moving frames of 1/60 s at 2 units a second: one unit.
        var moved = camera.Transform.Position - new Vector3(0f, 10f, 0f);
        Assert.Equal(expectedX, moved.X, 3);
        Assert.Equal(0f, moved.Y, 3);
        Assert.Equal(expectedZ, moved.Z, 3);
    }

    [Fact]
    public void FrameRateLabelSettlesNearSixtyFramesASecond()
    {
        using var rig = new ToolRig(new ScriptedInput());
        var display = new SceneObject("Fps").AddComponent<FPSDisplay>();

        rig.Step(120);

        Assert.Equal(1f / 60f, display.SmoothedFrameTime, 4);
        var label = Assert.Single(OverlayBuffer.Of(rig.Engine).Labels);
        Assert.Equal("16.7 ms (60 fps)", label.Text);
        Assert.Equal(new Vector2(0f, 960f), label.Position);
        Assert.Equal(19f, label.FontSize);
        Assert.Equal(FPSDisplay.TextColor, label.Color);
    }

    [Fact]
    public void ASettledFrameRateLabelKeepsItsTextInsteadOfMakingOneEveryFrame()
    {
        using var rig = new ToolRig(new ScriptedInput());
        new SceneObject("Fps").AddComponent<FPSDisplay>();

        rig.Step(120);
        var settled = Assert.Single(OverlayBuffer.Of(rig.Engine).Labels).Text;
        rig.Step();
        var next = Assert.Single(OverlayBuffer.Of(rig.Engine).Labels).Text;

        Assert.Equal("16.7 ms (60 fps)", next);
        // Compares references, so a label that formats an equal string anew on the next frame
        // fails here.
        Assert.Same(settled, next);
    }

    [Theory]
    [InlineData(0.1f, "100.0 ms (10 fps)")]
    [InlineData(1f / 30f, "33.3 ms (30 fps)")]
    [InlineData(0.0059f, "5.9 ms (169 fps)")]
    public void FrameRateLabelFormat(float frameTime, string expected) => Assert.Equal(expected, FPSDisplay.Format(frameTime));
}
