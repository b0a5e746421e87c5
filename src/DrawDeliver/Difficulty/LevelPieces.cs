using System.Numerics;
using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>
/// What a player sees of a level at its start: each truck with its pad and kind, the products lying
/// about, each factory and the big trucks on the ground (its own and the decoys).
/// </summary>
public sealed class LevelPieces
{
    private LevelPieces(IReadOnlyList<CarController> trucks, IReadOnlyList<FabricController> factories, IReadOnlyList<(Vector3 Position, ProductTypes Kind)> products, IReadOnlyList<SceneObject> bigTrucks)
    {
        Trucks = trucks;
        Factories = factories;
        Products = products;
        BigTrucks = bigTrucks;
    }

    /// <summary>The delivery trucks, in scene order.</summary>
    public IReadOnlyList<CarController> Trucks { get; }

    /// <summary>The factories, in scene order.</summary>
    public IReadOnlyList<FabricController> Factories { get; }

    /// <summary>The products lying in the level at its start.</summary>
    public IReadOnlyList<(Vector3 Position, ProductTypes Kind)> Products { get; }

    /// <summary>Every big truck, those of the factories and the decoys.</summary>
    public IReadOnlyList<SceneObject> BigTrucks { get; }

    /// <summary>Reads the layout of <paramref name="scene"/>.</summary>
    public static LevelPieces Read(Scene scene)
    {
        var products = scene.FindAll<ProductType>().Select(product => (product.Transform.Position, product.productType)).ToArray();
        var bigTrucks = scene.FindAll<Stack>().Select(stack => stack.SceneObject).Where(big => big.CompareTag(TrailController.FinalCarTag)).ToArray();
        return new LevelPieces(scene.FindAll<CarController>(), scene.FindAll<FabricController>(), products, bigTrucks);
    }

    /// <summary>The centre of <paramref name="truck"/>'s pad.</summary>
    public static Vector3 PadOf(CarController truck) =>
        truck.trailController?.finishTrigger?.Transform.Position ?? truck.Transform.Position;

    /// <summary>The big truck <paramref name="factory"/>'s conveyor must reach.</summary>
    public static SceneObject? BigTruckOf(FabricController factory) => factory.trailController?.finalCarForFabric;
}
