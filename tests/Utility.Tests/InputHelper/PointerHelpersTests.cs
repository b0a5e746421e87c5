/*
 * Checks pointer position and drag direction against an engine whose scripted pointer has been put
 * at a known place.
 */
using System.Numerics;
using Platform;
using Template.Scripts.InputHelper;

namespace Utility.Tests.InputHelper;

public class PointerHelpersTests
{
    /// <summary>
    /// The default screen is 540 by 960, so 270 and 480 give one half on each axis.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(540f, 960f, 1f, 1f)]
    public void MousePositionIsAFractionOfTheScreen(float x, float y, float expectedX, float expectedY)
    {
        using var engine = PointerAt(new Vector2(x, y));
        Assert.Equal(new Vector2(expectedX, expectedY), InputNormalized.GetMousePos());
    }

    /// <summary>
    /// The sign is that of pointer minus click: from (50, 150) to (100, 100) is (50, -50), hence
    /// (1, -1). A NaN axis counts as no movement.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f, 0f)]
    [InlineData(50f, 150f, 1f, -1f)]
    [InlineData(150f, 50f, -1f, 1f)]
    [InlineData(float.NaN, 100f, 0f, 0f)]
    public void DragDirectionIsTheSignPerAxis(float clickX, float clickY, float expectedX, float expectedY)
    {
        using var engine = PointerAt(new Vector2(100f, 100f));
        Assert.Equal(new Vector2(expectedX, expectedY), new Vector2(clickX, clickY).GetDragDirection());
    }

    private static Engine PointerAt(Vector2 position)
    {
        var engine = new Engine(new EngineOptions { Input = new ScriptedInput().MoveTo(1, position) });
        // Steps once so that the scripted move is in effect before a test reads it. The caller
        // disposes the engine.
        engine.Step();
        return engine;
    }
}
