using System.Numerics;
using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Transform distances and directions, child handling, component setters and resets.</summary>
public static class ExtensionMethods
{
    public static float GetDistanceTo(this Transform transform, Transform other) =>
        Vector3.Distance(transform.Position, other.Position);

    /// <summary>The unit direction towards <paramref name="target"/>; not-a-number components when the target is at the transform's own position.</summary>
    public static Vector3 GetDirectionTo(this Transform transform, Vector3 target)
    {
        var offset = target - transform.Position;
        return offset / offset.Length();
    }

    public static Vector3 GetDirectionTo(this Transform transform, Transform other) => transform.GetDirectionTo(other.Position);

    /// <summary>Makes this transform the parent of each object, in order, each keeping its world pose.</summary>
    public static void AddChildren(this Transform transform, SceneObject[] children)
    {
        foreach (var child in children)
        {
            child.Transform.SetParent(transform, true);
        }
    }

    /// <summary>Makes this transform the parent of each component's transform, in order, each keeping its world pose.</summary>
    public static void AddChildren(this Transform transform, Component[] children)
    {
        foreach (var child in children)
        {
            child.Transform.SetParent(transform, true);
        }
    }

    /// <summary>Puts each direct child at the world origin; with <paramref name="recursive"/>, each child's own children right after it, to any depth.</summary>
    public static void ResetChildPositions(this Transform transform, bool recursive = false)
    {
        foreach (var child in transform.Children)
        {
            child.Position = Vector3.Zero;
            if (recursive)
            {
                child.ResetChildPositions(true);
            }
        }
    }

    /// <summary>
    /// Gives the layer named <paramref name="layerName"/> to each direct child's object (all
    /// descendants with <paramref name="recursive"/>); this transform's own object keeps its layer.
    /// </summary>
    public static void SetChildLayers(this Transform transform, string layerName, bool recursive = false) =>
        SetChildLayersHelper(transform.Children, Layers.NameToLayer(layerName), recursive);

    public static void AddX(this Transform transform, float x) => transform.Position = transform.Position with { X = transform.Position.X + x };

    public static void AddY(this Transform transform, float y) => transform.Position = transform.Position with { Y = transform.Position.Y + y };

    public static void AddZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = transform.Position.Z + z };

    public static void SetPositionX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };

    public static void SetPositionY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };

    public static void SetPositionZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    public static void SetLocalPositionX(this Transform transform, float x) => transform.LocalPosition = transform.LocalPosition with { X = x };

    public static void SetLocalPositionY(this Transform transform, float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };

    public static void SetLocalPositionZ(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition with { Z = z };

    public static void SetScaleX(this Transform transform, float x) => transform.LocalScale = transform.LocalScale with { X = x };

    public static void SetScaleY(this Transform transform, float y) => transform.LocalScale = transform.LocalScale with { Y = y };

    public static void SetScaleZ(this Transform transform, float z) => transform.LocalScale = transform.LocalScale with { Z = z };

    /// <summary>Sets the world Euler angle about x; the other two are read back in the platform's normalised form first.</summary>
    public static void SetEulerAnglesX(this Transform transform, float x) => transform.EulerAngles = transform.EulerAngles with { X = x };

    public static void SetEulerAnglesY(this Transform transform, float y) => transform.EulerAngles = transform.EulerAngles with { Y = y };

    public static void SetEulerAnglesZ(this Transform transform, float z) => transform.EulerAngles = transform.EulerAngles with { Z = z };

    public static Transform ResetPos(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        return transform;
    }

    public static Transform ResetRot(this Transform transform)
    {
        transform.Rotation = Quaternion.Identity;
        return transform;
    }

    public static Transform ResetScale(this Transform transform)
    {
        transform.LocalScale = Vector3.One;
        return transform;
    }

    /// <summary>World origin, no rotation, unit local scale.</summary>
    public static Transform Reset(this Transform transform) => transform.ResetPos().ResetRot().ResetScale();

    public static Transform ResetPosRot(this Transform transform) => transform.ResetPos().ResetRot();

    private static void SetChildLayersHelper(IEnumerable<Transform> children, int layer, bool recursive)
    {
        foreach (var child in children)
        {
            child.SceneObject.Layer = layer;
            if (recursive)
            {
                SetChildLayersHelper(child.Children, layer, true);
            }
        }
    }
}
