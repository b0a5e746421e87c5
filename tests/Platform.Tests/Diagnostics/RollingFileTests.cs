/*
 * Runs one test body against two writers, FileLogSink and SdkEventLog, which both follow the
 * naming rule of RollingFile.PreviousPath. Each case starts from a file already filled to the cap,
 * appends 300 numbered lines through Append, then reads the previous copy followed by the current
 * file as one sequence. The numbers in the lines are what shows a loss, a repeat or a change of
 * order.
 */
using System.Globalization;
using Platform.Tests.Sdk;

namespace Platform.Tests.Diagnostics;

/// <summary>The log and the event journal stop growing: at their size cap each rolls over to its previous copy, and no line is lost from the latest two files.</summary>
public sealed class RollingFileTests
{
    private const long Cap = 2000;
    private const int Lines = 300;

    /// <summary>Appends line <c>n</c> to the file through the writer under test.</summary>
    public static TheoryData<string, string> Writers => new() { { "log", "log.txt" }, { "events", "events.jsonl" } };

    [Theory]
    [MemberData(nameof(Writers))]
    public void AFileAtItsCapRollsOverToItsPreviousCopyAndTheLatestLinesAreKept(string writer, string name)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, name);
        // 2000 filler bytes and a newline put the file at its cap before the first append. The
        // last assertion needs this filler to have left both files, which takes more than one
        // rollover.
        File.WriteAllText(path, new string('x', (int)Cap) + "\n");

        Append(writer, folder.Path, path, Lines);

        var previous = RollingFile.PreviousPath(path);
        Assert.True(new FileInfo(path).Length < Cap + 200, $"{name} holds {new FileInfo(path).Length} bytes");
        Assert.True(new FileInfo(previous).Length < Cap + 200, $"{previous} holds {new FileInfo(previous).Length} bytes");
        var kept = File.ReadAllLines(previous).Concat(File.ReadAllLines(path)).Where(line => line.Contains("line ", StringComparison.Ordinal)).ToList();
        Assert.Contains($"line {Lines - 1}", kept[^1], StringComparison.Ordinal);
        var numbers = kept.Select(line => int.Parse(line[(line.IndexOf("line ", StringComparison.Ordinal) + 5)..].TrimEnd('"', '}', ' '), CultureInfo.InvariantCulture)).ToList();
        // A run without gaps from the oldest kept number: if that is 250, the list must be 250,
        // 251 and so on to 299.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.DoesNotContain(new string('x', 100), File.ReadAllText(path) + File.ReadAllText(previous), StringComparison.Ordinal);
    }

    [Fact]
    public void ThePreviousCopyIsNamedBeforeTheExtension() =>
        Assert.Equal(["/d/log.1.txt", "/d/events.1.jsonl"], new[] { "/d/log.txt", "/d/events.jsonl" }.Select(RollingFile.PreviousPath));

    private static void Append(string writer, string folder, string path, int lines)
    {
        if (writer == "log")
        {
            Assert.True(FileLogSink.TryOpen(path, out var sink, out var reason, maxBytes: Cap), reason);
            using (sink)
            {
                for (var n = 0; n < lines; n++)
                {
                    sink.Write(new LogEntry(LogLevel.Info, $"line {n.ToString(CultureInfo.InvariantCulture)}"));
                }
            }

            return;
        }

        // The journal gets the folder and picks its own file name, so the name paired with
        // "events" in Writers must match it.
        var journal = new SdkEventLog(folder, maxBytes: Cap);
        for (var n = 0; n < lines; n++)
        {
            journal.Write("test", "note", new System.Text.Json.Nodes.JsonObject { ["text"] = $"line {n.ToString(CultureInfo.InvariantCulture)}" });
        }
    }
}
