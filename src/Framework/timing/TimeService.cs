using Platform;

namespace Template.Scripts.TimeServices;

/// <summary>
/// A list of updaters ticked once per pass, in registration order. The same updater may be
/// registered more than once and is then ticked once per registration. An updater registered
/// during a pass is ticked in that pass; when one is removed during a pass, the one that moves
/// into its place misses that pass.
/// </summary>
public sealed class TimeService
{
    private readonly List<IUpdater> _list = new();

    /// <summary>Appends <paramref name="obj"/>.</summary>
    public void Register(IUpdater obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _list.Add(obj);
    }

    /// <summary>Removes the first occurrence of <paramref name="obj"/>; nothing when it is absent.</summary>
    public void UnRegister(IUpdater obj) => _list.Remove(obj);

    /// <summary>
    /// Ticks every updater once with one shared frame time: a change an updater makes to it is
    /// what the later ones receive. An updater that throws is logged and the pass goes on.
    /// </summary>
    public void UpdateFromMono(float deltaTime)
    {
        for (var i = 0; i < _list.Count; i++)
        {
            try
            {
                _list[i].OnUpdate(ref deltaTime);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
