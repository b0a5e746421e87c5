using System.Numerics;

namespace Platform;

/// <summary>
/// Input from a script of timed actions: press at a point, move, release, key down and up, each on
/// a given frame. Used by tests and the autoplay mode. Frames count from 1.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<long, List<Action<RawInput>>> _actions = new();

    /// <summary>The last frame that has an action, or 0.</summary>
    public long LastFrame { get; private set; }

    /// <summary>Moves the pointer to <paramref name="position"/> (pixels) and presses it on <paramref name="frame"/>.</summary>
    public ScriptedInput PressAt(long frame, Vector2 position) => On(frame, raw =>
    {
        raw.PointerPosition = position;
        raw.PointerDown = true;
    });

    /// <summary>Moves the pointer to <paramref name="position"/> (pixels) on <paramref name="frame"/>, pressed or not.</summary>
    public ScriptedInput MoveTo(long frame, Vector2 position) => On(frame, raw => raw.PointerPosition = position);

    /// <summary>Lifts the pointer on <paramref name="frame"/> where it is.</summary>
    public ScriptedInput Release(long frame) => On(frame, raw => raw.PointerDown = false);

    /// <summary>Holds <paramref name="key"/> down from <paramref name="frame"/> on.</summary>
    public ScriptedInput KeyDown(long frame, Key key) => On(frame, raw => raw.SetKey(key, true));

    /// <summary>Lets <paramref name="key"/> go on <paramref name="frame"/>.</summary>
    public ScriptedInput KeyUp(long frame, Key key) => On(frame, raw => raw.SetKey(key, false));

    /// <summary>A tap: press on <paramref name="frame"/> and release on the next frame.</summary>
    public ScriptedInput Tap(long frame, Vector2 position) => PressAt(frame, position).Release(frame + 1);

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line over <paramref name="frames"/> frames, then releases.</summary>
    public ScriptedInput Drag(long frame, Vector2 from, Vector2 to, int frames)
    {
        PressAt(frame, from);
        var steps = Math.Max(1, frames);
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(frame + i, Vector2.Lerp(from, to, i / (float)steps));
        }

        return Release(frame + steps + 1);
    }

    /// <summary>
    /// Presses at the first of <paramref name="points"/>, moves along the polyline through the others at an
    /// even speed over <paramref name="frames"/> frames, then releases where it ends.
    /// </summary>
    public ScriptedInput DragAlong(long frame, IReadOnlyList<Vector2> points, int frames)
    {
        if (points.Count == 0)
        {
            return this;
        }

        var total = 0f;
        for (var i = 1; i < points.Count; i++)
        {
            total += Vector2.Distance(points[i - 1], points[i]);
        }

        PressAt(frame, points[0]);
        var steps = Math.Max(1, frames);
        var segment = 1;
        var walked = 0f;
        for (var i = 1; i <= steps; i++)
        {
            var along = total * i / steps;
            while (segment < points.Count - 1 && walked + Vector2.Distance(points[segment - 1], points[segment]) < along)
            {
                walked += Vector2.Distance(points[segment - 1], points[segment]);
                segment++;
            }

            var length = points.Count > 1 ? Vector2.Distance(points[segment - 1], points[segment]) : 0f;
            var position = length > 0f
                ? Vector2.Lerp(points[segment - 1], points[segment], Math.Clamp((along - walked) / length, 0f, 1f))
                : points[Math.Min(segment, points.Count - 1)];
            MoveTo(frame + i, position);
        }

        return Release(frame + steps + 1);
    }

    /// <summary>Presses and moves through the points, one point a frame, then releases.</summary>
    public ScriptedInput Path(long frame, IReadOnlyList<Vector2> points)
    {
        if (points.Count == 0)
        {
            return this;
        }

        PressAt(frame, points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            MoveTo(frame + i, points[i]);
        }

        return Release(frame + points.Count);
    }

    /// <summary>Adds any change of the raw state to run on <paramref name="frame"/>, after those added before it.</summary>
    public ScriptedInput On(long frame, Action<RawInput> action)
    {
        if (!_actions.TryGetValue(frame, out var list))
        {
            list = new List<Action<RawInput>>();
            _actions[frame] = list;
            LastFrame = Math.Max(LastFrame, frame);
        }

        list.Add(action);
        return this;
    }

    /// <summary>Applies the actions of <paramref name="frame"/> to <paramref name="state"/>; state not touched stays as it was.</summary>
    public void Poll(long frame, RawInput state)
    {
        if (_actions.TryGetValue(frame, out var list))
        {
            foreach (var action in list)
            {
                action(state);
            }
        }
    }
}
