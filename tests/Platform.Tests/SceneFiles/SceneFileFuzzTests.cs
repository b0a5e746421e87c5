namespace Platform.Tests.SceneFiles;

public sealed class SceneFileFuzzTests
{
    private static readonly string[] Files = ["scenes/level.json", "templates/Car.json", "templates/Garage.json"];

    [Fact]
    public void MutatedFilesLoadOrAreRefusedWithASceneLoadException()
    {
        var random = new Random(20240611);
        var originals = Files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(SceneFixtures.Directory, f)));
        using var scratch = new ScratchContent();
        var refused = 0;
        for (var round = 0; round < 400; round++)
        {
            foreach (var (file, bytes) in originals)
            {
                scratch.WriteBytes(file, bytes);
            }

            var target = Files[random.Next(Files.Length)];
            scratch.WriteBytes(target, Mutate(originals[target], random));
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
                    refusal = exception;
                    throw;
                }
            }));

            Assert.True(loaded || refusal is not null, $"round {round}: {engine.Capture!.Entries.LastOrDefault().Message}");
            refused += loaded ? 0 : 1;
        }

        Assert.InRange(refused, 1, 399);
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        var edits = random.Next(1, 4);
        for (var i = 0; i < edits && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(3))
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.RemoveRange(at, random.Next(1, Math.Min(16, bytes.Count - at) + 1));
                    break;
                default:
                    var length = random.Next(1, Math.Min(32, bytes.Count - at) + 1);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
            }
        }

        return bytes.ToArray();
    }
}
