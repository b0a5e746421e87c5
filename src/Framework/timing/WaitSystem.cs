using System.Collections;
using Platform;

namespace Template.Scripts.RuntimeUtils;

/// <summary>
/// Runs a callback later, after game seconds or on the next frame, as a routine of this
/// component. A callback runs at most once, never during the call that schedules it; one that
/// throws is contained and its stack trace logged; one bound to no receiver is skipped.
/// </summary>
public sealed class WaitSystem : Component
{
    /// <summary>
    /// Calls <paramref name="callback"/> on the first frame on which <paramref name="seconds"/> of game
    /// time have passed; zero, negative or NaN seconds call back on the next frame. Returns the
    /// routine, or null when this component's object is inactive and nothing was scheduled.
    /// </summary>
    public Routine? WaitRoutine(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return StartRoutine(WaitThenCall(seconds > 0f ? Wait.Seconds(seconds) : Wait.NextFrame, callback));
    }

    /// <summary>Calls <paramref name="callback"/> on the next frame; returns the routine, or null as for <see cref="WaitRoutine"/>.</summary>
    public Routine? WaitFrameRoutine(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return StartRoutine(WaitThenCall(Wait.NextFrame, callback));
    }

    private static IEnumerator WaitThenCall(object? wait, Action callback)
    {
        yield return wait;
        ValidateAndInvokeCallBack(callback);
    }

    private static void ValidateAndInvokeCallBack(Action callback)
    {
        if (callback.Target is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception exception)
        {
            Log.Error(exception.StackTrace ?? string.Empty);
        }
    }
}
