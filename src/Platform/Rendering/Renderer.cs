namespace Platform;

/// <summary>
/// Something the backend draws with a material. <see cref="sharedMaterial"/> may be shared by many
/// renderers; <see cref="Material"/> gives this renderer its own copy on first use.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _own;

    /// <summary>The material as set in the scene; possibly shared with other renderers.</summary>
    public Material? sharedMaterial;

    /// <summary>Whether this renderer throws a shadow on the ground (flat meshes never do).</summary>
    public bool castShadows = true;

    /// <summary>This renderer's own material: a copy of the shared one, made once and then kept.</summary>
    public Material Material
    {
        get
        {
            if (_own is null || !ReferenceEquals(sharedMaterial, _own))
            {
                _own = sharedMaterial is null ? new Material() : new Material(sharedMaterial);
                sharedMaterial = _own;
            }

            return _own;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The material the backend draws with: the shared one as it stands.</summary>
    public Material? DrawMaterial => sharedMaterial;

    /// <summary>The box around what this renderer draws, in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>True when the renderer is enabled on an active object.</summary>
    public bool IsVisibleInScene => IsActiveAndEnabled;

    /// <inheritdoc/>
    protected override void OnEnabled() => RenderWorld.Current?.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => RenderWorld.Current?.Remove(this);
}
