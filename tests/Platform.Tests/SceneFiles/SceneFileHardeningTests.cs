/*
 * Feeds small scene, template and build list files to their readers and checks the faults
 * reported. One table holds scene text and goes through the scene's Check; the other first swaps a
 * file in a scratch content folder for a pipe, a device or an oversized file. Faults come back as
 * strings, so the wording of a message and the place it names are both under test.
 */
namespace Platform.Tests.SceneFiles;

/// <summary>Inputs a clumsy or hostile author may write, each refused with a fault naming the place, never a crash.</summary>
public sealed class SceneFileHardeningTests
{
    /// <summary>
    /// The six characters of a JSON escape, not a surrogate in the C# string: the backslash is
    /// doubled, so the escape reaches the file as text for the JSON reader to decode.
    /// </summary>
    private const string Lone = "\\ud800";

    /// <summary>
    /// Each row pairs a scene with text that one of its faults must contain; an empty string means
    /// no fault at all and marks the allowed side of a rule, such as a full surrogate pair.
    /// Nested(129) is refused at the children of the 128th object, reached by 127 steps of
    /// children[0]. In the grid row 60 characters and 5 open levels come before the value, so its
    /// 284th bracket stands at column 344 and opens level 289.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { $$"""{ "objects": [ { "name": "A{{Lone}}" } ] }""", $"scenes/s.json: objects[0].name: {LoneSurrogates.Fault}" },
        { $$"""{ "objects": [ { "tag": "{{Lone}}" } ] }""", "scenes/s.json: objects[0].tag: a lone surrogate escape" },
        { $$"""{ "objects": [ { "components": [ { "type": "Mo{{Lone}}ver" } ] } ] }""", "scenes/s.json: objects[0].components[0].type: a lone surrogate escape" },
        { $$"""{ "objects": [ { "template": "{{Lone}}" } ] }""", "scenes/s.json: objects[0].template: a lone surrogate escape" },
        { $$"""{ "objects": [ { "components": [ { "type": "Mover", "label": "\udc00x" } ] } ] }""", "scenes/s.json: objects[0].components[0].label: a lone surrogate escape" },
        { $$"""{ "objects": [ { "components": [ { "type": "Mover", "stops": ["{{Lone}}"] } ] } ] }""", "scenes/s.json: objects[0].components[0].stops[0]: a lone surrogate escape" },
        { $$"""{ "objects": [ { "components": [ { "type": "Mover", "sp{{Lone}}eed": 1 } ] } ] }""", "scenes/s.json: objects[0].components[0]: a lone surrogate escape" },
        { $$"""{ "objects": [ { "template": "Car", "overrides": { "#Mover{{Lone}}": {} } } ] }""", "scenes/s.json: objects[0].overrides: a lone surrogate escape" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "label": "\ud83d\ude00" } ] } ] }""", "" },
        { """{ "objects": [ { "template": "Lonely" } ] }""", "templates/Lonely.json: object.name (in the template instanced at scenes/s.json: objects[0].template): a lone surrogate escape" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "tint": [2, 0, 0] } ] } ] }""", "scenes/s.json: objects[0].components[0].tint[0]: expected a colour channel from 0 to 1, found 2" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "tint": [0, 0, 0, -0.5] } ] } ] }""", "objects[0].components[0].tint[3]: expected a colour channel from 0 to 1, found -0.5" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "tuning": { "color": [1, 1, 1.5] } } ] } ] }""", "objects[0].components[0].tuning.color[2]: expected a colour channel from 0 to 1, found 1.5" },
        { """{ "objects": [ { "components": [ { "type": "Mover", "tint": [1, 0, 0.5, 1] } ] } ] }""", "" },
        { """{ "objects": [ { "components": [ { "type": "Decal", "texture": "../secret.png" } ] } ] }""", "scenes/s.json: objects[0].components[0].texture: \"../secret.png\" is outside the content folder; give a path relative to it" },
        { """{ "objects": [ { "components": [ { "type": "Decal", "texture": "/etc/passwd" } ] } ] }""", "objects[0].components[0].texture: \"/etc/passwd\" is outside the content folder" },
        { """{ "objects": [ { "components": [ { "type": "Decal", "look": { "image": "a/../../b.png" } } ] } ] }""", "objects[0].components[0].look.image: \"a/../../b.png\" is outside the content folder" },
        { """{ "objects": [ { "template": "Car", "overrides": { "#Mover": {} } }, { "components": [ { "type": "Decal", "texture": "textures/a.png", "look": { "image": null } } ] } ] }""", "" },
        { Nested(100), "" },
        { Nested(129), "scenes/s.json: objects[0]" + string.Concat(Enumerable.Repeat(".children[0]", 127)) + ".children: objects nest at most 128 deep in a scene, and these children would be deeper" },
        { $$"""{ "objects": [ { "components": [ { "type": "Mover", "grid": {{new string('[', 300)}}{{new string(']', 300)}} } ] } ] }""", "scenes/s.json: line 1, column 344: nested more than 288 levels deep; objects nest at most 128 deep in a scene" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void FileIsRefusedWithThePlaceOrLoads(string scene, string expected)
    {
        // Both templates are written for every row. Lonely is itself faulty, but that shows only
        // when a scene instances it.
        using var scratch = new ScratchContent(
            ("scenes/s.json", scene),
            ("templates/Car.json", """{ "object": { "name": "Car", "components": [ { "type": "Mover" } ] } }"""),
            ("templates/Lonely.json", $$"""{ "object": { "name": "{{Lone}}" } }"""));

        var faults = scratch.Scene().Check();

        if (expected.Length == 0)
        {
            Assert.Empty(faults);
        }
        else
        {
            // A substring match lets a row leave out the file name or the end of the message, and
            // further faults are tolerated.
            Assert.Contains(faults, f => f.Contains(expected, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The columns are the file to replace, what replaces it and the start of the one fault
    /// expected. A bad template is reported together with the scene place that instanced it.
    /// </summary>
    public static TheoryData<string, string, string> SpecialFiles => new()
    {
        { "scenes/s.json", "fifo", "scenes/s.json: cannot be read: it is a named pipe, not a regular file" },
        { "scenes/s.json", "zero", "scenes/s.json: cannot be read: it is a character device, not a regular file" },
        { "scenes/s.json", "large", "scenes/s.json: cannot be read: it holds 17 MB, more than the 16 MB such a file may hold" },
        { "templates/Car.json", "fifo", "templates/Car.json (in the template instanced at scenes/s.json: objects[0].template): cannot be read: it is a named pipe, not a regular file" },
        { "templates/Car.json", "zero", "templates/Car.json (in the template instanced at scenes/s.json: objects[0].template): cannot be read: it is a character device" },
        { "build.json", "fifo", "build.json: cannot be read: it is a named pipe, not a regular file" },
        { "build.json", "zero", "build.json: cannot be read: it is a character device, not a regular file" },
        { "build.json", "large", "build.json: cannot be read: it holds 17 MB, more than the 1 MB such a file may hold" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void OnlyRegularFilesOfBoundedSizeAreRead(string file, string kind, string expected)
    {
        // The mkfifo command and /dev/zero are needed, so elsewhere the test returns early and
        // counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var scratch = new ScratchContent(
            ("build.json", """{ "scenes": ["scenes/s.json"] }"""),
            ("scenes/s.json", """{ "objects": [ { "template": "Car" } ] }"""),
            ("templates/Car.json", """{ "object": {} }"""));
        var path = Path.Combine(scratch.Directory, file);
        // A symbolic link cannot be created over an existing file.
        File.Delete(path);
        switch (kind)
        {
            case "fifo":
                // Opening a pipe that has no writer blocks, so a reader that did not check the
                // kind first would hang here.
                File.CreateSymbolicLink(path, MakeFifo(scratch.Directory));
                break;
            case "zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var large = File.Create(path))
                {
                    // Sets the length without writing data: 17L << 20 is 17,825,792 bytes, over
                    // both the 16 MB and the 1 MB limit.
                    large.SetLength(17L << 20);
                }

                break;
        }

        var faults = file == "build.json" ? BuildListFaults(scratch) : scratch.Scene().Check();

        // Exactly one fault may come back. A longer one is cut to the expected length, which makes
        // this a prefix match; a shorter one fails.
        Assert.Equal([expected], faults.Select(f => f.Length > expected.Length ? f[..expected.Length] : f));
    }

    /// <summary>
    /// Read reports through the list passed in, so that list is the result.
    /// </summary>
    private static IReadOnlyList<string> BuildListFaults(ScratchContent scratch)
    {
        var faults = new List<string>();
        BuildListFile.Read(scratch.Content, faults);
        return faults;
    }

    /// <summary>
    /// Waits for the command, so the pipe exists before a link is made to it. The name is fixed,
    /// which allows one pipe per folder.
    /// </summary>
    private static string MakeFifo(string folder)
    {
        var fifo = Path.Combine(folder, "pipe");
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return fifo;
    }

    /// <summary>A scene of one chain of objects <paramref name="depth"/> deep.</summary>
    private static string Nested(int depth) =>
        "{ \"objects\": [ " + string.Concat(Enumerable.Repeat("{ \"children\": [ ", depth - 1)) + "{}" + string.Concat(Enumerable.Repeat(" ] }", depth - 1)) + " ] }";
}
