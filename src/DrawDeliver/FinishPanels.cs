using Platform;
using Template.Scripts.UI;

namespace DrawDeliver;

/// <summary>
/// The level's win and fail panels: which one shows, and its button, once it can be pressed. The
/// lookups run every frame, so each instance keeps the lists they fill and allocates nothing.
/// </summary>
internal sealed class FinishPanels
{
    /// <summary>Name of the win panel in the level content.</summary>
    public const string WinPanelName = "WinPanel";

    private readonly List<FinishView> _views = new();
    private readonly List<Button> _buttons = new();

    /// <summary>True for the win panel, false for the fail panel.</summary>
    public static bool IsWin(FinishView panel) => panel.Name == WinPanelName;

    /// <summary>The finish panel of <paramref name="scene"/> whose button can be pressed now, or null.</summary>
    public FinishView? Visible(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        scene.FindAll(_views);
        foreach (var view in _views)
        {
            if (Button(view) is not null)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>The first active, interactable button of <paramref name="view"/>, or null.</summary>
    public RectTransform? Button(FinishView view)
    {
        view.SceneObject.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
        {
            if (button.IsActiveAndEnabled && button.interactable)
            {
                return button.GetComponent<RectTransform>();
            }
        }

        return null;
    }
}
