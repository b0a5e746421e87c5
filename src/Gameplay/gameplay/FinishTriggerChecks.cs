using Platform;

/// <summary>Wiring rule of the goal area: vehicles can only enter it through a trigger collider on its own object.</summary>
internal static class FinishTriggerChecks
{
    [WiringRule]
    private static void HasATriggerCollider(FinishTrigger goal, SceneWiring scene)
    {
        foreach (var collider in goal.SceneObject.GetComponents<Collider>())
        {
            if (collider.isTrigger)
            {
                return;
            }
        }

        scene.Fault(goal, null, $"\"{goal.SceneObject.Name}\" has no trigger collider (a BoxShape, SphereShape or CapsuleShape with \"isTrigger\": true), so no vehicle can ever arrive");
    }
}
