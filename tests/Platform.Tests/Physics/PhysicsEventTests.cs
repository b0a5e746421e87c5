/*
 * Checks which trigger and collision events the engine delivers, to which objects and in what
 * order. Several tests place a static trigger box and a kinematic car with ZoneAndCar, move the
 * car with MovePosition, step the engine and compare the journals that PhysicsRecorder components
 * fill. The two journals are instance fields, and xUnit creates a new instance for each test case,
 * so they start empty.
 */
using System.Numerics;

namespace Platform.Tests.Physics;

public sealed class PhysicsEventTests : IDisposable
{
    /// <summary>
    /// The zone reaches 1 unit from the origin and the car's sphere 0.5 from its centre, so at 10
    /// units they are well apart.
    /// </summary>
    private static readonly Vector3 Inside = Vector3.Zero;
    private static readonly Vector3 Outside = new(0f, 0f, 10f);
    private readonly Engine _engine = PhysicsScene.NewEngine();
    private readonly List<string> _zone = new();
    private readonly List<string> _car = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// ZoneAndCar starts the car outside, so in "out in in out" the first step is silent and the
    /// next three give enter, stay and exit.
    /// </summary>
    [Theory]
    [InlineData("out in in out", "enter stay exit")]
    [InlineData("in in in", "enter stay stay")]
    [InlineData("in out in out", "enter exit enter exit")]
    [InlineData("out out", "")]
    public void TriggerSendsEnterStayAndExitToBothSides(string path, string expected)
    {
        var (_, car) = ZoneAndCar();

        foreach (var place in path.Split(' '))
        {
            car.MovePosition(place == "in" ? Inside : Outside);
            _engine.Step();
        }

        var phases = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(phases.Select(p => $"zone:{p} Car"), _zone);
        Assert.Equal(phases.Select(p => $"car:{p} Zone"), _car);
    }

    /// <summary>
    /// An object that was destroyed or deactivated hears nothing, while one that only lost its
    /// collider or body still gets the exit. The other side hears the exit in each case.
    /// </summary>
    [Theory]
    [InlineData("destroy car", "", "exit Car")]
    [InlineData("deactivate car", "", "exit Car")]
    [InlineData("disable car collider", "exit Zone", "exit Car")]
    [InlineData("disable car body", "exit Zone", "exit Car")]
    [InlineData("destroy zone", "exit Zone", "")]
    [InlineData("disable zone collider", "exit Zone", "exit Car")]
    public void ColliderLeavingTheWorldInsideATriggerEndsThePairWithAnExit(string action, string carHears, string zoneHears)
    {
        var (zone, car) = ZoneAndCar();
        car.MovePosition(Inside);
        _engine.Step();
        _zone.Clear();
        _car.Clear();

        switch (action)
        {
            case "destroy car":
                SceneObject.DestroyNow(car.SceneObject);
                break;
            case "deactivate car":
                car.SceneObject.SetActive(false);
                break;
            case "disable car collider":
                car.GetComponent<SphereShape>()!.Enabled = false;
                break;
            case "disable car body":
                car.Enabled = false;
                break;
            case "destroy zone":
                SceneObject.DestroyNow(zone.SceneObject);
                break;
            case "disable zone collider":
                zone.Enabled = false;
                break;
        }

        // The change itself sends nothing to the zone; the exit waits for the next step. The
        // second step shows that it comes once and that no stay follows.
        Assert.Empty(_zone);
        _engine.Step();
        _engine.Step();

        Assert.Equal(Heard("car", carHears), _car);
        Assert.Equal(Heard("zone", zoneHears), _zone);
    }

    [Fact]
    public void ReactivatedColliderEntersAgain()
    {
        var (_, car) = ZoneAndCar();
        car.MovePosition(Inside);
        _engine.Step();

        // Off and on again between two steps still counts as leaving: the next step sends exit and
        // then enter, instead of a stay.
        car.SceneObject.SetActive(false);
        car.SceneObject.SetActive(true);
        _engine.Step();

        Assert.Equal(["zone:enter Car", "zone:exit Car", "zone:enter Car"], _zone);
    }

    [Fact]
    public void StaticCollidersNeverReportEachOther()
    {
        PhysicsRecorder.On(PhysicsScene.Box("A", Vector3.Zero, trigger: true).SceneObject, "a", _zone);
        PhysicsRecorder.On(PhysicsScene.Box("B", Vector3.Zero).SceneObject, "b", _zone);

        _engine.Step();

        Assert.Empty(_zone);
    }

