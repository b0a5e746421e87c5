using System.Diagnostics;
using System.Globalization;
using Platform;
using Template.Scripts.Levels;

namespace DrawDeliver.Endless;

/// <summary>
/// An endless run in the game (<c>--endless</c>, <c>--endless-seed S</c>): level k of seed S is generated at
/// difficulty <see cref="DifficultyOf"/>(k), proven, and played; while the player plays it, the next one is
/// generated and proven in a child process, so the win panel's next action waits only for a level that is
/// still being made. A failed level is replayed and the streak starts over; the best streak is kept in
/// the preferences under <see cref="BestStreakKey"/>.
/// </summary>
internal sealed class EndlessRun : IFrameTool, IEndlessFlow
{
    /// <summary>Preferences key of the longest run of levels won in a row.</summary>
    public const string BestStreakKey = "EndlessBestStreak";

    private readonly Engine _engine;
    private readonly SceneContent _content;
    private readonly string _folder;
    private readonly ulong _seed;
    private int _place = 1;
    private int _streak;
    private Process? _making;
    private bool _waiting;

    private EndlessRun(Engine engine, SceneContent content, string folder, ulong seed)
    {
        _engine = engine;
        _content = content;
        _folder = folder;
        _seed = seed;
    }

    /// <summary>The level being played.</summary>
    public ISceneSource Current => _content.Scene(ScenePath(_place));

    /// <inheritdoc />
    public string Caption => string.Create(CultureInfo.InvariantCulture, $"ENDLESS  seed {_seed}  |  level {_place}  |  streak {_streak}  best {_engine.Preferences.GetInt(BestStreakKey)}");

    /// <summary>How hard level <paramref name="place"/> (from 1) of a run is: rising by 0.06 a level up to 1.</summary>
    public static double DifficultyOf(int place) => Math.Min(1.0, 0.06 * (place - 1));

    /// <summary>A run from <paramref name="seed"/> (a fresh one when null) with its first level made and proven; null, with the reason printed, when it could not be made.</summary>
    public static EndlessRun? Start(Engine engine, SceneContent content, string dataDirectory, ulong? seed)
    {
        var chosen = seed ?? (ulong)DateTime.UtcNow.Ticks % 1_000_000_000UL;
        var run = new EndlessRun(engine, content, Path.Combine(dataDirectory, "endless", chosen.ToString(CultureInfo.InvariantCulture)), chosen);
        Log.Info($"Endless run, seed {chosen} (replay it with --endless-seed {chosen})");
        using (var first = run.Make(1))
        {
            first.StandardOutput.ReadToEnd();
            first.WaitForExit();
        }

        if (!File.Exists(run.ScenePath(1)))
        {
            Console.Error.WriteLine($"The first endless level of seed {chosen} could not be made.");
            return null;
        }

        engine.Services.Set<IEndlessFlow>(run);
        engine.Scenes.Loaded += _ => run.MakeNext();
        return run;
    }

    /// <inheritdoc />
    public void Next()
    {
        _streak++;
        if (_streak > _engine.Preferences.GetInt(BestStreakKey))
        {
            _engine.Preferences.SetInt(BestStreakKey, _streak);
        }

        _waiting = true;
    }

    /// <inheritdoc />
    public void Replay()
    {
        _streak = 0;
        _engine.Scenes.Load(Current);
    }

    /// <inheritdoc />
    public void AfterFrame(Engine engine)
    {
        if (!_waiting || _making is { HasExited: false })
        {
            return;
        }

        _waiting = false;
        if (File.Exists(ScenePath(_place + 1)))
        {
            _place++;
            engine.Scenes.Load(Current);
        }
        else
        {
            Log.Error($"Endless level {_place + 1} of seed {_seed} could not be made; level {_place} is played again");
            engine.Scenes.Load(Current);
        }
    }

    /// <inheritdoc />
    public void Finish(Engine engine)
    {
        if (_making is { HasExited: false } making)
        {
            making.Kill(entireProcessTree: true);
        }

        _making?.Dispose();
    }

    private string ScenePath(int place) => Path.Combine(_folder, "scenes", EndlessCommands.LevelName(_seed, place) + ".json");

    private void MakeNext()
    {
        if (_making is { HasExited: false } || File.Exists(ScenePath(_place + 1)))
        {
            return;
        }

        _making?.Dispose();
        _making = Make(_place + 1);
        _ = _making.StandardOutput.ReadToEndAsync();
    }

    private Process Make(int place)
    {
        var process = LevelProver.StartGame(["generate", "--seed", _seed.ToString(CultureInfo.InvariantCulture), "--difficulty", DifficultyOf(place).ToString("0.00", CultureInfo.InvariantCulture), "--first", place.ToString(CultureInfo.InvariantCulture), "--count", "1", "--out", _folder]);
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }
}
