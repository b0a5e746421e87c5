namespace Platform;

/// <summary>
/// Marks a text field as the path of a file in the content folder (a texture): a scene file must give
/// it relative to that folder and inside it, and one that leads elsewhere is refused as a fault.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
internal sealed class ContentPathAttribute : Attribute
{
}
