namespace Template.Scripts.Signal;

/// <summary>A small number per signal type, so that firing finds its list by index instead of by hashing the type.</summary>
internal static class SignalTypeId
{
    private static int _next = -1;

    public static int Take() => Interlocked.Increment(ref _next);
}

/// <summary>The number of signal type <typeparamref name="T"/>.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000:Do not declare static members on generic types", Justification = "A per-type constant.")]
internal static class SignalTypeId<T>
{
    public static readonly int Value = SignalTypeId.Take();
}
