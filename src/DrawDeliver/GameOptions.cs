/*
 * Holds the command line's requests as init-only values that GameRun keeps for the run; a nullable
 * one left unset stays null, so level 0 differs from no level.
 */
namespace DrawDeliver;

/// <summary>What the command line asked for.</summary>
internal sealed record GameOptions
{
    public int? Level { get; init; }

    /// <summary>
    /// Opened instead of a level of the build list, through GameRun.FirstScene.
    /// </summary>
    public string? SceneFile { get; init; }

    public bool Headless { get; init; }

    public long? Frames { get; init; }

    public bool Autoplay { get; init; }

    public string? Screenshot { get; init; }

    public string? DataDirectory { get; init; }

    public bool ResetProgress { get; init; }

    public bool FrameStats { get; init; }

    public bool Uncapped { get; init; }

    /// <summary><c>--msaa on</c> or <c>off</c>; null when not given.</summary>
    public bool? Msaa { get; init; }

    public bool Mute { get; init; }

    public string? SoundDump { get; init; }

    /// <summary>
    /// Write to GameRun.Recording, the full path checked at start, rather than to this.
    /// </summary>
    public string? Record { get; init; }

    public string? Solution { get; init; }

    public bool Watch { get; init; }

    public bool Endless { get; init; }

    public ulong? EndlessSeed { get; init; }
}
