using System.Numerics;
using Platform;

namespace DrawDeliver;

/// <summary>
/// One timed input of a stored solution, already checked: a tap at one point, a drag through two or
/// more points over <see cref="Frames"/> frames, or a press of <see cref="Key"/>. Points are fractions
/// of the screen, origin bottom-left.
/// </summary>
internal sealed record SolutionStep(long Frame, SolutionAction Action, IReadOnlyList<Vector2> Points, int Frames, Key Key)
{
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
            default:
                script.KeyDown(Frame, Key).KeyUp(Frame + 1, Key);
                break;
        }
    }
}
