namespace Platform;

/// <summary>A scene built by code: tests and small demos.</summary>
public sealed class CodeScene : ISceneSource
{
    private readonly Action<Scene> _build;

    public CodeScene(string name, Action<Scene> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public void Build(Scene scene) => _build(scene);
}
