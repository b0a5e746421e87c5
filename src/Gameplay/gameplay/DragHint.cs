using System.Numerics;
using Platform;

/// <summary>
/// A tutorial hand on a screen-space canvas that shows the drag gesture: it presses on a vehicle, slides
/// to where the path should end, lifts and starts again. Unless <see cref="from"/> and <see cref="to"/>
/// are set, it finds them in the level: the first visible truck and its goal area for the first hint, the
/// first factory and its final truck for the second.
/// </summary>
public sealed class DragHint : Component
{
    /// <summary>Which gesture the hand shows.</summary>
    public TypeTutorial gesture;

    /// <summary>Where the drag starts; found in the level when unset.</summary>
    public Transform? from;

    /// <summary>Where the drag ends; found in the level when unset.</summary>
    public Transform? to;

    /// <summary>The hand, whose fingertip traces the drag.</summary>
    public RectTransform? hand;

    /// <summary>From the hand's anchored position to its fingertip, in canvas units.</summary>
    public Vector2 fingertip = new(-24f, 92f);

    /// <summary>Seconds of the slide.</summary>
    public float duration = 1.4f;

    /// <summary>Seconds the hand rests at each end.</summary>
    public float rest = 0.35f;

    private float _clock;

    protected override void OnEnabled() => _clock = 0f;

    protected override void OnFrame()
    {
        if (hand is null || hand.Canvas is not { } canvas || Camera.Main is not { } camera)
        {
            return;
        }

        if (from is not { IsAlive: true } || to is not { IsAlive: true } || !from.SceneObject.ActiveInHierarchy)
        {
            FindEnds();
        }

        if (from is null || to is null)
        {
            return;
        }

        _clock += Time.UnscaledFrameTime;
        var cycle = duration + (2f * rest);
        var t = Math.Clamp(((_clock % cycle) - rest) / duration, 0f, 1f);
        var eased = t * t * (3f - (2f * t));
        var start = camera.WorldToScreenPoint(from.Position);
        var end = camera.WorldToScreenPoint(to.Position);
        var screen = Vector2.Lerp(new Vector2(start.X, start.Y), new Vector2(end.X, end.Y), eased);
        hand.anchoredPosition = (screen / canvas.ScaleFactor) - fingertip;
    }

    private void FindEnds()
    {
        var scene = SceneObject.Scene;
        if (scene is null)
        {
            return;
        }

        if (gesture == TypeTutorial.First)
        {
            foreach (var car in scene.FindAll<CarController>())
            {
                if (car.SceneObject.ActiveInHierarchy && car.trailController?.finishTrigger is { } goal)
                {
                    from = car.Transform;
                    to = goal.Transform;
                    return;
                }
            }
        }
        else if (scene.FindFirst<FabricController>() is { trailController.finalCarForFabric: { } finalCar } factory)
        {
            from = factory.Transform;
            to = finalCar.Transform;
        }
    }
}
