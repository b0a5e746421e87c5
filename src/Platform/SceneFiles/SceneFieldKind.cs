namespace Platform;

/// <summary>The field types a scene file sets most, stored through a typed setter without boxing; <see cref="Other"/> goes through the field's reader.</summary>
internal enum SceneFieldKind
{
    Other,
    Single,
    Int32,
    Boolean,
    String,
    Vector2,
    Vector3,
    Color,
    Vector3List,

    /// <summary>An object or a component, read as a path; the field's reader reads it from a document.</summary>
    Reference,
}
