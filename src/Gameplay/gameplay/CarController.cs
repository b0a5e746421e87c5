using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// The delivery car: drives its drawn path at constant speed, eats the ribbon behind it, collects the
/// products it meets (its own kind counts as correct), shows a cargo piece for every fifth product and,
/// inside its goal area, unloads onto the factory's stack and disappears. The last car to unload opens
/// the factory phase.
/// </summary>
public sealed class CarController : Target
{
    /// <summary>The car counts as at a path point once nearer than this.</summary>
    public const float ArrivalDistance = 0.1f;

    /// <summary>The ribbon's oldest point is eaten once nearer than this to the car.</summary>
    public const float EatDistance = 4.5f;

    /// <summary>Seconds of the turn towards each next path point, for the carriers that follow a path point by point.</summary>
    public const float TurnTime = 0.15f;

    /// <summary>
    /// How far ahead and behind along its path the car looks to face its way: about where its axles are,
    /// so both pairs of wheels keep to the drawn line through a turn and the body stays over it.
    /// </summary>
    public const float AxleReach = 0.8f;

    /// <summary>Seconds in which the car's facing eases most of the way onto the way its path runs, so a wobble of the hand does not jerk it.</summary>
    public const float SteerEase = 0.05f;

    /// <summary>Seconds the detached container takes to drop onto the ground.</summary>
    public const float ContainerSettleTime = 0.3f;

    /// <summary>Seconds the detached container rests on the ground.</summary>
    public const float ContainerRestTime = 0.4f;

    /// <summary>Seconds the detached container takes to shrink away.</summary>
    public const float ContainerFadeTime = 0.35f;

    /// <summary>Cars that have not finished unloading, over the whole run; the referee resets it.</summary>
    public static int carCount;

    /// <summary>The kind this car collects correctly.</summary>
    public ProductTypes productType;

    /// <summary>Played on every collection; may be absent.</summary>
    public ParticleBurst? particle;

    /// <summary>Driving speed in units per second.</summary>
    public float speed = 5f;

    /// <summary>Products collected, of any kind.</summary>
    public int countDestroy;

    /// <summary>Kept for scene data; the car does not read it.</summary>
    public string? typeProduct;

    /// <summary>The factory's stack anchor that receives the cargo.</summary>
    public Transform? stackFromFabric;

    /// <summary>The cargo container; it and its active descendants are the cargo slots.</summary>
    public Transform? parentStack;

    /// <summary>Kept for scene data; the car does not read it.</summary>
    public SceneObject? bodyCollider;

    /// <summary>Correct collections.</summary>
    public int countCorretCollet;

    /// <summary>Wrong collections.</summary>
    public int countWrongCollect;

    /// <summary>The car's progress meter, found when the car is created.</summary>
    public Progress? progress;

    private int index;
    private int stepAddStack = 5;
    private int currentValueStepStack;
    private int indexStack;
    private Transform[] transforms = [];
    private bool inAnimation;
    private WrongMark? _wrongMark;

    /// <summary>
    /// Where each cargo slot rests in the bed, read once: a slot still popping in when the truck starts
    /// unloading is mid-hop, so the stack on the dock is laid out from these, not from where slots are.
    /// </summary>
    private Vector3[] _slotRests = [];
    private Vector3 _start;
    private Vector3 _startForward;

    /// <summary>The path point the car drives towards.</summary>
    internal int Index => index;

    /// <summary>The next cargo slot to reveal.</summary>
    internal int IndexStack => indexStack;

    /// <summary>The cargo slots: the container first, then its pieces depth-first.</summary>
    internal IReadOnlyList<Transform> Slots => transforms;

    /// <summary>The unloading routine is running.</summary>
    internal bool InAnimation => inAnimation;

