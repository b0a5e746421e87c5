using Platform;
using Template.Scripts.Utils;

namespace Template.Samples;

/// <summary>The pool sample's object: hidden while it waits in the pool, shown when taken out.</summary>
public sealed class PoolObjectMono : Component, IPoolObject
{
    /// <inheritdoc/>
    public void OnEnterPool() => SceneObject.SetActive(false);

    /// <inheritdoc/>
    public void OnExitPool() => SceneObject.SetActive(true);
}
