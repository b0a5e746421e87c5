/*
 * Turns JSON values from scene files into objects of the type a field needs. Create looks at the
 * type once and returns a reader whose Read delegate does the work for each value; readers for
 * nullable types, arrays and lists ask the registry for the reader of the type inside and call it.
 * The readers made here keep nothing between reads: the SceneBuilder passed to each call takes the
 * faults and holds the JSON path, onto which an index is pushed while an item is handled. A
 * reference may come back as a PendingReference, and a sequence then has the builder fill that
 * slot later. Check Unsupported before using a reader.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Text.Json;

namespace Platform;

/// <summary>Reads a JSON value as a value of one field type. A reader reports its own faults and returns false.</summary>
internal delegate bool ReadValue(JsonElement json, SceneBuilder builder, out object? value);

/// <summary>
/// How a file value becomes a value of one field type: numbers, booleans, texts, enumerations by name,
/// vectors, rotations (Euler degrees), colours, lists, arrays, plain data classes, action lists and
/// references. Built once per type by the <see cref="ComponentRegistry"/>.
/// </summary>
internal sealed class ValueReader
{
    private ValueReader(string expected, ReadValue? read, string? unsupported = null)
    {
        Expected = expected;
        Read = read ?? ((JsonElement _, SceneBuilder _, out object? value) => { value = null; return false; });
        Unsupported = unsupported;
    }

    /// <summary>What a file must give, for fault messages: "a number", "[x, y, z]".</summary>
    public string Expected { get; }

    /// <summary>
    /// Go by the returned bool, not by the value: a null in the file can be a successful read that
    /// gives null, and a successful reference can give a PendingReference instead of the object
    /// itself.
    /// </summary>
    public ReadValue Read { get; }

    /// <summary>Why scene files cannot set this type ("Foo is not a type a scene file can set"), or null when they can.</summary>
    public string? Unsupported { get; }

    /// <summary>
    /// Picks the reader by the first test that matches, so the order of the tests is part of the
    /// result. Specific types come first, PlainDataReader is asked only about what is left, and a
    /// type that nothing accepts gets a reader carrying the refusal message instead of an
    /// exception.
    /// </summary>
    public static ValueReader Create(Type type, ComponentRegistry registry)
    {
        if (type == typeof(string))
        {
            return new ValueReader("a text or null", ReadString);
        }

        if (type == typeof(bool))
        {
            return new ValueReader("true or false", ReadBool);
        }

        // Must come before NumberReader, because Type.GetTypeCode gives an enum the code of its
        // underlying integer, and NumberReader answers null for enums.
        if (type.IsEnum)
        {
            return EnumReader(type);
        }

        if (NumberReader(type) is { } number)
        {
            return number;
        }

        if (type == typeof(Vector2))
        {
            return new ValueReader("[x, y]", (JsonElement j, SceneBuilder b, out object? v) =>
            {
                Span<float> f = stackalloc float[2];
                // A failed read leaves v null, so the null test is the success flag. The minimum
                // equals the span's length, so exactly two numbers are accepted; [1] and [1, 2, 3]
                // are both faults.
                v = ReadFloats(j, b, 2, "[x, y]", f) ? new Vector2(f[0], f[1]) : null;
                return v is not null;
            });
        }

        if (type == typeof(Vector3))
        {
            return new ValueReader("[x, y, z]", (JsonElement j, SceneBuilder b, out object? v) =>
            {
                v = ReadVector3(j, b, out var vector) ? vector : null;
                return v is not null;
            });
        }

        if (type == typeof(Vector4))
        {
            return new ValueReader("[x, y, z, w]", (JsonElement j, SceneBuilder b, out object? v) =>
            {
                Span<float> f = stackalloc float[4];
                v = ReadFloats(j, b, 4, "[x, y, z, w]", f) ? new Vector4(f[0], f[1], f[2], f[3]) : null;
                return v is not null;
            });
        }

        if (type == typeof(Quaternion))
        {
            return new ValueReader(RotationExpected, (JsonElement j, SceneBuilder b, out object? v) =>
            {
                v = ReadRotation(j, b, out var rotation) ? rotation : null;
                return v is not null;
            });
        }

        if (type == typeof(Color))
        {
            return new ValueReader(ColorExpected, ReadColor);
        }

        if (type == typeof(ActionList))
        {
            return new ValueReader("a list of actions", (JsonElement j, SceneBuilder b, out object? v) => ActionListReader.Read(j, b, out v));
        }

        // References are settled here, so no object or component type reaches PlainDataReader,
        // which would have been asked about its fields.
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return ReferenceReader(type, registry);
        }

        if (Nullable.GetUnderlyingType(type) is { } underlying)
        {
            var inner = registry.ReaderOf(underlying);
            // An unsupported inner type is passed on unchanged, so the message names that type and
            // not the nullable around it. Otherwise null succeeds with a null value and anything
            // else goes to the inner reader, which reports its own faults.
            return inner.Unsupported is not null
                ? inner
                : new ValueReader($"{inner.Expected} or null", (JsonElement j, SceneBuilder b, out object? v) =>
                {
                    v = null;
                    return j.ValueKind == JsonValueKind.Null || inner.Read(j, b, out v);
                });
        }

        // Only one-dimensional arrays fit SequenceReader, which fills by a single index; int[,]
        // falls through to the tests below.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return SequenceReader(type, type.GetElementType()!, registry, isArray: true);
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return SequenceReader(type, type.GetGenericArguments()[0], registry, isArray: false);
        }

        if (PlainDataReader.CanRead(type))
        {
            return PlainDataReader.Create(type, registry);
        }

        return Refused(type);
    }

    /// <summary>A short description of a JSON value for "found ..." in fault messages.</summary>
    public static string Found(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"\"{Shorten(json.GetString() ?? "")}\"",
        JsonValueKind.Number => Shorten(json.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {json.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    /// <summary>Reads <c>[x, y, z]</c> without boxing, for the transform keys read on every object.</summary>
    internal static bool ReadVector3(JsonElement json, SceneBuilder builder, out Vector3 value)
    {
        Span<float> f = stackalloc float[3];
        var ok = ReadFloats(json, builder, 3, "[x, y, z]", f);
        value = ok ? new Vector3(f[0], f[1], f[2]) : default;
        return ok;
    }

    /// <summary>Reads Euler angles in degrees as a rotation, without boxing.</summary>
    internal static bool ReadRotation(JsonElement json, SceneBuilder builder, out Quaternion value)
    {
        Span<float> f = stackalloc float[3];
        var ok = ReadFloats(json, builder, 3, RotationExpected, f);
        value = ok ? EulerAngles.ToRotation(new Vector3(f[0], f[1], f[2])) : default;
        return ok;
    }

    internal static string TypeName(Type type)
    {
        if (!type.IsGenericType)
        {
            return type.Name;
        }

        // The runtime name of a generic type ends in a backtick and its argument count, as in
        // List`1. The cut keeps "List", and the arguments are named by recursion, giving
        // "List<Int32>".
        var name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
    }

    private const string RotationExpected = "Euler angles in degrees [x, y, z]";

    private const string ColorExpected = "a colour: [r, g, b], [r, g, b, a] or \"#rrggbb\" / \"#rrggbbaa\"";

    /// <summary>
    /// Keeps long file texts from swamping a fault message: 40 characters stay whole, while 41
    /// become the first 40 and "...".
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");

    /// <summary>
    /// Reports the fault at the builder's current path and returns false in every case, so a reader
    /// can end with "return Mismatch(...)". Push an item's index before calling it if the fault is
    /// to point at that item.
    /// </summary>
    private static bool Mismatch(JsonElement json, SceneBuilder builder, string expected, out object? value)
    {
        builder.Fault($"expected {expected}, found {Found(json)}");
        value = null;
        return false;
    }

    private static bool ReadString(JsonElement json, SceneBuilder builder, out object? value)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            value = json.GetString();
            return true;
        }

        value = null;
        // Null is a successful read with a null value; the || calls Mismatch only for the other
        // kinds, such as a number.
        return json.ValueKind == JsonValueKind.Null || Mismatch(json, builder, "a text", out value);
    }

    private static bool ReadBool(JsonElement json, SceneBuilder builder, out object? value)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.True:
                value = BoxedTrue;
                return true;
            case JsonValueKind.False:
                value = BoxedFalse;
                return true;
            default:
                return Mismatch(json, builder, "true or false", out value);
        }
    }

    /// <summary>
    /// Boxed once and handed out for every boolean read, which saves an allocation each time.
    /// Unboxing copies the value, so sharing the boxes changes nothing for the receiver.
    /// </summary>
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    private static ValueReader? NumberReader(Type type)
    {
        // Each converter returns null when the number does not fit its type: 300 for a byte, 1.5
        // for an Int32. The float and double cases also test for a finite result, so 1e39 is
        // refused for a float and cannot enter a scene as infinity.
        var read = Type.GetTypeCode(type) switch
        {
            TypeCode.Single => Number("a number", static j => j.TryGetSingle(out var x) && float.IsFinite(x) ? x : null),
            TypeCode.Double => Number("a number", static j => j.TryGetDouble(out var x) && double.IsFinite(x) ? x : null),
            TypeCode.Decimal => Number("a number", static j => j.TryGetDecimal(out var x) ? x : null),
            TypeCode.Int32 => Number("a whole number", static j => j.TryGetInt32(out var x) ? x : null),
            TypeCode.Int64 => Number("a whole number", static j => j.TryGetInt64(out var x) ? x : null),
            TypeCode.Int16 => Number("a whole number from -32768 to 32767", static j => j.TryGetInt16(out var x) ? x : null),
            TypeCode.UInt16 => Number("a whole number from 0 to 65535", static j => j.TryGetUInt16(out var x) ? x : null),
            TypeCode.UInt32 => Number("a whole number from 0", static j => j.TryGetUInt32(out var x) ? x : null),
            TypeCode.UInt64 => Number("a whole number from 0", static j => j.TryGetUInt64(out var x) ? x : null),
            TypeCode.Byte => Number("a whole number from 0 to 255", static j => j.TryGetByte(out var x) ? x : null),
            TypeCode.SByte => Number("a whole number from -128 to 127", static j => j.TryGetSByte(out var x) ? x : null),
            _ => null,
        };
        // Null tells Create to go on with its later tests.
        return read is null || type.IsEnum ? null : new ValueReader(DescribeNumber(type), read);

        static ReadValue Number(string expected, Func<JsonElement, object?> convert) =>
            (JsonElement json, SceneBuilder builder, out object? value) =>
            {
                value = json.ValueKind == JsonValueKind.Number ? convert(json) : null;
                // A converted zero is a boxed value and not null, so 0 passes; null here means a
                // wrong JSON kind or a number out of range.
                return value is not null || Mismatch(json, builder, expected, out value);
            };

        static string DescribeNumber(Type t) => Type.GetTypeCode(t) is TypeCode.Single or TypeCode.Double or TypeCode.Decimal ? "a number" : "a whole number";
    }

    private static ValueReader EnumReader(Type type)
    {
        var names = Enum.GetNames(type);
        var isFlags = type.IsDefined(typeof(FlagsAttribute), false);
        var expected = $"one of {string.Join(", ", names.Select(n => $"\"{n}\""))}" + (isFlags ? " (several joined with \", \")" : "");
        return new ValueReader(expected, (JsonElement json, SceneBuilder builder, out object? value) =>
        {
            value = null;
            if (json.ValueKind == JsonValueKind.String)
            {
                var text = json.GetString()!;
                var parts = isFlags ? text.Split(',', StringSplitOptions.TrimEntries) : [text];
                // Names must match exactly, including case. The check comes before Enum.Parse
                // because that also accepts numbers: "3" would parse, but is refused here. For a
                // flags enum "A, B" is split and each part checked; for any other enum the whole
                // text is one name, so a joined text is a fault.
                if (parts.All(p => names.Contains(p, StringComparer.Ordinal)))
                {
                    value = Enum.Parse(type, text);
                    return true;
                }
            }

            return Mismatch(json, builder, expected, out value);
        });
    }

    /// <summary>Reads an array of numbers into <paramref name="into"/>; with <paramref name="min"/> below its length the last one may be left out and stays 1.</summary>
    private static bool ReadFloats(JsonElement json, SceneBuilder builder, int min, string expected, Span<float> into)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            return Mismatch(json, builder, expected, out _);
        }

        var count = json.GetArrayLength();
        // The span's length is the upper limit. Colours pass a minimum of 3 with a span of 4, so
        // three or four numbers are accepted; the vector and rotation readers pass equal values
        // and need an exact count.
        if (count < min || count > into.Length)
        {
            return Mismatch(json, builder, expected, out _);
        }

        into[^1] = 1f;
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                // The index is on the path only while the fault is reported, so the message points
                // at the item and not the array. Pop must come before the return, or later faults
                // would show a wrong path. Reading stops at the first bad number.
                builder.Current.Push(i);
                Mismatch(item, builder, "a number", out _);
                builder.Current.Pop();
                return false;
            }

            into[i++] = f;
        }

        return true;
    }

    private static bool ReadColor(JsonElement json, SceneBuilder builder, out object? value)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            if (Color.TryFromHex(json.GetString(), out var color))
            {
                value = color;
                return true;
            }

            return Mismatch(json, builder, ColorExpected, out value);
        }

        Span<float> f = stackalloc float[4];
        value = null;
        if (!ReadFloats(json, builder, 3, ColorExpected, f))
        {
            return false;
        }

        for (var i = 0; i < f.Length; i++)
        {
            // A left-out alpha is already 1 and passes, so json[i] is only reached for an item the
            // file has. With [0.2, 1.5, 0] the fault is reported at index 1.
            if (f[i] is < 0f or > 1f)
            {
                builder.Current.Push(i);
                builder.Fault($"expected a colour channel from 0 to 1, found {Found(json[i])}");
                builder.Current.Pop();
                return false;
            }
        }

        value = new Color(f[0], f[1], f[2], f[3]);
        return true;
    }

    private static ValueReader ReferenceReader(Type type, ComponentRegistry registry)
    {
        var expected = type == typeof(SceneObject)
            ? "a path to an object, like \"Cars/Red\", or null"
            : $"a path to an object with a {type.Name}, like \"Cars/Red\" or \"Cars/Red#{type.Name}\", or null";
        return new ValueReader(expected, (JsonElement json, SceneBuilder builder, out object? value) =>
        {
            value = null;
            if (json.ValueKind == JsonValueKind.Null)
            {
                return true;
            }

            if (json.ValueKind != JsonValueKind.String)
            {
                return Mismatch(json, builder, expected, out value);
            }

            // Refer gets the path and the wanted type, and may return a PendingReference in place
            // of the target. A null from it is passed on as a failed read, without a Mismatch
            // here.
            value = builder.Refer(json.GetString()!, type);
            return value is not null;
        });
    }

    private static ValueReader SequenceReader(Type type, Type elementType, ComponentRegistry registry, bool isArray)
    {
        var element = registry.ReaderOf(elementType);
        // Returns the element's own reader, so a list of an unsupported type is refused with a
        // message naming the element type.
        if (element.Unsupported is not null)
        {
            return element;
        }

        var newList = isArray ? null : ListFactory(type);
        var expected = $"an array of {element.Expected}";
        return new ValueReader(expected, (JsonElement json, SceneBuilder builder, out object? value) =>
        {
            value = null;
            if (json.ValueKind != JsonValueKind.Array)
            {
                return Mismatch(json, builder, expected, out value);
            }

            var count = json.GetArrayLength();
            // The array has all its slots from the start and is filled by index; for a list the
            // count is only capacity, so it starts empty and grows by Add.
            var list = isArray ? Array.CreateInstance(elementType, count) : newList!(count);
            var ok = true;
            var i = 0;
            foreach (var item in json.EnumerateArray())
            {
                builder.Current.Push(i);
                if (element.Read(item, builder, out var itemValue))
                {
                    // The slot holds null until the builder resolves the reference, and is then
                    // overwritten in this same list instance. A copy of the list taken before that
                    // would keep the null.
                    if (itemValue is PendingReference pending)
                    {
                        DeferItem(builder, pending, list, i);
                        itemValue = null;
                    }

                    if (isArray)
                    {
                        list[i] = itemValue;
                    }
                    else
                    {
                        list.Add(itemValue);
                    }
                }
                else
                {
                    // The loop goes on after a bad item, so one read reports the faults of all
                    // items, and the whole sequence then fails.
                    ok = false;
                    if (!isArray)
                    {
                        // Fills the place of the bad item to keep later indexes right. If item 1
                        // of 3 fails and item 2 is a pending reference, its deferred write goes to
                        // list[2], which would not exist without this filler. An array slot
                        // already has its default.
                        list.Add(elementType.IsValueType ? Activator.CreateInstance(elementType) : null);
                    }
                }

                builder.Current.Pop();
                i++;
            }

            value = list;
            return ok;
        });
    }

    /// <summary>
    /// Taking the index as a parameter gives each deferred write its own copy. A lambda written in
    /// the loop would capture the shared counter and see its later value.
    /// </summary>
    private static void DeferItem(SceneBuilder builder, PendingReference pending, IList list, int index) =>
        builder.Defer(pending, resolved => list[index] = resolved);

    /// <summary>Compiled once per list type: a new list with room for a count of items.</summary>
    private static Func<int, IList> ListFactory(Type listType)
    {
        var count = Expression.Parameter(typeof(int), "count");
        var create = Expression.New(listType.GetConstructor([typeof(int)])!, count);
        return Expression.Lambda<Func<int, IList>>(Expression.Convert(create, typeof(IList)), count).Compile();
    }

    /// <summary>
    /// Lets other classes supply a read function while the constructor stays private. That function
    /// must report its own fault before it returns false, since nothing here adds one.
    /// </summary>
    internal static ValueReader Custom(string expected, ReadValue read) => new(expected, read);

    private static ValueReader Refused(Type type) => new("", null, $"{TypeName(type)} is not a type a scene file can set");
}
