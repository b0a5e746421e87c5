using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// A panel or menu that takes the keyboard and gamepad while it is shown: the arrow keys move the
/// focus between its buttons, Enter, Space or A presses the focused one (or runs
/// <see cref="onConfirm"/> when none is focused), Escape or B runs <see cref="onCancel"/>.
/// A <see cref="KeyNavigator"/> in the scene gives the keys to the open group of highest priority.
/// </summary>
public sealed class KeyFocusGroup : Component
{
    /// <summary>The group counts as open while this is shown; its own object when unset.</summary>
    [SceneField]
    private SceneObject? _view;

    /// <summary>Of two open groups, the higher priority takes the keys.</summary>
    [SceneField]
    private int _priority;

    /// <summary>Focus the first button when the group opens; otherwise nothing is focused until an arrow key is pressed.</summary>
    [SceneField]
    private bool _focusFirst = true;

    /// <summary>What Escape or B does while the group is open (close it, go back).</summary>
    public ActionList onCancel = new();

    /// <summary>What Enter, Space or A does while no button of the group is focused.</summary>
    public ActionList onConfirm = new();

    /// <summary>The object whose buttons the group holds.</summary>
    public SceneObject View => _view is { IsAlive: true } view ? view : SceneObject;

    /// <summary>True while the group's view is shown.</summary>
    public bool IsOpen => IsAlive && View.ActiveInHierarchy;

    /// <summary>Of two open groups, the higher priority takes the keys.</summary>
    public int Priority => _priority;

    /// <summary>Whether the first button is focused when the group opens.</summary>
    public bool FocusFirst => _focusFirst;
}
