using Platform;

namespace Samples.Tests;

/// <summary>Objects of the running scene by path from a root object.</summary>
internal static class ScenePaths
{
    /// <summary>The object at a path from a root object, active or not.</summary>
    public static SceneObject At(string path)
    {
        var parts = path.Split('/', 2);
        var root = Scenes.RootObjects.FirstOrDefault(o => o.Name == parts[0]);
        var found = parts.Length == 1 ? root?.Transform : root?.Transform.Find(parts[1]);
        return found?.SceneObject ?? throw new InvalidOperationException($"no object at {path}");
    }
}
