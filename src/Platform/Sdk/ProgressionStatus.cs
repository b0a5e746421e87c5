namespace Platform;

/// <summary>Stage of a progression event of the game-analytics SDK.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
