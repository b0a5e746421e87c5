/*
 * Turns paths such as "Cars/Red#Transform" into objects or components in two stages. While a file
 * is read, Refer checks a path's form and type and returns a PendingReference that remembers where
 * it was written. ResolveReferences later goes through _pending and looks up the targets, so a
 * path may name an object built after it. Paths in a template start below its ScopeRoot, paths in
 * a scene at a root's name. The roots must be complete by the first scene lookup, because
 * FindFromRoots indexes them once.
 */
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
        // An empty object path, as in "#Transform", means the template's root; a scene has no
        // single root it could mean.
        if (objectPath.Length == 0 && !Current.IsTemplate)
        {
            Fault($"a path in a scene starts at a root object's name, like \"Cars/Red\", found \"{path}\"");
            return null;
        }

        if (objectPath.Length > 0 && HasEmptyName(objectPath))
        {
            Fault($"expected object names separated by '/', found \"{path}\"");
            return null;
        }

        // Place and mark are taken now, because Current will have moved on when the reference is
        // resolved.
        return new PendingReference(path, type, Current, Current.Mark());
    }

    /// <summary>The type an action's target path leads to: the object, or the component named after '#'.</summary>
    public Type? ReferenceTypeOf(string path) => ReferenceTypeFor(path, typeof(object));

    /// <summary>
    /// An expected type of object accepts anything: "Pen" gives SceneObject and "Pen#Transform"
    /// gives Transform. Without '#', a component type is returned as it is, so "Pen" can stand for
    /// the component of that type on Pen.
    /// </summary>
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
        // Transform is matched by name here and does not go through the registry.
        if (typeName == nameof(Transform))
        {
            type = typeof(Transform);
        }
        else if (!Registry.TryFind(typeName, out type))
        {
            Fault(Registry.DescribeUnknown(typeName));
            return null;
        }

        // The named type may be more derived than the expected one; the named type is returned and
        // later looked up.
        if (!expected.IsAssignableFrom(type))
        {
            Fault($"expected a path to a {expected.Name}, but {typeName} is not one");
            return null;
        }

        return type;
    }

    private void ResolveReferences()
    {
        foreach (var deferred in _pending)
        {
            // Plain values share the queue with references and are stored in the same pass, which
            // keeps the queue's order.
            if (deferred.Value is not PendingReference reference)
            {
                deferred.Store(deferred.Value);
                continue;
            }

            var value = Resolve(reference, out var problem);
            if (problem is null)
            {
                deferred.Store(value);
            }
            else
            {
                // The fault is described from the reference's own place, and the target is left
                // unset.
                AddFault($"{reference.Place.Describe()}: {problem}");
            }
        }

        _pending.Clear();
    }

    /// <summary>
    /// On success problem is null; otherwise it says what was missing and the result is null.
    /// </summary>
    private object? Resolve(PendingReference reference, out string? problem)
    {
        problem = null;
        var hash = reference.Path.IndexOf('#', StringComparison.Ordinal);
        var objectPath = hash < 0 ? reference.Path : reference.Path[..hash];
        SceneObject? target;
        if (reference.Frame.IsTemplate)
        {
            // The scope root's own name is not part of the path: "Body/Wheel" starts at its child
            // Body. A template that built no root has no scope, so nothing is found.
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
        // Built on the first lookup. Roots may share a name, so each name keeps a list in build
        // order.
        if (_rootsByName is null)
        {
            _rootsByName = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
            foreach (var root in _roots)
            {
                if (!_rootsByName.TryGetValue(root.Name, out var named))
                {
                    named = new List<SceneObject>(1);
                    _rootsByName[root.Name] = named;
                }

                named.Add(root);
            }
        }

        var slash = path.IndexOf('/', StringComparison.Ordinal);
        // Looks up the first name as a span, without cutting a string from the path.
        var byName = _rootsByName.GetAlternateLookup<ReadOnlySpan<char>>();
        if (!byName.TryGetValue(slash < 0 ? path : path.AsSpan(0, slash), out var roots))
        {
            return null;
        }

        if (slash < 0)
        {
            // A list is created together with its first root, so it is not empty; among equal
            // names the earliest root wins.
            return roots[0];
        }

        // For "Cars/Red", "Red" is searched below each root named "Cars" in turn, so a first
        // "Cars" without it does not hide a second one that has it.
        var rest = path.AsSpan(slash + 1);
        foreach (var root in roots)
        {
            var found = root.Transform.Find(rest);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }

        return null;
    }

    /// <summary>Whether a path of names separated by '/' has an empty name, without splitting it.</summary>
    private static bool HasEmptyName(ReadOnlySpan<char> path) =>
        path.Length == 0 || path[0] == '/' || path[^1] == '/' || path.Contains("//", StringComparison.Ordinal);
}
