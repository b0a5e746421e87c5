using Platform;

namespace Template.Scripts.DI;

/// <summary>Holds the scene camera for injection: a scene-wide component offered to <see cref="In"/> fields.</summary>
public sealed class CameraHandler : SingleMono
{
    /// <summary>The camera on this component's object.</summary>
    [Get]
    public Camera? Camera;
}
