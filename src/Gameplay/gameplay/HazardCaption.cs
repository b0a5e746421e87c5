/// <summary>The caption that teaches one <see cref="Hazard"/>.</summary>
public sealed class HazardCaption
{
    /// <summary>The hazard it teaches.</summary>
    public Hazard hazard;

    /// <summary>The one short line shown.</summary>
    public string text = "";
}
