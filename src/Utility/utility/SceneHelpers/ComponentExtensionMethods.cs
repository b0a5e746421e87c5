using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Adding and finding components next to a component.</summary>
public static class ComponentExtensionMethods
{
    /// <summary>Adds a new <typeparamref name="T"/> to the component's object and returns it.</summary>
    public static T AddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.AddComponent<T>();

    /// <summary>The first <typeparamref name="T"/> of the component's object, or a newly added one.</summary>
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.SceneObject.GetOrAddComponent<T>();

    /// <summary>True when the component's object has a live <typeparamref name="T"/>.</summary>
    public static bool HasComponent<T>(this Component component) where T : Component =>
        component.SceneObject.HasComponent<T>();
}