    [Fact]
    public void EventsReachTheBodyObjectOfAChildCollider()
    {
        PhysicsRecorder.On(PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true).SceneObject, "zone", _zone);
        var car = new SceneObject("Car");
        car.AddComponent<PhysicsBody>().isKinematic = true;
        PhysicsRecorder.On(car, "car", _car);
        var hull = new SceneObject("Hull");
        hull.Transform.SetParent(car.Transform);
        hull.AddComponent<SphereShape>();
        var hullJournal = new List<string>();
        PhysicsRecorder.On(hull, "hull", hullJournal);

        _engine.Step();

        // The zone hears one enter, with the collider's name, although two objects on the other
        // side hear the zone: the hull and the car that has the body.
        Assert.Equal(["zone:enter Hull"], _zone);
        Assert.Equal(["hull:enter Zone"], hullJournal);
        Assert.Equal(["car:enter Zone"], _car);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndDeliveryGoesOn()
    {
        var (zone, _) = ZoneAndCar();
        // Set before the second recorder is added, so GetComponent finds the one from ZoneAndCar.
        zone.GetComponent<PhysicsRecorder>()!.ThrowOnEnter = true;
        var second = new List<string>();
        PhysicsRecorder.On(zone.SceneObject, "second", second);
        var car = Scenes.FindObject("Car")!.GetComponent<PhysicsBody>()!;
        car.MovePosition(Inside);

        _engine.Step();
        _engine.Step();

        Assert.True(_engine.Capture!.Contains(LogLevel.Error, "hook fault"));
        // The fault stops neither the other recorder on the same object nor the car, and the stay
        // shows that the pair is still tracked after it.
        Assert.Equal(["second:enter Car", "second:stay Car"], second);
        Assert.Equal(["car:enter Zone", "car:stay Zone"], _car);
    }

    [Fact]
    public void TwoMovingBodiesCollideStopAndPartAgain()
    {
        var left = PhysicsScene.Body("Left", new Vector3(-2f, 0f, 0f), kinematic: false);
        var right = PhysicsScene.Body("Right", new Vector3(2f, 0f, 0f), kinematic: false);
        left.velocity = new Vector3(10f, 0f, 0f);
        right.velocity = new Vector3(-10f, 0f, 0f);
        PhysicsRecorder.On(left.SceneObject, "left", _car);
        PhysicsRecorder.On(right.SceneObject, "right", _car);

        // Each ball moves 0.2 a step, so the centres go from 4 units apart to 0.8 in the eighth
        // step, below the 1 at which they touch. The remaining steps must add no second hit and no
        // part.
        for (var i = 0; i < 12; i++)
        {
            _engine.Step();
        }

        Assert.Equal(["left:hit Right", "right:hit Left"], _car);
        Assert.True(left.velocity.X <= 0f && right.velocity.X >= 0f, $"{left.velocity} {right.velocity}");
        Assert.True(right.Position.X - left.Position.X > 0.95f, $"{left.Position} {right.Position}");

        left.MovePosition(new Vector3(-5f, 0f, 0f));
        _engine.Step();
        Assert.Equal(["left:hit Right", "right:hit Left", "left:part Right", "right:part Left"], _car);
    }

    [Fact]
    public void MovingBodyAmongThousandsOfTriggersMeetsOnlyTheOneItTouches()
    {
        // Boxes 0.5 wide stand 1 apart in rows of 50, so number 410 is at x 10, z 8. They write to
        // one journal, so a wrong box hearing the car would show there.
        for (var i = 0; i < 2000; i++)
        {
            var name = i == 410 ? "Target" : "Product";
            var box = PhysicsScene.Box(name, new Vector3(i % 50, 0f, i / 50), new Vector3(0.5f), trigger: true);
            PhysicsRecorder.On(box.SceneObject, "zone", _zone);
        }

        var car = PhysicsScene.Body("Car", new Vector3(410 % 50, 0f, 410 / 50), radius: 0.2f);
        PhysicsRecorder.On(car.SceneObject, "car", _car);
        _engine.Step();
        // At x 10.5 the car covers 10.3 to 10.7, between the target, which ends at 10.25, and the
        // next box, which starts at 10.75.
        car.MovePosition(car.Position + new Vector3(0.5f, 0f, 0f));
        _engine.Step();

        Assert.Equal(["car:enter Target", "car:exit Target"], _car);
        Assert.Equal(["zone:enter Car", "zone:exit Car"], _zone);
    }

    private static IEnumerable<string> Heard(string label, string events) =>
        events.Length == 0 ? [] : [$"{label}:{events}"];

    private (BoxShape Zone, PhysicsBody Car) ZoneAndCar()
    {
        var zone = PhysicsScene.Box("Zone", Vector3.Zero, new Vector3(2f), trigger: true);
        PhysicsRecorder.On(zone.SceneObject, "zone", _zone);
        var car = PhysicsScene.Body("Car", Outside);
        PhysicsRecorder.On(car.SceneObject, "car", _car);
        return (zone, car);
    }
}
