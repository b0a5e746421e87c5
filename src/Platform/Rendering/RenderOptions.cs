using System.Numerics;

namespace Platform;

/// <summary>The look of a run that is not tied to one object: ambient light, fog, shadows.</summary>
public sealed class RenderOptions
{
    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>Colour that surfaces fade into between <see cref="FogStart"/> and <see cref="FogEnd"/>.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.84f, 0.95f);

    /// <summary>Distance from the camera where fog starts.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public float FogEnd { get; set; } = 120f;

    /// <summary>Which shadows are drawn; <see cref="ShadowQuality.Disable"/> turns them off.</summary>
    public ShadowQuality ShadowQuality { get; set; } = ShadowQuality.All;

    /// <summary>The light direction used when the scene has no <see cref="DirectionalLight"/>.</summary>
    public Vector3 DefaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f));

    /// <summary>The options of the running engine.</summary>
    public static RenderOptions Current => Of(Engine.Require());

    /// <summary>The options of <paramref name="engine"/>, made with defaults on first use.</summary>
    public static RenderOptions Of(Engine engine) => engine.Services.GetOrAdd(static () => new RenderOptions());
}
