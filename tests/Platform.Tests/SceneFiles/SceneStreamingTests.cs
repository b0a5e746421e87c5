namespace Platform.Tests.SceneFiles;

/// <summary>
/// A scene file read in one forward pass must give what reading it through its document gives: the
/// same objects, values, references and faults (a reference that resolves to nothing is found after the
/// pass, at the place the pass noted). Files the pass does not expect are read the other way.
/// </summary>
public sealed class SceneStreamingTests
{
    private const string EveryField = """
        { "objects": [
          { "name": "A", "tag": "Target", "layer": 3, "active": false, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
            "components": [
              { "type": "Mover", "speed": 2.5, "laps": 3, "precise": 0.125, "small": 7, "loop": true, "label": "car",
                "kind": "Blue", "flags": "Fragile", "size": [1, 2], "offset": [1, 2, 3], "turn": [0, 45, 0],
                "tint": "#804020", "limit": 4, "points": [[0, 0, 0], [1, 0, 1]], "counts": [1, 2], "grid": [[1], [2, 3]],
                "target": "B", "anchor": "B/C", "partner": "B#Mover", "hit": null, "stops": ["A", "B/C"], "followers": ["B#Mover"],
                "tuning": { "volume": 0.5, "color": [1, 0, 0], "anchor": "B" }, "_hidden": 9, "enabled": false },
              { "type": "Marker" }
            ] },
          { "name": "B", "components": [ { "type": "Mover", "tint": [0, 1, 0], "label": null, "target": null } ],
            "children": [ { "name": "C" } ] },
          { "name": "UI", "components": [ { "type": "Panel", "onClick": [ { "target": "UI#Panel", "method": "Show", "argument": "hi" } ] } ] }
        ] }
        """;

    /// <summary>
    /// Keys in unusual orders: an object's own keys after its children, a component's type after its
    /// fields, an instance's template last; and an instance with components of its own.
    /// </summary>
    private const string AnyOrder = """
        // comments and trailing commas are allowed
        { "objects": [
          { "children": [ { "name": "Inner", "components": [ { "type": "Marker" } ] }, ], "position": [0, 1, 0], "name": "Outer", "tag": "Late" },
          { "components": [ { "speed": 4, "type": "Mover", "anchor": "Outer/Inner" } ], "name": "Typed" },
          { "name": "Car2", "position": [5, 0, 0], "tag": "Moved", "active": false, "overrides": { "#Mover": { "speed": 9 } }, "template": "Car" },
          { "template": "Car", "name": "Extra", "scale": [2, 1, 1], "components": [ { "type": "Marker" } ] },
          { "name": "Parked", "children": [ { "template": "Car", "name": "Kept" } ] },
        ], }
        """;

    [Theory]
    [InlineData("scenes/every.json", true)]
    [InlineData("scenes/order.json", true)]
    [InlineData("scenes/level.json", true)]
    [InlineData("scenes/lost.json", true)]
    [InlineData("scenes/escaped.json", false)]
    [InlineData("scenes/late-template.json", false)]
    [InlineData("scenes/faulty.json", false)]
    public void OnePassGivesWhatTheDocumentGives(string scene, bool streams)
    {
        using var content = new ScratchContent(
            ("scenes/every.json", EveryField),
            ("scenes/order.json", AnyOrder),
            ("scenes/lost.json", """{ "objects": [ { "name": "A", "children": [ { "name": "B", "components": [ { "type": "Mover", "anchor": "A/Nowhere", "stops": ["A", "Gone"] } ] } ] } ] }"""),
            ("scenes/escaped.json", """{ "objects": [ { "n\u0061me": "A", "components": [ { "type": "Mover", "sp\u0065ed": 2 } ] } ] }"""),
            ("scenes/late-template.json", """{ "objects": [ { "components": [ { "type": "Marker" } ], "template": "Car", "name": "Late" } ] }"""),
            ("scenes/faulty.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Mover", "speed": "fast", "anchor": "Nowhere" } ] }, { "name": "A/B" } ] }"""));
        content.AddLevelFixtures();

        using var engine = new Engine(new EngineOptions());
        var (read, readFaults, _, _) = SceneTreeDump.Build(content, scene, copyTemplates: true, streamScenes: false);
        var (streamed, streamedFaults, _, streamedCount) = SceneTreeDump.Build(content, scene, copyTemplates: true, streamScenes: true);

        Assert.Equal(readFaults, streamedFaults);
        Assert.Equal(read, streamed);
        Assert.Equal(streams, streamedCount == 1);
    }
}
