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
    private readonly string _root;
    private ulong _seed;
    private int _place = 1;
    private bool _opening;
    private int _streak;
    private Process? _making;
    private bool _waiting;

    private EndlessRun(Engine engine, SceneContent content, string root)
    {
        _engine = engine;
        _content = content;
        _root = root;
    }

    /// <inheritdoc />
    public bool Running { get; private set; }

    /// <summary>The level being played.</summary>
    public ISceneSource Current => _content.Scene(ScenePath(_place));

    /// <inheritdoc />
    public string Title => string.Create(CultureInfo.InvariantCulture, $"ENDLESS {_place}");

    /// <inheritdoc />
    public string Caption => string.Create(CultureInfo.InvariantCulture, $"SEED {_seed}  |  STREAK {_streak}  |  BEST {_engine.Preferences.GetInt(BestStreakKey)}");

    /// <summary>D of a run's first level: its naive win rate is about that of the pack's levels 8 to 12, which the player has won.</summary>
    public const double FirstDifficulty = 0.8;

    /// <summary>How much D rises from one level of a run to the next.</summary>
    public const double DifficultyRise = 0.04;

    /// <summary>How hard level <paramref name="place"/> (from 1) of a run is: from <see cref="FirstDifficulty"/>, rising by <see cref="DifficultyRise"/> a level up to 1.</summary>
    public static double DifficultyOf(int place) => Math.Min(1.0, FirstDifficulty + (DifficultyRise * (place - 1)));

    /// <summary>The endless mode of <paramref name="engine"/>, offered to the level select; no run goes on yet.</summary>
    public static EndlessRun Create(Engine engine, SceneContent content, string dataDirectory)
    {
        var run = new EndlessRun(engine, content, Path.Combine(dataDirectory, "endless"));
        engine.Services.Set<IEndlessFlow>(run);
        engine.Scenes.Loaded += scene =>
        {
            if (run.Running && scene.Name == EndlessCommands.LevelName(run._seed, run._place))
            {
                run.MakeNext();
            }
        };
        return run;
    }

    /// <summary>Starts the run of <paramref name="seed"/> (a fresh one when null) and waits until its first level is made; false, with the reason printed, when it could not be.</summary>
    public bool BeginNow(ulong? seed)
    {
        Restart(seed);
        _making?.WaitForExit();
        if (!File.Exists(ScenePath(1)))
        {
            Console.Error.WriteLine($"The first endless level of seed {_seed} could not be made.");
            Running = false;
            return false;
        }

        return true;
    }

    /// <inheritdoc />
    public void Begin()
    {
        Restart(null);
        _opening = true;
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
        if (_opening && _making is null or { HasExited: true })
        {
            _opening = false;
            if (File.Exists(ScenePath(1)))
            {
                engine.Scenes.Load(Current);
            }
            else
            {
                Log.Error($"The first endless level of seed {_seed} could not be made");
                Running = false;
            }
        }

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
        _making = null;
    }

    private string Folder => Path.Combine(_root, _seed.ToString(CultureInfo.InvariantCulture));

    private string ScenePath(int place) => Path.Combine(Folder, "scenes", EndlessCommands.LevelName(_seed, place) + ".json");

    private void Restart(ulong? seed)
    {
        Finish(_engine);
        _seed = seed ?? (ulong)DateTime.UtcNow.Ticks % 1_000_000_000UL;
        _place = 1;
        _streak = 0;
        _waiting = false;
        Running = true;
        Log.Info($"Endless run, seed {_seed} (replay it with --endless-seed {_seed})");
        _making = File.Exists(ScenePath(1)) ? null : Make(1);
        if (_making is not null)
        {
            _ = _making.StandardOutput.ReadToEndAsync();
        }
    }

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
        var process = LevelProver.StartGame(["generate", "--seed", _seed.ToString(CultureInfo.InvariantCulture), "--difficulty", DifficultyOf(place).ToString("0.00", CultureInfo.InvariantCulture), "--first", place.ToString(CultureInfo.InvariantCulture), "--count", "1", "--out", Folder]);
        _ = process.StandardError.ReadToEndAsync();
        return process;
    }
}
