namespace MGameUtils.ExtensionMethods;

/// <summary>Negation and conversion to an integer.</summary>
public static class BoolExtensionMethods
{
    /// <summary>The negation of the value.</summary>
    public static bool Invert(this bool b) => !b;

    /// <summary>1 for true, 0 for false.</summary>
    public static int ToInt(this bool b) => b ? 1 : 0;
}
