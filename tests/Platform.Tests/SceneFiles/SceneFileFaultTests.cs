/*
 * Checks that faulty scene files are refused with messages that lead to the exact spot, and that a
 * refusal leaves nothing behind in the engine. The table of faults feeds one theory, which writes
 * the scene beside a fixed set of templates and builds it through a helper that runs a real scene
 * load. The other tests cover what the table cannot: the full list of faults from a check without
 * building, a refused load while another scene runs, and a build attempted outside a load.
 */
namespace Platform.Tests.SceneFiles;

/// <summary>
/// The expected texts depend on the test components as well as on the loader. The row with "sped",
/// for example, expects Mover's field list to start with "speed" and "laps", and the row with
/// "loud" expects the three fields of TuningData in order, so adding or moving fields there can
/// break rows here.
/// </summary>
public sealed class SceneFileFaultTests
{
    /// <summary>
    /// Offers two valid override addresses: "#Mover" for the component on the root and "Pen" for
    /// the child. Rows that use "Lid" or "Pen#Mover" therefore fail on the address alone. The
    /// anchor shows a reference that resolves inside the template.
    /// </summary>
    private const string Car = """{ "object": { "name": "Car", "components": [ { "type": "Mover", "anchor": "Pen" } ], "children": [ { "name": "Pen" } ] } }""";

