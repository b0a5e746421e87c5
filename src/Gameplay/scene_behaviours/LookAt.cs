using System.Numerics;
using Platform;

/// <summary>
/// Turns <see cref="player"/> every frame so that its local x axis points at <see cref="target"/>,
/// keeping its up as near this component's own up as it can.
/// </summary>
public sealed class LookAt : Component
{
    private static readonly Quaternion QuarterTurnBack = Quaternion.CreateFromAxisAngle(Axis.Up, -MathF.PI / 2f);

    /// <summary>The object that turns.</summary>
    public Transform? player;

    /// <summary>The object to face.</summary>
    public Transform? target;

    protected override void OnFrame()
    {
        if (player is null || target is null)
        {
            return;
        }

        var look = Transform.LookRotation(target.Position - player.Position, Transform.Up);
        player.Rotation = look * QuarterTurnBack;
    }
}
