using System.Numerics;

namespace Platform;

/// <summary>The sun of a scene: light along the object's forward axis, with a colour and an intensity.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Colour of the light.</summary>
    public Color color = new(1f, 0.97f, 0.92f);

    /// <summary>Brightness factor applied to <see cref="color"/>; 1 is full colour.</summary>
    public float intensity = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc/>
    protected override void OnEnabled() => RenderWorld.Current?.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => RenderWorld.Current?.Remove(this);
}
