/*
 * Builds the same scene twice from one content folder, once with template copying off and once
 * with it on, and compares the two dumps. The JSON constants supply templates and scenes that
 * strain copying: nested templates, overrides at several depths, references into and out of an
 * instance, and faults. The test also checks whether any copying took place, since two builds that
 * both read the template would agree without proving anything.
 */
namespace Platform.Tests.SceneFiles;

/// <summary>
/// Template instances made by copying a prototype must equal those made by reading the template for
/// each instance: the same objects, values, references, sharing of values, and faults.
/// </summary>
public sealed class TemplateCopyTests
{
    /// <summary>
    /// Holds references in several directions: from the root down to Arm and Hook, from the root to
    /// its own component, and from Hook up to Arm. Each instance needs them to point at its own
    /// objects, and the dump shows a wrong one as a different path. The points list is there to
    /// reveal values shared between instances.
    /// </summary>
    private const string Hoist = """
        { "object": { "name": "Hoist", "tag": "Target",
          "components": [ { "type": "Rigging", "reach": 2, "label": "hoist", "anchor": "Arm", "partner": "#Rigging",
                            "points": [[1, 2, 3]], "stops": ["Arm", "Arm/Hook"], "followers": ["Arm/Hook#Rigging"] },
                          { "type": "Marker", "enabled": false } ],
          "children": [
            { "name": "Arm", "position": [0, 1, 0], "components": [ { "type": "Rigging", "target": "" } ],
              "children": [ { "name": "Hook", "scale": [1, 2, 1], "components": [ { "type": "Rigging", "kind": "Red", "anchor": "Arm" } ] } ] },
            { "name": "Base", "rotation": [0, 30, 0] }
          ] } }
        """;

    /// <summary>
    /// A template made of two instances of another, one with overrides and one moved. Its own
    /// target, "Left/Arm", reaches from the root into the first nested instance, so it can be
    /// resolved only against that instance's objects.
    /// </summary>
    private const string Crane = """
        { "object": { "name": "Crane", "components": [ { "type": "Rigging", "target": "Left/Arm" } ],
          "children": [
            { "template": "Hoist", "name": "Left", "overrides": { "Arm/Hook#Rigging": { "reach": 5, "notches": 1 }, "Arm": { "tag": "Drawable" } } },
            { "template": "Hoist", "name": "Right", "position": [3, 0, 0] }
          ] } }
        """;

    /// <summary>Instances in a scene: overrides of the root, a child, a grandchild, references out of the template, added children and components.</summary>
    private const string Yard = """
        { "objects": [
          { "name": "Dock", "components": [ { "type": "Rigging", "label": "dock" } ] },
          { "template": "Hoist", "name": "One", "position": [1, 0, 0], "layer": 4, "active": false,
            "overrides": { "#Rigging": { "reach": 9, "target": "Dock", "stops": ["Dock", "Two/Arm"] },
                           "#Marker": { "enabled": true },
                           "Arm#Rigging": { "anchor": "One/Base", "partner": "Dock#Rigging", "points": [] },
                           "Arm/Hook": { "active": false, "position": [0, 0, 5] } },
            "components": [ { "type": "Marker" } ],
            "children": [ { "name": "Extra", "components": [ { "type": "Rigging", "target": "One/Arm/Hook" } ] } ] },
          { "template": "Hoist", "name": "Two" },
          { "template": "Hoist" },
          { "template": "Crane", "name": "Crane", "overrides": { "Left/Arm/Hook#Rigging": { "reach": 7 }, "Right#Rigging": { "label": "right" } } }
        ] }
        """;

    /// <summary>Faults in the overrides of copied instances keep their places and messages (a refused build's objects are dropped, so only the faults count).</summary>
    private const string FaultyYard = """
        { "objects": [
          { "template": "Hoist", "name": "One",
            "overrides": { "#Rigging": { "reach": "far", "missing": 1, "anchor": "Nowhere" },
                           "Arm": { "name": "x" }, "Ghost": { "tag": "A" }, "Base#Rigging": { "reach": 1 } } },
          { "template": "Hoist", "name": "Two", "overrides": { "Arm/Hook#Marker": { "enabled": true } } }
        ] }
        """;

    /// <summary>A template reference that only an instance's added child satisfies: instances are read, not copied.</summary>
    private const string ReachesAddedChild = """
        { "objects": [
          { "template": "Reaching", "name": "A", "children": [ { "name": "Added" } ] },
          { "template": "Reaching", "name": "B", "children": [ { "name": "Added" } ] }
        ] }
        """;

    /// <summary>
    /// The flag copies says whether at least one instance must come from a copy, and sound whether
    /// the build must be free of faults. The faulty scene expects copies and faults together, so
    /// overrides are also checked for errors on copied instances.
    /// </summary>
    [Theory]
    [InlineData("scenes/level.json", false, true)]
    [InlineData("scenes/yard.json", true, true)]
    [InlineData("scenes/faulty.json", true, false)]
    [InlineData("scenes/reaching.json", false, true)]
    public void CopiedInstancesEqualReadOnes(string scene, bool copies, bool sound)
    {
        // The Reaching template names "Added" as its anchor but has no such child, so the name can
        // be found only where a scene adds one to the instance.
        using var content = new ScratchContent(
            ("templates/Hoist.json", Hoist),
            ("templates/Crane.json", Crane),
            ("templates/Reaching.json", """{ "object": { "name": "R", "components": [ { "type": "Rigging", "anchor": "Added" } ] } }"""),
            ("scenes/yard.json", Yard),
            ("scenes/faulty.json", FaultyYard),
            ("scenes/reaching.json", ReachesAddedChild));
        // The folder starts out new and level.json is not in the list above, so the first case
        // depends on this call.
        content.AddLevelFixtures();

        using var engine = new Engine(new EngineOptions());
        // Both builds differ in copyTemplates alone, so a difference in the results comes from
        // copying.
        var (read, readFaults, _, _) = SceneTreeDump.Build(content, scene, copyTemplates: false, streamScenes: true);
        var (copied, copiedFaults, copiedCount, _) = SceneTreeDump.Build(content, scene, copyTemplates: true, streamScenes: true);

        // Compared for every case, sound or not, so messages, places and order must match exactly.
        Assert.Equal(readFaults, copiedFaults);
        Assert.Equal(sound, readFaults.Length == 0);
        if (sound)
        {
            Assert.Equal(read, copied);
        }
        // Only zero or more than zero is checked; the number of copies may change without failing
        // here.
        Assert.Equal(copies, copiedCount > 0);
    }
}
