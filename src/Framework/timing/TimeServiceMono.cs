using Platform;

namespace Template.Scripts.TimeServices;

/// <summary>Ticks its <see cref="TimeService"/> every frame with the engine's frame time.</summary>
public sealed class TimeServiceMono : Component
{
    private readonly TimeService _timeService = new();

    /// <summary>The service this component drives, for whoever constructs updaters over it.</summary>
    public TimeService TimeService => _timeService;

    /// <summary>Appends <paramref name="obj"/> to the service's updaters.</summary>
    public void Register(IUpdater obj) => _timeService.Register(obj);

    /// <summary>Removes the first registration of <paramref name="obj"/>.</summary>
    public void UnRegister(IUpdater obj) => _timeService.UnRegister(obj);

    protected override void OnFrame() => _timeService.UpdateFromMono(Time.FrameTime);
}
