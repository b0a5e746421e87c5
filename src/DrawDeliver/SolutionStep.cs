using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// One timed input of a stored solution, already checked: a tap at one point, a drag through two or
/// more points over <see cref="Frames"/> frames, a trace of one point a frame, or <see cref="Key"/> held
/// for <see cref="Frames"/> frames. Points are fractions of the screen, origin bottom-left.
/// </summary>
internal sealed record SolutionStep(long Frame, SolutionAction Action, IReadOnlyList<Vector2> Points, int Frames, Key Key)
{
    /// <summary>The frame of the step's last change: the release of the pointer or the key.</summary>
    public long LastFrame => Action switch
    {
        SolutionAction.Tap => Frame + 1,
        SolutionAction.Drag => Frame + Frames + 1,
        _ => Frame + Frames,
    };

    /// <summary>Adds this step to <paramref name="script"/>, scaling its points to a screen of <paramref name="screen"/> pixels.</summary>
    public void AddTo(ScriptedInput script, Vector2 screen)
    {
        switch (Action)
        {
            case SolutionAction.Tap:
                script.Tap(Frame, Points[0] * screen);
                break;
            case SolutionAction.Drag:
                script.DragAlong(Frame, Points.Select(point => point * screen).ToArray(), Frames);
                break;
            case SolutionAction.Trace:
                script.PressAt(Frame, Points[0] * screen);
                for (var i = 1; i < Points.Count; i++)
                {
                    script.MoveTo(Frame + i, Points[i] * screen);
                }

                script.Release(Frame + Frames);
                break;
            default:
                script.KeyDown(Frame, Key).KeyUp(Frame + Frames, Key);
                break;
        }
    }
}
