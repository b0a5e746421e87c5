namespace Platform;

/// <summary>Which list of the physics world holds a collider.</summary>
internal enum ColliderSlot
{
    None,
    Moving,
    PendingStatic,
    Tree,
}
