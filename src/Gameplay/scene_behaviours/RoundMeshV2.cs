using Platform;

namespace Template.Effects.Shaders;

/// <summary>
/// Feeds the mesh bend every frame: "_Center" from <see cref="Center"/>'s local position, "_Power"
/// from <see cref="Power"/> and "_Offset" from <see cref="Offset"/>, on <see cref="Material"/> and,
/// with <see cref="WholeScene"/>, on every mesh renderer of the scene.
/// </summary>
public sealed class RoundMeshV2 : Component
{
    /// <summary>The point the world bends away from.</summary>
    public Transform? Center;

    /// <summary>The material that takes the settings.</summary>
    public Material? Material;

    /// <summary>How fast the world falls away beyond <see cref="Offset"/>.</summary>
    public float Power;

    /// <summary>The distance from the centre within which the world stays flat.</summary>
    public float Offset;

    /// <summary>Also bends every mesh renderer of the scene with these settings, so that one feeder bends a whole level.</summary>
    public bool WholeScene;

    protected override void OnFrame()
    {
        var center = Center?.LocalPosition ?? System.Numerics.Vector3.Zero;
        if (Material is not null)
        {
            BendFeed.Write(Material, center, null, Power, Offset);
        }

        if (WholeScene)
        {
            BendFeed.WriteToScene(center, null, Power, Offset);
        }
    }
}
