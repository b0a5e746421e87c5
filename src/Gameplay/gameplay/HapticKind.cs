/// <summary>The haptics a gameplay component may ask the referee for.</summary>
public enum HapticKind
{
    /// <summary>A short, light tap.</summary>
    LightImpact = 0,
}
