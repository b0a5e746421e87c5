/*
 * Collects test entries in one typed list per value type, then turns each list into a count, an id
 * array and a value array. The typed methods all pass through Add, which returns the same instance
 * so that calls chain up to Build. Ids are neither sorted nor checked, so duplicates and unordered
 * ids reach the result as given.
 */
using Template.Scripts.Savable;

namespace Framework.Tests.Persistence;

/// <summary>Builds a <see cref="DataSource"/> entry by entry, every table present and in insertion order.</summary>
internal sealed class Tables
{
    private readonly List<(ushort Id, int Value)> _ints = [];
    private readonly List<(ushort Id, uint Value)> _uints = [];
    private readonly List<(ushort Id, long Value)> _longs = [];
    private readonly List<(ushort Id, ulong Value)> _ulongs = [];
    private readonly List<(ushort Id, float Value)> _floats = [];
    private readonly List<(ushort Id, double Value)> _doubles = [];
    private readonly List<(ushort Id, string Value)> _strings = [];

    public Tables Int(ushort id, int value) => Add(_ints, id, value);

    public Tables UInt(ushort id, uint value) => Add(_uints, id, value);

    public Tables Long(ushort id, long value) => Add(_longs, id, value);

    public Tables ULong(ushort id, ulong value) => Add(_ulongs, id, value);

    public Tables Float(ushort id, float value) => Add(_floats, id, value);

    public Tables Double(ushort id, double value) => Add(_doubles, id, value);

    public Tables String(ushort id, string value) => Add(_strings, id, value);

    /// <summary>
    /// Int(5, 10).Int(3, 20) gives CountInts 2, IntIds [5, 3] and Ints [10, 20]; a type with no
    /// entries gets count 0 and empty arrays, not null. The arrays are fresh on each call, so later
    /// additions leave an earlier result unchanged.
    /// </summary>
    public DataSource Build() => new()
    {
        CountInts = (ushort)_ints.Count, IntIds = Ids(_ints), Ints = Values(_ints),
        CountUInts = (ushort)_uints.Count, UIntIds = Ids(_uints), UInts = Values(_uints),
        CountLong = (ushort)_longs.Count, LongIds = Ids(_longs), Longs = Values(_longs),
        CountULong = (ushort)_ulongs.Count, ULongIds = Ids(_ulongs), ULongs = Values(_ulongs),
        CountFloat = (ushort)_floats.Count, FloatIds = Ids(_floats), Floats = Values(_floats),
        CountDouble = (ushort)_doubles.Count, DoubleIds = Ids(_doubles), Doubles = Values(_doubles),
        CountString = (ushort)_strings.Count, StringIds = Ids(_strings), Strings = Values(_strings),
    };

    /// <summary>
    /// Walks the list in the same order as Values, which keeps each id at the index of its value.
    /// </summary>
    private static ushort[] Ids<T>(List<(ushort Id, T Value)> table) => table.Select(e => e.Id).ToArray();

    private static T[] Values<T>(List<(ushort Id, T Value)> table) => table.Select(e => e.Value).ToArray();

    private Tables Add<T>(List<(ushort Id, T Value)> table, ushort id, T value)
    {
        table.Add((id, value));
        return this;
    }
}
