using Platform;
using Template.Scripts.Levels;
using Template.Scripts.Utils;

namespace Samples.Tests;

/// <summary>The game's own content folder, read with the component types of the engine, the utility library, the framework, the gameplay and the samples.</summary>
internal static class GameContentFiles
{
    public static SceneContent Open() => new(Directory(), ComponentRegistry.FromAssemblies(
        typeof(Engine).Assembly, typeof(StringUtils).Assembly, typeof(SceneProgression).Assembly, typeof(GameController).Assembly, typeof(Template.Samples.Example).Assembly));

    private static string Directory()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, "src", "DrawDeliver", "content");
            if (File.Exists(Path.Combine(candidate, "build.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("src/DrawDeliver/content not found above " + AppContext.BaseDirectory);
    }
}
