using System.Numerics;

namespace Platform;

/// <summary>One UI element under a screen point, and the canvas whose ray cast found it.</summary>
public readonly struct UiRaycastResult
{
    /// <summary>A hit on <paramref name="element"/> found by the canvas <paramref name="module"/> at a screen point, with its drawing depth.</summary>
    public UiRaycastResult(Graphic element, Canvas module, Vector2 screenPosition, int depth)
    {
        Element = element;
        Module = module;
        ScreenPosition = screenPosition;
        Depth = depth;
    }

    /// <summary>The element hit, or null in an empty result.</summary>
    public Graphic? Element { get; }

    /// <summary>The canvas that cast the ray.</summary>
    public Canvas? Module { get; }

    /// <summary>The object of the element hit, or null.</summary>
    public SceneObject? SceneObject => Element?.SceneObject;

    /// <summary>The screen point cast from, in pixels, origin bottom-left.</summary>
    public Vector2 ScreenPosition { get; }

    /// <summary>Drawing order inside the canvas; higher is drawn later (on top).</summary>
    public int Depth { get; }

    /// <summary>True when the result names both the element and the canvas that found it.</summary>
    public bool IsValid => Element is not null && Module is not null;

    /// <inheritdoc/>
    public override string ToString() => $"{SceneObject?.Name} on {Module?.Name}";
}
