using System.Text.Json;

namespace Platform;

/// <summary>A template file read during one build: its name, the name faults show, and its object.</summary>
internal sealed class TemplateDocument
{
    public TemplateDocument(string name, string file, JsonElement root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    public string Name { get; }

    public string File { get; }

    /// <summary>The template's "object".</summary>
    public JsonElement Root { get; }
}
