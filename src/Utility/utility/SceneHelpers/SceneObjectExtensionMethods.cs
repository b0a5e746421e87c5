using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Components of a scene object, and destroying and moving its children.</summary>
public static class SceneObjectExtensionMethods
{
    /// <summary>The first <typeparamref name="T"/> of the object, or a newly added one.</summary>
    public static T GetOrAddComponent<T>(this SceneObject sceneObject) where T : Component, new() =>
        sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>True when the object has a live <typeparamref name="T"/>.</summary>
    public static bool HasComponent<T>(this SceneObject sceneObject) where T : Component =>
        sceneObject.GetComponent<T>() is not null;

    /// <summary>Asks the platform to destroy every direct child the object has now (at the end of the frame).</summary>
    public static void DestroyChildrens(this SceneObject sceneObject)
    {
        var children = sceneObject.Transform.Children.ToArray();
        foreach (var child in children)
        {
            SceneObject.Destroy(child.SceneObject);
        }
    }

    /// <summary>Makes <paramref name="to"/> the parent of every direct child of <paramref name="from"/>, in child order, each keeping its world pose.</summary>
    public static void MoveChildrens(this SceneObject from, SceneObject to)
    {
        var children = from.Transform.Children.ToArray();
        foreach (var child in children)
        {
            child.SetParent(to.Transform, true);
        }
    }
}
