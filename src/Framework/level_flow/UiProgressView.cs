using Platform;

namespace Template.Scripts.UI;

/// <summary>The level-progress panel: shows or hides itself and passes the data on to its bar.</summary>
public sealed class UiProgressView : Component
{
    /// <summary>The panel.</summary>
    [SceneField]
    private SceneObject? _panel;

    /// <summary>The bar inside it.</summary>
    [SceneField]
    private UiProgressViewBar? _viewBar;

    /// <summary>Shows the panel when the data says so (hides it otherwise) and updates the bar either way.</summary>
    internal void SignalOnEvent(UiProgressData data)
    {
        _panel?.SetActive(data.IsActiveView);
        _viewBar?.UpdateData(data);
    }
}
