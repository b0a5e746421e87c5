using Platform;

/// <summary>
/// A vehicle's goal area, on a trigger volume. In the first phase only its own car may enter it (any
/// other "Target" fails the level); from the factory phase on every vehicle is accepted.
/// </summary>
public sealed class FinishTrigger : Component
{
    /// <summary>Its own collider, taken when created.</summary>
    public Collider? collider;

    /// <summary>A vehicle this area accepts is inside.</summary>
    public bool isStay;

    /// <summary>The one vehicle this area belongs to; set by the drawing component.</summary>
    public Transform? carTarget;

    /// <summary>Leaving is only counted for <see cref="carTarget"/>; set by the drawing component.</summary>
    public bool needTarget;

    protected override void OnCreated() => collider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other) => Arrive(other);

    protected override void OnTriggerStay(Collider other) => Arrive(other);

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TrailController.TargetTag))
        {
            return;
        }

        if (needTarget && !IsCarTarget(other))
        {
            return;
        }

        isStay = false;
    }

    private void Arrive(Collider other)
    {
        if (!other.CompareTag(TrailController.TargetTag))
        {
            return;
        }

        var referee = GameController.obj;
        if (referee is not null && !referee.step2 && !IsCarTarget(other))
        {
            referee.OnFail(0, Reason(other));
            return;
        }

        isStay = true;
    }

    /// <summary>A truck in a pad not its own drove wrong; anything else that arrives early was sent by the factory.</summary>
    private FailReason Reason(Collider other) => other.Body?.GetComponent<CarController>() is { } truck
        ? FailReason.WrongPad(truck, carTarget?.GetComponent<CarController>())
        : FailReason.FactoryTooEarly;

    private bool IsCarTarget(Collider other) => other.Body is not null && ReferenceEquals(other.Body.Transform, carTarget);
}
