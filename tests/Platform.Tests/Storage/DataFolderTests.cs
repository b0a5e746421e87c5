/*
 * Runs DataFolder.TryResolve over a table of inputs, with the environment and the user database
 * replaced by functions, so no case depends on the machine's own settings. A row expects either a
 * full path or the start of an error message.
 */
namespace Platform.Tests.Storage;

/// <summary>The data folder is found once, as a full path, from the command line, XDG_DATA_HOME, HOME or the user database, or refused.</summary>
public sealed class DataFolderTests
{
    /// <summary>
    /// The trailing slash is cut so that the expected paths join with a single one.
    /// </summary>
    private static readonly string Existing = Path.GetTempPath().TrimEnd('/');

    /// <summary>
    /// Columns are the given folder, XDG_DATA_HOME, HOME, the database's home and the result. A
    /// relative XDG_DATA_HOME is passed over in favour of HOME, and an empty, relative or missing
    /// HOME gives way to the database.
    /// </summary>
    public static TheoryData<string?, string?, string?, string?, string> Cases => new()
    {
        { "relative/data", null, null, null, Path.Combine(Environment.CurrentDirectory, "relative/data") },
        { null, "/xdg", Existing, null, "/xdg/drawdeliver" },
        { null, "relative-xdg", Existing, null, $"{Existing}/.local/share/drawdeliver" },
        { null, null, Existing, "/nonexistent", $"{Existing}/.local/share/drawdeliver" },
        { null, null, "/nonexistent", Existing, $"{Existing}/.local/share/drawdeliver" },
        { null, null, "", Existing, $"{Existing}/.local/share/drawdeliver" },
        { null, null, "relative-home", Existing, $"{Existing}/.local/share/drawdeliver" },
        { null, null, "/nonexistent", "/nonexistent", "No data folder: the home folder (HOME /nonexistent, the user database's /nonexistent) does not exist, so ~/.local/share/drawdeliver cannot be made. Pass --data-dir DIR or set XDG_DATA_HOME." },
        { null, null, null, null, "No data folder: the home folder (HOME unset, the user database's unset) does not exist" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheFolderIsAFullPathOrAClearRefusal(string? given, string? xdg, string? home, string? databaseHome, string expected)
    {
        var variables = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        var found = DataFolder.TryResolve(given, name => variables.GetValueOrDefault(name), () => databaseHome, out var folder, out var error);

        // A leading slash marks a row that expects a folder; other texts are errors.
        if (expected.StartsWith('/'))
        {
            Assert.True(found, error);
            Assert.Equal(expected, folder);
        }
        else
        {
            Assert.False(found);
            // Only the beginning is compared, which lets the last row leave out the closing
            // advice.
            Assert.StartsWith(expected, error, StringComparison.Ordinal);
        }
    }
}
