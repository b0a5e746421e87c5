using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

/// <summary>
/// The win sequence as the stage template wires it: the start and win camera rigs over the main
/// camera, a conveyor to hide, an ending animator and one truck facing +X that drives away.
/// </summary>
internal sealed class WinStage
{
    public static readonly Vector3 WinCameraAt = new(0f, 30f, -6f);

    public required ActivateAnimation Sequence { get; init; }

    public required AnimationCamera StartRig { get; init; }

    public required AnimationCamera WinRig { get; init; }

    public required SceneObject Conveyor { get; init; }

    public required Animator Ending { get; init; }

    public required Transform Truck { get; init; }

    public Transform Camera => global::Platform.Camera.Main!.Transform;

    public static WinStage Add(FabricController[] factories, float wait = 2f, float speed = 5f)
    {
        ActivateAnimation sequence = null!;
        AnimationCamera startRig = null!;
        AnimationCamera winRig = null!;
        SceneObject conveyor = null!;
        Animator ending = null!;
        Transform truck = null!;
        var camera = global::Platform.Camera.Main!.Transform;
        LevelRig.Build("Stage", root =>
        {
            startRig = LevelRig.Child(root, "RigStart").AddComponent<AnimationCamera>();
            startRig.target = camera;
            startRig.finalPosition = camera.Position;
            winRig = LevelRig.Child(root, "RigWin").AddComponent<AnimationCamera>();
            winRig.target = camera;
            winRig.finalPosition = WinCameraAt;
            winRig.Enabled = false;
            conveyor = LevelRig.Child(root, "ConveyorMesh");
            var finalCar = LevelRig.Child(root, "FinalCar", new Vector3(6f, 0f, 12f));
            ending = finalCar.AddComponent<Animator>();
            ending.Enabled = false;
            truck = finalCar.Transform;
            truck.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            sequence = root.AddComponent<ActivateAnimation>();
            sequence.fabrics = factories;
            sequence.trucks = [truck];
            sequence.splineMesh = [conveyor.Transform];
            sequence.animation = ending;
            sequence.animationCamera = winRig;
            sequence.animationCameraInitial = startRig;
            sequence.wait = wait;
            sequence.speed = speed;
        });
        return new WinStage { Sequence = sequence, StartRig = startRig, WinRig = winRig, Conveyor = conveyor, Ending = ending, Truck = truck };
    }

    /// <summary>The ending's visuals have played: win camera on and gliding, start rig off, conveyor hidden, animator on.</summary>
    public bool EndingShown =>
        WinRig.Enabled && WinRig.activate && !StartRig.Enabled && !Conveyor.ActiveSelf && Ending.Enabled;

    /// <summary>Nothing of the ending has happened.</summary>
    public bool EndingUntouched =>
        !WinRig.Enabled && !WinRig.activate && StartRig.Enabled && Conveyor.ActiveSelf && !Ending.Enabled;
}
