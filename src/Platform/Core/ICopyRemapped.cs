namespace Platform;

/// <summary>
/// A scene-field value that holds references to objects or components and makes its own copy when
/// its owner is copied, pointing references inside the copied subtree at their copies.
/// </summary>
internal interface ICopyRemapped
{
    /// <summary>The value for the copy; <paramref name="map"/> takes each copied object and component to its copy.</summary>
    object CopyRemapped(IReadOnlyDictionary<object, object> map);
}
