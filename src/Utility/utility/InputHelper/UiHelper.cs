using Platform;

namespace Template.Scripts.InputHelper;

/// <summary>
/// Whether the pointer is over a UI element, so that a touch on a button or panel is not also taken
/// as a touch on the game world. Reuses one result list; main thread only, not reentrant.
/// </summary>
public class UiHelper
{
    private static readonly List<UiRaycastResult> results = new();

    /// <summary>
    /// Every UI element under the current pointer position, topmost first, in a list that is shared
    /// by every call and valid until the next call of this or <see cref="IsOnUi"/>.
    /// </summary>
    public static List<UiRaycastResult> RaycastMouse()
    {
        results.Clear();
        UiEventSystem.Current?.RaycastAll(Input.PointerPosition, results);
        return results;
    }

    /// <summary>True when at least one valid UI element lies under the current pointer position.</summary>
    public static bool IsOnUi()
    {
        foreach (var result in RaycastMouse())
        {
            if (result.IsValid)
            {
                return true;
            }
        }

        return false;
    }
}
