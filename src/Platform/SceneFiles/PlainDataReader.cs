/*
 * Turns a JSON object into an instance of a plain class or struct, matching keys to fields found
 * by reflection. CanRead decides which types qualify; Create gathers the settable fields once and
 * returns a reader that reuses them for each value. The reader reports a fault through the builder
 * and gives false at the end, but still goes through the remaining keys, so one pass can report
 * several faults.
 */
using System.Reflection;
using System.Text.Json;

namespace Platform;

/// <summary>
/// Reads a JSON object into a plain data class or struct of the game (not a component, not a framework
/// type) by its public and scene-marked fields, like a component's fields.
/// </summary>
internal static class PlainDataReader
{
    /// <summary>
    /// A class needs a public parameterless constructor because the reader creates it with
    /// Activator; a struct can be created without declaring one.
    /// </summary>
    public static bool CanRead(Type type) =>
        (type.IsValueType || (type.IsClass && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null))
        && !type.IsPrimitive
        && !typeof(Delegate).IsAssignableFrom(type)
        && type != typeof(SceneObject)
        && !typeof(Component).IsAssignableFrom(type)
        && !IsFrameworkType(type);

    private static bool IsFrameworkType(Type type)
    {
        // The dot in the prefix keeps a namespace such as "Systems.Cars" from counting as a
        // framework one.
        var ns = type.Namespace ?? "";
        return ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal) || ns == "Microsoft" || ns.StartsWith("Microsoft.", StringComparison.Ordinal);
    }

    public static ValueReader Create(Type type, ComponentRegistry registry)
    {
        var slots = new Dictionary<string, SceneFieldSlot>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (!field.IsInitOnly && !field.IsLiteral && (field.IsPublic || field.IsDefined(typeof(SceneFieldAttribute), true)))
            {
                slots[field.Name] = new SceneFieldSlot(field, registry);
            }
        }

        var expected = $"an object with the fields of {ValueReader.TypeName(type)}";
        return ValueReader.Custom(expected, (JsonElement json, SceneBuilder builder, out object? value) =>
        {
            value = null;
            // Null is a valid value for a class; for a struct it falls through to the fault below.
            if (json.ValueKind == JsonValueKind.Null && !type.IsValueType)
            {
                return true;
            }

            if (json.ValueKind != JsonValueKind.Object)
            {
                builder.Fault($"expected {expected}, found {ValueReader.Found(json)}");
                return false;
            }

            var instance = Activator.CreateInstance(type)!;
            var ok = true;
            var seen = builder.TakeKeySet();
            foreach (var property in json.EnumerateObject())
            {
                // A repeated key is skipped before its name is pushed, so the pushes and pops stay
                // paired.
                if (builder.IsRepeatedKey(seen, property.Name))
                {
                    ok = false;
                    continue;
                }

                builder.Current.Push(property.Name);
                if (!slots.TryGetValue(property.Name, out var slot))
                {
                    builder.Fault($"{ValueReader.TypeName(type)} has no field \"{property.Name}\"; its fields are {SceneBuilder.ListNames(slots.Keys)}");
                    ok = false;
                }
                else if (!builder.SetField(slot, instance, property.Value, allowDeferred: !type.IsValueType))
                {
                    ok = false;
                }

                builder.Current.Pop();
            }

            builder.GiveKeySet(seen);
            value = instance;
            return ok;
        });
    }
}
