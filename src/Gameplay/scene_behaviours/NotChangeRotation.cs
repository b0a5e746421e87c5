using System.Numerics;
using Platform;

/// <summary>A rotation kept with an object for scene authors; nothing reads or changes it at run time.</summary>
public sealed class NotChangeRotation : Component
{
    [SceneField]
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>The rotation set in the scene.</summary>
    public Quaternion Rotation => _rotation;
}
