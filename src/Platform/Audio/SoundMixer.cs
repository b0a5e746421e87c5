namespace Platform;

/// <summary>
/// Mixes the playing effects, the drawing tone and the background loop into one mono stream.
/// The device's audio thread pulls samples with <see cref="Render"/> while the game thread starts
/// and stops sounds; muting and unmuting fade the whole output, so nothing clicks.
/// </summary>
public sealed class SoundMixer
{
    /// <summary>Samples per second of the game's sound.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>How many effects can sound at once; a further one is dropped.</summary>
    public const int VoiceCount = 24;

    private const float MuteFadeSeconds = 0.015f;
    private const float LoopFadeSeconds = 0.5f;
    private const float RetriggerSeconds = 0.03f;

    private readonly Lock _sync = new();
    private readonly SoundBank _bank;
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly long[] _lastStart;
    private readonly DrawingTone _tone;
    private readonly float _masterStep;
    private readonly float _loopStep;
    private readonly int _retriggerSamples;
    private long _clock;
    private float _master;
    private bool _muted;
    private bool _loopOn;
    private float _loopGain;
    private float _effectsGain = 1f;
    private float _musicGain = 1f;
    private int _loopPosition;

    /// <summary>A mixer over the effects of <paramref name="bank"/>, unmuted, with nothing playing.</summary>
    internal SoundMixer(SoundBank bank)
    {
        ArgumentNullException.ThrowIfNull(bank);
        _bank = bank;
        _tone = new DrawingTone(bank.SampleRate);
        _lastStart = new long[SoundBank.Effects.Count];
        Array.Fill(_lastStart, long.MinValue / 2);
        _masterStep = 1f / (MuteFadeSeconds * bank.SampleRate);
        _loopStep = 1f / (LoopFadeSeconds * bank.SampleRate);
        _retriggerSamples = (int)(RetriggerSeconds * bank.SampleRate);
    }

    /// <summary>How many effects are sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            lock (_sync)
            {
                var count = 0;
                foreach (var voice in _voices)
                {
                    count += voice.Active ? 1 : 0;
                }

                return count;
            }
        }
    }

    /// <summary>Starts <paramref name="effect"/>; nothing while muted, and no second copy within 30 ms of the first.</summary>
    public void Trigger(SoundEffect effect)
    {
        lock (_sync)
        {
            if (_muted || _clock - _lastStart[(int)effect] < _retriggerSamples)
            {
                return;
            }

            for (var i = 0; i < _voices.Length; i++)
            {
                if (!_voices[i].Active)
                {
                    _voices[i] = new Voice(effect);
                    _lastStart[(int)effect] = _clock;
                    return;
                }
            }
        }
    }

    /// <summary>Sounds the drawing tone at the pitch of <paramref name="speed"/>; nothing while muted.</summary>
    public void FollowTone(float speed)
    {
        lock (_sync)
        {
            if (!_muted)
            {
                _tone.Follow(speed);
            }
        }
    }

    /// <summary>Fades the drawing tone out.</summary>
    public void StopTone()
    {
        lock (_sync)
        {
            _tone.Stop();
        }
    }

    /// <summary>Fades the whole output out (true) or back in (false); once silent, the effects still queued are dropped.</summary>
    public void SetMuted(bool muted)
    {
        lock (_sync)
        {
            _muted = muted;
        }
    }

    /// <summary>
    /// Sets the effects' (and the drawing tone's) volume and the background loop's, each 0 to 1 as a
    /// slider reads; the gain is the square of it, so the slider's middle sounds about half as loud.
    /// </summary>
    public void SetVolumes(float effects, float music)
    {
        lock (_sync)
        {
            _effectsGain = Gain(effects);
            _musicGain = Gain(music);
        }
    }

    /// <summary>Fades the background loop in or out.</summary>
    public void SetLoop(bool on)
    {
        lock (_sync)
        {
            _loopOn = on;
        }
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, each between -1 and 1.</summary>
    public void Render(Span<float> output)
    {
        lock (_sync)
        {
            output.Clear();
            MixVoices(output);
            _tone.MixInto(output);
            if (_effectsGain < 1f)
            {
                for (var i = 0; i < output.Length; i++)
                {
                    output[i] *= _effectsGain;
                }
            }

            MixLoop(output);
            var target = _muted ? 0f : 1f;
            for (var i = 0; i < output.Length; i++)
            {
                _master = _master < target ? MathF.Min(target, _master + _masterStep) : MathF.Max(target, _master - _masterStep);
                output[i] = MathF.Tanh(output[i]) * _master;
            }

            if (_muted && _master == 0f)
            {
                Array.Clear(_voices);
                _tone.Reset();
            }

            _clock += output.Length;
        }
    }

    private void MixVoices(Span<float> output)
    {
        for (var v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (!voice.Active)
            {
                continue;
            }

            var samples = _bank[voice.Effect].Span;
            var count = Math.Min(output.Length, samples.Length - voice.Position);
            for (var i = 0; i < count; i++)
            {
                output[i] += samples[voice.Position + i];
            }

            voice.Position += count;
            voice.Active = voice.Position < samples.Length;
        }
    }

    private void MixLoop(Span<float> output)
    {
        var target = _loopOn ? _musicGain : 0f;
        if (_loopGain == 0f && target == 0f)
        {
            return;
        }

        var loop = _bank.BackgroundLoop.Span;
        for (var i = 0; i < output.Length; i++)
        {
            _loopGain = _loopGain < target ? MathF.Min(target, _loopGain + _loopStep) : MathF.Max(target, _loopGain - _loopStep);
            output[i] += _loopGain * loop[_loopPosition];
            _loopPosition = (_loopPosition + 1) % loop.Length;
        }
    }

    private static float Gain(float volume)
    {
        var v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
        return v * v;
    }

    private struct Voice(SoundEffect effect)
    {
        public readonly SoundEffect Effect = effect;
        public int Position;
        public bool Active = true;
    }
}
