namespace Template.Scripts.DI;

/// <summary>The shape of an injected field's type.</summary>
internal enum FieldShape
{
    Single,
    Array,

    /// <summary>A growable collection: refused by every marker.</summary>
    List,
}
