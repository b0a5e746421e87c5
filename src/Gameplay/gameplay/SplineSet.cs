using System.Numerics;
using Platform;

/// <summary>Builds the conveyor spline from the factory's path, once each time <see cref="set"/> is raised.</summary>
public sealed class SplineSet : Component
{
    /// <summary>Kept points of the path lie more than this apart.</summary>
    public const float PointSpacing = 1f;

    /// <summary>The conveyor's spline.</summary>
    public Spline? spline;

    /// <summary>The factory vehicle whose path is used.</summary>
    public Target? targetPoints;

    /// <summary>A rebuild is requested.</summary>
    public bool set;

    protected override void OnFrame()
    {
        if (!set)
        {
            return;
        }

        if (spline is not null && targetPoints is not null)
        {
            var path = targetPoints.position;
            var written = 0;
            var last = Vector3.Zero;
            for (var i = 0; i < path.Count; i++)
            {
                if (i > 0 && Vector3.Distance(path[i], last) <= PointSpacing)
                {
                    continue;
                }

                last = path[i];
                spline.SetPoint(written++, last);
            }
        }

        set = false;
    }
}
