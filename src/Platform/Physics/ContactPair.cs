using System.Numerics;

namespace Platform;

/// <summary>Two colliders that overlapped in the step numbered <see cref="Step"/>; <see cref="Normal"/> points from B towards A.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public bool IsTrigger;
    public int Step;
    public Vector3 Normal;
}
