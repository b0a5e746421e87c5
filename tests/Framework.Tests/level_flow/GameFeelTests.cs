/*
 * Checks the feedback of the user interface: the button's squash, the stepping counter and the
 * reward that counts up on the finish panel. Scripted input presses the screen centre at set
 * frames, and the engine's recording sound service keeps each request with its frame. Tests run a
 * number of frames and compare scale, text and sounds. The counter is also driven by hand, without
 * frames, to check its arithmetic.
 */
using System.Numerics;
using Platform;
using Template.Scripts.Monetization;
using Template.Scripts.UI;

namespace Framework.Tests.LevelFlow;

public sealed class GameFeelTests
{
    // The button is 200 canvas units wide at the centre of the 540×960 test screen (half scale).
    private static readonly Vector2 OnButton = new(270f, 480f);

    [Fact]
    public void AButtonSquashesWhileHeldSoundsOncePerPressAndSpringsBackEvenWithGameTimeStopped()
    {
        // The first press is held from frame 3 to 20 and the second from 40 to 41. The three runs
        // below stop at frames 19, 38 and 48: while held, after springing back, and after the
        // second press.
        var input = new ScriptedInput().PressAt(3, OnButton).Release(20).PressAt(40, OnButton).Release(41);
        using var engine = new Engine(new EngineOptions { Input = input });
        var button = new SceneObject("Canvas");
        button.AddComponent<Canvas>();
        var target = button.Panel("Button", new Vector2(200f, 200f));
        target.AddComponent<Button>();
        var squash = target.AddComponent<ButtonSquash>();
        // Stopping game time shows that the squash runs on unscaled time; otherwise the scale
        // would not change.
        engine.Clock.TimeScale = 0f;

        engine.Run(19);
        Assert.True(squash.Squash < 0.92f, $"held at {squash.Squash}");
        Assert.True(target.Transform.LocalScale.X < 0.92f);

        engine.Run(19);
        Assert.Equal(1f, squash.Squash);
        Assert.Equal(Vector3.One, target.Transform.LocalScale);

        engine.Run(10);
        var recording = (RecordingSoundService)Sound.Service;
        Assert.Equal([SoundEffect.Button, SoundEffect.Button], recording.Played);
        // The sounds fall on the press frames, so neither holding nor releasing adds one.
        Assert.Equal([3L, 40L], recording.Requests.Select(r => r.Frame));
    }

    [Theory]
    [InlineData(0, 20, 2, new[] { 2, 4, 6, 8, 10, 12, 14, 16, 18, 20 })]
    [InlineData(0, 5, 2, new[] { 2, 4, 5 })]
    [InlineData(10, 4, 3, new[] { 7, 4 })]
    [InlineData(0, 3, 0, new[] { 1, 2, 3 })]
    [InlineData(5, 5, 1, new int[0])]
    public void TheCounterStepsToItsEndAndLandsExactlyOnIt(int start, int end, int step, int[] expected)
    {
        using var engine = new Engine();
        var text = new SceneObject("Amount").AddComponent<Text>();
        var counter = new CounterAnimationWithStep(start, end, step, text);
        var seen = new List<int>();
        // UpdateStep returns false once there is nothing left to do, so the start value is not
        // collected. The last step is cut to the end: 0 to 5 by 2 gives 2, 4, 5, and 10 to 4 by 3
        // gives 7, 4. A step of 0 acts as 1, and equal ends give no steps but still write the
        // text.
        while (counter.UpdateStep())
        {
            seen.Add(counter.Value);
        }

        Assert.Equal(expected, seen);
        Assert.True(counter.IsDone);
        Assert.Equal(Template.Scripts.Utils.StringUtils.ToKMB(end), text.text);
    }

    [Theory]
    [InlineData(false, 20, "$20")]
    [InlineData(true, 3, "$20")]
    public void TheRewardCountsUpWithACoinSoundPerStepAndAPressShowsItAtOnce(bool press, int framesToCheck, string expectedText)
    {
        var input = press ? new ScriptedInput().PressAt(2, OnButton).Release(3) : null;
        using var engine = new Engine(new EngineOptions { Input = input, BuildList = LevelScenes.BuildList(2, system => AddPanel()) });
        engine.Services.Set<IPublisherAnalyticsSdk>(new FakePublisher());
        Assert.True(engine.Scenes.LoadNow(1));
        engine.Step();
        var view = LevelScenes.Find<FinishView>();
        var text = view.SceneObject.Transform.Find("View/Amount")!.SceneObject.GetComponent<Text>()!;

        // Counting begins at "$0" and takes 0.3 seconds, 18 frames at 60 per second, so 20 frames
        // are enough. Ten coin sounds mean steps of 2; the press on frame 2 ends the count early,
        // with a single coin.
        view.Show(true, 20);
        Assert.Equal("$0", text.text);
        engine.Run(framesToCheck);

        Assert.Equal(expectedText, text.text);
        var coins = ((RecordingSoundService)Sound.Service).Played.Count(e => e == SoundEffect.Coin);
        Assert.Equal(press ? 1 : 10, coins);
    }

    [Fact]
    public void WithoutACountTimeTheRewardShowsAtOnceAndSilently()
    {
        using var engine = new Engine(new EngineOptions { BuildList = LevelScenes.BuildList(2, system => AddPanel(countSeconds: 0f)) });
        engine.Services.Set<IPublisherAnalyticsSdk>(new FakePublisher());
        Assert.True(engine.Scenes.LoadNow(1));
        engine.Step();
        var view = LevelScenes.Find<FinishView>();

        // A count time of 0 must skip the stepping altogether: the full amount stands there and no
        // sound of any kind is requested, even after 30 frames.
        view.Show(true, 20);
        engine.Run(30);

        Assert.Equal("$20", view.SceneObject.Transform.Find("View/Amount")!.SceneObject.GetComponent<Text>()!.text);
        Assert.Empty(((RecordingSoundService)Sound.Service).Requests);
    }

    /// <summary>
    /// The view is 400 units wide, so a press at the screen centre lands on it, and countSeconds is
    /// passed on to set how long the reward counts.
    /// </summary>
    private static void AddPanel(float countSeconds = 0.3f)
    {
        var canvas = LevelScenes.Canvas();
        var root = canvas.Child("WinPanel");
        var view = root.Panel("View", new Vector2(400f, 400f));
        var amount = view.Child("Amount").AddComponent<Text>();
        root.AddComponent<FinishView>().With("_view", view).With("_earnText", amount).With("_countSeconds", countSeconds);
    }
}
