using System.Text;
using Platform;
using Platform.Tests.SceneFiles;

namespace DrawDeliver.Tests;

/// <summary>
/// The shipped scenes and templates, mutated at random with a fixed seed: every mutation is checked
/// and built, and each ends in a report of faults or a sound build, never in a crash or a hang.
/// </summary>
public sealed class ContentFuzzTests : IDisposable
{
    private const int Rounds = 400;

    /// <summary>Pieces an author might paste in by mistake, each a known way in which a reader goes wrong.</summary>
    private static readonly string[] Splices =
    [
        "\"\\ud800\"", "\"\\udc00x\"", "1e999", "-1", "null", "true", "[]", "{}", "\"\"", "\"../../x\"", "\"a#b#c\"",
        new string('[', 400), "\"template\": \"Marker\"", "\"overrides\": { \"#X\": 1 }", "\"children\": [ {} ]", "[2, 0, 0]",
    ];

    private readonly string _content = Directory.CreateTempSubdirectory("dd-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_content, true);

    [Fact]
    public async Task MutatedShippedContentIsReportedOrBuiltWithoutCrashOrHang()
    {
        var source = GameContent.Directory;
        var files = Directory.EnumerateFiles(Path.Combine(source, "scenes"), "*.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(source, "templates"), "*.json", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(source, f))
            .Order(StringComparer.Ordinal)
            .ToArray();
        var originals = files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(source, f)));
        var registry = GameContent.CreateRegistry();
        var random = new Random(20261224);
        var run = Task.Run(() =>
        {
            for (var round = 0; round < Rounds; round++)
            {
                foreach (var (file, bytes) in originals)
                {
                    Write(file, bytes);
                }

                var target = files[random.Next(files.Length)];
                Write(target, FileMutations.Mutate(originals[target], random, Splice, ReplaceText));
                var scene = target.StartsWith("scenes", StringComparison.Ordinal) ? target : files.First(f => f.StartsWith("scenes", StringComparison.Ordinal));
                var output = new StringWriter();
                var code = SceneChecker.Check([Path.Combine(_content, target), Path.Combine(_content, scene)], registry, output);
                Assert.True(code is 0 or 1, $"round {round}: {target}");
                Assert.Matches(code == 0 ? "all sound$" : " (1 fault|[0-9]+ faults)$", output.ToString().TrimEnd());
            }
        });

        var first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(60)));
        Assert.True(first == run, "a mutated file did not finish checking");
        await run;
    }

    private void Write(string file, byte[] bytes)
    {
        var path = Path.Combine(_content, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Pastes one of the splices in at <paramref name="at"/>.</summary>
    private static void Splice(List<byte> bytes, int at, Random random) =>
        bytes.InsertRange(at, Encoding.UTF8.GetBytes(Splices[random.Next(Splices.Length)]));

    /// <summary>Replaces the text (a key or a value) at or after <paramref name="at"/> with a splice, keeping the file well-formed around it.</summary>
    private static void ReplaceText(List<byte> bytes, int at, Random random)
    {
        var start = bytes.IndexOf((byte)'"', at);
        var end = start < 0 ? -1 : bytes.IndexOf((byte)'"', start + 1);
        if (end < 0)
        {
            return;
        }

        var splice = random.Next(2) == 0 ? "\\ud800" : Splices[random.Next(Splices.Length)];
        var keepQuotes = splice.StartsWith('\\');
        bytes.RemoveRange(keepQuotes ? start + 1 : start, keepQuotes ? 0 : end - start + 1);
        bytes.InsertRange(keepQuotes ? start + 1 : start, Encoding.UTF8.GetBytes(splice));
    }
}
