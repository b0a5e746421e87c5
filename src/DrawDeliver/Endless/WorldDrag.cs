namespace DrawDeliver.Endless;

/// <summary>
/// One drag of a solution in world points (x, height, z): pressed at the first point on <see cref="Frame"/>,
/// moved through the others over <see cref="Frames"/> frames, released at the last. The press stays where
/// it is when the drag is jittered, so that it still lands on the truck or factory it picks up.
/// </summary>
internal sealed record WorldDrag(long Frame, IReadOnlyList<(double X, double Y, double Z)> Points, int Frames);
