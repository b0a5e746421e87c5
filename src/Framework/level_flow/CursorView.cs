using System.Collections;
using System.Numerics;
using Platform;

namespace Template.Scripts.UI;

/// <summary>
/// Shows where the keyboard and gamepad pointer is while it, not the mouse, is the pointer: its
/// view follows <see cref="Input.Cursor"/> and is hidden otherwise, and also while an <see cref="IDrawingState"/>
/// on the same object says nothing can be drawn (the win sequence, the finish panels). The view's
/// rectangle is anchored at the bottom-left corner of a screen-covering parent.
/// </summary>
public sealed class CursorView : Component
{
    /// <summary>The mark drawn at the pointer.</summary>
    [SceneField]
    private RectTransform? _view;

    /// <summary>The mark's scale while the pointer is held down.</summary>
    [SceneField]
    private float _heldScale = 0.8f;

    private IDrawingState? _drawing;

    protected override IEnumerator? OnFirstFrame()
    {
        _drawing = GetComponent<IDrawingState>();
        return null;
    }

    protected override void OnLateFrame()
    {
        if (_view is not { IsAlive: true })
        {
            return;
        }

        var cursor = Input.Cursor;
        var shown = cursor.IsActive && cursor.Steering && (_drawing?.CanDraw ?? true);
        if (_view.SceneObject.ActiveSelf != shown)
        {
            _view.SceneObject.SetActive(shown);
        }

        if (!shown || _view.Canvas is not { } canvas)
        {
            return;
        }

        _view.anchorMin = Vector2.Zero;
        _view.anchorMax = Vector2.Zero;
        _view.anchoredPosition = cursor.Position / Math.Max(canvas.ScaleFactor, 1e-3f);
        var scale = cursor.IsDown ? _heldScale : 1f;
        _view.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
