using Platform;

/// <summary>Wiring rule of the final car's cargo: it needs slots to fill.</summary>
internal static class StackChecks
{
    [WiringRule]
    private static void HasSlots(Stack stack, SceneWiring scene)
    {
        if (stack.cubes.Count == 0)
        {
            scene.Fault(stack, nameof(Stack.cubes), "a Stack needs at least one slot: the factory sends one carrier per slot, and with none it ends at once");
        }
    }
}
