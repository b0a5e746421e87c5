using System.Text.Json;

namespace Platform;

/// <summary>The overrides of one object inside a template instance: its own keys and those of its components.</summary>
internal sealed class ObjectOverride
{
    public ObjectOverride(TemplateOverrides owner)
    {
        Owner = owner;
    }

    /// <summary>The instance whose "overrides" hold this entry.</summary>
    public TemplateOverrides Owner { get; }

    /// <summary>The "overrides" key and value that set the object's own keys, if any.</summary>
    public (string Key, JsonElement Value)? Properties { get; set; }

    public bool PropertiesUsed { get; set; }

    public List<ComponentOverride> Components { get; } = new();
}
