/*
 * Loads scene files through a real engine and checks the live objects that come out: their values,
 * templates, overrides, references, actions and copies. Each test puts one scene in the build
 * list, loads it as index 0 and then looks objects up through Scenes, so the load has to come
 * first. Some tests share the level fixture, and a change to its files can break several of them
 * at once. The others write a small scene to a scratch folder, which keeps the input beside the
 * assertions.
 */
using System.Numerics;

namespace Platform.Tests.SceneFiles;

public sealed class SceneFileLoadTests
{
    [Fact]
    public void LoadsObjectsValuesTemplatesOverridesAndReferences()
    {
        using var engine = new Engine(new EngineOptions { BuildList = [SceneFixtures.Content.Scene("scenes/level.json")] });
        Assert.True(engine.Scenes.LoadNow(0), engine.Capture!.Entries.LastOrDefault().Message);
        var roots = Scenes.RootObjects;
        // Pins the root order, which the indexes 0, 1 and 3 used below rely on.
        Assert.Equal(["Cars", "Garage", "UI", "Values"], roots.Select(r => r.Name));

        var red = roots[0].Transform.Find("Red")!.SceneObject;
        var redMover = red.GetComponent<Mover>()!;
        Assert.Equal("Target", red.Tag);
        Assert.Equal(new Vector3(1, 0, 0), red.Transform.LocalPosition);
        Assert.Equal(90f, red.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(4f, redMover.speed);
        Assert.Equal(CargoKind.Red, redMover.kind);
        Assert.Same(red.Transform.Find("Pen"), redMover.anchor);
        // A component may refer to itself and to its own object; identity is compared because an
        // equal copy would be wrong.
        Assert.Same(redMover, redMover.partner);
        Assert.Same(red, redMover.target);
        Assert.False(red.Transform.Find("Pen")!.SceneObject.ActiveSelf);

        var garage = roots[1];
        Assert.Equal(3, garage.Layer);
        var left = garage.Transform.Find("Left")!.SceneObject.GetComponent<Mover>()!;
        var right = garage.Transform.Find("Right")!.SceneObject.GetComponent<Mover>()!;
        // Left and Right hold separate values: Right's speed of 7 and 3 laps leave Left at 2 and
        // 0, and the tag on Left's Pen does not reach Right's.
        Assert.Equal((2f, 0), (left.speed, left.laps));
        Assert.Equal((7f, 3), (right.speed, right.laps));
        Assert.Same(red, right.target);
        Assert.Equal("Drawable", garage.Transform.Find("Left/Pen")!.SceneObject.Tag);
        Assert.Equal("Untagged", garage.Transform.Find("Right/Pen")!.SceneObject.Tag);
        var garageMover = garage.GetComponent<Mover>()!;
        Assert.Same(left, garageMover.partner);
        Assert.Equal([garage.Transform.Find("Left/Pen")!, garage.Transform.Find("Right/Pen")!], garageMover.stops);

        var values = roots[3];
        var all = values.GetComponent<Mover>()!;
        Assert.False(values.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), values.Transform.LocalScale);
        Assert.False(all.Enabled);
        Assert.Equal((1.5f, -3, 0.125, (byte)255, true, "a text"), (all.speed, all.laps, all.precise, all.small, all.loop, all.label));
        Assert.Equal((CargoKind.Blue, CargoFlags.Fragile | CargoFlags.Heavy), (all.kind, all.flags));
        Assert.Equal((new Vector2(1, 2), new Vector3(1, 2, 3)), (all.size, all.offset));
        // The angle is recovered from the stored rotation, so it is compared to three decimals.
        Assert.Equal(90f, EulerAngles.FromRotation(all.turn).Y, 3);
        // Channels are fractions from 0 to 1, so an alpha of 128 out of 255 is about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), all.tint);
        Assert.Equal(9, all.limit);
        Assert.Equal([Vector3.Zero, new Vector3(1, 0, 1)], all.points);
        Assert.Equal([1, 2, 3], all.counts);
        Assert.Equal([[1], [2, 3]], all.grid);
        Assert.Same(roots[0], all.target);
        Assert.Same(red.Transform.Find("Pen"), all.anchor);
        Assert.Same(redMover, all.partner);
        Assert.Equal([red.Transform, garage.Transform.Find("Left/Pen")!], all.stops);
        Assert.Equal([left, right], all.followers);
        Assert.Equal((0.5f, Color.Green), (all.tuning.volume, all.tuning.color));
        Assert.Same(garage.Transform, all.tuning.anchor);
        Assert.Equal(8f, all.Hidden);
    }

