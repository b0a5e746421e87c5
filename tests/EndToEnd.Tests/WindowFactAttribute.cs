using System.Runtime.CompilerServices;

namespace EndToEnd.Tests;

/// <summary>A test that needs a real window: skipped, with the reason, where Xvfb or xdotool is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!VirtualDisplay.ToolsPresent(out var why))
        {
            Skip = why;
        }
    }
}
