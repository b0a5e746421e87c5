using System.Globalization;
using System.Numerics;
using Platform;
using Template.Scripts.DI;
using Template.Scripts.Levels;

namespace Template.Scripts.UI;

/// <summary>
/// The level select scene: one tile per level of the build list (however many it holds), laid out
/// in as many columns and rows as fit the screen at the player's UI size, in pages when they do not
/// all fit. Pressing an open tile plays its level; BACK (or Escape) returns to the level the player
/// came from. The gamepad's shoulder buttons turn the pages.
/// </summary>
public sealed class LevelSelect : InjectedMono
{
    /// <summary>The scene's name: <c>scenes/level-select.json</c>, beside the build list's scenes.</summary>
    public const string SceneName = "level-select";

    /// <summary>The folder of the content that holds the levels' pictures, one <c>NAME.png</c> per level scene.</summary>
    public const string PictureFolder = "thumbnails";

    /// <summary>How much smaller than the UI size a tile may get to fit a second row on a low screen.</summary>
    private const float MinShrink = 0.7f;

    /// <summary>The area the tiles are laid out in.</summary>
    [SceneField]
    private RectTransform? _grid;

    /// <summary>An inactive tile that every tile is copied from.</summary>
    [SceneField]
    private LevelTile? _tile;

    /// <summary>Canvas units between two tiles.</summary>
    [SceneField]
    private float _gap = 28f;

    /// <summary>Shows "page 1 / 2"; hidden with the page buttons when one page holds every level.</summary>
    [SceneField]
    private Text? _pageText;

    /// <summary>The bar with the page buttons and the page text.</summary>
    [SceneField]
    private SceneObject? _pageBar;

    /// <summary>The scene's keyboard navigator, told which tile to focus.</summary>
    [SceneField]
    private KeyNavigator? _navigator;

    private readonly List<LevelTile> _tiles = new();
    private (int Columns, int Rows, float Scale) _layout;
    private int _page;
    private bool _placed;

    /// <summary>Levels on one page at the current layout.</summary>
    public int PerPage => Math.Max(1, _layout.Columns * _layout.Rows);

    /// <summary>How many pages the levels take.</summary>
    public int PageCount => Math.Max(1, (SceneProgression.LevelCount + PerPage - 1) / PerPage);

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    /// <summary>The tiles of the page shown, in reading order.</summary>
    public IReadOnlyList<LevelTile> Tiles => _tiles;

    /// <summary>Opens the level select, remembering the level it was opened from so that BACK returns to it.</summary>
    public static void Open() => Open(Scenes.ActiveBuildIndex);

    /// <summary>Opens the level select from a level that is done with (the last level won): BACK goes on to the level next in order.</summary>
    public static void OpenToGoOn() => Open(-1);

    private static void Open(int from)
    {
        Running.Services.GetOrAdd(static () => new Visit()).From = from;
        Scenes.LoadByName(SceneName);
    }

    /// <summary>Plays the level at <paramref name="buildIndex"/> (a locked one is refused).</summary>
    public void Play(int buildIndex) => _sceneProgression.PlayLevel(buildIndex);

    /// <summary>Returns to the level the select was opened from, or else to the level next in order.</summary>
    public void Back()
    {
        var from = Running.Services.Find<Visit>()?.From ?? -1;
        if (from >= 1 && from < Scenes.Count)
        {
            Scenes.Load(from);
            return;
        }

        _sceneProgression.LoadNextSceneFromFirstScene();
    }

    /// <summary>Shows the next page, after the last the first.</summary>
    public void NextPage() => ShowPage((_page + 1) % PageCount, focusFirst: true);

    /// <summary>Shows the previous page, before the first the last.</summary>
    public void PreviousPage() => ShowPage((_page - 1 + PageCount) % PageCount, focusFirst: true);

    protected override void OnSyncStart() => _tile?.SceneObject.SetActive(false);

    protected override void OnFrame()
    {
        var layout = MeasureLayout();
        if (layout != _layout || !_placed)
        {
            var keep = _placed ? FocusedLevel() : FocusTarget();
            _layout = layout;
            _placed = true;
            ShowPage((keep - 1) / PerPage, focusFirst: false);
            FocusLevel(keep);
        }

        if (Input.IsKeyPressed(Key.GamepadRightShoulder))
        {
            NextPage();
        }
        else if (Input.IsKeyPressed(Key.GamepadLeftShoulder))
        {
            PreviousPage();
        }
    }

    /// <summary>The level to focus first: the one the select was opened from, else the one next in order.</summary>
    private int FocusTarget()
    {
        var from = Running.Services.Find<Visit>()?.From ?? -1;
        var target = from >= 1 && from < Scenes.Count ? from : Math.Clamp(_sceneProgression.CurrentScene, 1, Math.Max(1, SceneProgression.LevelCount));
        return Math.Max(1, target);
    }

