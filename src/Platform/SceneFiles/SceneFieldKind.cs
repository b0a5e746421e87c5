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
}
