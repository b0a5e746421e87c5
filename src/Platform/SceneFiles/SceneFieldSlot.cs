using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;

namespace Platform;

/// <summary>One settable field of a scene-data class: how to read its value from a file and how to store it.</summary>
internal sealed class SceneFieldSlot
{
    private readonly ComponentRegistry _registry;
    private ValueReader? _reader;

    public SceneFieldSlot(FieldInfo field, ComponentRegistry registry, int index)
    {
        Field = field;
        Index = index;
        _registry = registry;
        Set = CreateSetter(field);
        Kind = field.DeclaringType!.IsValueType ? SceneFieldKind.Other : KindOf(field.FieldType);
        switch (Kind)
        {
            case SceneFieldKind.Single:
                SetSingle = CreateTypedSetter<float>(field);
                break;
            case SceneFieldKind.Int32:
                SetInt32 = CreateTypedSetter<int>(field);
                break;
            case SceneFieldKind.Boolean:
                SetBoolean = CreateTypedSetter<bool>(field);
                break;
            case SceneFieldKind.String:
                SetString = CreateTypedSetter<string?>(field);
                break;
            case SceneFieldKind.Vector2:
                SetVector2 = CreateTypedSetter<Vector2>(field);
                break;
            case SceneFieldKind.Vector3:
                SetVector3 = CreateTypedSetter<Vector3>(field);
                break;
            case SceneFieldKind.Color:
                SetColor = CreateTypedSetter<Color>(field);
                break;
            case SceneFieldKind.Vector3List:
                SetVector3List = CreateTypedSetter<List<Vector3>?>(field);
                break;
        }
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    /// <summary>The field's place among the settable fields of its class.</summary>
    public int Index { get; }

    /// <summary>Stores a value (already of the field's type, or null) into an instance.</summary>
    public Action<object, object?> Set { get; }

    /// <summary>Which typed setter below stores this field; <see cref="SceneFieldKind.Other"/> for every other field and for fields of structs.</summary>
    public SceneFieldKind Kind { get; }

    public Action<object, float>? SetSingle { get; }

    public Action<object, int>? SetInt32 { get; }

    public Action<object, bool>? SetBoolean { get; }

    public Action<object, string?>? SetString { get; }

    public Action<object, Vector2>? SetVector2 { get; }

    public Action<object, Vector3>? SetVector3 { get; }

    public Action<object, Color>? SetColor { get; }

    public Action<object, List<Vector3>?>? SetVector3List { get; }

    public ValueReader Reader => _reader ??= _registry.ReaderOf(Field.FieldType);

    private static Action<object, object?> CreateSetter(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        if (owner.IsValueType)
        {
            return field.SetValue;
        }

        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(target, owner), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, object?>>(assign, target, value).Compile();
    }

    private static SceneFieldKind KindOf(Type type) =>
        type == typeof(float) ? SceneFieldKind.Single
        : type == typeof(int) ? SceneFieldKind.Int32
        : type == typeof(bool) ? SceneFieldKind.Boolean
        : type == typeof(string) ? SceneFieldKind.String
        : type == typeof(Vector2) ? SceneFieldKind.Vector2
        : type == typeof(Vector3) ? SceneFieldKind.Vector3
        : type == typeof(Color) ? SceneFieldKind.Color
        : type == typeof(List<Vector3>) ? SceneFieldKind.Vector3List
        : type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) ? SceneFieldKind.Reference
        : SceneFieldKind.Other;

    /// <summary>Compiled once per field: stores a value of the field's own type into an instance of its class.</summary>
    private static Action<object, T> CreateTypedSetter<T>(FieldInfo field)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(T), "value");
        var assign = Expression.Assign(Expression.Field(Expression.Convert(target, field.DeclaringType!), field), value);
        return Expression.Lambda<Action<object, T>>(assign, target, value).Compile();
    }
}
