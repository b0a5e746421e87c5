using System.Numerics;
using Platform;

/// <summary>
/// Base of everything that can be sent along a drawn path. The drawing component hands its point list
/// over by reference and calls <see cref="StartMoving"/>.
/// </summary>
public abstract class Target : Component
{
    /// <summary>The follower may move along its path.</summary>
    public bool canMove;

    /// <summary>The drawing component that sent this follower.</summary>
    public TrailController? trailController;

    /// <summary>The path, shared with the drawing component (and, for carriers, with every sibling carrier).</summary>
    public List<Vector3> position = new();

    /// <summary>Begins following <see cref="position"/>; the base does nothing.</summary>
    public virtual void StartMoving()
    {
    }
}
