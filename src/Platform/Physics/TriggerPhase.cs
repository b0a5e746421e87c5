namespace Platform;

/// <summary>Which trigger event a component receives.</summary>
internal enum TriggerPhase
{
    /// <summary>The first step a collider overlaps the trigger.</summary>
    Enter,
    /// <summary>Each later step the overlap goes on.</summary>
    Stay,
    /// <summary>The step the overlap ends.</summary>
    Exit,
}
