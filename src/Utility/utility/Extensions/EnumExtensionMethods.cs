namespace MGameUtils.ExtensionMethods;

/// <summary>Random values of enumerations.</summary>
public static class EnumExtensionMethods
{
    /// <summary>
    /// A uniformly drawn defined value of the value's enumeration (each distinct value once, also when
    /// several names share it). An enumeration without defined values gives the value back.
    /// </summary>
    public static T GetRandomEnum<T>(this T value) where T : struct, Enum
    {
        var values = DefinedValues<T>.All;
        return values.Length == 0 ? value : values[Random.Shared.Next(values.Length)];
    }

    /// <summary>The distinct defined values of one enumeration, read once.</summary>
    private static class DefinedValues<T> where T : struct, Enum
    {
        public static readonly T[] All = Enum.GetValues<T>().Distinct().ToArray();
    }
}
