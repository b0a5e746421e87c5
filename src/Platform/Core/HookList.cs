namespace Platform;

/// <summary>
/// The components visited for one per-frame hook. Removal leaves a hole so that a pass in
/// progress is not disturbed; holes are closed at the end of the frame. Never allocates in the
/// steady state.
/// </summary>
internal sealed class HookList
{
    private readonly int _slot;
    private Component?[] _items = new Component?[64];
    private Component?[]? _passItems;
    private int _holes;

    public HookList(HookKind kind) => _slot = (int)kind;

    public int Count { get; private set; }

    /// <summary>
    /// Starts a pass and returns the array to walk up to the <see cref="Count"/> read now. Entries
    /// added during the pass are not visited (they have not started); an entry removed during the
    /// pass is cleared in that array too, even after the list has grown into a new one.
    /// </summary>
    public Component?[] BeginPass()
    {
        _passItems = _items;
        return _items;
    }

    public void EndPass() => _passItems = null;

    public void Add(Component component)
    {
        if (component.HookSlots[_slot] != 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = component;
        component.HookSlots[_slot] = Count;
    }

    public void Remove(Component component)
    {
        var index = component.HookSlots[_slot] - 1;
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        if (_passItems is not null && !ReferenceEquals(_passItems, _items))
        {
            _passItems[index] = null;
        }

        component.HookSlots[_slot] = 0;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
            {
                continue;
            }

            _items[write++] = item;
            item.HookSlots[_slot] = write;
        }

        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}
