namespace Platform;

/// <summary>Which trigger event a component receives.</summary>
public enum TriggerPhase
{
    Enter,
    Stay,
    Exit,
}
