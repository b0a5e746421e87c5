using System.Numerics;

namespace Platform;

/// <summary>One UI element under a screen point, and the canvas whose ray cast found it.</summary>
public readonly struct UiRaycastResult
{
    public UiRaycastResult(Graphic element, Canvas module, Vector2 screenPosition, int depth)
    {
        Element = element;
        Module = module;
        ScreenPosition = screenPosition;
        Depth = depth;
    }

    public Graphic? Element { get; }

    /// <summary>The canvas that cast the ray.</summary>
    public Canvas? Module { get; }

    public SceneObject? SceneObject => Element?.SceneObject;

    public Vector2 ScreenPosition { get; }

    /// <summary>Drawing order inside the canvas; higher is drawn later (on top).</summary>
    public int Depth { get; }

    /// <summary>True when the result names both the element and the canvas that found it.</summary>
    public bool IsValid => Element is not null && Module is not null;

    public override string ToString() => $"{SceneObject?.Name} on {Module?.Name}";
}
