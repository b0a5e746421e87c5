namespace DrawDeliver;

/// <summary>The command line of the game.</summary>
internal static class GameCommandLine
{
    public static int Run(string[] args)
    {
        _ = args;
        return 0;
    }
}
