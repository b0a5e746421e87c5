namespace Platform;

/// <summary>References by path: checked when read, resolved once the whole scene exists.</summary>
internal sealed partial class SceneBuilder
{
    /// <summary>Checks a reference path and queues it; null (with a fault) when the path is malformed.</summary>
    public PendingReference? Refer(string path, Type expected)
    {
        var type = ReferenceTypeFor(path, expected);
        if (type is null)
        {
            return null;
        }

        var hash = path.IndexOf('#', StringComparison.Ordinal);
        var objectPath = hash < 0 ? path : path[..hash];
        if (objectPath.Length == 0 && !Current.IsTemplate)
        {
            Fault($"a path in a scene starts at a root object's name, like \"Cars/Red\", found \"{path}\"");
            return null;
        }

        if (objectPath.Length > 0 && objectPath.Split('/').Any(part => part.Length == 0))
        {
            Fault($"expected object names separated by '/', found \"{path}\"");
            return null;
        }

        return new PendingReference(path, type, Current, Current.Describe());
    }

    /// <summary>The type an action's target path leads to: the object, or the component named after '#'.</summary>
    public Type? ReferenceTypeOf(string path) => ReferenceTypeFor(path, typeof(object));

    private Type? ReferenceTypeFor(string path, Type expected)
    {
        var hash = path.IndexOf('#', StringComparison.Ordinal);
        if (hash < 0)
        {
            return expected == typeof(object) ? typeof(SceneObject) : expected;
        }

        if (path.IndexOf('#', hash + 1) >= 0)
        {
            Fault($"a path has at most one '#', found \"{path}\"");
            return null;
        }

        if (expected == typeof(SceneObject))
        {
            Fault($"expected a path to an object, without \"#Component\", found \"{path}\"");
            return null;
        }

        var typeName = path[(hash + 1)..];
        Type type;
        if (typeName == nameof(Transform))
        {
            type = typeof(Transform);
        }
        else if (!Registry.TryFind(typeName, out type))
        {
            Fault(Registry.DescribeUnknown(typeName));
            return null;
        }

        if (!expected.IsAssignableFrom(type))
        {
            Fault($"expected a path to a {expected.Name}, but {typeName} is not one");
            return null;
        }

        return type;
    }

    private void ResolveReferences()
    {
        foreach (var (reference, assign) in _pending)
        {
            var value = Resolve(reference, out var problem);
            if (problem is null)
            {
                assign(value);
            }
            else
            {
                AddFault($"{reference.Location}: {problem}");
            }
        }

        _pending.Clear();
    }

    private object? Resolve(PendingReference reference, out string? problem)
    {
        problem = null;
        var hash = reference.Path.IndexOf('#', StringComparison.Ordinal);
        var objectPath = hash < 0 ? reference.Path : reference.Path[..hash];
        SceneObject? target;
        if (reference.Frame.IsTemplate)
        {
            var scope = reference.Frame.ScopeRoot;
            target = scope is null ? null : objectPath.Length == 0 ? scope.SceneObject : scope.Find(objectPath)?.SceneObject;
        }
        else
        {
            target = FindFromRoots(objectPath);
        }

        if (target is null)
        {
            problem = reference.Frame.IsTemplate
                ? $"\"{objectPath}\" names no object inside the template (paths there start below its root)"
                : $"\"{objectPath}\" names no object in the scene";
            return null;
        }

        if (reference.Expected == typeof(SceneObject))
        {
            return target;
        }

        var component = target.GetComponent(reference.Expected);
        if (component is null)
        {
            problem = $"\"{objectPath}\" has no {reference.Expected.Name}";
        }

        return component;
    }

    private SceneObject? FindFromRoots(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }

        return null;
    }
}
