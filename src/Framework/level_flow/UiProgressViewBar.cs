using System.Globalization;
using Platform;

namespace Template.Scripts.UI;

/// <summary>The level-progress bar: a rectangle sized to the progress and the two level numbers at its ends.</summary>
public sealed class UiProgressViewBar : Component
{
    [SceneField]
    private Text? _currentLevelText;

    [SceneField]
    private Text? _nextLevelText;

    /// <summary>The filling rectangle, as wide as the whole bar when full.</summary>
    [SceneField]
    private RectTransform? _bar;

    private float _totalBarLength;

    /// <summary>The bar's full width, measured when the bar was created.</summary>
    public float TotalBarLength => _totalBarLength;

    /// <summary>Sizes the bar to the progress (keeping its height) and writes both level numbers.</summary>
    public void UpdateData(UiProgressData data)
    {
        _bar?.SetSizeWithCurrentAnchors(RectAxis.Horizontal, _totalBarLength * data.ProgressProc);
        if (_currentLevelText is not null)
        {
            _currentLevelText.text = data.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (_nextLevelText is not null)
        {
            _nextLevelText.text = data.NextLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreated()
    {
        if (_bar is not null)
        {
            _totalBarLength = _bar.Rect.Width;
        }
    }
}
