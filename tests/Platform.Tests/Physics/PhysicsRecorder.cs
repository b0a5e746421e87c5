/*
 * Turns the trigger and collision hooks of an object into lines such as "zone:enter Car", which
 * tests compare as whole lists. On attaches a recorder and hands it a list the caller keeps.
 * Recorders that share a list also show the order in which they were called.
 */
namespace Platform.Tests.Physics;

/// <summary>Writes every trigger and collision event it receives into a shared journal.</summary>
public sealed class PhysicsRecorder : Component
{
    public List<string> Journal = new();

    public string Label = "?";

    public bool ThrowOnEnter;

    public static PhysicsRecorder On(SceneObject owner, string label, List<string> journal)
    {
        var recorder = owner.AddComponent<PhysicsRecorder>();
        recorder.Label = label;
        recorder.Journal = journal;
        return recorder;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Written before the throw, so a failing hook still leaves its line.
        Journal.Add($"{Label}:enter {other.Name}");
        if (ThrowOnEnter)
        {
            throw new InvalidOperationException("hook fault");
        }
    }

    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Label}:stay {other.Name}");

    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Label}:exit {other.Name}");

    protected override void OnCollisionEnter(Collision collision) => Journal.Add($"{Label}:hit {collision.SceneObject.Name}");

    protected override void OnCollisionExit(Collision collision) => Journal.Add($"{Label}:part {collision.SceneObject.Name}");
}
