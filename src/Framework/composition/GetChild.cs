namespace Template.Scripts.DI;

/// <summary>Filled from the component's own object and its descendants: the first match, inactive children included; for an array field, all matches on active objects.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true, AllowMultiple = false)]
public sealed class GetChild : Attribute
{
}
