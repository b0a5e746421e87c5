namespace Platform;

/// <summary>The kinds of event a physics step sends to the components of a pair.</summary>
internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
