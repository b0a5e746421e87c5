/*
 * Damages one fixture file per round and loads the level scene, accepting a successful load or a
 * SceneLoadException and failing on any other outcome.
 */
namespace Platform.Tests.SceneFiles;

public sealed class SceneFileFuzzTests
{
    private static readonly string[] Files = ["scenes/level.json", "templates/Car.json", "templates/Garage.json"];

    [Fact]
    public void MutatedFilesLoadOrAreRefusedWithASceneLoadException()
    {
        // The fixed seed draws the same targets and mutations on every run.
        var random = new Random(20240611);
        var originals = Files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(SceneFixtures.Directory, f)));
        using var scratch = new ScratchContent();
        var refused = 0;
        for (var round = 0; round < 400; round++)
        {
            foreach (var (file, bytes) in originals)
            {
                // Every file is restored first, so damage never accumulates across rounds.
                scratch.WriteBytes(file, bytes);
            }

            var target = Files[random.Next(Files.Length)];
            scratch.WriteBytes(target, FileMutations.Mutate(originals[target], random));
            using var engine = new Engine();
            var refusal = (SceneLoadException?)null;
            var loaded = engine.Scenes.LoadNow(new CodeScene("fuzz", scene =>
            {
                try
                {
                    scratch.Scene("scenes/level.json").Build(scene);
                }
                catch (SceneLoadException exception)
                {
                    // LoadNow returns just a bool, so the exception is kept here before being
                    // rethrown.
                    refusal = exception;
                    throw;
                }
            }));

            Assert.True(loaded || refusal is not null, $"round {round}: {engine.Capture!.Entries.LastOrDefault().Message}");
            refused += loaded ? 0 : 1;
        }

        // Needs at least one refusal and one successful load in 400 rounds.
        Assert.InRange(refused, 1, 399);
    }
}
