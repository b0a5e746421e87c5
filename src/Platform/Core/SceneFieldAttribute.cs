namespace Platform;

/// <summary>
/// Marks a non-public field as scene data: scene files may set it and copies carry its value,
/// like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class SceneFieldAttribute : Attribute
{
}
