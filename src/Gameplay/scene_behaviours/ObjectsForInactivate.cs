using System.Collections;
using Platform;

/// <summary>
/// Marks an object to hide when the factory phase begins: each instance adds its object to one shared
/// list, which the last car's unloading hides and the referee empties between levels.
/// </summary>
public sealed class ObjectsForInactivate : Component
{
    /// <summary>The objects to hide at the factory phase, shared by all instances.</summary>
    public static List<SceneObject> objectsForInactivate = new();

    /// <summary>Hides every object of the list that still exists and starts a new, empty list.</summary>
    public static void HideAll()
    {
        foreach (var item in objectsForInactivate)
        {
            if (item is { IsAlive: true })
            {
                item.SetActive(false);
            }
        }

        objectsForInactivate = new List<SceneObject>();
    }

    protected override IEnumerator? OnFirstFrame()
    {
        objectsForInactivate.Add(SceneObject);
        return null;
    }
}
