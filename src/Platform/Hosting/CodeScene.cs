namespace Platform;

/// <summary>A scene built by code: tests and small demos.</summary>
internal sealed class CodeScene : ISceneSource
{
    private readonly Action<Scene> _build;

    /// <summary>A scene named <paramref name="name"/> whose objects <paramref name="build"/> creates.</summary>
    public CodeScene(string name, Action<Scene> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The scene's name as given.</summary>
    public string Name { get; }

    /// <summary>Runs the build code on <paramref name="scene"/>.</summary>
    public void Build(Scene scene) => _build(scene);
}
