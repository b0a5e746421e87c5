namespace Template.Scripts.UI;

/// <summary>What the level-progress bar shows.</summary>
/// <param name="IsActiveView">Whether the progress panel is shown.</param>
/// <param name="ProgressProc">Progress as a fraction: 0 an empty bar, 1 a full one.</param>
/// <param name="CurrentLevel">The number at the bar's start.</param>
/// <param name="NextLevel">The number at the bar's end.</param>
public readonly record struct UiProgressData(bool IsActiveView, float ProgressProc, int CurrentLevel, int NextLevel);
