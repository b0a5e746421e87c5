namespace Platform;

/// <summary>
/// Tweens played one after another; each step reads its start values when it begins, so a step
/// continues from where the one before ended. Time left over by one step runs into the next.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<Tween> _steps = new();
    private int _index;

    /// <summary>How many steps (tweens, pauses and callbacks) have been appended.</summary>
    public int StepCount => _steps.Count;

    /// <summary>Adds a step at the end; the tween is then driven by this sequence only.</summary>
    public TweenSequence Append(Tween step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (ReferenceEquals(step, this) || step.IsInSequence)
        {
            throw new ArgumentException("A tween can be a step of one sequence only, and not of itself", nameof(step));
        }

        step.IsInSequence = true;
        _steps.Add(step);
        Duration += step.Duration;
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/>.</summary>
    public TweenSequence AppendInterval(float seconds) => Append(new IntervalTween(seconds, null));

    /// <summary>Adds a step that calls <paramref name="callback"/> when reached.</summary>
    public TweenSequence AppendCallback(Action callback) => Append(new IntervalTween(0f, callback));

    /// <inheritdoc/>
    public override bool Targets(Transform target)
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            if (_steps[i].Targets(target))
            {
                return true;
            }
        }

        return false;
    }

    internal override float Advance(float dt)
    {
        if (!IsActive)
        {
            return dt;
        }

        while (_index < _steps.Count)
        {
            var step = _steps[_index];
            var left = step.Advance(dt);
            if (step.IsActive)
            {
                return 0f;
            }

            _index++;
            dt = left;
        }

        Finish();
        return dt;
    }

    private protected override bool Begin() => true;

    private protected override bool Apply(float eased) => true;
}
