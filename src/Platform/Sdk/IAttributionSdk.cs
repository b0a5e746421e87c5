namespace Platform;

/// <summary>
/// The attribution SDK. It needs a scene object of its own, named <see cref="CallbackObjectName"/>
/// and carrying its component, to receive its callbacks; then it is started with a configuration.
/// </summary>
public interface IAttributionSdk
{
    /// <summary>The name the SDK's callback object must have.</summary>
    string CallbackObjectName { get; }

    /// <summary>Adds the SDK's component to <paramref name="host"/>, the object named <see cref="CallbackObjectName"/>.</summary>
    Component AddComponentTo(SceneObject host);

    /// <summary>Starts the SDK with <paramref name="config"/>.</summary>
    void Start(AttributionConfig config);
}
