using Platform;

/// <summary>Names the scene's UI event object for scene authors; nothing happens at run time.</summary>
public sealed class InputSystemSwitcher : Component
{
    /// <summary>The scene's UI event object.</summary>
    public SceneObject? eventS;
}
