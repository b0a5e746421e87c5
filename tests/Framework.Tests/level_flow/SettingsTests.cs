/*
 * Runs the settings panel's handler inside an engine and checks the stored haptic switch, the ways
 * the panel opens and closes, when the entry button shows, and what the privacy link opens or
 * writes. Tests that need the panel call Level, which builds the scene, loads it, steps one frame
 * and hands back the built objects in a Settings holder. They then call the handler, fire level
 * signals or play scripted input, and read ActiveSelf, IsOpen or the recording browser. The tests
 * of the haptic preference itself need no scene and run on a bare Engine.
 */
using System.Numerics;
using Platform;
using Template.Scripts.Levels;
using Template.Scripts.UI;
using Template.Scripts.Utils;

namespace Framework.Tests.LevelFlow;

public sealed class SettingsTests
{
    // The test screen is 540×960 and the canvas half scale: the 400-unit panel covers 170..370 × 380..580 pixels.
    private static readonly Vector2 OnPanel = new(270f, 480f);
    /// <summary>
    /// Outside the panel on both axes: x 30 is less than 170 and y 60 is less than 380.
    /// </summary>
    private static readonly Vector2 OffPanel = new(30f, 60f);

    /// <summary>
    /// Filled by the scene builder inside Level, so the null! fields are usable once Level has
    /// returned.
    /// </summary>
    private sealed class Settings
    {
        public SettingsHandler Handler = null!;
        public SceneObject View = null!;
        public SceneObject Root = null!;
        public SceneObject HapticOn = null!;
        public SceneObject HapticOff = null!;
    }

    /// <summary>
    /// Order matters here: the engine exists first, beforeLoad then writes preferences, and the
    /// scene loads after that, so the handler starts with those values already stored. The
    /// configure callback runs during the build, after the handler's fields are set, and can add to
    /// or replace them.
    /// </summary>
    private static Engine Level(out Settings settings, ScriptedInput? input = null, string url = "https://example.org/privacy", Action? beforeLoad = null, IBrowser? browser = null, Action<SettingsHandler>? configure = null)
    {
        // A lambda cannot capture an out parameter, so the builder fills this local and it is
        // handed to settings at the end.
        var s = new Settings();
        var buildList = LevelScenes.BuildList(2, _ =>
        {
            var canvas = LevelScenes.Canvas();
            s.Root = canvas.Panel("SettingsButton", new Vector2(100f, 100f));
            s.View = canvas.Panel("SettingsPanel", new Vector2(400f, 400f));
            s.HapticOn = s.View.Child("HapticOn");
            s.HapticOff = s.View.Child("HapticOff");
            s.Handler = canvas.AddComponent<SettingsHandler>()
                .With("_url", url).With("_view", s.View).With("_root", s.Root)
                .With("_hapticOn", s.HapticOn).With("_hapticOff", s.HapticOff);
            configure?.Invoke(s.Handler);
        });
        var engine = new Engine(new EngineOptions { Input = input, BuildList = buildList, Browser = browser ?? new RecordingBrowser() });
        engine.Services.Set<IPublisherAnalyticsSdk>(new FakePublisher());
        beforeLoad?.Invoke();
        Assert.True(engine.Scenes.LoadNow(1));
        // This is frame 1 of the scripted input; a test's own frames start at 2.
        engine.Step();
        settings = s;
        return engine;
    }

