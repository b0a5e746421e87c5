/*
 * Plays level 1 from its stored solution and reads the sound requests recorded up to the finish.
 * Counts and first or last positions in that list show the order: pickups and pops, the unload,
 * the slots, then the win.
 */
using Platform;

namespace DrawDeliver.Tests.Levels;

/// <summary>The sounds a level asks for while level 1 is played headless from its stored solution.</summary>
public sealed class LevelSoundTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("drawdeliver-sound-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void PickupsPopsTheUnloadTheSlotsAndTheWinSoundInTheOrderTheyHappen()
    {
        using var play = LevelPlay.Start(_data, buildIndex: 1);
        // Fetched once the engine is running; the cast throws if the service in place is not the
        // recording one.
        var sound = (RecordingSoundService)Sound.Service;
        play.RunToFinish(after: 0);

        var effects = sound.Requests.Select(request => request.Effect).ToList();
        var unload = effects.IndexOf(SoundEffect.Unload);
        var firstSlot = effects.IndexOf(SoundEffect.Slot);
        var win = effects.IndexOf(SoundEffect.Win);
        var pickups = effects.Count(effect => effect == SoundEffect.Pickup);
        var pops = effects.Count(effect => effect == SoundEffect.Pop);

        Assert.True(pickups >= 11, $"{pickups} pickups");
        // One pop for every five pickups after the first, at most five: 11 pickups give (11 - 1) /
        // 5 = 2 pops, and 26 or more give 5.
        Assert.Equal(Math.Min(5, (pickups - 1) / 5), pops);
        Assert.True(effects.LastIndexOf(SoundEffect.Pickup) < unload && effects.LastIndexOf(SoundEffect.Pop) < unload, "a pickup or pop came after the unloading");
        Assert.Equal(1, effects.Count(effect => effect == SoundEffect.Unload));
        Assert.True(unload < firstSlot, "a slot filled before the truck unloaded");
        Assert.Equal(6, effects.Count(effect => effect == SoundEffect.Slot));
        Assert.True(effects.LastIndexOf(SoundEffect.Slot) < win, "the win sounded before the last slot");
        Assert.Equal(1, effects.Count(effect => effect == SoundEffect.Win));
        Assert.DoesNotContain(SoundEffect.Lose, effects);
    }
}
