/*
 * Checks how a Spline component stores its points and evaluates the curve through them. Points are
 * set by index in world space and kept relative to the object, and the curve is read back by a
 * fraction or as evenly counted samples.
 */
using System.Numerics;

namespace Platform.Tests.Splines;

public sealed class SplineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own engine.
    /// </summary>
    private readonly Engine _engine = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void WritingPointsOverwritesInPlaceAppendsAtTheEndAndKeepsLaterPoints()
    {
        var spline = new SceneObject("Belt").AddComponent<Spline>();
        for (var i = 0; i < 4; i++)
        {
            spline.SetPoint(i, new Vector3(i, 0f, 0f));
        }

        var version = spline.Version;
        spline.SetPoint(0, new Vector3(0f, 0f, 5f));
        spline.SetPoint(1, new Vector3(1f, 0f, 5f));

        Assert.Equal(4, spline.PointCount);
        Assert.Equal(new Vector3(1f, 0f, 5f), spline.GetPoint(1));
        Assert.Equal(new Vector3(3f, 0f, 0f), spline.GetPoint(3));
        Assert.True(spline.Version > version);
        // With four points, index 4 would append; index 6 would leave a gap and is refused.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => spline.SetPoint(6, Vector3.Zero));
        Assert.Contains("Belt has 4 points", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PointsAreWorldPositionsKeptInTheObjectsSpace()
    {
        var belt = new SceneObject("Belt");
        belt.Transform.Position = new Vector3(10f, 0f, 0f);
        var spline = belt.AddComponent<Spline>();
        spline.SetPoint(0, new Vector3(11f, 0f, 0f));

        // The point was stored as 11 - 10 = 1, so moving the object to 20 carries it to 21.
        belt.Transform.Position = new Vector3(20f, 0f, 0f);

        Assert.Equal(new Vector3(1f, 0f, 0f), spline.points[0]);
        Assert.Equal(new Vector3(21f, 0f, 0f), spline.GetPoint(0));
    }

    [Fact]
    public void TheCurvePassesThroughEveryPoint()
    {
        var spline = new SceneObject("Belt").AddComponent<Spline>();
        Vector3[] points = [new(0f, 0f, 0f), new(2f, 0f, 1f), new(4f, 0f, -1f), new(6f, 0f, 0f)];
        for (var i = 0; i < points.Length; i++)
        {
            spline.SetPoint(i, points[i]);
        }

        for (var i = 0; i < points.Length; i++)
        {
            // Four points make three spans over the range 0 to 1, which puts point i at i / 3.
            Assert.True(Vector3.Distance(points[i], spline.Evaluate(i / 3f)) < 1e-4f);
        }

        var samples = new Vector3[7];
        spline.Sample(samples);
        // The ends must match exactly, without the tolerance used above.
        Assert.Equal(points[0], samples[0]);
        Assert.Equal(points[3], samples[6]);
    }
}
