/*
 * Checks which hazards are found in a level and when their captions appear. Build fills the scene
 * from a comma-separated list, and Captions sets up a panel with short texts that are easy to
 * compare. Captions already shown are remembered in Prefs, so the second test plays two levels in
 * one rig to see that knowledge carried over.
 */
using System.Numerics;
using Platform;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class HazardCaptionTests
{
    /// <summary>What a level holds (comma-separated), then the hazards found in it.</summary>
    [Theory]
    [InlineData("orange truck, sacks", "")]
    [InlineData("orange truck, sacks, cubes", "WrongProducts")]
    [InlineData("orange truck, barrels", "Barrels")]
    [InlineData("orange truck, blue truck, sacks, cubes", "WrongProducts, OtherPads")]
    [InlineData("orange truck, factory", "")]
    [InlineData("orange truck, factory, decoy", "DecoyTruck")]
    [InlineData("orange truck, factory, factory", "TwoFactories")]
    public void ALevelIsSearchedForTheHazardsItHolds(string holds, string hazards)
    {
        using var rig = new LevelRig();
        Build(holds);

        var found = HazardCaptions.In(rig.Engine.Scenes.Active);

        // The order counts too: WrongProducts is expected before OtherPads. Cubes are a hazard
        // while only an orange truck is there to collect, whereas sacks are what it wants.
        Assert.Equal(hazards, string.Join(", ", found));
    }

    [Fact]
    public void EachHazardIsTaughtOncePerPlayerAndWaitsWhileAHintShows()
    {
        using var rig = new LevelRig(levels: 2);
        var (captions, panel, text) = Captions();
        var (_, first, _) = RefereeTests.Hints(rig.Referee);
        Build("orange truck, blue truck, sacks, cubes");
        rig.StartLevel();
        rig.Step();
        Assert.True(first.ActiveSelf);
        // A visible hint holds the captions back, even though the level already contains two
        // hazards.
        Assert.False(panel.ActiveSelf);

        first.SetActive(false);
        rig.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal("wrong", text.text);
        // Stored as soon as the caption appears, not when its time is up.
        Assert.Equal(1, Prefs.GetInt(HazardCaptions.KeyOf(Hazard.WrongProducts), 0));

        // The second caption replaces the first without the panel closing in between. Barrels has
        // a text as well but is skipped, because this level has none.
        rig.StepFor(captions.seconds);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("pads", text.text);
        rig.StepFor(captions.seconds + 0.1f);
        Assert.False(panel.ActiveSelf);

        rig.LoadLevel(1);
        (_, panel, _) = Captions();
        Build("orange truck, blue truck, sacks, cubes, barrels");
        rig.StartLevel();
        rig.Step(2);
        Assert.True(panel.ActiveSelf);
        // The first two hazards are present again but were already taught, so barrels comes first.
        Assert.Equal("barrels", panel.GetComponentInChildren<Text>()!.text);
    }

    private static (HazardCaptions Captions, SceneObject Panel, Text Text) Captions()
    {
        var canvas = new SceneObject("Feedback");
        canvas.AddComponent<Canvas>();
        var panel = LevelRig.Child(canvas, "Hazard", active: false);
        var text = panel.AddComponent<Text>();
        var captions = canvas.AddComponent<HazardCaptions>();
        captions.panel = panel;
        captions.text = text;
        // Barrels sits between the other two, so showing "pads" straight after "wrong" proves that
        // absent hazards are passed over.
        captions.captions =
        [
            new HazardCaption { hazard = Hazard.WrongProducts, text = "wrong" },
            new HazardCaption { hazard = Hazard.Barrels, text = "barrels" },
            new HazardCaption { hazard = Hazard.OtherPads, text = "pads" },
        ];
        return (captions, panel, text);
    }

    private static void Build(string holds)
    {
        var x = -8f;
        foreach (var thing in holds.Split(", "))
        {
            // Advanced before use, so things stand at x = -4, 0, 4 and so on, in the order listed.
            x += 4f;
            switch (thing)
            {
                case "orange truck": Truck.Add(new Vector3(x, 0f, -8f), new Vector3(x, 0f, 6f), ProductTypes.Griu, name: "Orange"); break;
                case "blue truck": Truck.Add(new Vector3(x, 0f, -8f), new Vector3(x, 0f, 6f), ProductTypes.Cubes, name: "Blue"); break;
                case "sacks": Truck.Product(new Vector3(x, 0.3f, 0f), ProductTypes.Griu); break;
                case "cubes": Truck.Product(new Vector3(x, 0.3f, 0f), ProductTypes.Cubes); break;
                case "barrels": new SceneObject("Barrels").AddComponent<Obstacle>(); break;
                // Tripling x spreads the sites: a second and third entry get factories at 0 and
                // 12, with their big trucks at 6 and 18.
                case "factory": FactorySite.Add(new Vector3(x * 3f, 0f, 14f), new Vector3((x * 3f) + 6f, 0f, 14f)); break;
                case "decoy":
                    // Carries the big truck's tag and a box but belongs to no factory, which makes
                    // it a decoy.
                    var decoy = new SceneObject("Decoy") { Tag = TrailController.FinalCarTag };
                    decoy.Transform.Position = new Vector3(10f, 0f, 20f);
                    LevelRig.Box(decoy, new Vector3(2f, 2f, 4f));
                    break;
                // A misspelt entry fails loudly instead of silently testing an emptier level.
                default: throw new ArgumentException(thing);
            }
        }
    }
}
