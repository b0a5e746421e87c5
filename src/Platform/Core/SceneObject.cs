using System.Numerics;

namespace Platform;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and a list of components.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string DefaultTag = "Untagged";

    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;

    /// <summary>Creates an active object at the root of the scene being built or, otherwise, of the active scene.</summary>
    public SceneObject(string name = "Object")
        : this(name, Engine.Require().Scenes.SceneForNewObjects)
    {
    }

    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        scene?.AddRoot(this);
    }

    /// <summary>The object's name; paths such as <see cref="Transform.Find(string)"/> match it exactly.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, <see cref="DefaultTag"/> unless set; gameplay recognises objects by it.</summary>
    public string Tag { get; set; } = DefaultTag;

    /// <summary>The object's layer, 0 to 31; ray casts filter by it.</summary>
    public int Layer { get; set; }

    /// <summary>The object's place in the hierarchy and in the world; always the first component.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in; null for a template that lives outside every scene.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>The object's own active flag, whatever its parents'.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and every ancestor are active, so its components can run.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy);

    /// <summary>True when a destroy is scheduled for the end of the frame or later and has not happened yet.</summary>
    public bool IsPendingDestroy { get; private set; }

    /// <summary>The components in the order they were added, the transform first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the object's components get their hooks: it lives in a scene that is not being built.</summary>
    internal bool HooksRun => Scene is { IsBuilding: false } && IsAlive;

    /// <summary>Every hook a component added to this object overrides (removed ones included), so that events skip objects none of whose components hears them.</summary>
    internal ComponentHooks HookMask { get; private set; }

    /// <summary>The components in order, for the engine's own loops.</summary>
    internal List<Component> ComponentList => _components;

    /// <summary>
    /// Creates an object outside every scene. Its components never run hooks; it serves as the
    /// source of <see cref="Copy(SceneObject, Transform?)"/>.
    /// </summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>Copies a subtree with its components and their scene fields; see <see cref="ObjectCopier"/>.</summary>
    public static SceneObject Copy(SceneObject template, Transform? parent = null) =>
        ObjectCopier.Copy(template, parent, null, null);

    /// <summary>Copies a subtree and places the copy's root at a world <paramref name="position"/> and <paramref name="rotation"/>.</summary>
    public static SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(template, parent, position, rotation);

    /// <summary>Copies the object of a component and returns the matching component of the copy.</summary>
    public static T Copy<T>(T template, Transform? parent = null) where T : Component =>
        ObjectCopier.CopyComponent(template, parent, null, null);

    /// <summary>Copies the object of a component, placed at a world pose, and returns the matching component of the copy.</summary>
    public static T Copy<T>(T template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        ObjectCopier.CopyComponent(template, parent, position, rotation);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive)
        {
            Log.Warning($"Destroy called on an object that is already destroyed: {target?.Name ?? "null"}");
            return;
        }

        var engine = Engine.Current;
        if (engine is null || target.Scene is null)
        {
            target.DestroyNow();
            return;
        }

        engine.Scheduler.DestroyLater(target, delay);
    }

    /// <summary>Destroys a component at the end of the frame, or after <paramref name="delay"/> game seconds.</summary>
    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive)
        {
            Log.Warning($"Destroy called on a component that is already destroyed: {target?.GetType().Name ?? "null"}");
            return;
        }

        if (target is Transform)
        {
            Log.Warning($"A transform cannot be destroyed on its own: {target.Name}");
            return;
        }

        var engine = Engine.Current;
        if (engine is null || target.SceneObject.Scene is null)
        {
            target.SceneObject.RemoveComponent(target);
            return;
        }

        engine.Scheduler.DestroyLater(target, delay);
    }

    /// <summary>Destroys an object and its subtree at once, running their disable and destruction hooks.</summary>
    public static void DestroyNow(SceneObject? target)
    {
        if (target is null || !target.IsAlive)
        {
            Log.Warning($"Destroy called on an object that is already destroyed: {target?.Name ?? "null"}");
            return;
        }

        target.DestroyNow();
    }

    /// <summary>Whether the object has exactly <paramref name="tag"/> (ordinal).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Sets the object's own active flag; when that changes whether it is active in the hierarchy, its subtree's enable or disable hooks run.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var was = ActiveInHierarchy;
        _activeSelf = value;
        var now = ActiveInHierarchy;
        if (was != now && HooksRun)
        {
            if (now)
            {
                Activate();
            }
            else
            {
                Deactivate();
            }
        }
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; its hooks run at once on an active object.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known at run time, or returns null with a warning when the type cannot be added.</summary>
    public Component? AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            Log.Warning($"Cannot add {type.Name} to {Name}: it is not a component that can be added");
            return null;
        }

        var factory = ComponentTypeInfo.Of(type).Factory;
        if (factory is null)
        {
            Log.Warning($"Cannot add {type.Name} to {Name}: it is abstract or has no parameterless constructor");
            return null;
        }

        return AddComponent(factory());
    }

    /// <summary>The first component of type <typeparamref name="T"/> (or derived) on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first live component of <paramref name="type"/> (or derived) on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && component.IsAlive)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>Finds the first live component of type <typeparamref name="T"/>; false (and null) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object, in order.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectOwn(list);
        return list.ToArray();
    }

    /// <summary>The first match on this object or its descendants, depth-first, the object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every match on this object and its descendants, depth-first, the object first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with what <see cref="GetComponentsInChildren{T}(bool)"/>
    /// returns, allocating nothing once the list has grown: for lookups made every frame.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void CollectOwn<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && component.IsAlive)
            {
                into.Add(match);
            }
        }
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        CollectOwn(into);
        foreach (var child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.ActiveSelf)
            {
                child.SceneObject.CollectInChildren(into, includeInactive);
            }
        }
    }

    internal Component AddComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        HookMask |= component.Info.Hooks;
        if (HooksRun && ActiveInHierarchy)
        {
            component.Create();
            if (component.IsAlive && ActiveInHierarchy)
            {
                component.Enable();
            }
        }

        return component;
    }

    /// <summary>Runs creation and enable hooks over the subtree, objects in depth-first order.</summary>
    internal void Activate()
    {
        if (!ActiveInHierarchy || !IsAlive)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            component.Create();
            if (ActiveInHierarchy)
            {
                component.Enable();
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.Activate();
        }
    }

    internal void Deactivate()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            component.Disable();
            Engine.Current?.Scheduler.StopAll(component);
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.Deactivate();
        }
    }

    internal void MarkPendingDestroy() => IsPendingDestroy = true;

    /// <summary>Moves a subtree that was parented into another scene (or out of every scene) along with it.</summary>
    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.MoveToScene(scene);
        }
    }

    internal void RemoveComponent(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }

        component.Kill();
        _components.Remove(component);
    }

    internal void DestroyNow()
    {
        if (!IsAlive)
        {
            return;
        }

        Deactivate();
        KillTree();
        Transform.DetachForDestroy();
        Scene?.RemoveRoot(this);
    }

    private void KillTree()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].Kill();
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.KillTree();
        }

        IsAlive = false;
    }
}
