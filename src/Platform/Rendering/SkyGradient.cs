namespace Platform;

/// <summary>
/// The sky of a run as a colour gradient over the view direction's height: time 0 straight down,
/// 0.5 at the horizon, 1 straight up. While it has keys the backend draws it in place of the
/// camera's background colour.
/// </summary>
public sealed class SkyGradient
{
    /// <summary>The colour keys by time (0 to 1), or null for the camera's background colour.</summary>
    public IReadOnlyList<ColorKey>? Keys { get; set; }

    /// <summary>The sky of <paramref name="engine"/>, made empty on first use.</summary>
    public static SkyGradient Of(Engine engine) => engine.Services.GetOrAdd(static () => new SkyGradient());

    /// <summary>
    /// The colour at <paramref name="time"/>: blended between the keys on either side, the first or last
    /// key's colour beyond them; keys need not be sorted. White for no keys.
    /// </summary>
    public static Color Evaluate(IReadOnlyList<ColorKey> keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Count == 0)
        {
            return Color.White;
        }

        ColorKey? below = null;
        ColorKey? above = null;
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            if (key.time <= time && (below is null || key.time > below.Value.time))
            {
                below = key;
            }

            if (key.time >= time && (above is null || key.time < above.Value.time))
            {
                above = key;
            }
        }

        if (below is null || above is null)
        {
            return (below ?? above)!.Value.value;
        }

        var span = above.Value.time - below.Value.time;
        return span <= 0f ? below.Value.value : Color.Lerp(below.Value.value, above.Value.value, (time - below.Value.time) / span);
    }
}
