namespace Platform;

/// <summary>Every effect and the background loop, synthesized once at one sample rate.</summary>
internal sealed class SoundBank
{
    private readonly float[][] _effects;

    /// <summary>Synthesizes all effects at <paramref name="sampleRate"/> samples per second (mono).</summary>
    public SoundBank(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        _effects = new float[Effects.Count][];
        foreach (var effect in Effects)
        {
            _effects[(int)effect] = SoundRecipes.Render(effect, sampleRate);
        }

        BackgroundLoop = SoundRecipes.RenderLoop(sampleRate);
    }

    /// <summary>Every effect, in declaration order.</summary>
    public static IReadOnlyList<SoundEffect> Effects { get; } = Enum.GetValues<SoundEffect>();

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The quiet loop played under the game when the player asks for it; it repeats without a seam.</summary>
    public ReadOnlyMemory<float> BackgroundLoop { get; }

    /// <summary>The samples of <paramref name="effect"/>, from silence to silence.</summary>
    public ReadOnlyMemory<float> this[SoundEffect effect] => _effects[(int)effect];

    /// <summary>The file-name form of an effect's name: "pickup", "wrong", ...</summary>
    public static string NameOf(SoundEffect effect) => effect.ToString().ToLowerInvariant();
}
