using Platform;

/// <summary>The pieces of a cargo container: the container first, then its active descendants depth-first.</summary>
internal static class CargoSlots
{
    public static Transform[] Collect(Transform container)
    {
        var slots = new List<Transform> { container };
        AddActiveDescendants(container, slots);
        return slots.ToArray();
    }

    private static void AddActiveDescendants(Transform parent, List<Transform> slots)
    {
        foreach (var child in parent.Children)
        {
            if (!child.SceneObject.ActiveSelf)
            {
                continue;
            }

            slots.Add(child);
            AddActiveDescendants(child, slots);
        }
    }
}
