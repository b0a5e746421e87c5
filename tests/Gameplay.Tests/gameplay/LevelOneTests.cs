/*
 * Plays the shipped first level from its stored solution, without a display, and checks the win
 * from the log and the final scene.
 */
using Platform;

namespace Gameplay.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class LevelOneTests
{
    [Fact]
    public void TheStoredSolutionOfLevelOneWinsItHeadless()
    {
        // The referee is static, so one left by an earlier test is dropped before the engine
        // starts.
        GameController.obj = null;
        var content = ShippedLevel.Content();
        var input = ShippedLevel.Solution(content, "level01", new NullBackend().ScreenSize);
        using var engine = new Engine(new EngineOptions { Input = input, BuildList = BuildListFile.Read(content) });
        Assert.True(engine.Scenes.LoadNow(1));
        var log = engine.Capture!;

        // Stops at the win, or after 1800 frames if it never comes.
        for (var frame = 0; frame < 1800 && !log.Entries.Any(e => e.Message == "Level won"); frame++)
        {
            engine.Step();
        }

        var messages = log.Entries.Select(e => e.Message).ToList();
        Assert.Contains("Level won", messages);
        Assert.DoesNotContain("Level lost", messages);
        Assert.True(messages.IndexOf("Unloading") < messages.IndexOf("Animationnnn"), "the factory started before the truck unloaded");
        var finalCar = Scenes.FindFirst<Stack>()!;
        // Every slot of the big truck must be filled.
        Assert.Equal(finalCar.cubes.Count, finalCar.Index);
        Assert.True(Scenes.FindFirst<ActivateAnimation>()!.EndingStarted);
        Assert.Equal(0, engine.Logger.ErrorCount);
    }
}
