using System.Collections.Concurrent;
using System.Reflection;

namespace Platform;

/// <summary>
/// A click action set in scene data: a public method without parameters, called by name on a target
/// component. The method is looked up once per target class and name.
/// </summary>
public sealed class ButtonAction
{
    private static readonly ConcurrentDictionary<(Type Type, string Method), MethodInfo?> Methods = new();

    public Component? target;

    public string method = "";

    public ButtonAction()
    {
    }

    public ButtonAction(Component target, string method)
    {
        this.target = target;
        this.method = method;
    }

    /// <summary>Calls the method; a missing target or method is logged as a warning naming both.</summary>
    public void Invoke(string buttonName)
    {
        if (target is not { IsAlive: true })
        {
            Log.Warning($"Button {buttonName}: the target of action \"{method}\" is missing or destroyed");
            return;
        }

        var info = Methods.GetOrAdd((target.GetType(), method), static key =>
            key.Type.GetMethod(key.Method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes));
        if (info is null)
        {
            Log.Warning($"Button {buttonName}: {target.GetType().Name} has no public method \"{method}\" without parameters");
            return;
        }

        info.Invoke(target, null);
    }
}
