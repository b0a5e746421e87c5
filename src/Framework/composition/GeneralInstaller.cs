using System.Reflection;
using Platform;
using Template.Scripts.Signal;

namespace Template.Scripts.DI;

/// <summary>
/// Fills a component's marked fields and (un)subscribes its <see cref="Sub"/> methods, from the
/// cached declaration tables of its class and base classes. Holds no state.
/// </summary>
public sealed class GeneralInstaller
{
    /// <summary>
    /// Fills the marked fields of <paramref name="component"/>, its class first and then each base
    /// class: <see cref="In"/> from the first pool object of exactly the field's type, the scene
    /// markers from the component's object, subtree or scene.
    /// </summary>
    public void Inject(Component component, IReadOnlyList<object?> pool) => Inject(component, pool, null);

    /// <summary>Subscribes each Sub method of <paramref name="component"/> to <paramref name="bus"/>.</summary>
    public void SubscribeSignals(SignalBus bus, Component component)
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(component);
        foreach (var handler in DeclarationTable.Of(component.GetType()).Subscribed)
        {
            bus.Sub(handler.SignalType, component, handler);
        }
    }

    /// <summary>Removes every subscription of each Sub method of <paramref name="component"/>, duplicates included.</summary>
    public void UnSubscribeSignals(SignalBus bus, Component component)
    {
        ArgumentNullException.ThrowIfNull(bus);
        ArgumentNullException.ThrowIfNull(component);
        foreach (var handler in DeclarationTable.Of(component.GetType()).Subscribed)
        {
            bus.UnSub(handler.SignalType, component, handler);
        }
    }

    /// <summary>As <see cref="Inject(Component, IReadOnlyList{object?})"/>; a list field is reported once per field when <paramref name="reported"/> is given.</summary>
    internal void Inject(Component component, IReadOnlyList<object?> pool, HashSet<FieldInfo>? reported)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(pool);
        for (var table = DeclarationTable.Of(component.GetType()); table is not null; table = table.Base)
        {
            foreach (var field in table.Fields)
            {
                if (field.Marker == InjectionMarker.In)
                {
                    InjectFromPool(component, field, pool);
                }
                else if (component.IsAlive)
                {
                    InjectFromScene(component, field, reported);
                }
            }
        }
    }

    private static void InjectFromPool(Component component, InjectedField field, IReadOnlyList<object?> pool)
    {
        if (field.Shape != FieldShape.Single)
        {
            return;
        }

        var type = field.FieldType;
        for (var i = 0; i < pool.Count; i++)
        {
            var candidate = pool[i];
            if (candidate is not null && candidate.GetType() == type)
            {
                field.Set(component, candidate);
                return;
            }
        }
    }

    private static void InjectFromScene(Component component, InjectedField field, HashSet<FieldInfo>? reported)
    {
        if (field.Lookup is null)
        {
            if (reported is null || reported.Add(field.Field))
            {
                var text = field.Marker == InjectionMarker.GetChild ? "Not support for list" : "No support for list";
                Log.Error($"{text}: {field.Field.DeclaringType?.Name}.{field.Field.Name}");
            }

            return;
        }

        field.Set(component, field.Lookup(component.SceneObject));
    }
}
