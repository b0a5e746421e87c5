using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// A setting with a few named values, stored as an integer in the preferences: a click (or Enter)
/// moves to the next value, left and right step through them while it has the keyboard focus, and
/// its text shows the current one. A stored value that is not one of <see cref="values"/> reads as
/// <see cref="_default"/>.
/// </summary>
public sealed class ChoiceSetting : Component, IKeyAdjustable
{
    /// <summary>The preferences key.</summary>
    [SceneField]
    private string _key = "";

    /// <summary>The value when none (or an unknown one) is stored.</summary>
    [SceneField]
    private int _default;

    /// <summary>The values, in the order they are stepped through.</summary>
    public int[] values = [];

    /// <summary>What the text shows for each value, at the same place.</summary>
    public string[] labels = [];

    /// <summary>The text that shows the current value.</summary>
    [SceneField]
    private Text? _text;

    /// <summary>What happens after the value changed.</summary>
    public ActionList onChanged = new();

    /// <summary>The stored value, or the default when the stored one is unknown.</summary>
    public int Value
    {
        get
        {
            var stored = Prefs.GetInt(_key, _default);
            return Array.IndexOf(values, stored) >= 0 ? stored : _default;
        }
    }

    /// <summary>Moves to the next value, after the last back to the first.</summary>
    public void Next() => Adjust(1);

    /// <summary>Steps one value forwards or backwards, round the ends.</summary>
    public void Adjust(int step)
    {
        if (values.Length == 0 || _key.Length == 0)
        {
            return;
        }

        var at = Math.Max(0, Array.IndexOf(values, Value));
        var next = values[(((at + Math.Sign(step)) % values.Length) + values.Length) % values.Length];
        Prefs.SetInt(_key, next);
        Refresh();
        onChanged.Invoke();
    }

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        if (_text is null)
        {
            return;
        }

        var at = Array.IndexOf(values, Value);
        _text.text = at >= 0 && at < labels.Length ? labels[at] : "";
    }
}
