namespace Platform;

/// <summary>
/// A clickable element: tints its graphic by state (normal, pressed, disabled) and, when
/// interactable, runs its click actions on a click: <see cref="onClick"/> (set in the scene, checked
/// when it loads, or added by code), then <see cref="Clicked"/>.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _pressed;

    /// <summary>Whether the button reacts to the pointer; a button that is not shows <see cref="disabledColor"/>.</summary>
    public bool interactable = true;

    /// <summary>The graphic tinted by state; the graphic on the same object when unset.</summary>
    public Graphic? targetGraphic;

    /// <summary>Tint of the graphic while the button is idle.</summary>
    public Color normalColor = Color.White;

    /// <summary>Tint of the graphic while the pointer holds the button down.</summary>
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint of the graphic while the button is not interactable.</summary>
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>What a click does, in order; a call that throws is logged and the next one runs.</summary>
    public ActionList onClick = new();

    /// <summary>Raised on each click, after the <see cref="onClick"/> actions; a handler that throws is logged.</summary>
    public event Action? Clicked;

    /// <summary>True while the pointer that went down on the button is still held.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Runs the click actions as a click would; nothing when not interactable.</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled)
        {
            return;
        }

        onClick.Invoke();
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

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        var graphic = targetGraphic ?? SceneObject.GetComponent<Graphic>();
        if (graphic is not null)
        {
            graphic.Tint = !interactable ? disabledColor : _pressed ? pressedColor : normalColor;
        }
    }
}
