namespace Platform;

/// <summary>
/// Builds a scene's objects: a scene file, or code. Objects created with <c>new SceneObject</c>
/// during <see cref="Build"/> go into the scene being built, and no hook runs until it is complete.
/// </summary>
public interface ISceneSource
{
    /// <summary>The scene's name, as scenes and logs show it.</summary>
    string Name { get; }

    /// <summary>Builds every object; throws <see cref="SceneLoadException"/> to refuse the load.</summary>
    void Build(Scene scene);
}
