using System.Numerics;
using Platform;

namespace Template.Effects.Shaders;

/// <summary>
/// Writes the bend settings that the lit shader reads ("_Center", "_Direction", "_Power",
/// "_Offset") into materials: one feeder's own material, or every mesh renderer's of the scene.
/// </summary>
internal static class BendFeed
{
    public const string CenterProperty = "_Center";
    public const string DirectionProperty = "_Direction";
    public const string PowerProperty = "_Power";
    public const string OffsetProperty = "_Offset";

    /// <summary>Sets the settings on <paramref name="material"/>; a null direction or offset leaves that property as it is.</summary>
    public static void Write(Material material, Vector3 center, Vector3? direction, float power, float? offset)
    {
        material.SetVector(CenterProperty, new Vector4(center, 0f));
        if (direction is { } d)
        {
            material.SetVector(DirectionProperty, new Vector4(d, 0f));
        }

        material.SetFloat(PowerProperty, power);
        if (offset is { } o)
        {
            material.SetFloat(OffsetProperty, o);
        }
    }

    /// <summary>Copies the settings onto the material of every enabled mesh renderer of the running scene, giving a renderer without one its own.</summary>
    public static void WriteToScene(Vector3 center, Vector3? direction, float power, float? offset)
    {
        if (Engine.Current is not { } engine)
        {
            return;
        }

        var meshes = RenderWorld.Of(engine).Meshes;
        for (var i = 0; i < meshes.Count; i++)
        {
            Write(meshes[i].sharedMaterial ?? meshes[i].Material, center, direction, power, offset);
        }
    }
}
