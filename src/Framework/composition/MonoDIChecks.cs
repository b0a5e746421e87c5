using Platform;

namespace Template.Scripts.DI;

/// <summary>Wiring rule of injected components: a scene that has any needs its <see cref="MonoDI"/>, the root that injects and starts them.</summary>
internal static class MonoDIChecks
{
    [WiringRule]
    private static void InjectedComponentsHaveTheirRoot(SceneWiring scene)
    {
        var first = scene.All<InjectedMono>().FirstOrDefault();
        if (first is not null && !scene.All<MonoDI>().Any())
        {
            scene.Fault(first, null, $"{first.GetType().Name} is set up by the scene's MonoDI, and the scene has none, so it would get no injection, subscriptions or start hooks: add the system object, {{ \"template\": \"level/System\", \"name\": \"System\" }}");
        }
    }
}
