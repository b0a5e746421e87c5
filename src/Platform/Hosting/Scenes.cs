namespace Platform;

/// <summary>The running engine's scenes, as game code reads them.</summary>
public static class Scenes
{
    private static SceneManager Manager => Engine.Require().Scenes;

    public static Scene Active => Manager.Active;

    public static int ActiveBuildIndex => Manager.ActiveBuildIndex;

    public static int Count => Manager.SceneCount;

    /// <summary>Replaces the active scene with the build list's scene at the end of the frame.</summary>
    public static void Load(int buildIndex) => Manager.Load(buildIndex);

    public static IReadOnlyList<SceneObject> RootObjects => Manager.Active.RootObjects;

    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Manager.Active.FindFirst<T>(includeInactive);

    public static T[] FindAll<T>(bool includeInactive = false) where T : class => Manager.Active.FindAll<T>(includeInactive);

    public static SceneObject? FindObject(string nameOrPath) => Manager.Active.FindObject(nameOrPath);

    public static SceneObject[] FindWithTag(string tag) => Manager.Active.FindWithTag(tag);
}