    public static TheoryData<string, string> SceneFaults => new()
    {
        { """{ "objects": [ { "name": "A", """, "scenes/s.json: line 1, column 31: malformed JSON" },
        { """{ "objects": [ { "name": "A", "name": "B" } ] }""", "scenes/s.json: objects[0].name: repeated key; an object names each key once" },
        { """{ "objects": [], "objects": [] }""", "scenes/s.json: objects: repeated key" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "type": "Mover" } ] } ] }""", "objects[0].components[0].type: repeated key" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "enabled": true, "enabled": false } ] } ] }""", "objects[0].components[0].enabled: repeated key" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "speed": 1, "sp\u0065ed": 2 } ] } ] }""", "objects[0].components[0].speed: repeated key" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "tuning": { "volume": 1, "volume": 2 } } ] } ] }""", "objects[0].components[0].tuning.volume: repeated key" },
        { """{ "objects": [ { "template": "Car", "overrides": { "#Mover": { "speed": 1 }, "#Mover": { "speed": 2 } } } ] }""", "objects[0].overrides[\"#Mover\"]: repeated key" },
        { """{ "objects": [ { "template": "Car", "overrides": { "#Mover": { "speed": 1, "speed": 2 } } } ] }""", "objects[0].overrides[\"#Mover\"].speed: repeated key" },
        { """{ "objects": [ { "template": "Car", "overrides": { "Pen": { "active": false, "active": true } } } ] }""", "objects[0].overrides.Pen.active: repeated key" },
        { """{ "objects": [ { "template": "Twice" } ] }""", "templates/Twice.json: object (in the template instanced at scenes/s.json: objects[0].template): repeated key" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "target": "UI#Panel", "method": "Open" } ] } ] } ] }""", "onClick[0].target: repeated key" },
        { """{ "objecs": [] }""", "scenes/s.json: objecs: unknown key; a scene file holds \"objects\"" },
        { """{ "objects": [ { "nmae": "A" } ] }""", "scenes/s.json: objects[0].nmae: unknown key; an object has \"name\"" },
        { """{ "objects": [ { "name": "A/B" } ] }""", "scenes/s.json: objects[0].name: expected a name without '/' or '#', found \"A/B\"" },
        { """{ "objects": [ { "name": "A", "layer": 40 } ] }""", "scenes/s.json: objects[0].layer: expected a layer number from 0 to 31, found 40" },
        { """{ "objects": [ { "name": "A", "position": [1, 2] } ] }""", "scenes/s.json: objects[0].position: expected [x, y, z], found an array of 2" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }""", "scenes/s.json: objects[0].components[0].type: \"Nope\" is not a registered component type" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Transform" } ] } ] }""", "objects[0].components[0].type: the transform is set by the object's \"position\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Twin" } ] } ] }""", "\"Twin\" names more than one component type; use one of \"Platform.Tests.SceneFiles.Alpha.Twin\", \"Platform.Tests.SceneFiles.Beta.Twin\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "NeedsArgument" } ] } ] }""", "\"NeedsArgument\" is not a registered component type" },
        { """{ "objects": [ {}, {}, {}, { "components": [ {"type": "Marker"}, { "type": "Mover", "speed": "fast" } ] } ] }""", "scenes/s.json: objects[3].components[1].speed: expected a number, found \"fast\"" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "sped": 1 } ] } ] }""", "objects[0].components[0].sped: Mover has no field \"sped\" that a scene file can set; its fields are \"speed\", \"laps\"" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "_notScene": 1 } ] } ] }""", "objects[0].components[0]._notScene: Mover has no field \"_notScene\"" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "table": {} } ] } ] }""", "objects[0].components[0].table: field \"table\" cannot be set from a scene file: Dictionary<String, Int32> is not a type a scene file can set" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "laps": 1.5 } ] } ] }""", "objects[0].components[0].laps: expected a whole number, found 1.5" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "small": 256 } ] } ] }""", "expected a whole number from 0 to 255, found 256" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "kind": "1" } ] } ] }""", "objects[0].components[0].kind: expected one of \"Red\", \"Green\", \"Blue\", found \"1\"" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "tint": "#12345" } ] } ] }""", "tint: expected a colour: [r, g, b], [r, g, b, a] or \"#rrggbb\" / \"#rrggbbaa\", found \"#12345\"" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "points": [[0, 0, 0], [1, "x", 0]] } ] } ] }""", "objects[0].components[0].points[1][1]: expected a number, found \"x\"" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "tuning": { "loud": 1 } } ] } ] }""", "tuning.loud: TuningData has no field \"loud\"; its fields are \"volume\", \"color\", \"anchor\"" },
        { """{ "objects": [ { "name": "A", "children": [ { "components": [ { "type": "Mover", "target": "Nowhere" } ] } ] } ] }""", "scenes/s.json: objects[0].children[0].components[0].target: \"Nowhere\" names no object in the scene" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Mover", "partner": "A" } ] }, { "name": "B", "components": [ { "type": "Mover", "partner": "B#Panel" } ] } ] }""", "objects[1].components[0].partner: expected a path to a Mover, but Panel is not one" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Mover", "hit": "A" } ] } ] }""", "objects[0].components[0].hit: \"A\" has no Collider" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Mover", "target": "A#Mover" } ] } ] }""", "target: expected a path to an object, without \"#Component\", found \"A#Mover\"" },
        { """{ "objects": [ { "name": "A", "components": [ { "type": "Mover", "stops": ["A", "A/B"] } ] } ] }""", "objects[0].components[0].stops[1]: \"A/B\" names no object in the scene" },
        { """{ "objects": [ { "template": "Ghost" } ] }""", "scenes/s.json: objects[0].template: template \"Ghost\" not found: expected the file templates/Ghost.json" },
        { """{ "objects": [ { "template": "../scenes/s" } ] }""", "objects[0].template: \"../scenes/s\" is not a template name" },
        { """{ "objects": [ { "template": "A" } ] }""", "templates/B.json: object.children[0].template (in the template instanced at templates/A.json: object (in the template instanced at scenes/s.json: objects[0])): template cycle: A -> B -> A" },
        { """{ "objects": [ { "template": "Car", "overrides": { "Lid": { "active": false } } } ] }""", "scenes/s.json: objects[0].overrides.Lid: template \"Car\" has no object at this path" },
        { """{ "objects": [ { "template": "Car", "overrides": { "Pen#Mover": { "speed": 1 } } } ] }""", "objects[0].overrides[\"Pen#Mover\"]: template \"Car\" has no Mover at this path" },
        { """{ "objects": [ { "template": "Car", "overrides": { "#Mover": { "speed": true } } } ] }""", "objects[0].overrides[\"#Mover\"].speed: expected a number, found true" },
        { """{ "objects": [ { "template": "Car", "overrides": { "Pen": { "name": "X" } } } ] }""", "objects[0].overrides.Pen.name: unknown key; an override of an object sets \"tag\"" },
        { """{ "objects": [ { "name": "A", "overrides": {} } ] }""", "objects[0].overrides: \"overrides\" belong to a template instance" },
        { """{ "objects": [ { "template": "BadCar" } ] }""", "templates/BadCar.json: object.components[0].speed (in the template instanced at scenes/s.json: objects[0]): expected a number, found \"x\"" },
        { """{ "objects": [ { "template": "LostCar" } ] }""", "templates/LostCar.json: object.components[0].anchor (in the template instanced at scenes/s.json: objects[0]): \"Wheel\" names no object inside the template" },
        { """{ "objects": [ { "template": "Broken" } ] }""", "templates/Broken.json (in the template instanced at scenes/s.json: objects[0].template): line 1, column 13: malformed JSON" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Opne" } ] } ] } ] }""", "objects[0].components[0].onClick[0].method: Panel has no public method \"Opne\"" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Show" } ] } ] } ] }""", "onClick[0].method: Panel.Show needs an argument" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Open", "argument": 1 } ] } ] } ] }""", "onClick[0].method: Panel.Open takes no single argument" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Compute" } ] } ] } ] }""", "Panel.Compute returns a value" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Pick", "argument": 1 } ] } ] } ] }""", "Panel.Pick has several overloads taking one argument" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Count", "argument": "two" } ] } ] } ] }""", "onClick[0].argument: expected a whole number, found \"two\"" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "Menu#Panel", "method": "Open" } ] } ] } ] }""", "onClick[0].target: \"Menu\" names no object in the scene" },
        { """{ "objects": [ { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Focus", "argument": "UI" } ] } ] } ] }""", "onClick[0].argument: \"UI\" has no Mover" },
    };

    [Theory]
    [MemberData(nameof(SceneFaults))]
    public void FaultyFileIsRefusedNamingFilePathAndWhatWasExpected(string scene, string expected)
    {
        // The same templates are written for all rows, and a row picks one by name. A instances B,
        // and a child of B instances A again, which gives the cycle A -> B -> A. BadCar holds a
        // wrong value, LostCar a reference to an object it does not contain, and Twice a repeated
        // key. Broken stops after 12 characters, so its fault is reported at column 13.
        using var scratch = new ScratchContent(
            ("scenes/s.json", scene),
            ("templates/Car.json", Car),
            ("templates/A.json", """{ "object": { "template": "B" } }"""),
            ("templates/B.json", """{ "object": { "children": [ { "template": "A" } ] } }"""),
            ("templates/BadCar.json", """{ "object": { "components": [ { "type": "Mover", "speed": "x" } ] } }"""),
            ("templates/LostCar.json", """{ "object": { "components": [ { "type": "Mover", "anchor": "Wheel" } ] } }"""),
            ("templates/Broken.json", """{ "object": """),
            ("templates/Twice.json", """{ "object": {}, "object": {} }"""));

        // Builds the scene instead of only checking it, so the row covers the path that a real
        // load takes.
        var refusal = Assert.Throws<SceneLoadException>(() => BuildInto(scratch.Scene()));

        // Comparing a part lets a row leave out the file name or the end of a long message. The
        // wording it does give must match exactly, including case.
        Assert.Contains(expected, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFaultOfAFileIsReported()
    {
        using var scratch = new ScratchContent(("scenes/s.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "Mover", "speed": "fast", "target": "Nowhere" } ] },
              { "name": "B", "layer": -1, "components": [ { "type": "Nope" } ] }
            ] }
            """));

        // Check returns the faults as a list, where Build throws, so one call can show all four.
        var faults = scratch.Scene().Check();

        // The order matters. Values, layers and types are reported in file order, but the
        // unresolved target of objects[0] comes last, after the faults of objects[1]. A path may
        // point to an object further down the file, so references can be judged only once the
        // objects are known.
        Assert.Equal(
            [
                "scenes/s.json: objects[0].components[0].speed: expected a number, found \"fast\"",
                "scenes/s.json: objects[1].layer: expected a layer number from 0 to 31, found -1",
                "scenes/s.json: objects[1].components[0].type: \"Nope\" is not a registered component type",
                "scenes/s.json: objects[0].components[0].target: \"Nowhere\" names no object in the scene",
            ],
            faults);
    }

    [Fact]
    public void RefusedLoadLeavesTheCurrentSceneRunningAndRunsNoHookOfTheRefusedFile()
    {
        // The first object of bad.json is sound and the fault sits in the second. A loader that
        // added objects to the running scene as it read them would leave "Bad" behind, and the
        // check of the root objects would show it.
        using var scratch = new ScratchContent(
            ("scenes/good.json", """{ "objects": [ { "name": "Good", "components": [ { "type": "Mover", "speed": 1 } ] } ] }"""),
            ("scenes/bad.json", """{ "objects": [ { "name": "Bad", "components": [ { "type": "Mover", "speed": 2 } ] }, { "components": [ { "type": "Mover", "anchor": "Gone" } ] } ] }"""));
        using var engine = new Engine(new EngineOptions { BuildList = [scratch.Scene("scenes/good.json"), scratch.Scene("scenes/bad.json")] });
        Assert.True(engine.Scenes.LoadNow(0));

        Scenes.Load(1);
        // The load asked for above is carried out in this step. Its failure must not escape as an
        // exception; it goes to the log, which is read at the end.
        engine.Step();

        Assert.Equal("good", Scenes.Active.Name);
        // Good is still the only root, so the old scene was not cleared before the new file proved
        // loadable.
        Assert.Equal(["Good"], Scenes.RootObjects.Select(r => r.Name));
        Assert.True(engine.Capture!.Contains(LogLevel.Error, "Scene \"bad\" was not loaded: scenes/bad.json: objects[1].components[0].anchor: \"Gone\" names no object in the scene"));
    }

    [Fact]
    public void BuildingOutsideASceneLoadIsRefused()
    {
        using var engine = new Engine();
        // Passing the active scene is not enough: Build requires a load in progress. The exception
        // type differs from the SceneLoadException for faulty files, because here the call is
        // wrong and not the content.
        Assert.Throws<InvalidOperationException>(() => SceneFixtures.Content.Scene("scenes/level.json").Build(Scenes.Active));
        // The refusal has to come before the first object is created.
        Assert.Empty(Scenes.RootObjects);
    }

    /// <summary>
    /// Builds the file inside a real load, since Build refuses to run outside one, and passes a
    /// refusal on to the caller. The file is wrapped in a scene made by code, whose callback
    /// receives the scene to fill.
    /// </summary>
    private static void BuildInto(SceneFile file)
    {
        using var engine = new Engine();
        // Written by the callback and read after the load. If it is still null then, the file was
        // built without a refusal, nothing is thrown, and the caller's Assert.Throws fails.
        var refusal = (SceneLoadException?)null;
        engine.Scenes.LoadNow(new CodeScene("probe", scene =>
        {
            try
            {
                file.Build(scene);
            }
            catch (SceneLoadException exception)
            {
                refusal = exception;
                // Thrown on so that the engine sees the load fail and treats it as it would
                // outside a test. The copy kept above means the helper does not depend on LoadNow
                // to hand the exception back.
                throw;
            }
        }));
        // Has to come before the throw below, which would skip it. It shows that a refused file
        // leaves no half-built objects, such as the sound objects that stand before the faulty
        // one. A file with objects that was wrongly accepted also fails here.
        Assert.Empty(Scenes.RootObjects);
        if (refusal is not null)
        {
            throw refusal;
        }
    }
}
