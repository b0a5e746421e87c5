using Platform;
using Template.Scripts.UI;

namespace DrawDeliver;

/// <summary>The level's win and fail panels: which one shows, and its button, once it can be pressed.</summary>
internal static class FinishPanels
{
    /// <summary>Name of the win panel in the level content.</summary>
    public const string WinPanelName = "WinPanel";

    /// <summary>The finish panel of <paramref name="scene"/> whose button can be pressed now, or null.</summary>
    public static FinishView? Visible(Scene? scene)
    {
        foreach (var view in scene?.FindAll<FinishView>() ?? [])
        {
            if (Button(view) is not null)
            {
                return view;
            }
        }

        return null;
    }

    /// <summary>True for the win panel, false for the fail panel.</summary>
    public static bool IsWin(FinishView panel) => panel.Name == WinPanelName;

    /// <summary>The first active, interactable button of <paramref name="view"/>, or null.</summary>
    public static RectTransform? Button(FinishView view)
    {
        foreach (var button in view.SceneObject.GetComponentsInChildren<Button>())
        {
            if (button.IsActiveAndEnabled && button.interactable)
            {
                return button.GetComponent<RectTransform>();
            }
        }

        return null;
    }
}
