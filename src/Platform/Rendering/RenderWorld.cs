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

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<DirectionalLight> Lights => _lights;

    public IReadOnlyList<MeshRenderer> Meshes => _meshes;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    public IReadOnlyList<LineRenderer> Lines => _lines;

    public IReadOnlyList<ParticleBurst> Particles => _particles;

    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public IReadOnlyList<SplineConveyor> Conveyors => _conveyors;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The render world of <paramref name="engine"/>, made on first use.</summary>
    public static RenderWorld Of(Engine engine) => engine.Services.GetOrAdd(static () => new RenderWorld());

    /// <summary>The render world of the running engine, or null when none runs.</summary>
    internal static RenderWorld? Current => Engine.Current is { } engine ? Of(engine) : null;

    internal void Add(Component component) => Change(component, true);

    internal void Remove(Component component) => Change(component, false);

    private static void Toggle<T>(List<T> list, T item, bool add)
    {
        if (add)
        {
            if (!list.Contains(item))
            {
                list.Add(item);
            }
        }
        else
        {
            list.Remove(item);
        }
    }

    private void Change(Component component, bool add)
    {
        switch (component)
        {
            case Camera camera:
                Toggle(_cameras, camera, add);
                break;
            case DirectionalLight light:
                Toggle(_lights, light, add);
                break;
            case MeshRenderer mesh:
                Toggle(_meshes, mesh, add);
                break;
            case TrailRenderer trail:
                Toggle(_trails, trail, add);
                break;
            case LineRenderer line:
                Toggle(_lines, line, add);
                break;
            case ParticleBurst burst:
                Toggle(_particles, burst, add);
                break;
            case SpriteRenderer sprite:
                Toggle(_sprites, sprite, add);
                break;
            case SplineConveyor conveyor:
                Toggle(_conveyors, conveyor, add);
                break;
            case Canvas canvas:
                Toggle(_canvases, canvas, add);
                break;
        }
    }
}
