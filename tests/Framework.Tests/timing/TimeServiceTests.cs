/*
 * Checks how the time service passes one frame time through its updaters, in order of
 * registration. UpdateFromMono runs a pass by hand, while the last test lets the engine run it
 * through TimeServiceMono. Updater is a scripted participant: it writes its name to the shared
 * _ticks list, may note or change the frame time, and then runs a hook that can register,
 * unregister or throw. The order and number of names in _ticks show who was reached.
 */
using Platform;
using Template.Scripts.TimeServices;

namespace Framework.Tests.Timing;

public sealed class TimeServiceTests
{
    private readonly List<string> _ticks = new();
    private readonly TimeService _service = new();

    [Fact]
    public void ADoubleRegistrationTicksTwiceUntilOneIsRemoved()
    {
        var a = new Updater("a", _ticks);
        _service.Register(a);
        _service.Register(a);
        _service.UpdateFromMono(0.1f);
        Assert.Equal(["a", "a"], _ticks);

        _service.UnRegister(a);
        // Removing an updater that was not registered must leave the remaining registration of a
        // in place.
        _service.UnRegister(new Updater("absent", _ticks));
        _ticks.Clear();
        _service.UpdateFromMono(0.1f);
        Assert.Equal(["a"], _ticks);
    }

    [Fact]
    public void AnUpdaterRemovedDuringAPassMakesTheNextOneMissIt()
    {
        var leaver = new Updater("leaver", _ticks) { OnTick = u => _service.UnRegister(u) };
        _service.Register(new Updater("a", _ticks));
        _service.Register(leaver);
        _service.Register(new Updater("b", _ticks));
        _service.Register(new Updater("c", _ticks));

        _service.UpdateFromMono(0.1f);
        // The leaver at index 1 removes itself, b slides from 2 to 1, and the pass goes on at
        // index 2 with c. The next pass reaches b again.
        Assert.Equal(["a", "leaver", "c"], _ticks);
        _ticks.Clear();
        _service.UpdateFromMono(0.1f);
        Assert.Equal(["a", "b", "c"], _ticks);
    }

    [Fact]
    public void AnUpdaterRegisteredDuringAPassIsTickedInThatPass()
    {
        var late = new Updater("late", _ticks);
        // The hook clears itself, so a further tick of the adder would not register late again.
        var adder = new Updater("adder", _ticks) { OnTick = u => { _service.Register(late); u.OnTick = null; } };
        _service.Register(adder);

        _service.UpdateFromMono(0.1f);

        Assert.Equal(["adder", "late"], _ticks);
    }

    [Fact]
    public void UpdatersShareTheFrameTimeOfOnePass()
    {
        var seen = new List<float>();
        _service.Register(new Updater("halver", _ticks) { Change = dt => dt / 2 });
        _service.Register(new Updater("reader", _ticks) { Seen = seen });
        _service.Register(new Updater("reader", _ticks) { Seen = seen });

        _service.UpdateFromMono(0.5f);
        _service.UpdateFromMono(0.5f);

        // The halver turns 0.5 into 0.25 for both readers; the second pass starts again from 0.5,
        // or its readers would see 0.125.
        Assert.Equal([0.25f, 0.25f, 0.25f, 0.25f], seen);
    }

    [Fact]
    public void AThrowingUpdaterIsLoggedAndThePassGoesOn()
    {
        // The engine must exist before the pass, as its log capture receives the error.
        using var engine = new Engine();
        _service.Register(new Updater("thrower", _ticks) { OnTick = _ => throw new InvalidOperationException("updater broke") });
        _service.Register(new Updater("b", _ticks));

        _service.UpdateFromMono(0.1f);

        Assert.Equal(["thrower", "b"], _ticks);
        Assert.True(engine.Capture!.Contains(LogLevel.Error, "updater broke"));
    }

    [Fact]
    public void TheComponentTicksWithTheEngineFrameTime()
    {
        using var engine = new Engine();
        var seen = new List<float>();
        var mono = new SceneObject("time").AddComponent<TimeServiceMono>();
        var updater = new Updater("u", _ticks) { Seen = seen };
        mono.Register(updater);
        engine.Run(2);
        mono.UnRegister(updater);
        engine.Run(2);

        // Two entries for four frames: the two frames after UnRegister add nothing.
        Assert.Equal([1f / 60, 1f / 60], seen);
    }

    private sealed class Updater(string name, List<string> ticks) : IUpdater
    {
        public Action<Updater>? OnTick { get; set; }

        public Func<float, float>? Change { get; init; }

        public List<float>? Seen { get; init; }

        public void OnUpdate(ref float deltaTime)
        {
            // The name is noted before the hook runs, so an updater that throws still shows up in
            // the list.
            ticks.Add(name);
            // Noted before Change is applied, so an updater sees the value handed to it, not its
            // own result.
            Seen?.Add(deltaTime);
            if (Change is not null)
            {
                deltaTime = Change(deltaTime);
            }

            OnTick?.Invoke(this);
        }
    }
}
