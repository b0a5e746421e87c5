namespace Platform;

/// <summary>Advances the running tweens in game time once a frame; a tween starts moving on the frame after it was made.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();

    internal TweenRunner(Engine engine) => Engine = engine;

    /// <summary>Tweens the runner drives (not counting steps of sequences).</summary>
    public int Count => _tweens.Count;

    internal Engine Engine { get; }

    /// <summary>Starts driving <paramref name="tween"/> from the next frame.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.StartFrame = Engine.Clock.FrameCount;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>Stops every tween (and sequence) working on <paramref name="target"/>; returns how many stopped.</summary>
    public int StopAll(Transform target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var stopped = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && !tween.IsInSequence && tween.Targets(target))
            {
                tween.Stop(complete);
                stopped++;
            }
        }

        return stopped;
    }

    /// <summary>How many running tweens work on <paramref name="target"/>.</summary>
    public int CountFor(Transform target)
    {
        var count = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && !_tweens[i].IsInSequence && _tweens[i].Targets(target))
            {
                count++;
            }
        }

        return count;
    }

    internal void Advance(float frameTime)
    {
        var frame = Engine.Clock.FrameCount;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsActive && !tween.IsInSequence && tween.StartFrame != frame)
            {
                tween.Advance(frameTime);
            }
        }

        _tweens.RemoveAll(static t => !t.IsActive || t.IsInSequence);
    }
}
