namespace DrawDeliver.Tests;

/// <summary>Runs the game's command line in this process and catches what it prints.</summary>
internal static class CommandLineRun
{
    public static (int Code, string Output) Run(params string[] args)
    {
        var output = new StringWriter();
        var (previousOut, previousError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            return (GameCommandLine.Run(args), output.ToString());
        }
        finally
        {
            Console.SetOut(previousOut);
            Console.SetError(previousError);
        }
    }
}
