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
