using Platform;
using Template.Scripts.DI;

namespace Template.Samples;

/// <summary>Shows a <c>Get</c> field: the rigid body on the same object, whose object name is logged on the first frame.</summary>
public sealed class RigidbodyExample : InjectedMono
{
    [Get]
    private PhysicsBody? _rigidbody;

    protected override System.Collections.IEnumerator? OnFirstFrame()
    {
        Log.Info(_rigidbody is null ? $"No rigid body on {Name}" : _rigidbody.Name);
        return null;
    }
}
