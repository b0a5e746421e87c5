namespace Platform;

/// <summary>The hooks a component class overrides, found once per class.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FirstFrame = 1 << 0,
    Frame = 1 << 1,
    LateFrame = 1 << 2,
    PhysicsStep = 1 << 3,
    Overlay = 1 << 4,
    Trigger = 1 << 5,
    Collision = 1 << 6,
}
