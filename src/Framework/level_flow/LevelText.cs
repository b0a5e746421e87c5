using System.Globalization;
using Platform;
using Template.Scripts.DI;

namespace Template.Scripts.UI;

/// <summary>Writes the player's level number into the text on its object once, when the scene starts.</summary>
public sealed class LevelText : InjectedMono
{
    /// <summary>Write the word LEVEL before the number.</summary>
    [SceneField]
    private bool _usePrefix = true;

    [Get]
    private Text _text = null!;

    protected override void OnSyncStart()
    {
        var level = _sceneProgression.LevelNumber;
        _text.text = string.Format(CultureInfo.InvariantCulture, _usePrefix ? "LEVEL {0}" : "{0}", level);
    }
}
