/*
 * Checks each pen's scene references and reports gaps through SceneWiring.Fault, naming the field
 * at fault. The two rules share no state and need no order, so one pen can draw faults from both.
 */
using Platform;

/// <summary>Wiring rules of the pen: it must draw for a vehicle, and a factory pen needs its final car, stack and conveyor.</summary>
internal static class TrailControllerChecks
{
    [WiringRule]
    private static void DrawsForAVehicle(TrailController pen, SceneWiring scene)
    {
        // The null test comes first because the next branch dereferences mainObject; a pen gets at
        // most one fault here.
        if (pen.mainObject is null)
        {
            scene.Fault(pen, nameof(TrailController.mainObject), "names no vehicle; give the object that carries its Target (a CarController or FabricController)");
        }
        else if (pen.mainObject.GetComponent<Target>() is null)
        {
            scene.Fault(pen, nameof(TrailController.mainObject), $"\"{pen.mainObject.SceneObject.Name}\" has no Target (a CarController or FabricController), so nothing would follow the drawn path");
        }
    }

    [WiringRule]
    private static void FactoryPenIsWired(TrailController pen, SceneWiring scene)
    {
        if (!pen.isFabric)
        {
            return;
        }

        // These three tests are independent, so a pen lacking all three gets three faults. With no
        // final car, EndDraw refuses any release whose ray hits a collider.
        if (pen.finalCarForFabric is null)
        {
            scene.Fault(pen, nameof(TrailController.finalCarForFabric), "a factory pen (isFabric) needs the final car over which its drawing is released");
        }

        if (pen.stackForFinalCar is null)
        {
            scene.Fault(pen, nameof(TrailController.stackForFinalCar), "a factory pen (isFabric) needs the final car's Stack, which the carriers fill");
        }

        // EndDraw skips a null splineSet silently, so only this rule reports it here.
        if (pen.splineSet is null)
        {
            scene.Fault(pen, nameof(TrailController.splineSet), "a factory pen (isFabric) needs the SplineSet that builds the conveyor from its path");
        }
    }
}
