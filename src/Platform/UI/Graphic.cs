namespace Platform;

/// <summary>A visible UI element: drawn in its <see cref="RectTransform"/>'s rectangle, hit by UI ray casts when it is a ray-cast target.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Whether UI ray casts (and so pointer events) can hit this element.</summary>
    public bool raycastTarget = true;

    /// <summary>A colour multiplied over <see cref="color"/> at draw time; buttons set it for their states.</summary>
    public Color Tint { get; set; } = Color.White;

    public Color DrawColor => color * Tint;

    /// <summary>The rectangle of this element; null when the object has none.</summary>
    public RectTransform? RectTransform => SceneObject.GetComponent<RectTransform>();

    public Canvas? Canvas => RectTransform?.Canvas;
}
