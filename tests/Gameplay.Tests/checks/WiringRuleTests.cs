/*
 * Breaks the level's wiring by text replacement and checks that the scene checker reports the
 * right fault in the right place. Each case gets its own scratch copy of the content, because
 * xUnit builds a new instance of the class per case and Dispose deletes the folder. A case runs in
 * a fixed order: Edit changes the level file in the copy, Check returns the exit code and the
 * printed lines, and the assertions look for a line with the expected place and text. The
 * constants hold level text to be replaced and pieces of the places to be reported, so they depend
 * on the exact wording and structure of the content files.
 */
namespace Gameplay.Tests.Checks;

/// <summary>
/// The gameplay's wiring rules, each broken once in a copy of level 1: the check refuses the level with
/// a fault at the file and JSON path of the component concerned.
/// </summary>
public sealed class WiringRuleTests : IDisposable
{
    /// <summary>
    /// Path relative to the content folder. The edits go to this file alone, though many of the
    /// faults are reported in the template that declares the component.
    /// </summary>
    private const string Level = "scenes/level01.json";
    /// <summary>
    /// One complete entry of the orange car's overrides. Cases append a comma and a sibling entry,
    /// for example "Pen#TrailController" with a null finishTrigger. The text must match the level
    /// character for character, because Edit asserts that it occurs.
    /// </summary>
    private const string OrangeOverrides = "\"Truck#CarController\": { \"stackFromFabric\": \"Factory/Factory/Dock\" }";
    /// <summary>
    /// Ends after the FinalCar entry while the brace of "overrides" is still open, so an appended
    /// entry lands inside the same object. One case replaces the whole text instead, to add a
    /// rotation to FinalCar.
    /// </summary>
    private const string FactoryOverrides = "\"overrides\": { \"FinalCar\": { \"position\": [8, 0, -2] }";
    /// <summary>
    /// The bracketed chain runs from the inside out: the car is instanced in CarSacks.json, which
    /// is itself instanced as objects[2] of the level. Reordering the level's objects changes this
    /// index.
    /// </summary>
    private const string InLevelOrange = "(in the template instanced at templates/gameplay/CarSacks.json: object (in the template instanced at scenes/level01.json: objects[2]))";
    /// <summary>
    /// The factory is instanced directly by the level, so its chain has a single link.
    /// </summary>
    private const string InLevelFactory = "(in the template instanced at scenes/level01.json: objects[1])";
    /// <summary>
    /// Where the car template declares its pen component. Cases add a field name such as
    /// .mainObject, then the chain of instancing templates, to form the full place.
    /// </summary>
    private const string CarPen = "templates/gameplay/Car.json: object.children[1].components[0]";
    /// <summary>
    /// The same for the factory's pen; inserting a child or a component before it in the template
    /// shifts these indices.
    /// </summary>
    private const string FactoryPen = "templates/gameplay/Factory.json: object.children[1].components[0]";

    /// <summary>
    /// Made anew for each case, so one broken level can't affect the next.
    /// </summary>
    private readonly ShippedContentCopy _content = new();

