/*
 * Checks the player's balance and the two components that show it. Level stores an optional
 * balance, loads the first of two levels and returns without stepping, so tests of MoneyText and
 * MoneyView step the engine themselves before reading the screen. The balance outlives a scene
 * through Prefs, while the components are built anew with each scene.
 */
using Platform;
using Template.Scripts.Monetization;

namespace Framework.Tests.LevelFlow;

public sealed class MoneyTests
{
    private static Engine Level(int? storedBalance, Action<SceneObject>? build = null)
    {
        var engine = new Engine(new EngineOptions { BuildList = LevelScenes.BuildList(3, build) });
        engine.Services.Set<IPublisherAnalyticsSdk>(new FakePublisher());
        if (storedBalance is { } balance)
        {
            Prefs.SetInt(MoneySystem.PlayerMoneyPrefsId, balance);
        }

        Assert.True(engine.Scenes.LoadNow(1));
        return engine;
    }

    /// <summary>
    /// Add refuses zero and negative amounts. Decrement refuses only an amount above the balance,
    /// so 30 less 30 leaves 0, 31 is refused, and -5 gives 30 + 5 = 35. A refused call leaves both
    /// the balance and its stored copy as they were.
    /// </summary>
    [Theory]
    [InlineData(null, "add", 20, true, 20)]
    [InlineData(5, "add", 0, false, 5)]
    [InlineData(5, "add", -5, false, 5)]
    [InlineData(30, "decrement", 30, true, 0)]
    [InlineData(30, "decrement", 31, false, 30)]
    [InlineData(30, "decrement", -5, true, 35)]
    [InlineData(0, "decrement", 0, true, 0)]
    public void AddAndDecrement(int? stored, string operation, int amount, bool expectedResult, int expectedBalance)
    {
        using var engine = Level(stored);
        var money = LevelScenes.Find<MoneySystem>();
        Assert.Equal(stored ?? 0, money.PlayerMoney);

        var result = operation == "add" ? money.Add(amount) : money.Decrement(amount);

        Assert.Equal(expectedResult, result);
        Assert.Equal(expectedBalance, money.PlayerMoney);
        Assert.Equal(expectedBalance, Prefs.GetInt(MoneySystem.PlayerMoneyPrefsId));
    }

    /// <summary>
    /// A price equal to the balance can be paid; 20 against 19 cannot.
    /// </summary>
    [Theory]
    [InlineData(19, 20, false)]
    [InlineData(20, 20, true)]
    [InlineData(0, -1, true)]
    public void IsPurchasable(int balance, int price, bool expected)
    {
        using var engine = Level(balance);
        Assert.Equal(expected, LevelScenes.Find<MoneySystem>().IsPurchasable(price));
    }

    [Fact]
    public void TheMoneyTextShowsTheBalanceAtTheStartAndTheNextSceneShowsTheNewOne()
    {
        // Text and MoneyText go on the same object, where the test looks for the Text. The
        // callback runs for both levels, so the second has its own pair.
        using var engine = Level(40, _ => new SceneObject("Money").AddComponent<Text>().SceneObject.AddComponent<MoneyText>());
        engine.Step();
        var text = LevelScenes.Find<MoneyText>().GetComponent<Text>()!;
        Assert.Equal("40", text.text);

        LevelScenes.Find<MoneySystem>().Add(20);
        engine.Step();
        // The text is not refreshed by a change during the scene, so it still reads 40 while the
        // balance is 60.
        Assert.Equal("40", text.text);

        engine.Scenes.LoadNow(2);
        engine.Step();
        // The old text belonged to the previous scene, so the component has to be looked up again.
        Assert.Equal("60", LevelScenes.Find<MoneyText>().GetComponent<Text>()!.text);
    }

    [Fact]
    public void TheMoneyDisplayShowsFromTheStartOfPlayUntilAFinishPanelShows()
    {
        SceneObject display = null!;
        using var engine = Level(0, _ =>
        {
            display = new SceneObject("MoneyDisplay");
            // MoneyView is on a separate object, so hiding the display does not deactivate the
            // component that must show it again.
            new SceneObject("MoneyView").AddComponent<MoneyView>().With("_root", display);
        });
        engine.Step();
        Assert.False(display.ActiveSelf);

        LevelScenes.Fire(new Template.Scripts.UI.StartMenu.OnStartLevel());
        Assert.True(display.ActiveSelf);

        // The finish signal alone leaves the display on; the signal that the panel is shown turns
        // it off.
        LevelScenes.Fire(LevelScenes.Fail);
        Assert.True(display.ActiveSelf);

        LevelScenes.Fire(new Template.Scripts.Levels.FinishLevelHandler.PanelShownSignal(false));
        Assert.False(display.ActiveSelf);
    }
}
