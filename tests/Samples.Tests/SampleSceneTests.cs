/*
 * Plays the shipped sample scenes through SampleScene and checks what a player would see: cube
 * positions, balances, pooled balls and status texts. Each test loads one scene on its own engine,
 * holds keys or clicks buttons, runs a counted number of frames and reads the scene back. A frame
 * is 1/60 s, and SampleScene.Hold runs one frame more than asked, with the keys lifted, which the
 * frame counts here allow for. The ball pool is static and outlives an engine, so it is emptied
 * before and after each test.
 */
using System.Numerics;
using Platform;
using Template.Samples;
using Template.Scripts.Monetization;
using Template.Scripts.Utils;

namespace Samples.Tests;

/// <summary>The five sample scenes as shipped, played headless with held keys and clicked buttons.</summary>
public sealed class SampleSceneTests : IDisposable
{
    /// <summary>
    /// Balls left in the static pool by an earlier test would belong to an engine already disposed.
    /// </summary>
    public SampleSceneTests() => Pool<PoolObjectMono>.ForceClearAll();

    public void Dispose() => Pool<PoolObjectMono>.ForceClearAll();

    public static TheoryData<string> Names => new() { "signals", "injection", "money", "pool", "lifecycle" };

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySampleRunsSixHundredFramesWithoutAnError(string name)
    {
        using var scene = new SampleScene(name);
        scene.Hold(120, Key.W, Key.D, Key.Space);
        scene.Input.PointerDown = true;
        scene.Engine.Run(5);
        scene.Input.PointerDown = false;
        // Hold took 120 + 1 frames and the pointer press 5, so 126 are spent and this brings the
        // total to 600.
        scene.Engine.Run(600 - 126);

        Assert.Equal(0, scene.Engine.Logger.ErrorCount);
        Assert.Equal(0, scene.Engine.Logger.WarningCount);
    }

