using System.Collections;

namespace Platform;

/// <summary>
/// A resumable routine started on a component. It stops when stopped, when it ends, or when its
/// component's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    private const double TimeEpsilon = 1e-6;
    private readonly Stack<IEnumerator> _stack = new();
    private double _resumeAt;
    private long _resumeFrame;
    private Routine? _waitFor;
    private Func<bool>? _until;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component the routine runs on; it ends with that component's object.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine; it does not resume again.</summary>
    public void Stop() => IsDone = true;

    internal bool IsReady(double gameTime, long frame)
    {
        if (frame < _resumeFrame || gameTime + TimeEpsilon < _resumeAt)
        {
            return false;
        }

        if (_waitFor is { IsDone: false })
        {
            return false;
        }

        if (_until is not null)
        {
            bool met;
            try
            {
                met = _until();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                Stop();
                return false;
            }

            if (!met)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step(double gameTime, long frame)
    {
        _waitFor = null;
        _until = null;
        while (!IsDone)
        {
            var top = _stack.Peek();
            bool hasMore;
            try
            {
                hasMore = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                Stop();
                return;
            }

            if (!hasMore)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    Stop();
                }

                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case WaitSeconds wait:
                    _resumeAt = gameTime + wait.Seconds;
                    _resumeFrame = frame + 1;
                    return;
                case Routine other:
                    _waitFor = other;
                    _resumeFrame = frame + 1;
                    return;
                case WaitUntil until:
                    _until = until.Condition;
                    _resumeFrame = frame + 1;
                    return;
                default:
                    _resumeFrame = frame + 1;
                    return;
            }
        }
    }
}
