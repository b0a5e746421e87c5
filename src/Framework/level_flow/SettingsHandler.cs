using Platform;
using Template.Scripts.InputHelper;
using Template.Scripts.DI;
using Template.Scripts.Levels;
using Template.Scripts.UI;

namespace Template.Scripts.Utils;

/// <summary>
/// The settings panel: opens and closes it, shows and changes the haptics and sound switches,
/// opens the privacy policy, and shows its entry point only while the level is played. The
/// switches themselves are the static <see cref="IsHaptic"/> and <see cref="IsSound"/>, stored in
/// the preferences.
/// </summary>
public sealed class SettingsHandler : InjectedMono
{
    /// <summary>Preferences key of the haptics switch: 1 means off, anything else (or nothing) on.</summary>
    public const string HapticId = "Haptic";

    /// <summary>Preferences key of the sound switch: 1 means off, anything else (or nothing) on.</summary>
    public const string SoundId = Sound.PreferenceKey;

    /// <summary>The privacy-policy address; only http and https addresses are opened.</summary>
    [SceneField]
    private string _url = "";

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

    /// <summary>Shown while sound is off: the control that switches it on; optional.</summary>
    [SceneField]
    private SceneObject? _soundOn;

    /// <summary>Shown while sound is on: the control that switches it off; optional.</summary>
    [SceneField]
    private SceneObject? _soundOff;

    private bool _isOpen;

    /// <summary>Whether haptics are on; read from and written to the preferences every time.</summary>
    public static bool IsHaptic
    {
        get => Prefs.GetInt(HapticId, 0) != 1;
        set => Prefs.SetInt(HapticId, value ? 0 : 1);
    }

    /// <summary>Whether sound is on; read from and written to the preferences every time, and heeded by every sound the game plays.</summary>
    public static bool IsSound
    {
        get => Prefs.GetInt(SoundId, 0) != 1;
        set => Prefs.SetInt(SoundId, value ? 0 : 1);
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

    /// <summary>Switches sound on.</summary>
    public void OnEnableSound()
    {
        IsSound = true;
        UpdateView();
    }

    /// <summary>Switches sound off.</summary>
    public void OnDisableSound()
    {
        IsSound = false;
        UpdateView();
    }

    /// <summary>Opens the privacy policy in the external browser; an address that is not http(s) is refused with a warning.</summary>
    public void OpenPrivacyPolicy()
    {
        if (!SystemBrowser.IsWebAddress(_url))
        {
            Log.Warning($"Settings on {Name}: the privacy-policy address \"{_url}\" is not an http or https address; nothing was opened");
            return;
        }

        Browser.Open(_url);
    }

    protected override void OnSyncStart()
    {
        CloseView();
        UpdateView();
        _root?.SetActive(false);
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
    }

    private void UpdateView()
    {
        var on = IsHaptic;
        _hapticOn?.SetActive(!on);
        _hapticOff?.SetActive(on);
        var sound = IsSound;
        _soundOn?.SetActive(!sound);
        _soundOff?.SetActive(sound);
    }
}
