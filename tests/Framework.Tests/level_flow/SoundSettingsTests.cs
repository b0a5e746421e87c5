using System.Numerics;
using Platform;
using Template.Scripts.Utils;

namespace Framework.Tests.LevelFlow;

public sealed class SoundSettingsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("dd-sound-switch-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void IsSoundIsOnUnlessTheStoredValueIsOne(int? stored, bool expected)
    {
        using var engine = new Engine();
        if (stored is { } value)
        {
            Prefs.SetInt(SettingsHandler.SoundId, value);
        }

        Assert.Equal(expected, SettingsHandler.IsSound);
        Assert.Equal(expected, !Sound.Service.PlayerMuted);
    }

    [Fact]
    public void TheSwitchShowsTheControlThatChangesItAndSilencesEverySound()
    {
        using var engine = Level(out var handler, out var soundOn, out var soundOff);
        Assert.True(soundOff.ActiveSelf);
        Assert.False(soundOn.ActiveSelf);

        handler.OnDisableSound();
        Sound.Play(SoundEffect.Pickup);
        Sound.DrawingTone(3f);

        Assert.Equal(1, Prefs.GetInt("Sound"));
        Assert.True(soundOn.ActiveSelf);
        Assert.False(soundOff.ActiveSelf);
        var recording = (RecordingSoundService)Sound.Service;
        Assert.Empty(recording.Played);
        Assert.Equal(0, recording.AudibleToneCalls);

        handler.OnEnableSound();
        Sound.Play(SoundEffect.Pickup);
        Assert.Equal([SoundEffect.Pickup], recording.Played);
        Assert.False(soundOn.ActiveSelf);
    }

    [Fact]
    public void SoundSwitchedOffStaysOffAfterARestart()
    {
        using (var first = Level(out var handler, out _, out _, _data))
        {
            handler.OnDisableSound();
        }

        using var second = Level(out _, out var soundOn, out _, _data);
        Sound.Play(SoundEffect.Win);

        Assert.True(soundOn.ActiveSelf);
        Assert.False(Assert.Single(((RecordingSoundService)Sound.Service).Requests).Audible);
    }

    private static Engine Level(out SettingsHandler handler, out SceneObject soundOn, out SceneObject soundOff, string? dataDirectory = null)
    {
        SettingsHandler h = null!;
        SceneObject on = null!, off = null!;
        var buildList = LevelScenes.BuildList(2, _ =>
        {
            var canvas = LevelScenes.Canvas();
            var view = canvas.Panel("SettingsPanel", new Vector2(400f, 400f));
            on = view.Child("SoundOn");
            off = view.Child("SoundOff");
            h = canvas.AddComponent<SettingsHandler>().With("_view", view).With("_soundOn", on).With("_soundOff", off);
        });
        var engine = new Engine(new EngineOptions { BuildList = buildList, DataDirectory = dataDirectory });
        engine.Services.Set<IPublisherAnalyticsSdk>(new FakePublisher());
        Assert.True(engine.Scenes.LoadNow(1));
        engine.Step();
        (handler, soundOn, soundOff) = (h, on, off);
        return engine;
    }
}