    /// <summary>
    /// The stored number works as an "off" flag: 1 alone means off, while a missing value and the
    /// odd values 2 and -1 read as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(-1, true)]
    public void IsHapticIsOnUnlessTheStoredValueIsOne(int? stored, bool expected)
    {
        using var engine = new Engine();
        if (stored is { } value)
        {
            Prefs.SetInt(SettingsHandler.HapticId, value);
        }

        Assert.Equal(expected, SettingsHandler.IsHaptic);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void WritingIsHapticStoresZeroForOnAndOneForOff(bool value, int stored)
    {
        using var engine = new Engine();
        SettingsHandler.IsHaptic = value;
        // The key is spelled out instead of taken from HapticId, so changing the stored name fails
        // here. The default of -1 tells a missing value from a stored 0.
        Assert.Equal(stored, Prefs.GetInt("Haptic", -1));
        Assert.Equal(value, SettingsHandler.IsHaptic);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void SmallHapticPlaysOnlyWhenHapticsAreOn(bool on, int expectedImpacts)
    {
        using var engine = new Engine();
        SettingsHandler.IsHaptic = on;
        HapticHandler.SmallHaptic();
        Assert.Equal(expectedImpacts, ((LocalHaptics)engine.Haptics).ImpactCount);
    }

    /// <summary>
    /// The two objects show the action on offer, not the state. With haptics on, HapticOff is
    /// visible, because pressing it turns them off; with 1 stored, HapticOn is visible. In the last
    /// row the panel starts from a stored 1 and OnEnableHaptic has to swap the two.
    /// </summary>
    [Theory]
    [InlineData(null, "", false, true)]
    [InlineData(null, "enable", false, true)]
    [InlineData(null, "disable", true, false)]
    [InlineData(1, "", true, false)]
    [InlineData(1, "enable", false, true)]
    public void TheSwitchShowsTheControlThatChangesIt(int? stored, string action, bool expectedOnShown, bool expectedOffShown)
    {
        using var engine = Level(out var settings, beforeLoad: () =>
        {
            if (stored is { } value)
            {
                // Skipped for a null row, which leaves the key unwritten and so covers a first
                // launch.
                Prefs.SetInt(SettingsHandler.HapticId, value);
            }
        });

        if (action == "enable")
        {
            settings.Handler.OnEnableHaptic();
        }
        else if (action == "disable")
        {
            settings.Handler.OnDisableHaptic();
        }

        Assert.Equal(expectedOnShown, settings.HapticOn.ActiveSelf);
        Assert.Equal(expectedOffShown, settings.HapticOff.ActiveSelf);
    }

    [Fact]
    public void OpenViewTogglesThePanel()
    {
        using var engine = Level(out var settings);
        Assert.False(settings.View.ActiveSelf);

        settings.Handler.OpenView();
        Assert.True(settings.View.ActiveSelf);
        Assert.True(settings.Handler.IsOpen);

        // The same method closes an open panel, and IsOpen has to change together with the view.
        settings.Handler.OpenView();
        Assert.False(settings.View.ActiveSelf);
        Assert.False(settings.Handler.IsOpen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AReleaseOutsideTheUiClosesThePanelAndOneOnItKeepsItOpen(bool onPanel, bool expectedOpen)
    {
        // Tap presses on the given frame and releases on the next, so the release comes on frame
        // 6. Level has used frame 1 and Run(6) plays frames 2 to 7, which takes in the release and
        // one frame after it.
        var input = new ScriptedInput().Tap(5, onPanel ? OnPanel : OffPanel);
        using var engine = Level(out var settings, input);
        settings.Handler.OpenView();

        engine.Run(6);

        Assert.Equal(expectedOpen, settings.View.ActiveSelf);
        Assert.Equal(expectedOpen, settings.Handler.IsOpen);
    }

    [Fact]
    public void TheEntryPointShowsFromTheStartOfPlayUntilAFinishPanelShows()
    {
        using var engine = Level(out var settings);
        Assert.False(settings.Root.ActiveSelf);

        LevelScenes.Fire(new StartMenu.OnStartLevel());
        Assert.True(settings.Root.ActiveSelf);

        // Winning by itself leaves the button up; it is the finish panel's own signal that hides
        // it.
        LevelScenes.Fire(LevelScenes.Win);
        Assert.True(settings.Root.ActiveSelf);

        LevelScenes.Fire(new FinishLevelHandler.PanelShownSignal(true));
        Assert.False(settings.Root.ActiveSelf);
    }

    /// <summary>
    /// The second row presses Escape twice and ends closed, which shows the toggle. The fourth row
    /// never starts play, so the button is hidden and Escape must not open the panel. Space is
    /// there as a key that does nothing.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, true, true, 1)]
    [InlineData(Key.Escape, true, false, 2)]
    [InlineData(Key.GamepadStart, true, true, 1)]
    [InlineData(Key.Escape, false, false, 1)]
    [InlineData(Key.Space, true, false, 1)]
    public void EscapeTogglesThePanelWhileTheSettingsButtonIsShown(Key key, bool playing, bool expectedOpen, int presses)
    {
        var input = new ScriptedInput();
        for (var i = 0; i < presses; i++)
        {
            // Press i goes down on frame 4 + 2i and up on frame 5 + 2i, so two presses use frames
            // 4, 5, 6 and 7 without overlapping.
            input.KeyDown(4 + (2 * i), key).KeyUp(5 + (2 * i), key);
        }

        using var engine = Level(out var settings, input);
        // Escape has two routes. While the panel is closed, the navigator's free cancel calls
        // OpenFromKeys; once it is open, the focus group on the view takes the cancel and OpenView
        // toggles it shut.
        settings.View.AddComponent<KeyFocusGroup>().onCancel.Add(settings.Handler.OpenView);
        new SceneObject("Keys").AddComponent<KeyNavigator>().onCancelWhenFree.Add(settings.Handler.OpenFromKeys);
        if (playing)
        {
            LevelScenes.Fire(new StartMenu.OnStartLevel());
        }

        engine.Run(4 + (2 * presses));
        Assert.Equal(expectedOpen, settings.Handler.IsOpen);
    }

    /// <summary>
    /// An address needs an explicit http or https scheme. One without a scheme, such as
    /// example.org/privacy, is refused just like file:, javascript: and an empty address.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/privacy", false)]
    [InlineData("", false)]
    public void OnlyHttpPrivacyAddressesAreOpenedOthersAreRefusedWithAWarning(string url, bool opened)
    {
        using var engine = Level(out var settings, url: url);
        settings.Handler.OpenPrivacyPolicy();

        var browser = (RecordingBrowser)engine.Browser;
        Assert.Equal(opened ? [url] : [], browser.Opened);
        // The warning must appear exactly when nothing was opened, so a refusal cannot pass
        // unnoticed and a good address logs no such warning.
        Assert.Equal(!opened, engine.Capture!.Contains(LogLevel.Warning, "privacy-policy address"));
    }

    /// <summary>A desktop with no browser: nothing opens, though the shipped page is at <paramref name="pagePath"/>.</summary>
    private sealed class NoBrowser(string? pagePath) : IBrowser
    {
        public bool Open(string address) => false;

        public bool OpenPage(string name) => false;

        public string? PagePath(string name) => pagePath;
    }

    /// <summary>
    /// Each row is page name, browser and expected note, where null means no note because the page
    /// opened. With an empty page name the note falls back to the web address. The 43-character
    /// path stays on one line, while the 59-character one is broken after its last folder so the
    /// file name gets its own line.
    /// </summary>
    public static TheoryData<string, IBrowser, string?> PrivacyWithoutABrowser => new()
    {
        { "privacy.html", new RecordingBrowser(), null },
        { "privacy.html", new NoBrowser("/opt/drawdeliver/content/pages/privacy.html"), "No browser found. The page is at:\n/opt/drawdeliver/content/pages/privacy.html" },
        { "privacy.html", new NoBrowser(null), "The privacy page could not be found" },
        { "", new NoBrowser(null), "No browser found. The page is at:\nhttps://example.org/privacy" },
        {
            "privacy.html", new NoBrowser("/opt/games/drawdeliver-linux-x64/content/pages/privacy.html"),
            "No browser found. The page is at:\n/opt/games/drawdeliver-linux-x64/content/pages/\nprivacy.html"
        },
    };

    /// <summary>PRIVACY with nothing to open it says so on the panel, and where the page is; the note goes with the panel.</summary>
    [Theory]
    [MemberData(nameof(PrivacyWithoutABrowser))]
    public void APrivacyPageNoBrowserOpensIsNamedOnThePanelUntilItCloses(string page, IBrowser browser, string? note)
    {
        Text text = null!;
        using var engine = Level(out var settings, browser: browser, configure: handler =>
        {
            // Created inactive, so if the note is visible later, the handler must have turned it
            // on.
            text = handler.SceneObject.Child("PrivacyNote", active: false).AddComponent<Text>();
            handler.With("_page", page).With("_privacyNote", text);
        });
        settings.Handler.OpenView();
        settings.Handler.OpenPrivacyPolicy();
        Assert.Equal(note is not null, text.SceneObject.ActiveSelf);
        Assert.Equal(note ?? "", text.text);

        // This second call closes the panel, and the note must go with it instead of waiting for
        // the next opening.
        settings.Handler.OpenView();
        Assert.False(text.SceneObject.ActiveSelf);
    }
}
