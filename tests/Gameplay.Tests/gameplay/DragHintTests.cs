/*
 * Tests the drag hint in a running level and, without one, the path arithmetic behind it. The
 * level test builds truck, canvas and hint before StartLevel, activates the hint afterwards and
 * then runs one Step, because placement is expected from that step and not from the activation.
 * The arithmetic test calls the static DragHint.Along directly.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class DragHintTests
{
    /// <summary>Whether the hint has a stored path; the hand's fingertip must start on the truck either way.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHintShownMidFrameKeepsItsHandHiddenUntilItIsPlacedOnTheTruck(bool withPath)
    {
        using var rig = new LevelRig();
        var truck = Truck.Add(new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 6f));
        var canvas = new SceneObject("Hints");
        canvas.AddComponent<Canvas>();
        var hintObject = LevelRig.Child(canvas, "Hint", active: false);
        var handObject = LevelRig.Child(hintObject, "Hand");
        var hand = handObject.AddComponent<RectTransform>();
        hand.anchorMin = Vector2.Zero;
        hand.anchorMax = Vector2.Zero;
        var hint = hintObject.AddComponent<DragHint>();
        hint.hand = hand;
        hint.rest = 1f;
        var screen = new Vector2(540f, 960f);
        var onTruck = LevelRig.ScreenOf(truck.Transform.Position);
        if (withPath)
        {
            // Path points are stored as fractions of the 540 by 960 screen, so pixel (270, 480)
            // becomes (0.5, 0.5). The path begins at the truck, which lets both cases expect the
            // same start.
            hint.path = [onTruck / screen, LevelRig.ScreenOf(new Vector3(-5f, 0f, 0f)) / screen, LevelRig.ScreenOf(new Vector3(0f, 0f, 6f)) / screen];
        }

        rig.StartLevel();

        hintObject.SetActive(true);
        Assert.False(handObject.ActiveSelf);

        rig.Step();
        Assert.True(handObject.ActiveSelf);
        // The fingertip offset is in canvas units like anchoredPosition, so both are added before
        // scaling to the pixels that ScreenOf returns.
        var fingertip = (hand.anchoredPosition + hint.fingertip) * hand.Canvas!.ScaleFactor;
        Assert.True(Vector2.Distance(onTruck, fingertip) < 2f, $"the fingertip is at {fingertip}, the truck at {onTruck}");
    }

    /// <summary>A polyline, how far along it (0 to 1, by length), then the point the hand's fingertip is at.</summary>
    [Theory]
    [InlineData(new[] { 0f, 0f, 10f, 0f }, 0.5f, 5f, 0f)]
    [InlineData(new[] { 0f, 0f, 10f, 0f, 10f, 30f }, 0.25f, 10f, 0f)]
    [InlineData(new[] { 0f, 0f, 10f, 0f, 10f, 30f }, 0.5f, 10f, 10f)]
    [InlineData(new[] { 0f, 0f, 10f, 0f, 10f, 30f }, 1f, 10f, 30f)]
    [InlineData(new[] { 0f, 0f, 10f, 0f, 10f, 30f }, 1.5f, 10f, 30f)]
    [InlineData(new[] { 0f, 0f, 10f, 0f, 10f, 30f }, -1f, 0f, 0f)]
    [InlineData(new[] { 4f, 4f, 4f, 4f, 8f, 4f }, 0.5f, 6f, 4f)]
    public void TheHandMovesAlongThePathByLength(float[] xy, float t, float x, float y)
    {
        // Each pair of floats is one point. The path (0,0), (10,0), (10,30) is 40 long, so 0.5
        // means 20 units: 10 along the first leg and 10 up the second, giving (10,10). Values
        // beyond 0 to 1 stop at the ends, and a repeated point adds no length.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        var at = DragHint.Along(points, t);

        Assert.True(Vector2.Distance(new Vector2(x, y), at) < 1e-4f, $"at {at}");
    }
}