    protected override void OnCreated()
    {
        progress = GetComponentInChildren<Progress>(true);
        _wrongMark = GetComponentInChildren<WrongMark>(true);
        currentValueStepStack = stepAddStack;
        carCount++;
        transforms = parentStack is null ? [] : CargoSlots.Collect(parentStack);
        _slotRests = Array.ConvertAll(transforms, slot => slot.LocalPosition);
        foreach (var slot in transforms)
        {
            slot.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    public override void StartMoving()
    {
        progress?.SceneObject.SetActive(true);
        index = 0;
        _start = Transform.Position;
        _startForward = Transform.Forward;
        canMove = true;
    }

    protected override void OnFrame()
    {
        var referee = GameController.obj;
        if (referee is null || !referee.IsAlive || !referee.isStartGame || !canMove || position.Count < 1)
        {
            return;
        }

        if (index + 1 < position.Count)
        {
            var point = position[index];
            var goal = new Vector3(point.X, Transform.Position.Y, point.Z);
            Transform.Position = Motion.MoveTowards(Transform.Position, goal, speed * Time.FrameTime);
            Face(PathHeading.Of(position, index, Transform.Position, _start, _startForward, AxleReach));
            var pen = trailController;
            if (pen?.trail is { PositionCount: > 0 } ribbon && Vector3.Distance(ribbon.GetPosition(0), Transform.Position) < EatDistance)
            {
                pen.RemoveLastPoint();
            }

            if (Vector3.Distance(Transform.Position, goal) < ArrivalDistance && index + 1 < position.Count)
            {
                index++;
            }
        }
        else
        {
            var last = position[^1];
            Face(new Vector3(last.X - Transform.Position.X, 0f, last.Z - Transform.Position.Z));
        }

        if (trailController?.finishTrigger is { isStay: true })
        {
            trailController.Enabled = false;
            trailController.trail?.Clear();
            if (!inAnimation)
            {
                canMove = false;
                if (CameraFolow.obj is { IsAlive: true } follow)
                {
                    follow.Enabled = false;
                }

                StartRoutine(Animation());
            }
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag(TrailController.DrawableTag))
        {
            return;
        }

        Log.Info("Collision");
        var wasDriving = canMove;
        canMove = false;
        if (wasDriving)
        {
            GetComponent<Squash>()?.Play();
            GameController.obj?.Bumped(this);
        }
    }

    /// <summary>Collects <paramref name="other"/> when it is a product still lying: counts it as right or wrong, plays the pick-up and hides it. The truck's <see cref="PickupSensor"/> calls this.</summary>
    internal void Collect(Collider other)
    {
        var product = other.SceneObject.GetComponent<ProductType>();
        if (product is null || other.SceneObject.IsPendingDestroy)
        {
            return;
        }

        if (product.productType == productType)
        {
            countCorretCollet++;
            Sound.Play(SoundEffect.Pickup);
        }
        else
        {
            countWrongCollect++;
            Sound.Play(SoundEffect.Wrong);
            _wrongMark?.Show(other.SceneObject.Transform.Position);
        }

        particle?.Play();
        GetComponent<Squash>()?.Play();
        countDestroy++;
        GameController.obj?.Vibrate(HapticKind.LightImpact);
        var material = other.SceneObject.GetComponent<MeshRenderer>()?.sharedMaterial
            ?? other.SceneObject.GetComponentInChildren<MeshRenderer>()?.sharedMaterial;
        var place = other.SceneObject.Transform.Position;
        ProductFlight.Launch(other.SceneObject, Transform);
        SceneObject.Destroy(other.SceneObject);
        if (countDestroy > currentValueStepStack)
        {
            currentValueStepStack += stepAddStack;
            if (indexStack < transforms.Length)
            {
                PopIn(transforms[indexStack], _slotRests[indexStack], place, material);
                indexStack++;
            }
        }
    }

    /// <summary>One light haptic; scheduled for each piece the unloading moves.</summary>
    public void VibroAfterTime() => GameController.obj?.Vibrate(HapticKind.LightImpact);

    /// <summary>The unloading: moves the revealed pieces onto the factory's stack in reverse order, then hides the car.</summary>
    public IEnumerator Animation()
    {
        inAnimation = true;
        Log.Info("Unloading");
        Sound.Play(SoundEffect.Unload);
        yield return new WaitSeconds(0.1f);
        if (transforms.Length > 0)
        {
            if (indexStack >= transforms.Length)
            {
                indexStack = transforms.Length - 1;
            }

            for (var i = indexStack; i >= 1; i--)
            {
                var slot = transforms[i];
                Tweens.StopAll(slot);
                if (stackFromFabric is not null)
                {
                    slot.SetParent(stackFromFabric, true);
                    slot.Rotation = Quaternion.Identity;
                    var place = indexStack - i;
                    Tweens.Move(slot, stackFromFabric.TransformPoint(place == 0 ? Vector3.Zero : _slotRests[place]), 0.3f);
                }

                CallLater(VibroAfterTime, 0.3f);
                yield return new WaitSeconds(0.01f);
            }
        }

        var referee = GameController.obj;
        var lastToUnload = carCount <= 1;
        if (lastToUnload)
        {
            if (AnimationCamera.obj is { IsAlive: true } camera)
            {
                camera.activate = true;
            }

            if (referee is not null)
            {
                referee.step2 = true;
            }

            ObjectsForInactivate.HideAll();
        }

        carCount--;
        yield return new WaitSeconds(1f);
        if (transforms.Length > 0)
        {
            transforms[0].SetParent(null, true);
            SettleAndFade(transforms[0]);
        }

        yield return new WaitSeconds(0.5f);
        if (lastToUnload && referee is { tutorial: 0 })
        {
            referee.ActivateTutorial2();
        }

        (trailController?.mainObject ?? Transform).SceneObject.SetActive(false);
        inAnimation = false;
    }

    /// <summary>
    /// The emptied container left behind drops onto the ground, rests a moment and shrinks away, so that
    /// nothing stays lying by the pad that looks like a product the truck missed.
    /// </summary>
    private static void SettleAndFade(Transform container)
    {
        var ground = container.Position with { Y = container.LossyScale.Y * 0.5f };
        Tweens.Sequence()
            .Append(Tweens.Move(container, ground, ContainerSettleTime))
            .AppendInterval(ContainerRestTime)
            .Append(Tweens.Scale(container, Vector3.Zero, ContainerFadeTime));
        SceneObject.Destroy(container.SceneObject, ContainerSettleTime + ContainerRestTime + ContainerFadeTime);
    }

    private static void PopIn(Transform slot, Vector3 rest, Vector3 place, Material? material)
    {
        Sound.Play(SoundEffect.Pop);
        slot.Position = place;
        slot.SceneObject.SetActive(true);
        if (material is not null && slot.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.sharedMaterial = material;
        }

        var p = slot.LocalPosition;
        var r = (float)((Random.Shared.NextDouble() * 2.0) - 1.0);
        Tweens.Sequence()
            .Append(Tweens.LocalMove(slot, new Vector3(p.X, p.Y, p.Z - 2.5f), 0.05f))
            .Append(Tweens.LocalMove(slot, new Vector3(p.X, p.Y - r, p.Z - 2.5f), 0.05f))
            .Append(Tweens.LocalMove(slot, rest, 0.3f));
    }

    /// <summary>
    /// Eases the car's facing onto <paramref name="heading"/>: while it drives, the way its path runs
    /// through where it is now (see <see cref="PathHeading"/>); at its path's end, towards the last point.
    /// </summary>
    private void Face(Vector3 heading)
    {
        if (heading.LengthSquared() < 1e-10f)
        {
            return;
        }

        var facing = Transform.LookRotation(heading, Axis.Up);
        var blend = SteerEase > 0f ? 1f - MathF.Exp(-Time.FrameTime / SteerEase) : 1f;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, blend);
    }

}
