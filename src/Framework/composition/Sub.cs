namespace Template.Scripts.DI;

/// <summary>
/// Subscribes the method to the scene's signal bus for the record type of its single parameter,
/// when the component is set up. The method takes one value record implementing
/// <see cref="Signal.ISignal"/> and returns nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class Sub : Attribute
{
}
