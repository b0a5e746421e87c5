using System.Numerics;
using Platform;

namespace Template.Effects.Shaders;

/// <summary>
/// Feeds the mesh bend every frame: "_Center" from <see cref="Center"/>'s local position,
/// "_Direction" from <see cref="Direction"/> and "_Power" from <see cref="Power"/>, on
/// <see cref="Material"/> and, with <see cref="WholeScene"/>, on every mesh renderer of the scene.
/// </summary>
public sealed class RoundMesh : Component
{
    /// <summary>The point the world bends away from.</summary>
    public Transform? Center;

    /// <summary>The material that takes the settings.</summary>
    public Material? Material;

    /// <summary>How fast the world falls away: the drop grows with the square of the distance times this.</summary>
    public float Power;

    /// <summary>The way along which distance is measured; zero measures it across the ground in every way.</summary>
    public Vector3 Direction;

    /// <summary>Also bends every mesh renderer of the scene with these settings, so that one feeder bends a whole level.</summary>
    public bool WholeScene;

    protected override void OnFrame()
    {
        var center = Center?.LocalPosition ?? Vector3.Zero;
        if (Material is not null)
        {
            BendFeed.Write(Material, center, Direction, Power, null);
        }

        if (WholeScene)
        {
            BendFeed.WriteToScene(center, Direction, Power, null);
        }
    }
}
