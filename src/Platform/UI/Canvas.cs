using System.Numerics;

namespace Platform;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the screen and is scaled from a 1080×1920
/// reference (blending the width and height ratios by <see cref="matchWidthOrHeight"/>); a
/// world-space canvas lies in its object's XY plane, one canvas unit per object unit, sized by
/// its own <see cref="RectTransform"/>.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Whether the canvas covers the screen or lies in the world on its object.</summary>
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpace;

    /// <summary>The screen size in pixels the layout was made for; a screen-space canvas scales from it.</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);

    /// <summary>0 scales by the width ratio, 1 by the height ratio, between them a blend of both.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Canvases with a higher order are drawn later and hit first.</summary>
    public int sortingOrder;

    /// <summary>The camera through which a world-space canvas is seen and hit; the main camera when unset.</summary>
    public Camera? worldCamera;

    /// <summary>Screen pixels per canvas unit (screen space); 1 in world space.</summary>
    public float ScaleFactor
    {
        get
        {
            if (renderMode == CanvasRenderMode.WorldSpace)
            {
                return 1f;
            }

            var screen = Engine.Current?.Backend.ScreenSize ?? referenceResolution;
            var byWidth = MathF.Log2(Math.Max(screen.X, 1f) / Math.Max(referenceResolution.X, 1f));
            var byHeight = MathF.Log2(Math.Max(screen.Y, 1f) / Math.Max(referenceResolution.Y, 1f));
            var t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            return MathF.Pow(2f, byWidth + ((byHeight - byWidth) * t));
        }
    }

    /// <summary>The camera a world-space canvas is seen through.</summary>
    public Camera? EventCamera => worldCamera is { IsAlive: true } ? worldCamera : Camera.Main;

    /// <summary>The canvas's rectangle in canvas units: the screen for screen space, the own rect in world space.</summary>
    public Rect RootRect
    {
        get
        {
            if (renderMode == CanvasRenderMode.ScreenSpace)
            {
                var screen = Engine.Current?.Backend.ScreenSize ?? referenceResolution;
                return new Rect(Vector2.Zero, screen / ScaleFactor);
            }

            var own = SceneObject.GetComponent<RectTransform>();
            if (own is null)
            {
                return new Rect(-50f, -50f, 100f, 100f);
            }

            return new Rect(-own.sizeDelta * own.pivot, own.sizeDelta);
        }
    }

    internal UiFrame RootFrame => new(RootRect, Vector2.One, Vector2.Zero);

    /// <summary>Screen pixels of a point in canvas units; for world space, through the event camera.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            return canvasPoint * ScaleFactor;
        }

        var camera = EventCamera;
        if (camera is null)
        {
            return Vector2.Zero;
        }

        var screen = camera.WorldToScreenPoint(CanvasToWorld(canvasPoint));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The world position of a point in canvas units (world space: on the object's XY plane).</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint) =>
        renderMode == CanvasRenderMode.WorldSpace ? Transform.TransformPoint(new Vector3(canvasPoint, 0f)) : new Vector3(canvasPoint * ScaleFactor, 0f);

    /// <summary>Where a screen pixel lands on the canvas, in canvas units; false when it misses a world canvas's plane.</summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            canvasPoint = screen / ScaleFactor;
            return true;
        }

        canvasPoint = default;
        var camera = EventCamera;
        if (camera is null)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screen);
        var normal = Transform.Forward;
        var facing = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(facing) < 1e-6f)
        {
            return false;
        }

        var distance = Vector3.Dot(Transform.Position - ray.Origin, normal) / facing;
        if (distance < 0f)
        {
            return false;
        }

        var local = Transform.InverseTransformPoint(ray.GetPoint(distance));
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Appends the drawable elements of this canvas in drawing order (parents before children).</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        Collect(Transform, into);
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => RenderWorld.Current?.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled() => RenderWorld.Current?.Remove(this);

    private static void Collect(Transform node, List<Graphic> into)
    {
        var owner = node.SceneObject;
        if (!owner.ActiveSelf)
        {
            return;
        }

        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                into.Add(graphic);
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into);
        }
    }
}
