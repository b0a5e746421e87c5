using Platform;
using Platform.Raylib;

namespace DrawDeliver;

/// <summary>Everything one run of the game holds, filled in as <see cref="GameHost"/> prepares, plays and reports it.</summary>
internal sealed class GameRun : IDisposable
{
    public GameRun(GameOptions options) => Options = options;

    public GameOptions Options { get; }

    /// <summary>The full path <c>--record</c> writes to, checked at start.</summary>
    public string? Recording { get; set; }

    /// <summary>The <c>--solution</c> file, read and found sound at start.</summary>
    public SolutionFile? Solution { get; set; }

    /// <summary>The data folder, a full path, resolved once.</summary>
    public string DataDirectory { get; set; } = "";

    public DataFolderLock? FolderLock { get; set; }

    public SceneContent? Content { get; set; }

    public IReadOnlyList<ISceneSource> BuildList { get; set; } = [];

    /// <summary>The <c>--scene</c> to open instead of a level of the build list.</summary>
    public ISceneSource? FirstScene { get; set; }

    /// <summary>The window; null when headless.</summary>
    public RaylibBackend? Window { get; set; }

    /// <summary>The full path of <c>--screenshot</c>.</summary>
    public string? Screenshot { get; set; }

    public Engine? Engine { get; set; }

    public SoundService? Sound { get; set; }

    /// <summary>The autoplay input, when the run plays solutions.</summary>
    public SolutionPlayer? Input { get; set; }

    public IReadOnlyList<IFrameTool> Tools { get; set; } = [];

    /// <summary>Lets go of the sound, the engine (and with it the window) and the data folder, in that order.</summary>
    public void Dispose()
    {
        Sound?.Dispose();
        if (Engine is not null)
        {
            Engine.Dispose();
        }
        else
        {
            Window?.Dispose();
        }

        FolderLock?.Dispose();
    }
}
