using System.Numerics;
using Platform;

/// <summary>An early player stand-in: it holds its settings and a point buffer, and does nothing with them.</summary>
public sealed class Player : Component
{
    /// <summary>The camera the pointer was to be read through; scene data only.</summary>
    public Camera? screenCamera;

    /// <summary>A buffer of 1000 path points; nothing fills it.</summary>
    public Vector3[] position = new Vector3[1000];

    /// <summary>Whether the player may start; scene data only.</summary>
    public bool canStart;

    /// <summary>Walking speed; scene data only.</summary>
    public float speed;
}
