namespace Platform;

/// <summary>
/// The names the project gives to its object layers (0..31). Layer 0 is "Default"; the game
/// defines the rest through <see cref="EngineOptions.LayerNames"/>.
/// </summary>
internal sealed class LayerNames
{
    /// <summary>How many layers there are.</summary>
    public const int Count = 32;

    private readonly string?[] _names = new string?[Count];

    /// <summary>The layer names, with 0 as "Default" and <paramref name="names"/> for the others; entries outside 0..31 or blank are ignored.</summary>
    public LayerNames(IReadOnlyDictionary<int, string>? names = null)
    {
        _names[0] = "Default";
        if (names is null)
        {
            return;
        }

        foreach (var (layer, name) in names)
        {
            if (layer is >= 0 and < Count && !string.IsNullOrWhiteSpace(name))
            {
                _names[layer] = name;
            }
        }
    }

    /// <summary>The layer with this name, or -1 when the project defines none.</summary>
    public int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_names[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The name of a layer, or the empty text for an unnamed or invalid layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? string.Empty : string.Empty;
}
