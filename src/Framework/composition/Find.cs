namespace Template.Scripts.DI;

/// <summary>Filled from the active objects of the loaded scene: the first match, or all of them for an array field.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class Find : Attribute
{
}
