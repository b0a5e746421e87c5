namespace DrawDeliver;

/// <summary>How a run of the game ends, as the process's exit code; the README's exit-code table lists the same.</summary>
internal enum ExitCode
{
    /// <summary>The run did what it was asked; <c>check</c> found every file sound.</summary>
    Success = 0,

    /// <summary>The command line cannot be read (an unknown option, a value of the wrong kind or range); <c>check</c> found faults.</summary>
    BadCommandLine = 1,

    /// <summary>A file or folder the run needs cannot be used, so nothing was started or changed: the data folder, its lock, a scene, a solution, a recording's place.</summary>
    Refused = 2,

    /// <summary>The window cannot open: no reachable X display, or no OpenGL 3.3 context.</summary>
    NoWindow = 3,

    /// <summary>The run played, but a file it was asked to write at the end could not be written: the screenshot or the recording.</summary>
    NotWritten = 4,
}
