using System.Linq.Expressions;
using System.Reflection;
using Platform;

namespace Template.Scripts.DI;

/// <summary>One marked field of a declaration table, with its compiled write and, for scene markers, its compiled look-up.</summary>
internal sealed class InjectedField
{
    private InjectedField(FieldInfo field, InjectionMarker marker, FieldShape shape, Type? elementType)
    {
        Field = field;
        Marker = marker;
        Shape = shape;
        Set = CompileSetter(field);
        if (shape != FieldShape.List && marker != InjectionMarker.In)
        {
            Lookup = ComponentLookups.For(marker, shape, shape == FieldShape.Array ? elementType! : field.FieldType);
        }
    }

    public FieldInfo Field { get; }

    public Type FieldType => Field.FieldType;

    public InjectionMarker Marker { get; }

    public FieldShape Shape { get; }

    /// <summary>Writes a value into the field of a component.</summary>
    public Action<object, object?> Set { get; }

    /// <summary>Finds the value for a Get, GetChild or Find field from the component's object; null for In and list fields.</summary>
    public Func<SceneObject, object?>? Lookup { get; }

    /// <summary>The entry for a field, null when it carries no marker; logs and returns null when the field cannot be injected.</summary>
    public static InjectedField? TryCreate(FieldInfo field)
    {
        var marker = FindMarker(field);
        if (marker is null)
        {
            return null;
        }

        var type = field.FieldType;
        var shape = type.IsArray ? FieldShape.Array
            : type.IsGenericType && typeof(System.Collections.IEnumerable).IsAssignableFrom(type) ? FieldShape.List
            : FieldShape.Single;
        var elementType = shape == FieldShape.Array ? type.GetEnumeratedType() : null;
        var valueType = elementType ?? type;
        if (field.IsInitOnly || valueType.IsValueType || (shape == FieldShape.Array && type.GetArrayRank() != 1))
        {
            Log.Error($"Field {field.DeclaringType?.Name}.{field.Name} marked {marker} is not injected: it must be a writable reference, or a one-dimensional array of references");
            return null;
        }

        return new InjectedField(field, marker.Value, shape, elementType);
    }

    private static InjectionMarker? FindMarker(FieldInfo field)
    {
        if (field.IsDefined(typeof(In), true))
        {
            return InjectionMarker.In;
        }

        if (field.IsDefined(typeof(Get), true))
        {
            return InjectionMarker.Get;
        }

        if (field.IsDefined(typeof(GetChild), true))
        {
            return InjectionMarker.GetChild;
        }

        return field.IsDefined(typeof(Find), true) ? InjectionMarker.Find : null;
    }

    private static Action<object, object?> CompileSetter(FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(target, field.DeclaringType!), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }
}
