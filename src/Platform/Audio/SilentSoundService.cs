namespace Platform;

/// <summary>The sound of a machine without an audio device: everything is accepted and nothing is heard.</summary>
public sealed class SilentSoundService : SoundService
{
    private readonly string _reason;

    /// <summary>A silent service; <paramref name="reason"/> says why there is no device, for the log.</summary>
    public SilentSoundService(Preferences preferences, string reason)
        : base(preferences) => _reason = reason;

    /// <inheritdoc/>
    public override string? MissingDevice => _reason;

    /// <inheritdoc/>
    protected override string Destination => $"silent ({_reason})";
}
