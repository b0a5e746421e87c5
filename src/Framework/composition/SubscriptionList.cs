namespace Template.Scripts.Signal;

/// <summary>
/// The subscriptions of one signal type, in subscription order. Changes replace the array, so a
/// delivery walks the array as it stood when it began, without copying it.
/// </summary>
internal sealed class SubscriptionList
{
    public ActualPointerToMethod[] Items { get; private set; } = [];

    public void Add(ActualPointerToMethod subscription)
    {
        var items = new ActualPointerToMethod[Items.Length + 1];
        Items.CopyTo(items, 0);
        items[^1] = subscription;
        Items = items;
    }

    /// <summary>Removes every subscription for that object and method; the rest keep their order.</summary>
    public void RemoveAll(object? obj, SignalHandler? info)
    {
        var items = Items;
        var kept = 0;
        foreach (var item in items)
        {
            if (!item.IsSame(obj, info))
            {
                kept++;
            }
        }

        if (kept == items.Length)
        {
            return;
        }

        var remaining = new ActualPointerToMethod[kept];
        var next = 0;
        foreach (var item in items)
        {
            if (item.IsSame(obj, info))
            {
                item.IsRemoved = true;
            }
            else
            {
                remaining[next++] = item;
            }
        }

        Items = remaining;
    }

    public void Clear()
    {
        foreach (var item in Items)
        {
            item.IsRemoved = true;
        }

        Items = [];
    }
}
