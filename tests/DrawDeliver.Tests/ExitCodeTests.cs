namespace DrawDeliver.Tests;

/// <summary>The exit codes the game ends with are the ones the README's table lists, no more and no fewer.</summary>
public sealed class ExitCodeTests
{
    [Fact]
    public void TheReadmeTableListsEveryExitCode()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder!.FullName, "DrawDeliver.slnx")))
        {
            folder = folder.Parent;
        }

        var rows = File.ReadLines(Path.Combine(folder.FullName, "README.md"))
            .SkipWhile(line => !line.StartsWith("| exit code |", StringComparison.Ordinal))
            .Skip(2)
            .TakeWhile(line => line.StartsWith('|'))
            .Select(line => int.Parse(line.Split('|')[1], System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(Enum.GetValues<ExitCode>().Select(code => (int)code), rows);
    }
}
