using System.Numerics;

namespace Platform;

/// <summary>An event found in a step, sent once the step has found them all. <see cref="Normal"/> points from B towards A.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Vector3 Normal);
