using System.Numerics;
using Platform;

namespace MGameUtils.ExtensionMethods;

/// <summary>Random picks, moves, shuffles and sorts of lists.</summary>
public static class ListExtensionMethods
{
    /// <summary>A new list of the objects, nearest world position to <paramref name="mesureFrom"/> first; ties keep their order.</summary>
    public static List<SceneObject> SortByDistance(this List<SceneObject> objects, Vector3 mesureFrom) =>
        objects.OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, mesureFrom)).ToList();

    /// <summary>A new list ordered by x (ties keep their order), or the same list when it has fewer than two elements.</summary>
    public static List<Vector3> SortListV3X(this List<Vector3> data) => data.Count < 2 ? data : data.OrderBy(v => v.X).ToList();

    /// <summary>A new list ordered by y (ties keep their order), or the same list when it has fewer than two elements.</summary>
    public static List<Vector3> SortListV3Y(this List<Vector3> data) => data.Count < 2 ? data : data.OrderBy(v => v.Y).ToList();

    /// <summary>A new list ordered by z (ties keep their order), or the same list when it has fewer than two elements.</summary>
    public static List<Vector3> SortListV3Z(this List<Vector3> data) => data.Count < 2 ? data : data.OrderBy(v => v.Z).ToList();

    /// <summary>The element at a uniformly drawn index; an empty list is an error.</summary>
    public static T GetRandomItem<T>(this IList<T> list)
    {
        RequireItems(list, nameof(GetRandomItem));
        return list[Random.Shared.Next(list.Count)];
    }

    /// <summary>Removes and returns the element at a uniformly drawn index; an empty list is an error and stays as it is.</summary>
    public static T RemoveRandomItem<T>(this IList<T> list)
    {
        RequireItems(list, nameof(RemoveRandomItem));
        var index = Random.Shared.Next(list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>
    /// Moves the element at <paramref name="oldIndex"/> so that it lands before the element that was at
    /// <paramref name="newIndex"/>: the first of A, B, C, D moved to 3 gives B, C, A, D.
    /// <paramref name="newIndex"/> may be the element count (the end). Indices outside those ranges are
    /// an error and leave the list as it is.
    /// </summary>
    public static void Move<T>(this IList<T> list, int oldIndex, int newIndex)
    {
        if (oldIndex < 0 || oldIndex >= list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(oldIndex), oldIndex, $"Move needs an index of an element of the list (0 to {list.Count - 1}).");
        }

        if (newIndex < 0 || newIndex > list.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(newIndex), newIndex, $"Move needs a target index from 0 to the element count ({list.Count}).");
        }

        var item = list[oldIndex];
        list.RemoveAt(oldIndex);
        list.Insert(oldIndex < newIndex ? newIndex - 1 : newIndex, item);
    }

    /// <summary>Moves the first occurrence of <paramref name="item"/>; an item that is not in the list is an error.</summary>
    public static void Move<T>(this IList<T> list, T item, int newIndex)
    {
        var oldIndex = list.IndexOf(item);
        if (oldIndex < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(item), item, "Move needs an item that is in the list.");
        }

        list.Move(oldIndex, newIndex);
    }

    /// <summary>Shuffles the list in place (Fisher-Yates from the end, with a generator seeded from the clock).</summary>
    public static void ShuffleList<T>(this IList<T> list)
    {
        var random = new Random(Environment.TickCount);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    private static void RequireItems<T>(IList<T> list, string operation)
    {
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(list), $"{operation} needs a list with at least one element; the list is empty.");
        }
    }
}
