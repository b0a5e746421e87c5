using System.Numerics;
using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Transform distances and directions, child handling, component setters and resets.</summary>
public static class ExtensionMethods
{
    /// <summary>The distance between the two transforms' world positions.</summary>
    public static float GetDistanceTo(this Transform transform, Transform other) =>
        Vector3.Distance(transform.Position, other.Position);

    /// <summary>The unit direction towards <paramref name="target"/>; not-a-number components when the target is at the transform's own position.</summary>
    public static Vector3 GetDirectionTo(this Transform transform, Vector3 target)
    {
        var offset = target - transform.Position;
        return offset / offset.Length();
    }

    /// <summary>The unit direction towards <paramref name="other"/>'s world position.</summary>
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

    /// <summary>Moves the world position by <paramref name="x"/> along x.</summary>
    public static void AddX(this Transform transform, float x) => transform.Position = transform.Position with { X = transform.Position.X + x };

    /// <summary>Moves the world position by <paramref name="y"/> along y.</summary>
    public static void AddY(this Transform transform, float y) => transform.Position = transform.Position with { Y = transform.Position.Y + y };

    /// <summary>Moves the world position by <paramref name="z"/> along z.</summary>
    public static void AddZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = transform.Position.Z + z };

    /// <summary>Sets the world position's x.</summary>
    public static void SetPositionX(this Transform transform, float x) => transform.Position = transform.Position with { X = x };

    /// <summary>Sets the world position's y.</summary>
    public static void SetPositionY(this Transform transform, float y) => transform.Position = transform.Position with { Y = y };

    /// <summary>Sets the world position's z.</summary>
    public static void SetPositionZ(this Transform transform, float z) => transform.Position = transform.Position with { Z = z };

    /// <summary>Sets the local position's x.</summary>
    public static void SetLocalPositionX(this Transform transform, float x) => transform.LocalPosition = transform.LocalPosition with { X = x };

    /// <summary>Sets the local position's y.</summary>
    public static void SetLocalPositionY(this Transform transform, float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };

    /// <summary>Sets the local position's z.</summary>
    public static void SetLocalPositionZ(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition with { Z = z };

    /// <summary>Sets the local scale's x.</summary>
    public static void SetScaleX(this Transform transform, float x) => transform.LocalScale = transform.LocalScale with { X = x };

    /// <summary>Sets the local scale's y.</summary>
    public static void SetScaleY(this Transform transform, float y) => transform.LocalScale = transform.LocalScale with { Y = y };

    /// <summary>Sets the local scale's z.</summary>
    public static void SetScaleZ(this Transform transform, float z) => transform.LocalScale = transform.LocalScale with { Z = z };

    /// <summary>Sets the world Euler angle about x; the other two are read back in the platform's normalised form first.</summary>
    public static void SetEulerAnglesX(this Transform transform, float x) => transform.EulerAngles = transform.EulerAngles with { X = x };

    /// <summary>Sets the world Euler angle about y, as <see cref="SetEulerAnglesX"/> does about x.</summary>
    public static void SetEulerAnglesY(this Transform transform, float y) => transform.EulerAngles = transform.EulerAngles with { Y = y };

    /// <summary>Sets the world Euler angle about z, as <see cref="SetEulerAnglesX"/> does about x.</summary>
    public static void SetEulerAnglesZ(this Transform transform, float z) => transform.EulerAngles = transform.EulerAngles with { Z = z };

    /// <summary>Puts the transform at the world origin; returns it for chaining.</summary>
    public static Transform ResetPos(this Transform transform)
    {
        transform.Position = Vector3.Zero;
        return transform;
    }

    /// <summary>Clears the world rotation; returns the transform for chaining.</summary>
    public static Transform ResetRot(this Transform transform)
    {
        transform.Rotation = Quaternion.Identity;
        return transform;
    }

    /// <summary>Sets the local scale to one; returns the transform for chaining.</summary>
    public static Transform ResetScale(this Transform transform)
    {
        transform.LocalScale = Vector3.One;
        return transform;
    }

    /// <summary>World origin, no rotation, unit local scale.</summary>
    public static Transform Reset(this Transform transform) => transform.ResetPos().ResetRot().ResetScale();

    /// <summary>World origin and no rotation; the scale stays.</summary>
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
