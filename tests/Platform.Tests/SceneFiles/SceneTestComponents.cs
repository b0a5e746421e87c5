using System.Numerics;

namespace Platform.Tests.SceneFiles;

public enum CargoKind
{
    Red,
    Green,
    Blue,
}

[Flags]
public enum CargoFlags
{
    None = 0,
    Fragile = 1,
    Heavy = 2,
}

/// <summary>Plain data held by a component field.</summary>
public sealed class TuningData
{
    public float volume;

    public Color color;

    public Transform? anchor;
}

/// <summary>A component with a field of every kind a scene file can set.</summary>
public sealed class Mover : Component
{
    public float speed;

    public int laps;

    public double precise;

    public byte small;

    public bool loop;

    public string? label;

    public CargoKind kind;

    public CargoFlags flags;

    public Vector2 size;

    public Vector3 offset;

    public Quaternion turn = Quaternion.Identity;

    public Color tint = Color.White;

    public int? limit;

    public List<Vector3> points = new();

    public int[] counts = [];

    public List<List<int>> grid = new();

    public SceneObject? target;

    public Transform? anchor;

    public Mover? partner;

    public Collider? hit;

    public List<Transform> stops = new();

    public Mover[] followers = [];

    public TuningData tuning = new();

    public Dictionary<string, int>? table;

    [SceneField]
    private float _hidden = -1f;

    private float _notScene = -1f;

    /// <summary>Values seen by the creation hook: scene data must be complete by then.</summary>
    public string CreatedWith { get; private set; } = "";

    public float Hidden => _hidden;

    public float NotScene => _notScene;

    protected override void OnCreated() => CreatedWith = $"{speed}:{anchor?.Name ?? "none"}:{partner?.Name ?? "none"}";
}

/// <summary>A marker with nothing to set.</summary>
public sealed class Marker : Component
{
}

/// <summary>A target of actions.</summary>
public sealed class Panel : Component
{
    public ActionList onClick = new();

    public List<string> calls = new();

    public void Open() => calls.Add("Open");

    public void Show(string text) => calls.Add($"Show {text}");

    public void Count(int times) => calls.Add($"Count {times}");

    public void Focus(Mover mover) => calls.Add($"Focus {mover.Name}");

    public void Fail() => throw new InvalidOperationException("panel failed");

    public int Compute() => calls.Count;

    public void Pick(int value) => calls.Add($"Pick {value}");

    public void Pick(string value) => calls.Add($"Pick {value}");
}

/// <summary>Not registered: it has no parameterless constructor.</summary>
public sealed class NeedsArgument : Component
{
    public NeedsArgument(int value)
    {
        Value = value;
    }

    public int Value { get; }
}

/// <summary>Not registered: abstract.</summary>
public abstract class AbstractPart : Component
{
}
