using Platform;
using Platform.Raylib;

namespace DrawDeliver;

/// <summary>
/// The <c>thumbnails</c> command: opens the window, loads every level of the build list, lets it
/// settle, hides its UI and saves the middle of the view as the level's picture for the level select
/// (<c>NAME.png</c>, the size of a tile's picture) into the folder given, normally
/// <c>src/DrawDeliver/content/thumbnails</c>.
/// </summary>
internal static class ThumbnailTool
{
    /// <summary>The size of a level select tile's picture, in pixels (twice its size on the 540×960 screen).</summary>
    public const int Width = 268, Height = 238;

    private const int SettleFrames = 45;

    public static int Run(string folder)
    {
        var content = GameContent.Open();
        var buildList = BuildListFile.Read(content);
        if (!RaylibBackend.TryCreate(new RaylibWindowOptions { ContentDirectory = content.Directory, Resizable = false }, out var window, out var error))
        {
            Console.Error.WriteLine(error);
            return 3;
        }

        Directory.CreateDirectory(folder);
        var shot = Path.Combine(Path.GetTempPath(), $"drawdeliver-thumbnail-{Environment.ProcessId}.png");
        using var engine = new Engine(new EngineOptions { BuildList = buildList, Backend = window, CaptureLog = false, LogToConsole = false });
        var failed = 0;
        for (var index = 1; index < buildList.Count; index++)
        {
            var target = Path.Combine(folder, buildList[index].Name + ".png");
            if (!engine.Scenes.LoadNow(index))
            {
                Console.Error.WriteLine($"{buildList[index].Name}: the scene was not loaded");
                failed++;
                continue;
            }

            engine.Run(SettleFrames);
            foreach (var canvas in Scenes.FindAll<Canvas>())
            {
                canvas.SceneObject.SetActive(false);
            }

            engine.Run(2);
            if (!engine.Backend.SaveScreenshot(shot) || !PngThumbnail.Write(shot, target, Width, Height))
            {
                Console.Error.WriteLine($"{target}: the picture could not be written");
                failed++;
                continue;
            }

            Console.WriteLine(target);
        }

        File.Delete(shot);
        return failed == 0 ? 0 : 4;
    }
}
