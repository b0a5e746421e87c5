/*
 * Builds the text of a scene file from a level plan by joining strings. Write puts the line from
 * Describe on top as a comment, collects one text per top-level object and joins them with commas;
 * Stage, Truck and Group shape the larger objects, and V and N format the numbers. Objects point
 * at each other by name path, so a name changed in one place must be changed in each path that
 * uses it.
 */
using System.Globalization;
using System.Text;

namespace DrawDeliver.Endless;

/// <summary>
/// Writes a <see cref="LevelPlan"/> as a scene file in the hand-written levels' style: the stage wired to
/// the factories, the factories with their big trucks, decoys, trucks with their pads, barrels, the
/// products grouped by kind, and the shared level content; every number with one decimal, culture-free.
/// </summary>
internal static class SceneText
{
    /// <summary>The shared level content, its finish panels pointed at the endless run's actions.</summary>
    private const string LevelCommon =
        "    {\n      \"template\": \"level/LevelCommon\", \"name\": \"Level\",\n      \"overrides\": {\n"
        + "        \"Canvas/WinPanel#FinishView\": { \"_onPress\": [{ \"target\": \"Endless#EndlessStep\", \"method\": \"Next\" }] },\n"
        + "        \"Canvas/FailPanel#FinishView\": { \"_onPress\": [{ \"target\": \"Endless#EndlessStep\", \"method\": \"Replay\" }] }\n      }\n    }";

    /// <summary>
    /// The plan needs at least one truck and one factory: Describe takes a minimum over the trucks
    /// and Stage averages over the factories, and both throw on an empty list.
    /// </summary>
    public static string Write(LevelPlan plan)
    {
        var text = new StringBuilder();
        text.Append("// ").Append(Describe(plan)).Append('\n');
        text.Append("{\n  \"objects\": [\n");
        // Entries carry no trailing comma; the join at the end adds them, so optional objects can
        // be left out freely.
        var objects = new List<string> { Stage(plan) };
        objects.AddRange(plan.Factories.Select((factory, i) =>
            $"    {{ \"template\": \"{(i == 0 ? "gameplay/Factory" : "gameplay/FactoryTeal")}\", \"name\": \"{factory.Name}\", \"position\": {V(factory.X, 0, factory.Z)}, \"overrides\": {{ \"FinalCar\": {{ \"position\": {V(factory.FinalX, 0, factory.FinalZ)} }} }} }}"));
        // The first decoy is GreyTruck, the second GreyTruck2, which keeps their names distinct.
        objects.AddRange(plan.Decoys.Select((decoy, i) =>
            $"    {{ \"template\": \"gameplay/DecoyTruck\", \"name\": \"GreyTruck{(i == 0 ? "" : (i + 1).ToString(CultureInfo.InvariantCulture))}\", \"position\": {V(decoy.X, 0, decoy.Z)} }}"));
        objects.AddRange(plan.Trucks.Select(truck => Truck(plan, truck)));
        if (plan.Barrels.Count > 0)
        {
            objects.Add(Group("Barrels", plan.Barrels.Select(barrel =>
                $"{{ \"template\": \"gameplay/Obstacle\", \"position\": {V(barrel.X, 0, barrel.Z)}{(barrel.Across ? ", \"rotation\": [0, 90, 0]" : "")} }}")));
        }

        // Kinds are written in the order of ProductKinds.All, and a kind without products gets no
        // group. A kind missing from All would be left out of the scene.
        foreach (var kind in ProductKinds.All)
        {
            var products = plan.Products.Where(product => product.Kind == kind).ToList();
            if (products.Count > 0)
            {
                // Already text, and written without N, which would round 0.33 to 0.3 and 0.36 to
                // 0.4.
                var height = ProductKinds.Height(kind);
                objects.Add(Group(ProductKinds.Group(kind), products.Select(product =>
                    $"{{ \"template\": \"{ProductKinds.ProductTemplate(kind)}\", \"position\": [{N(product.X)}, {height}, {N(product.Z)}] }}")));
            }
        }

