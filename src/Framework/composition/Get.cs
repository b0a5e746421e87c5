namespace Template.Scripts.DI;

/// <summary>Filled from the component's own object: the first component of the field's type, or all of them for an array field.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class Get : Attribute
{
}
