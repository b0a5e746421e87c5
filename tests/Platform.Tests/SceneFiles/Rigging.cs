using System.Numerics;

namespace Platform.Tests.SceneFiles;

/// <summary>A component of the hoist and crane templates: plain values, texts, references and lists of them, set by their instances' overrides.</summary>
public sealed class Rigging : Component
{
    public float reach;

    public int notches;

    public string? label;

    public CargoKind kind;

    public Vector3 offset;

    public Color tint = Color.White;

    public SceneObject? target;

    public Transform? anchor;

    public Rigging? partner;

    public List<Vector3> points = new();

    public List<Transform> stops = new();

    public Rigging[] followers = [];
}
