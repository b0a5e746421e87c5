using Platform;

namespace Gameplay.Tests.Game;

/// <summary>Records the objects whose solid colliders touched this object's body.</summary>
public sealed class ContactProbe : Component
{
    public List<string> Touched { get; } = new();

    protected override void OnCollisionEnter(Collision collision) => Touched.Add(collision.SceneObject.Name);
}
