using System.Linq.Expressions;
using System.Reflection;

namespace Platform;

/// <summary>One settable field of a scene-data class: how to read its value from a file and how to store it.</summary>
internal sealed class SceneFieldSlot
{
    private readonly ComponentRegistry _registry;
    private ValueReader? _reader;

    public SceneFieldSlot(FieldInfo field, ComponentRegistry registry)
    {
        Field = field;
        _registry = registry;
        Set = CreateSetter(field);
        IsContentPath = field.IsDefined(typeof(ContentPathAttribute), true);
    }

    public FieldInfo Field { get; }

    public string Name => Field.Name;

    /// <summary>Stores a value (already of the field's type, or null) into an instance.</summary>
    public Action<object, object?> Set { get; }

    /// <summary>Whether the field holds the path of a content file, which must stay inside the content folder.</summary>
    public bool IsContentPath { get; }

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
}
