using System.Runtime.CompilerServices;

namespace Platform.Tests.SceneFiles;

/// <summary>The fixture content folder beside these tests, and scratch content folders for single cases.</summary>
internal static class SceneFixtures
{
    public static readonly ComponentRegistry Registry = ComponentRegistry.FromAssemblies(typeof(Mover).Assembly);

    public static string Directory => Path.Combine(SourceFolder(), "Fixtures");

    public static SceneContent Content => new(Directory, Registry);

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
