using System.Numerics;
using Platform;

namespace Benchmarks.SceneFiles;

/// <summary>A component with a typical mix of scene fields, for the scene load benchmark.</summary>
public sealed class BenchVehicle : Component
{
    public float speed;

    public int lane;

    public bool loop;

    public string label = "";

    public Vector3 offset;

    public Color tint;

    public Transform? anchor;

    public List<Vector3> points = new();
}