    [Fact]
    public void CreationHooksRunAfterTheWholeSceneIsBuiltAndReferencesResolved()
    {
        using var engine = new Engine(new EngineOptions { BuildList = [SceneFixtures.Content.Scene("scenes/level.json")] });
        engine.Scenes.LoadNow(0);

        var red = Scenes.FindObject("Cars/Red")!.GetComponent<Mover>()!;
        // The text is right only if the hook saw finished state: 4 is Red's speed, and Pen and Red
        // are names its references lead to.
        Assert.Equal("4:Pen:Red", red.CreatedWith);
        // Values is inactive and its Mover disabled, and CreatedWith is still empty there after
        // the load.
        Assert.Equal("", Scenes.RootObjects[3].GetComponent<Mover>()!.CreatedWith);
    }

    [Fact]
    public void ActionsCallTheirTargetsInOrderWithTheirArguments()
    {
        using var engine = new Engine(new EngineOptions { BuildList = [SceneFixtures.Content.Scene("scenes/level.json")] });
        engine.Scenes.LoadNow(0);
        var panel = Scenes.FindObject("UI")!.GetComponent<Panel>()!;

        Assert.Equal(4, panel.onClick.Count);
        panel.onClick.Invoke();

        // Three of the four actions leave an entry in calls, in order; the state of Red checked
        // next covers the other.
        Assert.Equal(["Open", "Show hello", "Focus Right"], panel.calls);
        Assert.False(Scenes.RootObjects[0].Transform.Find("Red")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ThrowingOrDestroyedActionTargetIsLoggedAndTheRestStillRun()
    {
        // The failing target and the one to be destroyed come before Count, so Count is recorded
        // only if neither stopped the run.
        using var scratch = new ScratchContent(("scenes/s.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "Panel" } ] },
              { "name": "UI", "components": [ { "type": "Panel", "onClick": [
                { "target": "UI#Panel", "method": "Fail" },
                { "target": "A#Panel", "method": "Open" },
                { "target": "UI#Panel", "method": "Count", "argument": 2 }
              ] } ] }
            ] }
            """));
        using var engine = new Engine(new EngineOptions { BuildList = [scratch.Scene()] });
        engine.Scenes.LoadNow(0);
        var panel = Scenes.FindObject("UI")!.GetComponent<Panel>()!;
        // The target must exist while the scene loads and be gone before the invoke, hence an
        // immediate destroy between the two.
        SceneObject.DestroyNow(Scenes.FindObject("A"));

        panel.onClick.Invoke();

        Assert.Equal(["Count 2"], panel.calls);
        Assert.True(engine.Capture!.Contains(LogLevel.Error, "panel failed"));
        Assert.True(engine.Capture.Contains(LogLevel.Warning, "A#Panel.Open() skipped"));
    }

    [Fact]
    public void CopyOfTemplateMadeObjectPointsInsideTheCopyAndKeepsOutsideReferences()
    {
        using var engine = new Engine(new EngineOptions { BuildList = [SceneFixtures.Content.Scene("scenes/level.json")] });
        engine.Scenes.LoadNow(0);
        var right = Scenes.FindObject("Garage/Right")!;
        var red = Scenes.FindObject("Cars/Red")!;

        // Pen and the Mover lie inside the copied subtree, so the copy must refer to its own; Red
        // lies outside, so the reference to it stays.
        var copy = SceneObject.Copy(right);
        var mover = copy.GetComponent<Mover>()!;

        Assert.Equal((7f, 3), (mover.speed, mover.laps));
        Assert.Same(copy.Transform.Find("Pen"), mover.anchor);
        Assert.Same(mover, mover.partner);
        Assert.Same(red, mover.target);
    }

    [Fact]
    public void TemplateOfTemplateTakesTheOutermostValues()
    {
        // Base sets speed, laps and layer to 1, and Variant raises all three to 2. The first
        // instance overrides speed only, giving 3 with laps and layer still 2. The second sets
        // name and layer, so it keeps Variant's speed of 2.
        using var scratch = new ScratchContent(
            ("templates/Base.json", """{ "object": { "name": "Base", "layer": 1, "components": [ { "type": "Mover", "speed": 1, "laps": 1, "anchor": "Tip" } ], "children": [ { "name": "Tip" } ] } }"""),
            ("templates/Variant.json", """{ "object": { "template": "Base", "name": "Variant", "layer": 2, "overrides": { "#Mover": { "speed": 2, "laps": 2 } } } }"""),
            ("scenes/s.json", """{ "objects": [ { "template": "Variant", "overrides": { "#Mover": { "speed": 3 } } }, { "template": "Variant", "name": "Named", "layer": 4 } ] }"""));
        using var engine = new Engine(new EngineOptions { BuildList = [scratch.Scene()] });
        Assert.True(engine.Scenes.LoadNow(0));

        var first = Scenes.RootObjects[0];
        var second = Scenes.RootObjects[1];
        Assert.Equal(("Variant", 2, 3f, 2), (first.Name, first.Layer, first.GetComponent<Mover>()!.speed, first.GetComponent<Mover>()!.laps));
        Assert.Equal(("Named", 4, 2f), (second.Name, second.Layer, second.GetComponent<Mover>()!.speed));
        // The template names Tip relative to its own object, so renaming the instance does not
        // break the reference.
        Assert.Same(second.Transform.Find("Tip"), second.GetComponent<Mover>()!.anchor);
    }

    /// <summary>
    /// An override wins over the template's value of a reference field whether either side is a reference
    /// (resolved once the scene is built) or a plain null, also through a template of a template.
    /// </summary>
    [Theory]
    [InlineData("\"Tip\"", "null", null)]
    [InlineData("\"Tip\"", "\"Base/Tail\"", "Tail")]
    [InlineData("null", "\"Base/Tail\"", "Tail")]
    [InlineData("\"Tip\"", "", "Tail")]
    public void AnOverrideDecidesAReferenceField(string templateValue, string sceneValue, string? expected)
    {
        // An empty sceneValue means the scene overrides nothing and instances Variant, whose own
        // override picks Tail over Base's Tip. The text null is different: it writes a JSON null,
        // which must clear the template's reference.
        var sceneOverride = sceneValue.Length == 0 ? "" : $$""", "overrides": { "#Mover": { "anchor": {{sceneValue}} } }""";
        // Templates name a child from their own object, as in Tail, while the scene starts at the
        // root object, as in Base/Tail.
        using var scratch = new ScratchContent(
            ("templates/Base.json", $$"""{ "object": { "name": "Base", "components": [ { "type": "Mover", "anchor": {{templateValue}} } ], "children": [ { "name": "Tip" }, { "name": "Tail" } ] } }"""),
            ("templates/Variant.json", """{ "object": { "template": "Base", "name": "Variant", "overrides": { "#Mover": { "anchor": "Tail" } } } }"""),
            ("scenes/s.json", $$"""{ "objects": [ { "template": "{{(sceneValue.Length == 0 ? "Variant" : "Base")}}"{{sceneOverride}} } ] }"""));
        using var engine = new Engine(new EngineOptions { BuildList = [scratch.Scene()] });
        Assert.True(engine.Scenes.LoadNow(0), engine.Capture!.Entries.LastOrDefault().Message);

        Assert.Equal(expected, Scenes.RootObjects[0].GetComponent<Mover>()!.anchor?.Name);
    }

    [Fact]
    public void InstanceMayAddComponentsAndChildren()
    {
        // The added Mover points at Lid, a child that comes from the template, so its path must
        // resolve against the merged object and not the scene text alone.
        using var scratch = new ScratchContent(
            ("templates/Box.json", """{ "object": { "name": "Box", "children": [ { "name": "Lid" } ] } }"""),
            ("scenes/s.json", """
                { "objects": [ { "template": "Box", "components": [ { "type": "Mover", "anchor": "Box/Lid" } ], "children": [ { "name": "Extra" } ] } ] }
                """));
        using var engine = new Engine(new EngineOptions { BuildList = [scratch.Scene()] });
        Assert.True(engine.Scenes.LoadNow(0));

        var box = Scenes.RootObjects[0];
        // Template children come before those added by the instance.
        Assert.Equal(["Lid", "Extra"], box.Transform.Children.Select(c => c.Name));
        Assert.Same(box.Transform.Find("Lid"), box.GetComponent<Mover>()!.anchor);
    }
}
