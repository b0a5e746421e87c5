using System.Text;
using Platform;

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
                Write(target, Mutate(originals[target], random));
                var scene = target.StartsWith("scenes", StringComparison.Ordinal) ? target : files.First(f => f.StartsWith("scenes", StringComparison.Ordinal));
                var output = new StringWriter();
                var code = SceneChecker.Check([Path.Combine(_content, target), Path.Combine(_content, scene)], registry, output);
                Assert.True(code is 0 or 1, $"round {round}: {target}");
                Assert.EndsWith(code == 0 ? "all sound" : "faults", output.ToString().TrimEnd(), StringComparison.Ordinal);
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

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var edits = random.Next(1, 4);
        for (var i = 0; i < edits && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.RemoveRange(at, random.Next(1, Math.Min(16, bytes.Count - at) + 1));
                    break;
                case 2:
                    var length = random.Next(1, Math.Min(64, bytes.Count - at) + 1);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                case 3:
                    bytes.InsertRange(at, Encoding.UTF8.GetBytes(Splices[random.Next(Splices.Length)]));
                    break;
                default:
                    ReplaceText(bytes, at, random);
                    break;
            }
        }

        return bytes.ToArray();
    }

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
