/*
 * Turns a template name into the parsed object that its file holds. FindTemplate goes from the
 * name to a path under the templates directory, and ReadTemplate parses that file and picks out
 * its "object" element. Results are shared for the build through _templates, while _templateChain
 * holds the names against which a cycle is checked. Faults go to whatever place Current names, so
 * Current is switched while a file is read.
 */
using System.Text.Json;

namespace Platform;

/// <summary>Template files: found by name, read once per build, refused when they instance themselves.</summary>
internal sealed partial class SceneBuilder
{
    private TemplateDocument? FindTemplate(string name)
    {
        // Checked before the cache, since a template in the chain may already be cached and would
        // be handed out again without end. With the chain a, b, c, asking for b reports "b -> c ->
        // b".
        var cycleStart = _templateChain.IndexOf(name);
        if (cycleStart >= 0)
        {
            Fault($"template cycle: {string.Join(" -> ", _templateChain.Skip(cycleStart).Append(name))}");
            return null;
        }

        if (_templates.TryGetValue(name, out var known))
        {
            return known;
        }

        if (!IsTemplateName(name))
        {
            Fault($"\"{name}\" is not a template name: use letters, digits, '_', '-', '.' and spaces, with '/' between folder names");
            return null;
        }

        var path = Path.Combine(_content.TemplatesDirectory, name + ".json");
        _templateFiles.Add(Path.GetFullPath(path));
        var file = _content.DisplayName(path);
        if (!File.Exists(path))
        {
            Fault($"template \"{name}\" not found: expected the file {file}");
            return null;
        }

        var here = Current;
        Current = new BuildPlace(file, here, isTemplate: true);
        var template = ReadTemplate(path, name, file);
        Current = here;
        // A null is stored too, so a file that failed to read is neither read nor reported again;
        // a bad name or missing file is reported at each use.
        _templates[name] = template;
        return template;
    }

    /// <summary>Reads a template file, reporting its faults in the current frame; null when it is unsound.</summary>
    private TemplateDocument? ReadTemplate(string path, string name, string file)
    {
        var document = Parse(path);
        if (document is null)
        {
            return null;
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            Fault($"expected a template: an object with \"object\", found {ValueReader.Found(root)}");
            return null;
        }

        JsonElement? found = null;
        var seen = TakeKeySet();
        foreach (var property in root.EnumerateObject())
        {
            if (IsRepeatedKey(seen, property.Name))
            {
                continue;
            }

            if (property.NameEquals("object"u8))
            {
                found = property.Value;
            }
            else
            {
                // The loop goes on after this fault and the template may still be returned; the
                // recorded fault is what fails the build.
                Current.Push(property.Name);
                Fault("unknown key; a template file holds one \"object\"");
                Current.Pop();
            }
        }

        GiveKeySet(seen);

        if (found is not { ValueKind: JsonValueKind.Object } element)
        {
            Fault("a template file needs \"object\": the object it makes, with its components and children");
            return null;
        }

        // The element points into its JsonDocument, which Parse keeps in _documents until the
        // builder is disposed.
        return new TemplateDocument(name, file, element);
    }

    private static bool IsTemplateName(string name)
    {
        if (name.Length is 0 or > 200)
        {
            return false;
        }

        foreach (var part in name.Split('/'))
        {
            // Refuses "a//b" and "/a" (empty part), "../a" (only dots) and "a /b" (space at an
            // edge), but lets "v1.2/a" through.
            if (part.Length == 0 || part.Trim('.').Length == 0 || part != part.Trim())
            {
                return false;
            }

            foreach (var c in part)
            {
                if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '-' or '.' or ' '))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
