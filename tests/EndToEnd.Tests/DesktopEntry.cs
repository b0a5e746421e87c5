using System.Text;

namespace EndToEnd.Tests;

/// <summary>Reads a desktop entry as a launcher does: string values unescaped first, then the Exec line's quoting and field codes.</summary>
internal static class DesktopEntry
{
    /// <summary>The keys and unescaped values of the file's [Desktop Entry] group; a line that is neither a key, a comment nor the group fails.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal("[Desktop Entry]", lines[0]);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in lines.Skip(1).Where(line => line.Length > 0 && line[0] != '#'))
        {
            var equals = line.IndexOf('=', StringComparison.Ordinal);
            Assert.True(equals > 0, $"not a key=value line: {line}");
            Assert.True(values.TryAdd(line[..equals], Unescape(line[(equals + 1)..])), $"{line[..equals]} is written twice");
        }

        return values;
    }

    /// <summary>The program and arguments of an Exec value: quoted arguments take \" \` \$ \\ as escapes, and %% stands for %.</summary>
    public static List<string> Arguments(string exec)
    {
        var arguments = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < exec.Length; i++)
        {
            var c = exec[i];
            if (quoted && c == '\\')
            {
                Assert.True(i + 1 < exec.Length && exec[i + 1] is '"' or '`' or '$' or '\\', $"a bad escape in the quoted Exec argument: {exec}");
                current.Append(exec[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == '%')
            {
                Assert.True(i + 1 < exec.Length && exec[i + 1] == '%', $"a field code or a lone % in Exec: {exec}");
                current.Append(exec[++i]);
            }
            else if (c == ' ' && !quoted)
            {
                arguments.Add(current.ToString());
                current.Clear();
            }
            else
            {
                Assert.False(!quoted && c is '`' or '$' or '\\' or '\'' or '>' or '<' or '~' or '|' or '&' or ';' or '*' or '?' or '#' or '(' or ')', $"a reserved character outside quotes in Exec: {exec}");
                current.Append(c);
            }
        }

        Assert.False(quoted, $"an unclosed quote in Exec: {exec}");
        arguments.Add(current.ToString());
        return arguments;
    }

    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\')
            {
                text.Append(value[i]);
                continue;
            }

            Assert.True(i + 1 < value.Length, $"a value ends in a lone backslash: {value}");
            text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', var other => throw new InvalidOperationException($"\\{other} is no escape in a desktop entry value: {value}") });
        }

        return text.ToString();
    }
}
