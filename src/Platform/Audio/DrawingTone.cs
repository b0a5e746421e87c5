namespace Platform;

/// <summary>
/// The soft tone under the ribbon while the player draws: its pitch follows the drawing speed,
/// and pitch and loudness glide so that neither a start, a stop nor a jump in speed clicks.
/// </summary>
public sealed class DrawingTone
{
    /// <summary>Pitch at rest, in Hz.</summary>
    public const float LowFrequency = 220f;

    /// <summary>Pitch at <see cref="FullSpeed"/> and above, in Hz (one octave up).</summary>
    public const float HighFrequency = 440f;

    /// <summary>Drawing speed, in world units per second, at which the pitch reaches its top.</summary>
    public const float FullSpeed = 12f;

    private const float Loudness = 0.12f;
    private const float PitchGlideSeconds = 0.06f;
    private const float FadeSeconds = 0.03f;

    private readonly float _pitchStep;
    private readonly float _fadeStep;
    private readonly float _sampleRate;
    private float _frequency = LowFrequency;
    private float _targetFrequency = LowFrequency;
    private float _gain;
    private float _targetGain;
    private double _phase;

    /// <summary>A silent tone for a stream of <paramref name="sampleRate"/> samples per second.</summary>
    public DrawingTone(int sampleRate)
    {
        _sampleRate = sampleRate;
        _pitchStep = 1f - MathF.Exp(-1f / (PitchGlideSeconds * sampleRate));
        _fadeStep = 1f - MathF.Exp(-1f / (FadeSeconds * sampleRate));
    }

    /// <summary>True while the tone sounds or is still fading out.</summary>
    public bool IsSounding => _targetGain > 0f || _gain > 1e-5f;

    /// <summary>The pitch for a drawing speed: <see cref="LowFrequency"/> at rest, rising to <see cref="HighFrequency"/> at <see cref="FullSpeed"/>.</summary>
    public static float FrequencyFor(float speed)
    {
        var x = float.IsFinite(speed) ? Math.Clamp(speed / FullSpeed, 0f, 1f) : 0f;
        return LowFrequency * MathF.Pow(HighFrequency / LowFrequency, x);
    }

    /// <summary>Sounds the tone (fading in when it was silent) and glides to the pitch of <paramref name="speed"/>.</summary>
    public void Follow(float speed)
    {
        if (!IsSounding)
        {
            _frequency = FrequencyFor(speed);
        }

        _targetFrequency = FrequencyFor(speed);
        _targetGain = 1f;
    }

    /// <summary>Fades the tone out.</summary>
    public void Stop() => _targetGain = 0f;

    /// <summary>Silences the tone at once; only for when the output is already muted.</summary>
    public void Reset()
    {
        _gain = 0f;
        _targetGain = 0f;
        _phase = 0.0;
    }

    /// <summary>Adds the tone's next samples to <paramref name="output"/>.</summary>
    public void MixInto(Span<float> output)
    {
        if (!IsSounding)
        {
            return;
        }

        for (var i = 0; i < output.Length; i++)
        {
            _frequency += (_targetFrequency - _frequency) * _pitchStep;
            _gain += (_targetGain - _gain) * _fadeStep;
            var p = (float)_phase;
            output[i] += Loudness * _gain * (MathF.Sin(p) + (0.2f * MathF.Sin(2f * p))) / 1.2f;
            _phase += 2.0 * Math.PI * _frequency / _sampleRate;
            if (_phase > 2.0 * Math.PI)
            {
                _phase -= 2.0 * Math.PI;
            }
        }
    }
}
