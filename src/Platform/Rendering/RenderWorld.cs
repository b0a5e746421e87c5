namespace Platform;

/// <summary>
/// The live cameras, lights, renderers and canvases of a run: components join on enable and leave
/// on disable, so that a backend draws them without walking the scene.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly List<LineRenderer> _lines = new();
    private readonly List<ParticleBurst> _particles = new();
    private readonly List<SpriteRenderer> _sprites = new();
    private readonly List<SplineConveyor> _conveyors = new();
    private readonly List<Canvas> _canvases = new();

    /// <summary>The enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The enabled directional lights.</summary>
    public IReadOnlyList<DirectionalLight> Lights => _lights;

    /// <summary>The enabled mesh renderers.</summary>
    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    /// <summary>The enabled trail renderers.</summary>
    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>The enabled line renderers.</summary>
    public IReadOnlyList<LineRenderer> Lines => _lines;

    /// <summary>The enabled particle bursts.</summary>
    public IReadOnlyList<ParticleBurst> Particles => _particles;

    /// <summary>The enabled sprite renderers.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    /// <summary>The enabled spline conveyors.</summary>
    public IReadOnlyList<SplineConveyor> Conveyors => _conveyors;

    /// <summary>The enabled canvases.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The render world of <paramref name="engine"/>, made on first use.</summary>
    public static RenderWorld Of(Engine engine) => engine.Services.GetOrAdd(static () => new RenderWorld());

    /// <summary>The render world of the running engine, or null when none runs.</summary>
    internal static RenderWorld? Current => Engine.Current is { } engine ? Of(engine) : null;

    internal void Add(Component component) => Change(component, true);

    internal void Remove(Component component) => Change(component, false);

    /// <summary>Adds or removes <paramref name="component"/> in the first list of its kind; false when it is not of kind <typeparamref name="T"/>.</summary>
    private static bool Toggle<T>(List<T> list, Component component, bool add)
        where T : Component
    {
        if (component is not T item)
        {
            return false;
        }

        if (!add)
        {
            list.Remove(item);
        }
        else if (!list.Contains(item))
        {
            list.Add(item);
        }

        return true;
    }

    private void Change(Component component, bool add) =>
        _ = Toggle(_cameras, component, add)
            || Toggle(_lights, component, add)
            || Toggle(_meshes, component, add)
            || Toggle(_trails, component, add)
            || Toggle(_lines, component, add)
            || Toggle(_particles, component, add)
            || Toggle(_sprites, component, add)
            || Toggle(_conveyors, component, add)
            || Toggle(_canvases, component, add);
}
