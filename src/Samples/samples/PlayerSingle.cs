using System.Numerics;
using Platform;
using Template.Scripts.DI;

namespace Template.Samples;

/// <summary>An object moved from outside: a scene single that <c>In</c> fields receive though it is not under the system object.</summary>
public sealed class PlayerSingle : SingleMono
{
    /// <summary>Moves up (+y) by one frame's worth.</summary>
    public void MoveUp() => SampleMoves.Step(Transform, Axis.Up);

    /// <summary>Moves down (-y) by one frame's worth.</summary>
    public void MoveDown() => SampleMoves.Step(Transform, -Axis.Up);

    /// <summary>Moves left (-x) by one frame's worth.</summary>
    public void MoveLeft() => SampleMoves.Step(Transform, -Vector3.UnitX);

    /// <summary>Moves right (+x) by one frame's worth.</summary>
    public void MoveRight() => SampleMoves.Step(Transform, Vector3.UnitX);
}
