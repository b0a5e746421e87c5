using Platform;
using Template.Scripts.InputHelper;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Template.Scripts.Utils;

/// <summary>
/// The settings panel: opens and closes it, shows and changes the haptics (a gamepad's rumble) and
/// fullscreen switches, says when sound cannot be heard, restarts the level, opens the level select,
/// quits, opens the privacy page, and shows its entry point only while the level is played. The
/// haptics switch itself is the static <see cref="IsHaptic"/>, stored in the preferences; the volume
/// sliders and choices on the panel store their own values.
/// </summary>
public sealed class SettingsHandler : InjectedMono
{
    /// <summary>Preferences key of the haptics switch: 1 means off, anything else (or nothing) on.</summary>
    public const string HapticId = "Haptic";

    /// <summary>The privacy-policy address, opened when no <see cref="_page"/> is set; only http and https addresses are opened.</summary>
    [SceneField]
    private string _url = "";

    /// <summary>The privacy page shipped with the game (a file name in the content's pages folder); wins over <see cref="_url"/>.</summary>
    [SceneField]
    private string _page = "";

    /// <summary>The settings panel.</summary>
    [SceneField]
    private SceneObject? _view;

    /// <summary>The entry point (the settings button), shown only during play; optional.</summary>
    [SceneField]
    private SceneObject? _root;

    /// <summary>Shown while haptics are off: the control that switches them on.</summary>
    [SceneField]
    private SceneObject? _hapticOn;

    /// <summary>Shown while haptics are on: the control that switches them off.</summary>
    [SceneField]
    private SceneObject? _hapticOff;

    /// <summary>Shown while the window is not fullscreen: the control that makes it so; optional.</summary>
    [SceneField]
    private SceneObject? _fullscreenOn;

    /// <summary>Shown while the window is fullscreen: the control that gives it back its size; optional.</summary>
    [SceneField]
    private SceneObject? _fullscreenOff;

    /// <summary>A note under the volumes, shown when nothing can be heard whatever they say (no audio device, or muted for this run); optional.</summary>
    [SceneField]
    private Text? _soundNote;

    /// <summary>The longest line of the privacy note, in characters, before the page's place is broken onto the next.</summary>
    private const int NoteLineLength = 52;

    /// <summary>A note under the buttons, shown when the privacy page could not be opened: where to read it instead; optional.</summary>
    [SceneField]
    private Text? _privacyNote;

    private bool _isOpen;

    /// <summary>Whether haptics are on; read from and written to the preferences every time.</summary>
    public static bool IsHaptic
    {
        get => Prefs.GetInt(HapticId, 0) != 1;
        set => Prefs.SetInt(HapticId, value ? 0 : 1);
    }

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => _isOpen;

    /// <summary>The settings button: opens the panel, or closes it when open.</summary>
    public void OpenView()
    {
        if (_isOpen)
        {
            CloseView();
            return;
        }

        _view?.SetActive(true);
        _isOpen = true;
    }

    /// <summary>Switches haptics on.</summary>
    public void OnEnableHaptic()
    {
        IsHaptic = true;
        UpdateView();
    }

    /// <summary>Switches haptics off.</summary>
    public void OnDisableHaptic()
    {
        IsHaptic = false;
        UpdateView();
    }

    /// <summary>Makes the window fullscreen.</summary>
    public void OnEnableFullscreen()
    {
        GameWindow.SetFullscreen(true);
        UpdateView();
    }

    /// <summary>Gives the window back its own size.</summary>
    public void OnDisableFullscreen()
    {
        GameWindow.SetFullscreen(false);
        UpdateView();
    }

    /// <summary>Escape or the gamepad's Start: opens the panel while its entry point is shown, or closes it.</summary>
    public void OpenFromKeys()
    {
        if (_isOpen || _root is null || _root.ActiveInHierarchy)
        {
            OpenView();
        }
    }

    /// <summary>Plays the level again from its start, as the fail panel's replay does (a restart for analytics).</summary>
    public void Restart()
    {
        CloseView();
        _sceneProgression.ReloadScene();
    }

    /// <summary>Opens the level select.</summary>
    public void OpenLevelSelect()
    {
        CloseView();
        LevelSelect.Open();
    }

