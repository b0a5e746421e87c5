namespace Platform;

/// <summary>Stage of a progression event of the game-analytics SDK.</summary>
public enum ProgressionStatus
{
    /// <summary>The player began the progression.</summary>
    Start,
    /// <summary>The player finished it successfully.</summary>
    Complete,
    /// <summary>The player failed it.</summary>
    Fail,
}
