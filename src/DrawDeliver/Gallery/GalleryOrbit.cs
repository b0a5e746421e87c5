using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>Moves its object around a centre on the ground plane.</summary>
public sealed class GalleryOrbit : Component
{
    public Vector3 center;

    public float radius = 1.5f;

    public float degreesPerSecond = 120f;

    protected override void OnFrame()
    {
        var angle = Time.GameTime * degreesPerSecond * (MathF.PI / 180f);
        Transform.Position = center + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }
}
