namespace Template.Scripts.DI;

/// <summary>Filled from the scene's injection pool: the first pool object whose exact run-time type is the field's declared type.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class In : Attribute
{
}
