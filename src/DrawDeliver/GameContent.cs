using System.Reflection;
using Platform;

namespace DrawDeliver;

/// <summary>The game's content folder and the component types its files may name.</summary>
internal static class GameContent
{
    /// <summary>The assemblies whose components scene files may name, by their fixed names.</summary>
    private static readonly string[] ComponentAssemblies = ["Platform", "Utility", "Framework", "Gameplay", "Samples", "DrawDeliver"];

    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content");

    public static ComponentRegistry CreateRegistry() =>
        ComponentRegistry.FromAssemblies(ComponentAssemblies.Select(Assembly.Load).ToArray());

    public static SceneContent Open() => new(Directory, CreateRegistry());

    /// <summary>Scenes built in code rather than read from a file, by name.</summary>
    private static readonly Func<SceneContent, ISceneSource>[] CodeScenes = [content => new StressScene(content.Scene(Path.Combine("scenes", "gallery.json")))];

    /// <summary>A scene by name (a scene built in code, or <c>content/scenes/NAME.json</c>) or by file path.</summary>
    public static ISceneSource FindScene(SceneContent content, string nameOrPath)
    {
        foreach (var create in CodeScenes)
        {
            var scene = create(content);
            if (scene.Name == nameOrPath)
            {
                return scene;
            }
        }

        if (File.Exists(nameOrPath))
        {
            return content.Scene(Path.GetFullPath(nameOrPath));
        }

        var file = nameOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? nameOrPath : nameOrPath + ".json";
        return content.Scene(Path.Combine("scenes", file));
    }
}
