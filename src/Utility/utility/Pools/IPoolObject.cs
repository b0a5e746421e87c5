namespace Template.Scripts.Utils;

/// <summary>An object that takes part in a pool: told when it enters one and when it is taken out.</summary>
public interface IPoolObject
{
    /// <summary>Every time the object is handed to a pool.</summary>
    void OnEnterPool();

    /// <summary>When the object is taken out of a pool.</summary>
    void OnExitPool();
}
