/*
 * Hands the process arguments to GameCommandLine and returns its exit code.
 */
namespace DrawDeliver;

internal static class Program
{
    private static int Main(string[] args) => GameCommandLine.Run(args);
}
