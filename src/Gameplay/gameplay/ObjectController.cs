using System.Collections;
using System.Numerics;
using Platform;

/// <summary>
/// A product carrier: drives the factory's path at a fixed height and, at its end, fills the next slot
/// of the final car's stack and vanishes. Sent directly by a drawing it becomes the main carrier, which
/// drives the path itself and sends a copy of its template every second.
/// </summary>
public sealed class ObjectController : Target
{
    /// <summary>The carrier counts as at a path point once nearer than this.</summary>
    public const float ArrivalDistance = 0.5f;

    /// <summary>Seconds between two copies of a main carrier.</summary>
    public const float CopyInterval = 1f;

    /// <summary>Carriers that have started and not yet delivered, over the whole run.</summary>
    public static int count;

    /// <summary>Driving speed in units per second.</summary>
    public float speed = 5f;

    /// <summary>Main carrier only: the template of its copies.</summary>
    public SceneObject? templateObject;

    /// <summary>Tag of the objects the carrier destroys on contact.</summary>
    public string? typeProduct;

    /// <summary>This carrier was sent directly by a drawing.</summary>
    public bool main;

    /// <summary>World height at which the carrier drives.</summary>
    public float positionY = 0.3f;

    private int index;
    private LookTurn _turn;

    /// <summary>The path point the carrier drives towards.</summary>
    internal int Index => index;

    /// <inheritdoc />
    public override void StartMoving()
    {
        canMove = true;
        main = true;
        CallRepeating(CreateObjects, 0f, CopyInterval);
    }

    /// <summary>Sends one copy of the template along this carrier's path.</summary>
    public void CreateObjects()
    {
        if (templateObject is null)
        {
            return;
        }

        var copy = SceneObject.Copy(templateObject, templateObject.Transform.Position, templateObject.Transform.Rotation);
        copy.SetActive(true);
        if (copy.GetComponent<Target>() is { } carrier)
        {
            carrier.position = position;
            carrier.trailController = trailController;
            carrier.canMove = true;
        }
    }

    protected override IEnumerator? OnFirstFrame()
    {
        count++;
        return null;
    }

    protected override void OnFrame()
    {
        if (position.Count == 0)
        {
            return;
        }

        _turn.Step(Transform, Time.FrameTime);
        if (index + 1 < position.Count)
        {
            var point = position[index];
            var goal = new Vector3(point.X, positionY, point.Z);
            Transform.Position = Motion.MoveTowards(Transform.Position, goal, speed * Time.FrameTime);
            if (Vector3.Distance(Transform.Position, goal) < ArrivalDistance && index + 1 < position.Count)
            {
                index++;
                var next = position[index];
                _turn.Start(new Vector3(next.X, Transform.Position.Y, next.Z), CarController.TurnTime);
            }

            return;
        }

        if (trailController?.finishTrigger is not { isStay: true })
        {
            return;
        }

        if (main)
        {
            CancelCall(CreateObjects);
            SceneObject.SetActive(false);
            return;
        }

        var material = GetComponent<MeshRenderer>()?.sharedMaterial ?? GetComponentInChildren<MeshRenderer>()?.sharedMaterial;
        trailController.stackForFinalCar?.ActivateNext(material);
        Sound.Play(SoundEffect.Slot);
        GameController.obj?.Vibrate(HapticKind.LightImpact);
        SceneObject.Destroy(SceneObject, 0.3f);
        StartRoutine(wait());
        Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!string.IsNullOrEmpty(typeProduct) && other.CompareTag(typeProduct))
        {
            SceneObject.Destroy(other.SceneObject);
        }
    }

    private IEnumerator wait()
    {
        yield return new WaitSeconds(0.25f);
        count--;
    }
}
