using Platform;

/// <summary>The final car's cargo: hidden slots revealed one by one in the material of the carrier that filled each.</summary>
public sealed class Stack : Component
{
    /// <summary>The slots, in reveal order.</summary>
    public List<Transform> cubes = new();

    private int index;

    /// <summary>The next slot to reveal.</summary>
    internal int Index => index;

    /// <summary>Slots filled so far.</summary>
    public int Loaded => index;

    /// <summary>Every slot is filled.</summary>
    public bool IsFull => index >= cubes.Count;

    /// <summary>Reveals the next slot in <paramref name="material"/>; beyond the last slot nothing happens.</summary>
    public void ActivateNext(Material? material)
    {
        if (index >= cubes.Count)
        {
            return;
        }

        var slot = cubes[index];
        slot.SceneObject.SetActive(true);
        if (material is not null && slot.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.sharedMaterial = material;
        }

        index++;
    }
}
