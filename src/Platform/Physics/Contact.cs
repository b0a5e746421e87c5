using System.Numerics;

namespace Platform;

/// <summary>Two solid colliders that overlap by <see cref="Depth"/> along <see cref="Normal"/> (from B towards A).</summary>
internal readonly record struct Contact(Collider A, Collider B, Vector3 Normal, float Depth);