    /// <summary>What is broken, the text replaced in level 1 and its replacement, and the start and the text of the expected fault.</summary>
    public static TheoryData<string, string, string, string, string> BrokenWiring => new()
    {
        {
            "a pen whose vehicle has no Target", OrangeOverrides, OrangeOverrides + ", \"Pen#TrailController\": { \"mainObject\": \"Orange/Goal\" }",
            $"{CarPen}.mainObject {InLevelOrange}", "\"Goal\" has no Target"
        },
        {
            "a car without a goal area", OrangeOverrides, OrangeOverrides + ", \"Pen#TrailController\": { \"finishTrigger\": null }",
            $"templates/gameplay/Car.json: object.children[0].components[0] {InLevelOrange}", "has no goal area: its pen \"Pen\" names no FinishTrigger"
        },
        {
            "a factory pen without its final car", FactoryOverrides, FactoryOverrides + ", \"Pen#TrailController\": { \"finalCarForFabric\": null }",
            $"{FactoryPen}.finalCarForFabric {InLevelFactory}", "a factory pen (isFabric) needs the final car"
        },
        {
            "a factory pen without the final car's stack", FactoryOverrides, FactoryOverrides + ", \"Pen#TrailController\": { \"stackForFinalCar\": null }",
            $"{FactoryPen}.stackForFinalCar {InLevelFactory}", "a factory pen (isFabric) needs the final car's Stack"
        },
        {
            "a factory pen without its conveyor", FactoryOverrides, FactoryOverrides + ", \"Pen#TrailController\": { \"splineSet\": null }",
            $"{FactoryPen}.splineSet {InLevelFactory}", "a factory pen (isFabric) needs the SplineSet"
        },
        {
            "a stack without slots", FactoryOverrides, FactoryOverrides + ", \"FinalCar#Stack\": { \"cubes\": [] }",
            "templates/gameplay/FinalCar.json: object.components[1].cubes (in the template instanced at templates/gameplay/Factory.json: object.children[4] " + InLevelFactory + ")",
            "a Stack needs at least one slot"
        },
        {
            "a goal area whose collider is solid", OrangeOverrides, OrangeOverrides + ", \"Goal#BoxShape\": { \"isTrigger\": false }",
            "templates/gameplay/GoalArea.json: object.components[1] (in the template instanced at templates/gameplay/Car.json: object.children[2] " + InLevelOrange + ")",
            "\"Goal\" has no trigger collider"
        },
        {
            "a product without a mesh", "{ \"template\": \"gameplay/ProductSack\", \"position\": [0.0, 0.3, -6.2] }",
            "{ \"name\": \"Sack\", \"position\": [0.0, 0.3, -6.2], \"components\": [{ \"type\": \"ProductType\" }, { \"type\": \"SphereShape\", \"isTrigger\": true }] }",
            "scenes/level01.json: objects[3].children[0].components[0]", "product \"Sack\" has no MeshRenderer"
        },
        {
            "a truck whose collider reaches past its wheels", OrangeOverrides, OrangeOverrides + ", \"Truck/Body#CapsuleShape\": { \"radius\": 1.205 }",
            $"templates/gameplay/Car.json: object.children[0].children[0].components[0] {InLevelOrange}", "the collider reaches 0.26 units past the meshes drawn for it"
        },
        {
            "a solid collider with nothing drawn", "{ \"template\": \"level/LevelCommon\", \"name\": \"Level\" }",
            "{ \"name\": \"Wall\", \"components\": [{ \"type\": \"BoxShape\" }] }, { \"template\": \"level/LevelCommon\", \"name\": \"Level\" }",
            "scenes/level01.json: objects[5].components[0]", "a solid collider with no mesh drawn"
        },
        {
            "a product that reaches into a goal area", "{ \"template\": \"gameplay/ProductSack\", \"position\": [-3.3, 0.3, 5.8] }",
            "{ \"template\": \"gameplay/ProductSack\", \"position\": [-3.3, 0.3, 7.0] }",
            "templates/gameplay/ProductSack.json: object.components[0] (in the template instanced at scenes/level01.json: objects[3].children[15])",
            "product \"Sack\" reaches 0.40 units into the goal area \"Orange/Goal\""
        },
        {
            "a big truck that drives off through its factory", FactoryOverrides, "\"overrides\": { \"FinalCar\": { \"position\": [8, 0, -2], \"rotation\": [0, -90, 0] }",
            "templates/gameplay/Stage.json: object.components[0].trucks (in the template instanced at scenes/level01.json: objects[0])",
            "the truck \"Factory/FinalCar\" drives off through \"Factory/Factory/Body\""
        },
        {
            "a factory pen whose carriers stop outside the big truck's bay", FactoryOverrides, FactoryOverrides + ", \"FinalCar/Approach\": { \"position\": [0, 0.55, -6] }",
            $"{FactoryPen}.finalPoint {InLevelFactory}", "the carriers' stop \"Approach\" (finalPoint[1]) lies outside the goal area"
        },
        {
            "a factory pen with one exit point", FactoryOverrides, FactoryOverrides + ", \"Pen#TrailController\": { \"finalPoint\": [\"Factory/FinalCar/End\"] }",
            $"{FactoryPen}.finalPoint {InLevelFactory}", "a factory pen needs two exit points"
        },
        {
            "a level without a referee", "{ \"template\": \"level/LevelCommon\", \"name\": \"Level\" }", "{ \"name\": \"Level\" }",
            "scenes/level01.json: objects", "a level (build.json: scenes[1]) needs a GameController"
        },
    };

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TheCopyOfLevelOneIsSoundBeforeItIsBroken()
    {
        // Baseline for the broken cases: if the untouched copy already had a fault, their exit
        // code of 1 would prove nothing about the edit.
        var (code, lines) = _content.Check(Level);

        // On failure the message carries the checker's whole output.
        Assert.True(code == 0, string.Join('\n', lines));
    }

    [Theory]
    [MemberData(nameof(BrokenWiring))]
    public void ABrokenWiringIsAFaultAtItsComponent(string broken, string original, string replacement, string place, string text)
    {
        // Fails at once if the original text is no longer in the level; without that, a changed
        // level would leave the case with nothing broken.
        _content.Edit(Level, original, replacement);

        var (code, lines) = _content.Check(Level);

        // The code must be exactly 1, and the case's description goes into the message, its sole
        // use besides the one below.
        Assert.True(code == 1, $"{broken}: the check passed");
        // One matching line is enough, so an edit may cause further faults. The ": " after the
        // place keeps "scenes/level01.json: objects" from matching a fault at
        // "objects[5].components[0]". The text may stand anywhere in that same line.
        Assert.True(lines.Any(line => line.StartsWith(place + ": ", StringComparison.Ordinal) && line.Contains(text, StringComparison.Ordinal)), $"{broken}: no fault at {place} saying {text}:\n{string.Join('\n', lines)}");
    }
}
