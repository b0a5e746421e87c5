using Platform;
using Template.Scripts.Savable;

namespace Template.Scripts.TimeServices;

/// <summary>
/// Notices that the app was away (suspended, or the local clock jumped forward) for more than a
/// second between two ticks, and tells its handlers for how long. The local time of the last
/// tick is kept in the store's Long table under the id given at construction, so an absence
/// across app restarts is noticed too.
/// </summary>
public sealed class MissingDetector : IUpdater
{
    private readonly SavableAPI _savableApi;
    private readonly ushort _id;
    private readonly List<IMissingHandler> _list = new();
    private readonly TimeProvider _clock;

    /// <summary>A detector over <paramref name="savableApi"/>, ticked by <paramref name="timeService"/> from now on, reading the system clock.</summary>
    public MissingDetector(SavableAPI savableApi, TimeService timeService, ushort saveId)
        : this(savableApi, timeService, saveId, TimeProvider.System)
    {
    }

    /// <summary>As the other constructor, reading local time from <paramref name="clock"/>.</summary>
    public MissingDetector(SavableAPI savableApi, TimeService timeService, ushort saveId, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(savableApi);
        ArgumentNullException.ThrowIfNull(timeService);
        ArgumentNullException.ThrowIfNull(clock);
        _savableApi = savableApi;
        _id = saveId;
        _clock = clock;
        timeService.Register(this);
    }

    /// <summary>Appends <paramref name="handler"/>.</summary>
    public void Register(IMissingHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _list.Add(handler);
    }

    /// <summary>Removes the first occurrence of <paramref name="handler"/>; nothing when it is absent.</summary>
    public void UnRegister(IMissingHandler handler) => _list.Remove(handler);

    /// <summary>
    /// Compares the local time now with the stored time of the last tick; a gap of more than one
    /// second is reported to every handler. Then stores now. The frame time is not used.
    /// </summary>
    public void OnUpdate(ref float deltaTime)
    {
        var now = _clock.GetLocalNow().DateTime.Ticks;
        var last = _savableApi.GetLong(_id, now);
        var gap = (double)((Int128)now - last) / TimeSpan.TicksPerSecond;
        if (gap > 1.0)
        {
            for (var i = 0; i < _list.Count; i++)
            {
                try
                {
                    _list[i].OnMissing(gap);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }

        _savableApi.SaveLong(_id, now);
    }
}