    /// <summary>
    /// Held keys with the offset expected after one second. Opposite keys cancel out, Space moves
    /// nothing, and a diagonal is one unit on each axis, not a normalised direction.
    /// </summary>
    public static TheoryData<Key[], Vector3> Moves => new()
    {
        { [Key.W], new Vector3(0f, 1f, 0f) },
        { [Key.S], new Vector3(0f, -1f, 0f) },
        { [Key.A], new Vector3(-1f, 0f, 0f) },
        { [Key.D], new Vector3(1f, 0f, 0f) },
        { [Key.W, Key.D], new Vector3(1f, 1f, 0f) },
        { [Key.S, Key.A], new Vector3(-1f, -1f, 0f) },
        { [Key.W, Key.S], Vector3.Zero },
        { [Key.Space], Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheSignalSampleMovesItsCubeOneUnitASecondByTheHeldKeys(Key[] keys, Vector3 afterOneSecond)
    {
        using var scene = new SampleScene("signals");
        var cube = ScenePaths.At("Player").Transform;
        var start = cube.Position;
        var fired = 0;
        // Runs a frame before the subscription below, which needs MonoDI.Instance to be set.
        scene.Engine.Step();
        Template.Scripts.DI.MonoDI.Instance!.Signal.Sub<InputSignalData>(_ => fired++);

        scene.Hold(60, keys);

        AssertNear(start + afterOneSecond, cube.Position);
        // Hold steps 61 frames, the last with the keys lifted, and 60 signals are expected. The
        // count is the same for Space and for W with S, where the cube stays put.
        Assert.Equal(60, fired);
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void TheInjectionSampleMovesBothCubesByTheInjectedInput(Key[] keys, Vector3 afterOneSecond)
    {
        using var scene = new SampleScene("injection");
        var player = ScenePaths.At("Player").Transform;
        var single = ScenePaths.At("Single").Transform;
        var (playerStart, singleStart) = (player.Position, single.Position);

        // Both cubes read the same input, so one hold must move them by the same offset from their
        // own starts.
        scene.Hold(60, keys);

        AssertNear(playerStart + afterOneSecond, player.Position);
        AssertNear(singleStart + afterOneSecond, single.Position);
        Assert.True(scene.Engine.Capture!.Contains(LogLevel.Info, "Body"));
    }

    [Theory]
    [InlineData(19, false, 19)]
    [InlineData(20, true, 0)]
    [InlineData(45, true, 25)]
    public void TheSpendButtonWorksOnlyFromTwentyCoins(int balance, bool interactable, int afterSpend)
    {
        // The balance is stored before the scene loads, so the sample reads it as it starts.
        using var scene = new SampleScene("money", () => Prefs.SetInt(MoneySystem.PlayerMoneyPrefsId, balance));
        var spend = ScenePaths.At("Screen/Spend").GetComponent<Button>()!;
        var text = ScenePaths.At("Screen/Balance").GetComponent<Text>()!;
        scene.Engine.Step();
        Assert.Equal(balance.ToString(System.Globalization.CultureInfo.InvariantCulture), text.text);
        Assert.Equal(interactable, spend.interactable);

        // At 19 the button is not interactable and the click must leave the balance alone; 45
        // becomes 25.
        spend.Click();
        scene.Engine.Step();
        Assert.Equal(afterSpend, Prefs.GetInt(MoneySystem.PlayerMoneyPrefsId));
        // Calls the handler without going through the button, so its own check of the balance is
        // what counts: 25 becomes 5, while 19 and 0 stay.
        ScenePaths.At("Money").GetComponent<MoneyExample>()!.OnDecrementWith20();
        Assert.Equal(afterSpend >= 20 ? afterSpend - 20 : afterSpend, Prefs.GetInt(MoneySystem.PlayerMoneyPrefsId));
    }

    [Fact]
    public void AddingTenTwiceMakesTheSpendButtonInteractable()
    {
        using var scene = new SampleScene("money", () => Prefs.SetInt(MoneySystem.PlayerMoneyPrefsId, 0));
        var add = ScenePaths.At("Screen/Add").GetComponent<Button>()!;
        var spend = ScenePaths.At("Screen/Spend").GetComponent<Button>()!;
        scene.Engine.Step();
        // Each click is followed by a frame before the button is read. Ten coins are still too
        // few, and the second click reaches the limit of 20.
        add.Click();
        scene.Engine.Step();
        Assert.False(spend.interactable);
        add.Click();
        scene.Engine.Step();
        Assert.True(spend.interactable);
        Assert.Equal("20", ScenePaths.At("Screen/Balance").GetComponent<Text>()!.text);
    }

    [Fact]
    public void ThreeSpacesWithinTwoSecondsTakeThreeBallsAndEachGoesBackTwoSecondsAfterItWasTaken()
    {
        using var scene = new SampleScene("pool");
        scene.Engine.Step();
        for (var i = 0; i < 3; i++)
        {
            // Each round takes 2 + 28 = 30 frames, so the three balls are taken half a second
            // apart.
            scene.Hold(1, Key.Space);
            scene.Engine.Run(28);
        }

        var balls = Balls();
        Assert.Equal(3, balls.Length);
        Assert.All(balls, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.False(ScenePaths.At("Ball").ActiveSelf);

        // 90 + 34 = 124 frames have passed since the first press, just over two seconds for the
        // first ball, while the second is 30 frames younger. Each further run of 30 sends back one
        // more.
        scene.Engine.Run(34);
        Assert.Equal([false, true, true], balls.Select(b => b.SceneObject.ActiveSelf));
        scene.Engine.Run(30);
        Assert.Equal([false, false, true], balls.Select(b => b.SceneObject.ActiveSelf));
        scene.Engine.Run(30);
        Assert.All(balls, b => Assert.False(b.SceneObject.ActiveSelf));

        scene.Hold(1, Key.Space);
        // The same three balls and no fourth: the press reuses a returned one, and the first to go
        // back is the first taken.
        Assert.Equal(balls, Balls());
        Assert.True(balls[0].SceneObject.ActiveSelf);

        SceneObject.Destroy(ScenePaths.At("Pool"));
        scene.Engine.Step();
        var made = balls[0];
        // Getting balls[0] back shows that destroying the pool object emptied the pool and the
        // factory was used. That ball was out at the time, so a pool that had kept its contents
        // would hand over one of the other two.
        Assert.Same(made, Pool<PoolObjectMono>.GetFromPool(() => made));
    }

    [Fact]
    public void TheLifecycleSampleShowsItsButtonsDuringPlayAndTheResultAfterIt()
    {
        using var scene = new SampleScene("lifecycle");
        // Time for both wait routines to log while the buttons are still hidden.
        scene.Engine.Run(3);
        var canvas = ScenePaths.At("Lifecycle/Canvas");
        var status = ScenePaths.At("Status/Text").GetComponent<Text>()!;
        Assert.False(canvas.ActiveSelf);
        Assert.True(scene.Engine.Capture!.Contains(LogLevel.Info, "CallFromWaitRoutine1"));
        Assert.True(scene.Engine.Capture.Contains(LogLevel.Info, "CallFromWaitRoutine2"));

        scene.Hold(1, Key.Space);
        scene.Engine.Run(20);
        Assert.True(canvas.ActiveSelf);
        Assert.Equal("Game Loop", status.text);

        // Click runs the handler at once, so the checks below need no frame in between.
        ScenePaths.At("Lifecycle/Canvas/Lose").GetComponent<Button>()!.Click();
        Assert.False(canvas.ActiveSelf);
        Assert.Equal("Lose", status.text);
    }

    /// <summary>The pooled balls of the scene (the copies, not the hidden template), in the order they were made.</summary>
    private static PoolObjectMono[] Balls() =>
        Scenes.RootObjects.Where(o => o.Name.StartsWith("Ball", StringComparison.Ordinal) && o != ScenePaths.At("Ball"))
            .Select(o => o.GetComponent<PoolObjectMono>()!).ToArray();

    /// <summary>
    /// Sixty small steps added up in floats do not land exactly on a whole unit, hence the
    /// tolerance of a thousandth.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