    /// <summary>Ends the game; everything is already stored.</summary>
    public void Quit()
    {
        CloseView();
        GameWindow.Quit();
    }

    /// <summary>
    /// Opens the privacy page shipped with the game, or else the privacy address in the external browser
    /// (only http(s); others are refused with a warning). When nothing opens it, the panel's note says so
    /// and where the page is.
    /// </summary>
    public void OpenPrivacyPolicy()
    {
        if (_page.Length > 0)
        {
            ShowPrivacyNote(Browser.OpenPage(_page) ? "" : PrivacyNote(Browser.PagePath(_page)));
            return;
        }

        if (!SystemBrowser.IsWebAddress(_url))
        {
            Log.Warning($"Settings on {Name}: the privacy-policy address \"{_url}\" is not an http or https address; nothing was opened");
            ShowPrivacyNote(PrivacyNote(null));
            return;
        }

        ShowPrivacyNote(Browser.Open(_url) ? "" : PrivacyNote(_url));
    }

    /// <summary>
    /// What the panel says when no browser opened the privacy page at <paramref name="place"/> (a file path or
    /// an address; a path in the home folder starts with ~): where to read it, or that it is missing when null.
    /// </summary>
    public static string PrivacyNote(string? place)
    {
        if (place is null)
        {
            return "The privacy page could not be found";
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var shown = home.Length > 1 && place.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + place[home.Length..] : place;
        return "No browser found. The page is at:\n" + BreakAfterSlashes(shown, NoteLineLength);
    }

    /// <summary>Puts <paramref name="place"/> on lines of at most <paramref name="length"/> characters, broken after a slash; a longer piece keeps its own line.</summary>
    private static string BreakAfterSlashes(string place, int length)
    {
        var lines = new List<string>();
        var line = "";
        var parts = place.Split('/');
        for (var i = 0; i < parts.Length; i++)
        {
            var piece = i < parts.Length - 1 ? parts[i] + "/" : parts[i];
            if (line.Length > 0 && line.Length + piece.Length > length)
            {
                lines.Add(line);
                line = "";
            }

            line += piece;
        }

        lines.Add(line);
        return string.Join('\n', lines);
    }

    protected override void OnSyncStart()
    {
        CloseView();
        UpdateView();
        _root?.SetActive(false);
    }

    /// <summary>While open, the fullscreen switch follows F11.</summary>
    protected override void OnFrame()
    {
        if (_isOpen && (_fullscreenOff?.ActiveSelf ?? false) != GameWindow.IsFullscreen)
        {
            UpdateView();
        }
    }

    /// <summary>After every frame update: a release outside the UI closes the open panel.</summary>
    protected override void OnLateFrame()
    {
        if (!_isOpen || !Input.PointerReleased)
        {
            return;
        }

        if (!UiHelper.IsOnUi())
        {
            CloseView();
        }

        UpdateView();
    }

    [Sub]
    private void OnStart(StartMenu.OnStartLevel signal) => _root?.SetActive(true);

    [Sub]
    private void OnPanelShown(FinishLevelHandler.PanelShownSignal signal) => _root?.SetActive(false);

    private void CloseView()
    {
        _view?.SetActive(false);
        _isOpen = false;
        ShowPrivacyNote("");
    }

    private void ShowPrivacyNote(string note)
    {
        if (_privacyNote is not null)
        {
            _privacyNote.text = note;
            _privacyNote.SceneObject.SetActive(note.Length > 0);
        }
    }

    private void UpdateView()
    {
        var on = IsHaptic;
        _hapticOn?.SetActive(!on);
        _hapticOff?.SetActive(on);
        var fullscreen = GameWindow.IsFullscreen;
        _fullscreenOn?.SetActive(!fullscreen);
        _fullscreenOff?.SetActive(fullscreen);
        if (_soundNote is not null)
        {
            var note = SoundNote(Sound.Service);
            _soundNote.text = note;
            _soundNote.SceneObject.SetActive(note.Length > 0);
        }
    }

    /// <summary>What the panel says under the volumes: why nothing can be heard, or nothing.</summary>
    public static string SoundNote(SoundService sound) =>
        sound.MissingDevice is not null ? "No audio device found: nothing can be heard"
        : sound.LaunchMuted ? "Muted for this run (--mute)"
        : "";
}
