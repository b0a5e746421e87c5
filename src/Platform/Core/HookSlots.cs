using System.Runtime.CompilerServices;

namespace Platform;

/// <summary>
/// A component's place in each per-frame hook list, held inline in the component so that creating one
/// allocates nothing extra: per <see cref="HookKind"/>, the index in that list plus one, 0 while absent.
/// </summary>
[InlineArray(4)]
internal struct HookSlots
{
    private int _first;
}
