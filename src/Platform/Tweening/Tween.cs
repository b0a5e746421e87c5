namespace Platform;

/// <summary>
/// A change over time, advanced in game time once a frame by the engine's <see cref="TweenRunner"/>
/// from the frame after it was made. Ends by reaching its end (the completion callbacks run) or by
/// being stopped.
/// </summary>
public abstract class Tween
{
    /// <summary>Frame times summed in floats fall a hair short of the duration; this close counts as the end.</summary>
    private const float EndTolerance = 1e-5f;

    private Action? _completed;
    private bool _begun;

    /// <summary>Length in game seconds.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Game seconds run so far, up to <see cref="Duration"/>.</summary>
    public float Elapsed { get; private set; }

    /// <summary>The curve progress follows; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True until the tween has ended or was stopped.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end, or was stopped with completion.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once a sequence drives this tween instead of the runner.</summary>
    public bool IsInSequence { get; internal set; }

    internal long StartFrame { get; set; } = -1;

    /// <summary>Sets the ease; ease-out (<see cref="Ease.OutQuad"/>) when not set.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Adds a callback run once when the tween reaches its end (not when stopped).</summary>
    public Tween OnComplete(Action callback)
    {
        _completed += callback;
        return this;
    }

    /// <summary>Ends the tween where it is, or jumps to its end (running the callbacks) when <paramref name="complete"/> is true.</summary>
    public void Stop(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Advance(float.MaxValue);
            return;
        }

        IsActive = false;
    }

    /// <summary>True when the tween works on <paramref name="target"/> (a sequence: when any of its steps does).</summary>
    public abstract bool Targets(Transform target);

    /// <summary>Moves the tween on by <paramref name="dt"/> game seconds; returns the time left over once it has ended.</summary>
    internal virtual float Advance(float dt)
    {
        if (!IsActive)
        {
            return dt;
        }

        if (!_begun)
        {
            _begun = true;
            if (!Begin())
            {
                IsActive = false;
                return dt;
            }
        }

        var used = Math.Min(dt, Duration - Elapsed);
        Elapsed += used;
        if (Duration - Elapsed <= EndTolerance * Math.Max(1f, Duration))
        {
            Elapsed = Duration;
        }
        var progress = Duration > 0f ? Elapsed / Duration : 1f;
        if (!Apply(progress >= 1f ? 1f : EaseCurve.Evaluate(Ease, progress)))
        {
            IsActive = false;
            return dt;
        }

        if (Elapsed < Duration)
        {
            return 0f;
        }

        Finish();
        return dt - used;
    }

    /// <summary>Marks the tween ended at its end and runs the completion callbacks.</summary>
    private protected void Finish()
    {
        IsActive = false;
        IsComplete = true;
        try
        {
            _completed?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>Reads start values; false when the target is gone.</summary>
    private protected abstract bool Begin();

    /// <summary>Applies eased progress (0..1); false when the target is gone.</summary>
    private protected abstract bool Apply(float eased);
}
