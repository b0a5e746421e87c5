using System.Diagnostics.CodeAnalysis;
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

    /// <summary>
    /// A scene by name (a scene built in code, or <c>content/scenes/NAME.json</c>) or by file path; false,
    /// with <paramref name="error"/>, when the name is a folder rather than a scene.
    /// </summary>
    public static bool TryFindScene(SceneContent content, string nameOrPath, [NotNullWhen(true)] out ISceneSource? scene, out string error)
    {
        error = "";
        foreach (var create in CodeScenes)
        {
            scene = create(content);
            if (scene.Name == nameOrPath)
            {
                return true;
            }
        }

        if (File.Exists(nameOrPath))
        {
            scene = content.Scene(Path.GetFullPath(nameOrPath));
            return true;
        }

        var file = nameOrPath.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? nameOrPath : nameOrPath + ".json";
        var inContent = Path.Combine("scenes", file);
        if (System.IO.Directory.Exists(nameOrPath) && !File.Exists(Path.Combine(content.Directory, inContent)))
        {
            scene = null;
            error = $"--scene {nameOrPath}: {Path.GetFullPath(nameOrPath)} is a folder; give a scene file or the name of a scene in content/scenes.";
            return false;
        }

        scene = content.Scene(inContent);
        return true;
    }
}
