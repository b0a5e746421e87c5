using System.Text;

namespace Platform;

/// <summary>The position inside a JSON file while it is read, kept as a stack and formatted only for a fault: <c>objects[3].components[1].speed</c>.</summary>
internal sealed class JsonPath
{
    private readonly List<(string? Name, int Index)> _parts = new();

    public int Depth => _parts.Count;

    public void Push(string name) => _parts.Add((name, -1));

    public void Push(int index) => _parts.Add((null, index));

    public void Pop() => _parts.RemoveAt(_parts.Count - 1);

    /// <summary>Drops everything above <paramref name="depth"/>, for unwinding after a fault.</summary>
    public void TrimTo(int depth) => _parts.RemoveRange(depth, _parts.Count - depth);

    /// <summary>A copy of the current position, to describe later.</summary>
    public (string? Name, int Index)[] Snapshot() => _parts.ToArray();

    public override string ToString() => Format(_parts);

    public static string Format(IEnumerable<(string? Name, int Index)> parts)
    {
        var text = new StringBuilder();
        foreach (var (name, index) in parts)
        {
            if (name is null)
            {
                text.Append('[').Append(index).Append(']');
            }
            else if (IsPlainName(name))
            {
                if (text.Length > 0)
                {
                    text.Append('.');
                }

                text.Append(name);
            }
            else
            {
                text.Append("[\"").Append(name).Append("\"]");
            }
        }

        return text.ToString();
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || char.IsDigit(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }
}
