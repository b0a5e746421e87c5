using System.Text;

namespace Platform;

/// <summary>
/// Where a build is: a file, the JSON path inside it (<c>objects[3].components[1].speed</c>) and, inside a
/// template, the place of the instance that led there. The place of the file being read moves as it is
/// read; <see cref="Mark"/> copies it to describe a fault found later. The path is formatted only for a fault.
/// </summary>
internal sealed class BuildPlace
{
    /// <summary>Room for the path of a value inside a component of an object's child, without growing.</summary>
    private const int UsualDepth = 8;

    private (string? Name, int Index)[] _parts;
    private int _depth;
    private BuildPlace? _outerMark;

    /// <summary>The start of <paramref name="file"/>, read on its own or as a template instanced at <paramref name="outer"/>.</summary>
    public BuildPlace(string file, BuildPlace? outer = null, bool isTemplate = false)
        : this(file, new (string?, int)[UsualDepth], 0, outer, isTemplate)
    {
    }

    private BuildPlace(string file, (string? Name, int Index)[] parts, int depth, BuildPlace? outer, bool isTemplate)
    {
        File = file;
        _parts = parts;
        _depth = depth;
        Outer = outer;
        IsTemplate = isTemplate;
    }

    public string File { get; }

    /// <summary>Where the template read here was instanced, or null.</summary>
    public BuildPlace? Outer { get; }

    public bool IsTemplate { get; }

    /// <summary>The root object of this template instance, once created; references of a template are relative to it.</summary>
    public Transform? ScopeRoot { get; set; }

    public void Push(string name) => Push((name, -1));

    public void Push(int index) => Push((null, index));

    public void Pop() => _parts[--_depth] = default;

    /// <summary>
    /// A copy of this place and its outer ones, to describe later. While a template is read, the file
    /// that instanced it stands still at the instance, so the outer place is copied once.
    /// </summary>
    public BuildPlace Mark() => new(File, _parts[.._depth], _depth, Outer is null ? null : _outerMark ??= Outer.Mark(), IsTemplate);

    /// <summary>"file: path", with <paramref name="field"/> added to the path when given, followed by where each enclosing template was instanced.</summary>
    public string Describe(string? field = null)
    {
        var path = FormatPath(field);
        var here = path.Length == 0 ? File : $"{File}: {path}";
        return Outer is null ? here : $"{here} (in the template instanced at {Outer.Describe()})";
    }

    /// <summary>The JSON path alone.</summary>
    public override string ToString() => FormatPath(null);

    private string FormatPath(string? field)
    {
        var text = new StringBuilder();
        foreach (var (name, index) in _parts.AsSpan(0, _depth))
        {
            Append(text, name, index);
        }

        if (field is not null)
        {
            Append(text, field, -1);
        }

        return text.ToString();
    }

    private void Push((string? Name, int Index) part)
    {
        if (_depth == _parts.Length)
        {
            Array.Resize(ref _parts, Math.Max(UsualDepth, _parts.Length * 2));
        }

        _parts[_depth++] = part;
    }

    private static void Append(StringBuilder text, string? name, int index)
    {
        if (name is null)
        {
            text.Append('[').Append(index).Append(']');
        }
        else if (IsPlainName(name))
        {
            text.Append(text.Length > 0 ? "." : "").Append(name);
        }
        else
        {
            text.Append("[\"").Append(name).Append("\"]");
        }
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
