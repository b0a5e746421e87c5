using Platform;

/// <summary>An empty marker of what a camera looks at.</summary>
public sealed class CameraTarget : Component
{
}
