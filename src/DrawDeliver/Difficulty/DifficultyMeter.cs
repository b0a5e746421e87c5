using Platform;

namespace DrawDeliver.Difficulty;

/// <summary>
/// Measures how hard levels are: plays seeded naive attempts at a level on its own headless engine and
/// counts how they ended, beside the drags and drawn length of the level's stored solution. The same
/// seed gives the same attempts, and attempt <c>k</c> is the same whatever the number asked for.
/// </summary>
public sealed class DifficultyMeter : IDisposable
{
    private readonly SceneContent _content;
    private readonly IReadOnlyList<ISceneSource> _buildList;
    private readonly string _data = Directory.CreateTempSubdirectory("drawdeliver-difficulty-").FullName;
    private readonly AttemptInput _input = new();
    private readonly Engine _engine;

    /// <summary>A meter for the levels of <paramref name="content"/>'s build list.</summary>
    public DifficultyMeter(SceneContent content)
        : this(content, BuildListFile.Read(content))
    {
    }

    /// <summary>A meter for the levels of <paramref name="buildList"/> (index 0 a scene that is not measured), read with <paramref name="content"/>'s templates.</summary>
    public DifficultyMeter(SceneContent content, IReadOnlyList<ISceneSource> buildList)
    {
        _content = content;
        _buildList = buildList;
        _engine = new Engine(new EngineOptions { DataDirectory = _data, BuildList = _buildList, CaptureLog = false, Input = _input });
    }

    /// <summary>The scene names of the build list, index 0 the boot scene.</summary>
    public IReadOnlyList<string> Scenes => _buildList.Select(scene => scene.Name).ToArray();

    /// <summary>Plays <paramref name="attempts"/> naive attempts at the level at <paramref name="buildIndex"/> from <paramref name="seed"/>.</summary>
    public LevelDifficulty Measure(int buildIndex, int attempts, int seed)
    {
        var name = _buildList[buildIndex].Name;
        var ends = Enum.GetValues<AttemptEnd>().ToDictionary(end => end, _ => 0);
        float? shortest = null;
        for (var k = 0; k < attempts; k++)
        {
            var attempt = new NaiveAttempt(_engine, _input, new Random(unchecked((seed * 1_000_003) + (buildIndex * 7_919) + k)));
            var end = attempt.Play(buildIndex);
            ends[end]++;
            if (end == AttemptEnd.Won && (shortest is null || attempt.Drawn < shortest))
            {
                shortest = attempt.Drawn;
            }
        }

        var (drags, length) = Solution(buildIndex, name);
        if (length is { } drawn && (shortest is null || drawn < shortest))
        {
            shortest = drawn;
        }

        return new LevelDifficulty(name, ends, drags, shortest);
    }

    /// <summary>Sends the trucks of the level at <paramref name="buildIndex"/> along the lines of <paramref name="attempts"/> seeded attempts (see <see cref="ClearLineAttempt"/>) and sums up how well they kept to them.</summary>
    public LevelFairness MeasureLines(int buildIndex, int attempts, int seed)
    {
        var drives = new List<LineDrive>();
        for (var k = 0; k < attempts; k++)
        {
            drives.AddRange(new ClearLineAttempt(_engine, _input, new Random(unchecked((seed * 1_000_003) + (buildIndex * 7_919) + k))).Play(buildIndex));
        }

        return LevelFairness.Of(_buildList[buildIndex].Name, drives);
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>The stored solution's drags and their drawn length over the ground, read through the level's camera.</summary>
    private (int Drags, float? Length) Solution(int buildIndex, string name)
    {
        var path = Path.Combine(_content.Directory, "solutions", name + ".json");
        if (!File.Exists(path))
        {
            return (0, null);
        }

        var solution = SolutionFile.Read(path);
        _input.Begin(_engine.Clock.FrameCount);
        if (!_engine.Scenes.LoadNow(buildIndex))
        {
            return (0, null);
        }

        _engine.Step();
        if (Camera.Main is not { } camera)
        {
            return (0, null);
        }

        var map = new ScreenMap(camera, _engine.Backend.ScreenSize);
        var drags = solution.Steps.Where(step => step.Action is SolutionAction.Drag or SolutionAction.Trace).ToArray();
        var length = 0f;
        foreach (var drag in drags)
        {
            var ground = drag.Points.Select(map.ToGround).Where(point => point is not null).Select(point => point!.Value).ToArray();
            length += NaiveRoutes.Length(ground);
        }

        return (drags.Length, length);
    }
}
