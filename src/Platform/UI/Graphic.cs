namespace Platform;

/// <summary>A visible UI element: drawn in its <see cref="RectTransform"/>'s rectangle, hit by UI ray casts when it is a ray-cast target.</summary>
public abstract class Graphic : Component
{
    /// <summary>The element's own colour (and alpha), before the <see cref="Tint"/>.</summary>
    public Color color = Color.White;

    /// <summary>Whether UI ray casts (and so pointer events) can hit this element.</summary>
    public bool raycastTarget = true;

    /// <summary>A colour multiplied over <see cref="color"/> at draw time; buttons set it for their states.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour it is drawn in: <see cref="color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => color * Tint;

    /// <summary>The rectangle of this element; null when the object has none.</summary>
    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    /// <summary>The canvas this element belongs to, or null outside one.</summary>
    public Canvas? Canvas => RectTransform?.Canvas;
}
