using Platform;

namespace GradientSkybox;

/// <summary>
/// A colour gradient for the sky, held by a <see cref="GradientSky"/>: keys by time from 0
/// (straight down) through 0.5 (the horizon) to 1 (straight up). Empty when created.
/// </summary>
public sealed class GradientObject
{
    /// <summary>The colour keys.</summary>
    public List<ColorKey> gradient = new();
}
