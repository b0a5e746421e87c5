namespace Template.Scripts.TimeServices;

/// <summary>Something ticked once per frame by a <see cref="TimeService"/>.</summary>
public interface IUpdater
{
    /// <summary>One tick; <paramref name="deltaTime"/> is the frame time in seconds, shared with the updaters after this one.</summary>
    void OnUpdate(ref float deltaTime);
}