    /// <summary>The level of the focused tile, or else the first level shown.</summary>
    private int FocusedLevel() =>
        _navigator?.Focused?.SceneObject.GetComponent<LevelTile>() is { } focused ? focused.BuildIndex
        : _tiles.Count > 0 ? _tiles[0].BuildIndex : 1;

    private (int, int, float) MeasureLayout()
    {
        if (_grid is null || _tile?.SceneObject.GetComponent<RectTransform>() is not { } tileRect)
        {
            return (1, 1, 1f);
        }

        var area = _grid.Rect.Size;
        var size = tileRect.sizeDelta;
        var scale = UiSize.Stored;

        // A wide, low screen takes slightly smaller tiles rather than a single row.
        var twoRows = area.Y / ((2f * size.Y) + _gap);
        if (Rows(area.Y, size.Y, scale) < 2 && twoRows >= MinShrink * scale)
        {
            scale = twoRows;
        }

        var fit = Math.Min(1f, Math.Min(area.X / (size.X * scale), area.Y / (size.Y * scale)));
        scale *= Math.Max(0.1f, fit);
        var columns = Math.Max(1, (int)((area.X + (_gap * scale)) / ((size.X + _gap) * scale)));
        return (columns, Rows(area.Y, size.Y, scale), scale);
    }

    private int Rows(float height, float tileHeight, float scale) => Math.Max(1, (int)((height + (_gap * scale)) / ((tileHeight + _gap) * scale)));

    private void ShowPage(int page, bool focusFirst)
    {
        if (_tile is null || _grid is null)
        {
            return;
        }

        _page = Math.Clamp(page, 0, PageCount - 1);
        foreach (var old in _tiles)
        {
            old.SceneObject.SetActive(false);
            SceneObject.Destroy(old.SceneObject);
        }

        _tiles.Clear();
        var first = (_page * PerPage) + 1;
        var count = Math.Min(PerPage, SceneProgression.LevelCount - first + 1);
        var columns = Math.Min(_layout.Columns, Math.Max(1, count));
        var rows = (count + columns - 1) / columns;
        var size = _tile.SceneObject.GetComponent<RectTransform>()!.sizeDelta * _layout.Scale;
        var step = size + new Vector2(_gap * _layout.Scale);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            var copy = SceneObject.Copy(_tile.SceneObject, _grid.Transform);
            copy.Name = "Level" + index.ToString("00", CultureInfo.InvariantCulture);
            copy.SetActive(true);
            var rect = copy.GetComponent<RectTransform>()!;
            var column = i % columns;
            var row = i / columns;
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
            rect.anchoredPosition = new Vector2((column - ((columns - 1) / 2f)) * step.X, (((rows - 1) / 2f) - row) * step.Y);
            copy.Transform.LocalScale = new Vector3(_layout.Scale, _layout.Scale, 1f);
            var tile = copy.GetComponent<LevelTile>()!;
            tile.Show(this, index, StateOf(index), PictureOf(index));
            _tiles.Add(tile);
        }

        _pageBar?.SetActive(PageCount > 1);
        if (_pageText is not null)
        {
            _pageText.text = string.Create(CultureInfo.InvariantCulture, $"PAGE {_page + 1} / {PageCount}");
        }

        if (focusFirst)
        {
            FocusLevel(first);
        }
    }

    private void FocusLevel(int buildIndex)
    {
        if (_navigator is null)
        {
            return;
        }

        var tile = _tiles.FirstOrDefault(t => t.BuildIndex == buildIndex && t.State != LevelTileState.Locked)
                   ?? _tiles.LastOrDefault(t => t.State != LevelTileState.Locked);
        _navigator.Focus(tile?.Button);
    }

    private LevelTileState StateOf(int buildIndex) =>
        _sceneProgression.IsWon(buildIndex) ? LevelTileState.Won
        : _sceneProgression.IsUnlocked(buildIndex) ? LevelTileState.Open
        : LevelTileState.Locked;

    /// <summary>The picture of a level: <c>thumbnails/NAME.png</c> beside the scenes folder, when it exists.</summary>
    private static string? PictureOf(int buildIndex)
    {
        if (Running.Scenes.BuildList[buildIndex] is not SceneFile file)
        {
            return null;
        }

        var scenes = Path.GetDirectoryName(file.FilePath);
        var content = scenes is null ? null : Path.GetDirectoryName(scenes);
        var path = content is null ? null : Path.Combine(content, PictureFolder, file.Name + ".png");
        return path is not null && File.Exists(path) ? path : null;
    }

    /// <summary>Where the level select was opened from, kept for the run.</summary>
    private sealed class Visit
    {
        public int From { get; set; } = -1;
    }

    private static Engine Running => Engine.Current ?? throw new InvalidOperationException("No engine is running");
}
