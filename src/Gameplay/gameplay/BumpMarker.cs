using System.Numerics;
using Platform;

/// <summary>
/// Marks a truck that an obstacle stopped: a marker jolts over it at once and, after
/// <see cref="promptDelay"/>, a prompt says to draw again from the truck. Both go as soon as the truck
/// drives again, leaves the level or the level ends.
/// </summary>
public sealed class BumpMarker : Component
{
    /// <summary>The marker over the truck, anchored to the canvas's bottom-left corner.</summary>
    public RectTransform? mark;

    /// <summary>The "drag again" prompt, anchored like <see cref="mark"/>.</summary>
    public RectTransform? prompt;

    /// <summary>Seconds from the bump to the prompt.</summary>
    public float promptDelay = 1f;

    /// <summary>World units above the truck where the marker sits.</summary>
    public float height = 4.4f;

    /// <summary>From the marker to the prompt, in canvas units; the prompt is kept inside the screen.</summary>
    public Vector2 promptOffset = new(0f, 110f);

    /// <summary>Seconds the marker jolts.</summary>
    public const float JoltTime = 0.3f;

    private CarController? _car;
    private float _clock;

    /// <summary>The truck marked now, or null.</summary>
    public CarController? Marked => _car;

    /// <summary>Marks <paramref name="car"/>, which an obstacle has just stopped.</summary>
    public void Show(CarController car)
    {
        _car = car;
        _clock = 0f;
        prompt?.SceneObject.SetActive(false);
        Place();
    }

    protected override void OnFrame()
    {
        if (_car is null)
        {
            return;
        }

        if (!_car.IsAlive || _car.canMove || !_car.SceneObject.ActiveInHierarchy || GameController.obj is not { isStartGame: true })
        {
            _car = null;
            mark?.SceneObject.SetActive(false);
            prompt?.SceneObject.SetActive(false);
            return;
        }

        _clock += Time.FrameTime;
        Place();
    }

    private void Place()
    {
        if (_car is null || Camera.Main is not { } camera || GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(_car.Transform.Position + new Vector3(0f, height, 0f));
        var at = new Vector2(screen.X, screen.Y) / canvas.ScaleFactor;
        if (mark is not null)
        {
            var jolt = _clock < JoltTime ? MathF.Sin(_clock / JoltTime * MathF.PI * 6f) * 12f * (1f - (_clock / JoltTime)) : 0f;
            mark.anchoredPosition = at + new Vector2(jolt, 0f);
            mark.SceneObject.SetActive(true);
        }

        if (prompt is not null)
        {
            var screenSize = camera.ViewportToScreenPoint(Vector3.One);
            var width = screenSize.X / canvas.ScaleFactor;
            var half = (prompt.sizeDelta.X * 0.5f) + 12f;
            var x = half * 2f < width ? Math.Clamp(at.X + promptOffset.X, half, width - half) : width * 0.5f;
            prompt.anchoredPosition = new Vector2(x, at.Y + promptOffset.Y);
            prompt.SceneObject.SetActive(_clock >= promptDelay);
        }
    }
}
