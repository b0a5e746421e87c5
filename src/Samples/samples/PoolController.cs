using System.Collections;
using Platform;
using Template.Scripts.Utils;

namespace Template.Samples;

/// <summary>
/// The pool sample: each release of the space key takes a <see cref="PoolObjectMono"/> from the
/// pool (a copy of <see cref="templateObject"/> when the pool is empty) and hands it back 2 seconds
/// later. The pool is emptied when the controller goes.
/// </summary>
public sealed class PoolController : Component
{
    /// <summary>How long a taken object stays out of the pool, in seconds.</summary>
    public const float Lifetime = 2f;

    /// <summary>The object copied when the pool has none.</summary>
    public PoolObjectMono? templateObject;

    protected override void OnFrame()
    {
        if (templateObject is not null && Input.IsKeyReleased(Key.Space))
        {
            var taken = Pool<PoolObjectMono>.GetFromPool(CreateCopy);
            StartRoutine(ReturnLater(taken));
        }
    }

    protected override void OnDestroyed() => Pool<PoolObjectMono>.ForceClearAll();

    private PoolObjectMono CreateCopy()
    {
        var copy = SceneObject.Copy(templateObject!);
        copy.SceneObject.SetActive(true);
        return copy;
    }

    private static IEnumerator ReturnLater(PoolObjectMono taken)
    {
        yield return Wait.Seconds(Lifetime);
        if (taken.IsAlive)
        {
            Pool<PoolObjectMono>.SetInPool(taken);
        }
    }
}
