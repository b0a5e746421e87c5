/*
 * Fills time in a sequence without touching a transform; the callback runs in Begin, so it fires
 * once, on the first advance.
 */
namespace Platform;

/// <summary>A pause in a sequence, or a callback when its duration is 0.</summary>
internal sealed class IntervalTween : Tween
{
    private readonly Action? _callback;

    public IntervalTween(float duration, Action? callback)
    {
        // A negative duration becomes 0, so the first advance ends the step and passes its whole
        // frame time on.
        Duration = Math.Max(0f, duration);
        _callback = callback;
    }

    public override bool Targets(Transform target) => false;

    private protected override bool Begin()
    {
        if (_callback is not null)
        {
            try
            {
                _callback();
            }
            catch (Exception exception)
            {
                // Caught here so that a throwing callback doesn't stop the steps after it.
                Log.Exception(exception);
            }
        }

        return true;
    }

    private protected override bool Apply(float eased) => true;
}
