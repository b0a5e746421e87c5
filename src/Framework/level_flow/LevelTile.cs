using System.Globalization;
using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// One level of the level select: its number, a small picture of it, and whether it is won, open to
/// play or locked (a locked tile cannot be pressed). Pressing it plays the level.
/// </summary>
public sealed class LevelTile : Component
{
    /// <summary>The level's number.</summary>
    [SceneField]
    private Text? _number;

    /// <summary>The word under the picture: WON, PLAY or LOCKED.</summary>
    [SceneField]
    private Text? _status;

    /// <summary>The band behind the status word, coloured by it.</summary>
    [SceneField]
    private Image? _statusBand;

    /// <summary>The level's picture.</summary>
    [SceneField]
    private Image? _picture;

    /// <summary>Shown over the picture while the level is locked.</summary>
    [SceneField]
    private SceneObject? _shade;

    /// <summary>Band colours of a won, an open and a locked level.</summary>
    [SceneField]
    private Color _wonColor = new(0.21f, 0.76f, 0.42f), _openColor = new(1f, 0.54f, 0.16f), _lockedColor = new(0.56f, 0.6f, 0.67f);

    /// <summary>The picture's colour for a level that has no picture.</summary>
    [SceneField]
    private Color _noPictureColor = new(0.62f, 0.82f, 0.54f);

    private LevelSelect? _owner;

    /// <summary>The build index of the level shown.</summary>
    public int BuildIndex { get; private set; }

    /// <summary>What the tile shows about its level.</summary>
    public LevelTileState State { get; private set; }

    /// <summary>The tile's button.</summary>
    public Button? Button => SceneObject.GetComponent<Button>();

    /// <summary>Shows the level at <paramref name="buildIndex"/>; <paramref name="picture"/> is a texture path, or null for none.</summary>
    public void Show(LevelSelect owner, int buildIndex, LevelTileState state, string? picture)
    {
        _owner = owner;
        BuildIndex = buildIndex;
        State = state;
        if (_number is not null)
        {
            _number.text = buildIndex.ToString(CultureInfo.InvariantCulture);
        }

        if (_status is not null)
        {
            _status.text = state switch { LevelTileState.Won => "WON", LevelTileState.Open => "PLAY", _ => "LOCKED" };
        }

        if (_statusBand is not null)
        {
            _statusBand.color = state switch { LevelTileState.Won => _wonColor, LevelTileState.Open => _openColor, _ => _lockedColor };
        }

        if (_picture is not null)
        {
            _picture.texture = picture;
            _picture.color = picture is null ? _noPictureColor : Color.White;
        }

        _shade?.SetActive(state == LevelTileState.Locked);
        if (Button is { } button)
        {
            button.interactable = state != LevelTileState.Locked;
        }
    }

    /// <summary>The tile's button: plays its level.</summary>
    public void Pick() => _owner?.Play(BuildIndex);
}
