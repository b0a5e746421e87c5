using Platform;

namespace Template.Scripts.TimeServices;

/// <summary>Ticks its <see cref="TimeService"/> every frame with the engine's frame time.</summary>
public sealed class TimeServiceMono : Component
{
    private readonly TimeService _timeService = new();

    /// <summary>The service this component drives, for whoever constructs updaters over it.</summary>
    public TimeService TimeService => _timeService;

    public void Register(IUpdater obj) => _timeService.Register(obj);

    public void UnRegister(IUpdater obj) => _timeService.UnRegister(obj);

    protected override void OnFrame() => _timeService.UpdateFromMono(Time.FrameTime);
}
