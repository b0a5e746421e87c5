namespace Platform;

/// <summary>A loaded scene: its root objects in order, its name and its index in the build list.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name, from its source.</summary>
    public string Name { get; }

    /// <summary>Index in the build list, or -1 for a scene loaded from outside it.</summary>
    public int BuildIndex { get; }

    /// <summary>True while the scene's objects are being built; no hook runs until it ends.</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>The objects without a parent, in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, depth-first over the roots in order.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects (or all, with <paramref name="includeInactive"/>), depth-first over the roots in order.</summary>
    public T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with what <see cref="FindAll{T}(bool)"/> returns,
    /// allocating nothing once the list has grown: for lookups made every frame.
    /// </summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var root in _roots)
        {
            root.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds an active object by name, or by a slash-separated path from a root, or null.</summary>
    public SceneObject? FindObject(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            var rootName = nameOrPath[..slash];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && root.ActiveInHierarchy)
                {
                    var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                    if (found is not null && found.SceneObject.ActiveInHierarchy)
                    {
                        return found.SceneObject;
                    }
                }
            }

            return null;
        }

        foreach (var root in _roots)
        {
            var found = FindByName(root, nameOrPath);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag, depth-first over the roots in order.</summary>
    public SceneObject[] FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var root in _roots)
        {
            CollectTagged(root, tag, list);
        }

        return list.ToArray();
    }

    internal void AddRoot(SceneObject sceneObject) => _roots.Add(sceneObject);

    internal void RemoveRoot(SceneObject sceneObject) => _roots.Remove(sceneObject);

    internal int RootIndex(SceneObject sceneObject) => _roots.IndexOf(sceneObject);

    internal void MoveRoot(SceneObject sceneObject, int index)
    {
        if (_roots.Remove(sceneObject))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), sceneObject);
        }
    }

    private static SceneObject? FindByName(SceneObject current, string name)
    {
        if (!current.ActiveInHierarchy)
        {
            return null;
        }

        if (current.Name == name)
        {
            return current;
        }

        foreach (var child in current.Transform.Children)
        {
            var found = FindByName(child.SceneObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void CollectTagged(SceneObject current, string tag, List<SceneObject> into)
    {
        if (!current.ActiveInHierarchy)
        {
            return;
        }

        if (current.Tag == tag)
        {
            into.Add(current);
        }

        foreach (var child in current.Transform.Children)
        {
            CollectTagged(child.SceneObject, tag, into);
        }
    }
}
