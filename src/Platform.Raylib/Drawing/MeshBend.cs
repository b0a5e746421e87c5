using System.Numerics;

namespace Platform.Raylib;

/// <summary>
/// How the lit shader bends a material's meshes: the world falls away from <see cref="Center"/> by
/// <see cref="Power"/> times the square of the distance beyond <see cref="Offset"/>, the distance
/// taken along <see cref="Direction"/> or, when that is zero, across the ground in every way.
/// Read from the material properties "_Center", "_Direction", "_Power" and "_Offset"; a power of 0
/// (the default) is no bend.
/// </summary>
internal readonly record struct MeshBend(Vector3 Center, Vector3 Direction, float Power, float Offset)
{
    public bool IsOn => Power != 0f;

    public static MeshBend Of(Material material)
    {
        var power = material.GetFloat("_Power");
        if (power == 0f || !float.IsFinite(power))
        {
            return default;
        }

        var center = material.GetVector("_Center");
        var direction = material.GetVector("_Direction");
        var along = new Vector3(direction.X, direction.Y, direction.Z);
        along = along.LengthSquared() > 1e-12f ? Vector3.Normalize(along) : Vector3.Zero;
        return new MeshBend(new Vector3(center.X, center.Y, center.Z), along, power, Math.Max(0f, material.GetFloat("_Offset")));
    }
}
