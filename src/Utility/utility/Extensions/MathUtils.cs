namespace Template.Scripts.Utils;

/// <summary>Wrapping of angles in degrees.</summary>
public static class MathUtils
{
    /// <summary>
    /// The remainder by 360 (sign of the angle), less 360 when above 180: 350 gives -10. Negative angles
    /// are not brought above -180 (-270 stays -270).
    /// </summary>
    public static float WrapAngle(float angle)
    {
        var r = angle % 360f;
        return r > 180f ? r - 360f : r;
    }

    /// <summary>
    /// The angle unchanged when it is 0 or more; otherwise 360 minus the remainder of its negation by
    /// 360: -90 gives 270, -360 gives 360.
    /// </summary>
    public static float UnwrapAngle(float angle) => angle >= 0f ? angle : 360f - (-angle % 360f);
}
