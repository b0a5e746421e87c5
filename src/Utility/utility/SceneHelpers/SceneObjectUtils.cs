using Platform;

namespace Template.Scripts.Utils;

/// <summary>Finding components across the active scene.</summary>
public static class SceneObjectUtils
{
    /// <summary>
    /// A new list of every <typeparamref name="T"/> on the active scene's root objects and their
    /// descendants, roots in scene order and each subtree depth-first; inactive objects and their
    /// subtrees are skipped.
    /// </summary>
    public static List<T> Find<T>() where T : class
    {
        var found = new List<T>();
        foreach (var root in Scenes.RootObjects)
        {
            found.AddRange(root.GetComponentsInChildren<T>(false));
        }

        return found;
    }
}
