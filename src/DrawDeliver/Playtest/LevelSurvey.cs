/*
 * Replays a level's solution in a live session to learn which of its steps draw factory paths and
 * what the scene looks like then. The solution comes from the stored file or from the caller. Each
 * step is classified just before its frame is played, by casting a ray from its first point, so
 * the scene must first be advanced to that frame. Camera, volumes and paths are all read while the
 * session is open, because they belong to its running scene.
 */
using System.Numerics;
using Platform;

namespace DrawDeliver.Playtest;

/// <summary>
/// Finds out how a level looks when its factories are drawn: plays its solution in this process up to
/// the first drag that starts on a factory after the last truck has unloaded, and takes the camera, the
/// factories' and final cars' volumes and the split of the solution into first phase and factory drags.
/// </summary>
internal static class LevelSurvey
{
    /// <summary>The level at <paramref name="level"/>, surveyed with its stored solution.</summary>
    public static LevelLayout Survey(PlaytestLevel level)
    {
        var content = GameContent.Open();
        var name = level.Scene is { } file ? Path.GetFileNameWithoutExtension(file) : BuildListFile.Read(content)[level.BuildIndex].Name;
        // The solution is found by scene name, so a level opened by file and one opened by index
        // share it when their names match.
        var path = Path.Combine(content.Directory, "solutions", name + ".json");
        var solution = SolutionFile.Read(path);
        if (solution.Faults.Count > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, solution.Faults));
        }

        return Survey(level, solution.Steps);
    }

    /// <summary>The level at <paramref name="level"/>, surveyed with the winning <paramref name="steps"/>.</summary>
    public static LevelLayout Survey(PlaytestLevel level, IReadOnlyList<SolutionStep> steps)
    {
        using var session = new PlaytestSession(level, steps);
        // long.MaxValue means the second phase has not been seen yet, so no step can pass the
        // frame test below.
        var secondPhase = long.MaxValue;
        var ordered = steps.OrderBy(step => step.Frame).ToArray();
        var factoryDrags = new List<(SolutionStep Step, TrailController Pen)>();
        var phaseOne = new List<SolutionStep>();
        Matrix4x4? camera = null;
        foreach (var step in ordered)
        {
            // Stops early once the finish panel shows; the remaining steps are then judged against
            // that last state.
            while (session.Frame < step.Frame && session.Panel is null)
            {
                session.Step();
                if (secondPhase == long.MaxValue && GameController.obj is { step2: true })
                {
                    secondPhase = session.Frame;
                }
            }

            var pen = step.Action == SolutionAction.Drag && session.Frame >= secondPhase ? PenUnder(session.Level, step.Points[0]) : null;
            if (pen is null)
            {
                // A step that touches no factory lands here too, even when it comes after the
                // second phase began.
                phaseOne.Add(step);
                continue;
            }

            // Only the first factory drag sets the matrix; later drags keep it.
            camera ??= Camera.Main?.ViewProjectionMatrix;
            factoryDrags.Add((step, pen));
        }

        if (camera is null || factoryDrags.Count == 0)
        {
            throw new InvalidOperationException($"{level}: the solution draws no factory path after the last truck has unloaded");
        }

        // ToArray measures the volumes now, before the session is disposed on return, with the
        // scene as it stands at the last step.
        var sites = factoryDrags.Select(drag => Site(drag.Pen, drag.Step)).ToArray();
        return new LevelLayout(session.Level.Name, level.BuildIndex, camera.Value, phaseOne, sites);
    }

    private static TrailController? PenUnder(Scene scene, Vector2 fraction)
    {
        // A fraction of (0.5, 0.5) on a 540×960 screen becomes pixel (270, 480).
        var camera = Camera.Main;
        if (camera is null || !Physics.Raycast(camera.ScreenPointToRay(fraction * camera.PixelSize), out var hit, TrailController.RayLength))
        {
            return null;
        }

        var touched = hit.Collider.SceneObject;
        foreach (var pen in scene.FindAll<TrailController>())
        {
            var vehicle = pen.mainObject?.SceneObject;
            // The ray may hit the vehicle itself or a direct child of it; a deeper descendant does
            // not count.
            if (pen.isFabric && vehicle is not null && (ReferenceEquals(touched, vehicle) || ReferenceEquals(touched.Transform.Parent?.SceneObject, vehicle)))
            {
                return pen;
            }
        }

        return null;
    }

    private static FactorySite Site(TrailController pen, SolutionStep step)
    {
        var factory = pen.mainObject!.SceneObject;
        var body = VolumeOf(factory, TrailController.TargetTag);
        // Without a final car the factory's own volume stands in.
        var finalCar = pen.finalCarForFabric is { } car ? VolumeOf(car, TrailController.FinalCarTag) : body;
        return new FactorySite(ScenePath(factory.Transform), body, finalCar, step.Frame, step);
    }

    private static Bounds VolumeOf(SceneObject owner, string tag)
    {
        Bounds? volume = null;
        foreach (var box in owner.GetComponentsInChildren<BoxShape>())
        {
            if (!box.isTrigger && box.CompareTag(tag))
            {
                var world = Bounds.Transformed(new Bounds(box.center, box.size), box.Transform.LocalToWorld);
                // Grows the union by both corners: boxes spanning 0..2 and 1..5 on an axis give
                // 0..5.
                volume = volume is { } so ? so.Encapsulate(world.Min).Encapsulate(world.Max) : world;
            }
        }

        return volume ?? throw new InvalidOperationException($"{ScenePath(owner.Transform)} has no solid box tagged \"{tag}\"");
    }

    private static string ScenePath(Transform transform) =>
        transform.Parent is null ? transform.SceneObject.Name : $"{ScenePath(transform.Parent)}/{transform.SceneObject.Name}";
}
