namespace Platform;

/// <summary>The running engine's scenes, as game code reads them.</summary>
public static class Scenes
{
    private static SceneManager Manager => Engine.Require().Scenes;

    /// <summary>The active scene.</summary>
    public static Scene Active => Manager.Active;

    /// <summary>Build-list index of the active scene, or -1 for a scene outside it.</summary>
    public static int ActiveBuildIndex => Manager.ActiveBuildIndex;

    /// <summary>Number of scenes in the build list.</summary>
    public static int Count => Manager.SceneCount;

    /// <summary>Replaces the active scene with the build list's scene at the end of the frame.</summary>
    public static void Load(int buildIndex) => Manager.Load(buildIndex);

    /// <summary>
    /// Replaces the active scene at the end of the frame with the scene called <paramref name="name"/>:
    /// the build list's scene of that name, or else the scene file of that name beside the build
    /// list's scene files (a scene outside the build list, such as a menu). False, with the reason
    /// logged, when there is none; a name holding a path is refused.
    /// </summary>
    public static bool LoadByName(string name)
    {
        var manager = Manager;
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            Log.Error($"Cannot load scene \"{name}\": a scene is named without a path");
            return false;
        }

        for (var i = 0; i < manager.BuildList.Count; i++)
        {
            if (manager.BuildList[i].Name == name)
            {
                manager.Load(i);
                return true;
            }
        }

        var beside = manager.BuildList.OfType<SceneFile>().FirstOrDefault()?.Sibling(name);
        if (beside is null || !File.Exists(beside.FilePath))
        {
            Log.Error($"Cannot load scene \"{name}\": it is neither in the build list nor a scene file beside it");
            return false;
        }

        manager.Load(beside);
        return true;
    }

    /// <summary>The name of the build list's scene at <paramref name="buildIndex"/>, or "" outside the list.</summary>
    public static string NameOf(int buildIndex) =>
        buildIndex >= 0 && buildIndex < Manager.BuildList.Count ? Manager.BuildList[buildIndex].Name : "";

    /// <summary>The top-level objects of the active scene.</summary>
    public static IReadOnlyList<SceneObject> RootObjects => Manager.Active.RootObjects;

    /// <summary>The first component of type <typeparamref name="T"/> in the active scene, or null.</summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Manager.Active.FindFirst<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the active scene.</summary>
    public static T[] FindAll<T>(bool includeInactive = false) where T : class => Manager.Active.FindAll<T>(includeInactive);

    /// <summary>The object of the active scene with this name or path, or null.</summary>
    public static SceneObject? FindObject(string nameOrPath) => Manager.Active.FindObject(nameOrPath);

    /// <summary>The objects of the active scene carrying <paramref name="tag"/>.</summary>
    public static SceneObject[] FindWithTag(string tag) => Manager.Active.FindWithTag(tag);
}