        // This object and the next rely on each other's names: the finish panels call
        // Endless#EndlessStep, and the fallback there points into Level.
        objects.Add(LevelCommon);
        objects.Add("    { \"template\": \"level/EndlessHud\", \"name\": \"Endless\", \"overrides\": { \"#EndlessStep\": { \"fallback\": \"Level/System#FinishLevelHandler\" } } }");
        return text.Append(string.Join(",\n", objects)).Append("\n  ]\n}\n").ToString();
    }

    /// <summary>One line on what the level holds, for the scene's header comment.</summary>
    public static string Describe(LevelPlan plan)
    {
        var trucks = string.Join(", ", plan.Trucks.Select(truck => truck.Name.ToLowerInvariant()));
        var parts = new List<string>
        {
            $"{plan.Trucks.Count} truck{(plan.Trucks.Count == 1 ? "" : "s")} ({trucks})",
            $"{plan.Factories.Count} factor{(plan.Factories.Count == 1 ? "y" : "ies")}",
        };
        if (plan.Barrels.Count > 0)
        {
            parts.Add($"{plan.Barrels.Count} barrel stack{(plan.Barrels.Count == 1 ? "" : "s")}");
        }

        if (plan.Decoys.Count > 0)
        {
            parts.Add("a grey decoy truck");
        }

        if (plan.Hazards.HasFlag(Hazards.Crossing))
        {
            parts.Add("crossing ways");
        }

        if (plan.Hazards.HasFlag(Hazards.WrongProducts))
        {
            parts.Add("wrong products on the straight ways");
        }

        parts.Add($"{plan.Products.Count} products");
        // The lowest bar among the trucks, so the header shows the strictest one.
        parts.Add($"wrong bar {plan.Trucks.Min(truck => truck.WrongBar)}");
        // The invariant culture keeps the point in a difficulty such as 0.50 whatever the
        // machine's settings.
        return string.Create(CultureInfo.InvariantCulture, $"Endless level \"{plan.Name}\", generated from seed {plan.Seed} at difficulty {plan.Difficulty:0.00}: {string.Join(", ", parts)}.");
    }

    private static string Stage(LevelPlan plan)
    {
        var fabrics = string.Join(", ", plan.Factories.Select(factory => $"\"{factory.Name}/Factory\""));
        // Only factories that pass RoadClear are listed, so this list can be shorter than the
        // other two and its positions need not match theirs.
        var trucks = string.Join(", ", plan.Factories.Where(plan.RoadClear).Select(factory => $"\"{factory.Name}/FinalCar\""));
        var conveyors = string.Join(", ", plan.Factories.Select(factory => $"\"{factory.Name}/Conveyor\""));
        // The win camera's end point follows the mean place of the big trucks: with a single one
        // at (4, 10), x is 4 × 0.7 = 2.8 and z is 10 - 12.7 = -2.7, at height 22.
        var x = plan.Factories.Average(factory => factory.Final.X) * 0.7;
        var z = plan.Factories.Average(factory => factory.Final.Z) - 12.7;
        return "    {\n      \"template\": \"gameplay/Stage\", \"name\": \"Stage\",\n      \"overrides\": {\n"
            + $"        \"#ActivateAnimation\": {{ \"fabrics\": [{fabrics}], \"trucks\": [{trucks}], \"splineMesh\": [{conveyors}], \"animation\": \"{plan.Factories[0].Name}/FinalCar#Animator\" }},\n"
            + $"        \"RigWin#AnimationCamera\": {{ \"finalPosition\": {V(x, 22, z)} }}\n      }}\n    }}";
    }

    /// <summary>
    /// TruckPlan.Factory is an index into plan.Factories and must be in range. The pad is written
    /// as an offset from the truck's start: start (2, -6) and pad (-3, 4) give [-5, 0, 10]. Start
    /// and offset are rounded separately, so their sum can differ from the planned pad by up to
    /// about 0.1.
    /// </summary>
    private static string Truck(LevelPlan plan, TruckPlan truck)
    {
        var dock = $"{plan.Factories[truck.Factory].Name}/Factory/Dock";
        return $"    {{\n      \"template\": \"{ProductKinds.TruckTemplate(truck.Kind)}\", \"name\": \"{truck.Name}\", \"position\": {V(truck.StartX, 0, truck.StartZ)},\n"
            + $"      \"overrides\": {{ \"Truck#CarController\": {{ \"stackFromFabric\": \"{dock}\" }}, \"Truck/Meter#Progress\": {{ \"WrongCollectAmount\": {truck.WrongBar} }}, \"Goal\": {{ \"position\": {V(truck.PadX - truck.StartX, 0, truck.PadZ - truck.StartZ)} }} }}\n    }}";
    }

    /// <summary>
    /// Children come in as bare object texts; the commas and indentation between them are added
    /// here.
    /// </summary>
    private static string Group(string name, IEnumerable<string> children) =>
        $"    {{\n      \"name\": \"{name}\",\n      \"children\": [\n        {string.Join(",\n        ", children)}\n      ]\n    }}";

    private static string V(double x, double y, double z) => $"[{N(x)}, {N(y)}, {N(z)}]";

    /// <summary>
    /// Rounds to one decimal and drops it from whole numbers: 2.46 becomes 2.5 and 3.02 becomes 3.
    /// A small negative such as -0.04 rounds to negative zero, which the comparison swaps for plain
    /// zero so that it is not written as -0.
    /// </summary>
    private static string N(double value)
    {
        var rounded = Math.Round(value, 1);
        return (rounded == 0.0 ? 0.0 : rounded).ToString(rounded == Math.Round(rounded) ? "0" : "0.0", CultureInfo.InvariantCulture);
    }
}
