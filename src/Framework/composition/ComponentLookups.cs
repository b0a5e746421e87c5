/*
 * Turns a field's marker and shape into a delegate from the component's scene object to the value
 * to store. `For` picks a private generic method by name and closes it over the element type;
 * `InjectedField` keeps the result, so reflection is not repeated per injection.
 */
using Platform;

namespace Template.Scripts.DI;

/// <summary>The scene look-ups behind the markers, one generic method per marker and shape, bound once per field.</summary>
internal static class ComponentLookups
{
    private const string Prefix = nameof(ComponentLookups) + ".";

    /// <summary>Compiles the look-up for a marker and shape over element type <paramref name="type"/>.</summary>
    public static Func<SceneObject, object?> For(InjectionMarker marker, FieldShape shape, Type type)
    {
        // `InjectedField` keeps list fields away from here; the discards would treat one as an
        // array. A `Canvas[]` field marked `Get` yields `AllOwn<Canvas>`.
        var name = (marker, shape) switch
        {
            (InjectionMarker.Get, FieldShape.Single) => nameof(Own),
            (InjectionMarker.Get, _) => nameof(AllOwn),
            (InjectionMarker.GetChild, FieldShape.Single) => nameof(InChildren),
            (InjectionMarker.GetChild, _) => nameof(AllInActiveChildren),
            (InjectionMarker.Find, FieldShape.Single) => nameof(InScene),
            (InjectionMarker.Find, _) => nameof(AllInScene),
            _ => throw new ArgumentOutOfRangeException(nameof(marker), marker, Prefix + "For has no look-up for pool fields"),
        };

        // The flags match only private static methods, so a look-up made public would no longer be
        // found. A value type would break the `class` constraint and throw.
        return typeof(ComponentLookups).GetMethod(name, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(type)
            .CreateDelegate<Func<SceneObject, object?>>();
    }

    private static object? Own<T>(SceneObject owner) where T : class => owner.GetComponent<T>();

    private static object? AllOwn<T>(SceneObject owner) where T : class => owner.GetComponents<T>();

    private static object? InChildren<T>(SceneObject owner) where T : class => owner.GetComponentInChildren<T>(includeInactive: true);

    private static object? AllInActiveChildren<T>(SceneObject owner) where T : class => owner.GetComponentsInChildren<T>(includeInactive: false);

    /// <summary>
    /// Ignores the owner, which is there to fit the shared delegate signature.
    /// </summary>
    private static object? InScene<T>(SceneObject owner) where T : class => Scenes.FindFirst<T>();

    private static object? AllInScene<T>(SceneObject owner) where T : class => Scenes.FindAll<T>();
}
