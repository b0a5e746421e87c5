using Platform;

/// <summary>
/// The truck's pick-up volume: sits on the trigger collider that decides what the truck collects and
/// hands each product that enters it to the truck's <see cref="CarController"/>. Products that only
/// brush the truck's solid body are not collected, so what a truck takes is set by this volume alone.
/// </summary>
public sealed class PickupSensor : Component
{
    private CarController? _car;

    protected override void OnCreated() => _car = GetComponentInParent<CarController>();

    protected override void OnTriggerEnter(Collider other) => _car?.Collect(other);
}
