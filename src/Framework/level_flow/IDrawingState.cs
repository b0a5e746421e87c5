namespace Template.Scripts.UI;

/// <summary>
/// Whether the player can draw a path now. A level's gameplay offers it beside the keyboard pointer's mark
/// (<see cref="CursorView"/>), which shows only while it says yes: not in the win sequence, not once the level has ended.
/// </summary>
public interface IDrawingState
{
    /// <summary>True while a path can be drawn.</summary>
    bool CanDraw { get; }
}
