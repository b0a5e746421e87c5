namespace Platform;

/// <summary>The per-frame hooks the engine visits through lists of the components that override them.</summary>
internal enum HookKind
{
    Frame,
    LateFrame,
    PhysicsStep,
    Overlay,
}
