using System.Numerics;

namespace Gameplay.Tests.Game;

public sealed class DragHintTests
{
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
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[2 * i], xy[(2 * i) + 1]);
        }

        var at = DragHint.Along(points, t);

        Assert.True(Vector2.Distance(new Vector2(x, y), at) < 1e-4f, $"at {at}");
    }
}
