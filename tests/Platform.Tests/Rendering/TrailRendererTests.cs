/*
 * Checks the trail renderer's point list from two sides: points put in by hand and points recorded
 * from movement while the engine steps. Recording and ageing happen in the engine's frames, so
 * those tests move the object or add a point first and then step. Each test has its own engine.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void PointListOperationsReadAndReplaceInOrder()
    {
        var trail = new SceneObject("Pen").AddComponent<TrailRenderer>();
        trail.emitting = false;

        trail.AddPosition(new Vector3(1f, 0f, 0f));
        trail.AddPositions([new Vector3(2f, 0f, 0f), new Vector3(3f, 0f, 0f)]);
        Assert.Equal(3, trail.PositionCount);
        Assert.Equal(new Vector3(2f, 0f, 0f), trail.GetPosition(1));

        var two = new Vector3[2];
        Assert.Equal(2, trail.GetPositions(two));
        Assert.Equal([new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f)], two);
        // With more room than points, the return value tells how many entries were filled: 3 of 5.
        var room = new Vector3[5];
        Assert.Equal(3, trail.GetPositions(room));

        trail.SetPositions([new Vector3(9f, 0f, 9f)]);
        Assert.Equal([new Vector3(9f, 0f, 9f)], trail.Points);
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(1));

        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void EmittingRecordsMovementBeyondTheMinimumDistanceOnly()
    {
        var pen = new SceneObject("Pen");
        var trail = pen.AddComponent<TrailRenderer>();
        trail.minVertexDistance = 0.5f;
        // A time of 0 keeps the points for good here instead of expiring them at once.
        trail.time = 0f;

        _engine.Step();
        // 0.2 is less than 0.5 from the point at zero, so nothing is recorded; the later 1.0 is
        // far enough.
        pen.Transform.Position = new Vector3(0.2f, 0f, 0f);
        _engine.Step();
        pen.Transform.Position = new Vector3(1f, 0f, 0f);
        _engine.Step();
        trail.emitting = false;
        pen.Transform.Position = new Vector3(5f, 0f, 0f);
        _engine.Step();

        Assert.Equal([Vector3.Zero, new Vector3(1f, 0f, 0f)], trail.Points);
    }

    [Fact]
    public void PointsOlderThanTheLifetimeGo()
    {
        var pen = new SceneObject("Pen");
        var trail = pen.AddComponent<TrailRenderer>();
        trail.emitting = false;
        trail.time = 0.5f;
        trail.AddPosition(Vector3.Zero);

        // At the end the first point is 40 frames old and the second 20, so 0.5 seconds must lie
        // between those ages.
        _engine.Run(20);
        trail.AddPosition(Vector3.One);
        _engine.Run(20);

        Assert.Equal([Vector3.One], trail.Points);
    }
}
