namespace Platform;

/// <summary>Layer masks for queries: bit <c>1 &lt;&lt; layer</c> selects objects on that layer (0..31).</summary>
public static class Layers
{
    /// <summary>Selects every layer.</summary>
    public const int All = ~0;

    /// <summary>Selects nothing.</summary>
    public const int None = 0;

    /// <summary>The mask of the given layers; numbers outside 0..31 are left out.</summary>
    public static int Mask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            if (layer is >= 0 and < 32)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    /// <summary>The layer the running project names <paramref name="name"/>, or -1 when it names none.</summary>
    public static int NameToLayer(string name) => Engine.Require().Layers.NameToLayer(name);

    /// <summary>True when <paramref name="mask"/> selects <paramref name="layer"/>.</summary>
    public static bool Includes(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;
}
