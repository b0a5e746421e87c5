using System.Numerics;
using Platform;

/// <summary>An early player stand-in: it holds its settings and a point buffer, and does nothing with them.</summary>
public sealed class Player : Component
{
    public Camera? screenCamera;

    public Vector3[] position = new Vector3[1000];

    public bool canStart;

    public float speed;
}
