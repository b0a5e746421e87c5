namespace Template.Scripts.DI;

/// <summary>Type questions the injection container asks about field types.</summary>
public static class TypeHelperExtensions
{
    /// <summary>The element type of an array type; otherwise the first generic argument of a generic type; otherwise null.</summary>
    public static Type? GetEnumeratedType(this Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType ? type.GetGenericArguments()[0] : null;
    }
}
