using System.Numerics;

namespace Platform;

/// <summary>
/// Finds the UI elements under a screen point and delivers pointer-down, pointer-up and click to
/// the components that handle them. A press and a release over the same handling object make a
/// click; a release elsewhere does not.
/// </summary>
public sealed class UiEventSystem
{
    private readonly List<UiRaycastResult> _hits = new();
    private readonly List<Canvas> _canvasOrder = new();
    private readonly List<Graphic> _graphics = new();
    private readonly PointerEvent _event = new();
    private SceneObject? _downTarget;
    private SceneObject? _clickTarget;

    internal UiEventSystem(Engine engine) => Engine = engine;

    /// <summary>The event system of the running engine, or null.</summary>
    public static UiEventSystem? Current => Platform.Engine.Current?.UI;

    /// <summary>The object that took the current press, or null.</summary>
    public SceneObject? PressedObject => _downTarget;

    internal Engine Engine { get; }

    /// <summary>
    /// Appends to <paramref name="results"/> every ray-cast target under the screen point, topmost
    /// first: screen-space canvases by sorting order, then world-space canvases nearest first; inside
    /// a canvas, later-drawn elements first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<UiRaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        CanvasOrder.BackToFront(RenderWorld.Of(Engine).Canvases, _canvasOrder);
        for (var c = _canvasOrder.Count - 1; c >= 0; c--)
        {
            var canvas = _canvasOrder[c];
            if (!canvas.ScreenToCanvas(screenPoint, out var point))
            {
                continue;
            }

            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            for (var i = _graphics.Count - 1; i >= 0; i--)
            {
                var graphic = _graphics[i];
                if (graphic.raycastTarget && graphic.RectTransform is { } rect && rect.CanvasRect.Contains(point))
                {
                    results.Add(new UiRaycastResult(graphic, canvas, screenPoint, i));
                }
            }
        }

        _graphics.Clear();
    }

    /// <summary>True when any ray-cast target lies under the screen point.</summary>
    public bool IsPointerOverElement(Vector2 screenPoint)
    {
        _hits.Clear();
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0;
    }

    /// <summary>Runs once a frame, after input is read and before any frame hook.</summary>
    internal void Process()
    {
        var input = Engine.Input;
        if (!input.PointerPressed && !input.PointerReleased)
        {
            return;
        }

        var position = input.PointerPosition;
        _hits.Clear();
        RaycastAll(position, _hits);
        var top = _hits.Count > 0 ? _hits[0] : default;
        _event.Position = position;
        _event.Hit = top;
        if (input.PointerPressed)
        {
            _event.PressPosition = position;
            _downTarget = FindHandler<IPointerDownHandler>(top.SceneObject) ?? FindHandler<IPointerUpHandler>(top.SceneObject);
            _clickTarget = FindHandler<IPointerClickHandler>(top.SceneObject);
            _event.PressedObject = _downTarget;
            if (_downTarget is not null)
            {
                Send<IPointerDownHandler>(_downTarget);
            }
        }
        else
        {
            if (_downTarget is { IsAlive: true })
            {
                Send<IPointerUpHandler>(_downTarget);
            }

            var releasedOn = FindHandler<IPointerClickHandler>(top.SceneObject);
            if (_clickTarget is { IsAlive: true } && ReferenceEquals(releasedOn, _clickTarget))
            {
                Send<IPointerClickHandler>(_clickTarget);
            }

            _downTarget = null;
            _clickTarget = null;
            _event.PressedObject = null;
        }

        _hits.Clear();
    }

    private static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var node = start?.Transform; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T && components[i].IsActiveAndEnabled)
                {
                    return node.SceneObject;
                }
            }
        }

        return null;
    }

    private void Send<T>(SceneObject target) where T : class
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (handler)
                {
                    case IPointerDownHandler down when typeof(T) == typeof(IPointerDownHandler):
                        down.OnPointerDown(_event);
                        break;
                    case IPointerUpHandler up when typeof(T) == typeof(IPointerUpHandler):
                        up.OnPointerUp(_event);
                        break;
                    case IPointerClickHandler click when typeof(T) == typeof(IPointerClickHandler):
                        click.OnPointerClick(_event);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
