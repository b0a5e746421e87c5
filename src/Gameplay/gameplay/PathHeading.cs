using System.Numerics;

/// <summary>
/// Which way a vehicle on a path should face so that its body keeps to the path: from the point the
/// path passed <c>reach</c> units behind it to the point it reaches <c>reach</c> units ahead, both walked
/// along the path. With the reach of its axles, front and rear wheels both stay on the drawn line
/// through a turn, instead of the nose running on past a bend while the vehicle turns late.
/// </summary>
internal static class PathHeading
{
    /// <summary>
    /// The flat direction (unit length, or zero) for a vehicle at <paramref name="at"/> driving towards
    /// <paramref name="path"/>[<paramref name="next"/>], having set off from <paramref name="start"/>
    /// facing <paramref name="startForward"/>; before the start the path runs straight back along that facing,
    /// after its end straight on.
    /// </summary>
    public static Vector3 Of(List<Vector3> path, int next, Vector3 at, Vector3 start, Vector3 startForward, float reach)
    {
        var front = Ahead(path, next, at, reach);
        var rear = Behind(path, next, at, start, startForward, reach);
        var direction = Flat(front - rear);
        return direction.LengthSquared() > 1e-10f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    private static Vector3 Ahead(List<Vector3> path, int next, Vector3 at, float reach)
    {
        var here = Flat(at);
        var onward = Vector3.Zero;
        for (var j = next; j < path.Count; j++)
        {
            var point = Flat(path[j]);
            var length = Vector3.Distance(here, point);
            if (length >= reach)
            {
                return here + ((point - here) * (reach / length));
            }

            if (length > 1e-5f)
            {
                onward = (point - here) / length;
            }

            reach -= length;
            here = point;
        }

        return here + (onward * reach);
    }

    private static Vector3 Behind(List<Vector3> path, int next, Vector3 at, Vector3 start, Vector3 startForward, float reach)
    {
        var here = Flat(at);
        for (var j = Math.Min(next, path.Count) - 1; j >= -1; j--)
        {
            var point = Flat(j >= 0 ? path[j] : start);
            var length = Vector3.Distance(here, point);
            if (length >= reach)
            {
                return here + ((point - here) * (reach / length));
            }

            reach -= length;
            here = point;
        }

        return here - (Flat(startForward) * reach);
    }

    private static Vector3 Flat(Vector3 point) => point with { Y = 0f };
}
