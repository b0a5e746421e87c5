using System.Numerics;

namespace Platform;

/// <summary>Small steps of motion that followers, cameras and rigs take each frame.</summary>
public static class Motion
{
    /// <summary>
    /// <paramref name="from"/> moved towards <paramref name="to"/> by at most <paramref name="maxStep"/>,
    /// never past it: the goal itself once it is within reach.
    /// </summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length == 0f ? to : from + (delta * (maxStep / length));
    }
}
