namespace Platform;

/// <summary>A volume of an object for ray casts, triggers and collisions.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps instead of blocking.</summary>
    public bool isTrigger;
}
