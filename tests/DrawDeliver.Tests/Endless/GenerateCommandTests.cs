namespace DrawDeliver.Tests.Endless;

/// <summary>
/// <c>generate</c> as a player's script runs it: it writes proven levels into a folder laid out like the
/// content folder, <c>check</c> accepts the folder, and the game plays a level from its solution to a win
/// with the big truck loaded. Bad options are refused with what is wrong.
/// </summary>
public sealed class GenerateCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dd-generate-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void GeneratedLevelsAreCheckedAndWonFromTheirSolutions()
    {
        var (code, output, error) = GameProcess.Run(["generate", "--seed", "11", "--difficulty", "0.4", "--count", "2", "--out", _folder]);
        Assert.True(code == 0, output + error);
        Assert.Contains("endless-11-2: proven", output, StringComparison.Ordinal);

        var check = GameProcess.Run(["check", _folder]);
        Assert.True(check.Code == 0, check.Output);

        var data = Directory.CreateTempSubdirectory("dd-generate-data-").FullName;
        try
        {
            var play = GameProcess.Run(["--headless", "--scene", Path.Combine(_folder, "scenes", "endless-11-1.json"), "--solution", Path.Combine(_folder, "solutions", "endless-11-1.json"), "--data-dir", data]);
            Assert.Matches("Level \"endless-11-1\" won: .*FinalCar loaded 6 of 6", play.Output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("--difficulty", "1.5", "--difficulty needs a number from 0 to 1.")]
    [InlineData("--count", "0", "--count needs 1 or more levels.")]
    public void BadOptionsAreRefused(string option, string value, string message)
    {
        var arguments = new List<string> { "generate", "--seed", "1", "--difficulty", "0.5", "--out", _folder };
        var at = arguments.IndexOf(option);
        if (at >= 0)
        {
            arguments[at + 1] = value;
        }
        else
        {
            arguments.AddRange([option, value]);
        }

        var (code, output) = CommandLineRun.Run([.. arguments]);

        Assert.NotEqual(0, code);
        Assert.Contains(message, output, StringComparison.Ordinal);
    }
}
