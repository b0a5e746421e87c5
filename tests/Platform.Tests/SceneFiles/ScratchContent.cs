/*
 * Makes a uniquely named folder under the system's temporary path, writes the given files into it
 * and then opens a SceneContent over it with the shared registry. Further files can be added
 * through Write or WriteBytes until Dispose deletes the folder with all it holds.
 */
namespace Platform.Tests.SceneFiles;

/// <summary>A temporary content folder holding the files a test writes; deleted on dispose.</summary>
internal sealed class ScratchContent : IDisposable
{
    public ScratchContent(params (string Path, string Text)[] files)
    {
        Directory = Path.Combine(Path.GetTempPath(), "scenefiles-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Path.Combine(Directory, "scenes"));
        System.IO.Directory.CreateDirectory(Path.Combine(Directory, "templates"));
        foreach (var (path, text) in files)
        {
            Write(path, text);
        }

        Content = new SceneContent(Directory, SceneFixtures.Registry);
    }

    public string Directory { get; }

    public SceneContent Content { get; }

    /// <summary>
    /// GetBytes adds no byte order mark, so the file holds just the text.
    /// </summary>
    public void Write(string path, string text) => WriteBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public void WriteBytes(string path, byte[] bytes)
    {
        var full = Path.Combine(Directory, path);
        // Makes missing parent folders, so a path may lie outside scenes and templates.
        System.IO.Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    public SceneFile Scene(string path = "scenes/s.json") => Content.Scene(path);

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
