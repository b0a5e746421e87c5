namespace Platform;

/// <summary>
/// A clickable element: tints its graphic by state (normal, pressed, disabled) and, when
/// interactable, runs its click actions on a click — the scene's <see cref="actions"/>, then
/// <see cref="ClickActions"/>, then <see cref="Clicked"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;

    public bool interactable = true;

    /// <summary>The graphic tinted by state; the graphic on the same object when unset.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.White;

    public Color pressedColor = new(0.78f, 0.78f, 0.78f);

    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Actions from scene data: a method by name on a component.</summary>
    public List<ButtonAction> actions = new();

    /// <summary>Actions added by code, run after the scene's.</summary>
    public List<Action> ClickActions { get; } = new();

    public event Action? Clicked;

    public bool IsPressed => _pressed;

    /// <summary>Runs the click actions as a click would; nothing when not interactable.</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        for (var i = 0; i < actions.Count; i++)
        {
            Run(actions[i]);
        }

        for (var i = 0; i < ClickActions.Count; i++)
        {
            Run(ClickActions[i]);
        }

        try
        {
            Clicked?.Invoke();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer) => _pressed = interactable;

    void IPointerUpHandler.OnPointerUp(PointerEvent pointer) => _pressed = false;

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer) => Click();

    protected override void OnLateFrame()
    {
        var graphic = targetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (graphic is not null)
        {
            graphic.Tint = !interactable ? disabledColor : _pressed ? pressedColor : normalColor;
        }
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private void Run(ButtonAction action)
    {
        try
        {
            action.Invoke(Name);
        }
        catch (System.Reflection.TargetInvocationException exception) when (exception.InnerException is not null)
        {
            Log.Exception(exception.InnerException);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
