/*
 * Checks the smoothing choice in three separate steps: the decision from command line and
 * preferences file, the recognition of software renderers by name, and the parsing of the
 * command's option. A null choice means that neither the option nor the preference settled it. The
 * decision and option tests work in a temporary data folder, deleted after each case.
 */
using Platform.Raylib;

namespace DrawDeliver.Tests;

/// <summary>How the window's edge smoothing is chosen: the command line, then the "Msaa" preference, then the renderer.</summary>
public sealed class EdgeSmoothingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a preferences file written by one case is
    /// never seen by another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("dd-msaa-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// Only 0 and 1 count as a preference: -1, 7, a string and cut-off JSON all give null instead
    /// of an error. A command-line false still beats a stored 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, null)]
    [InlineData(null, """{ "Msaa": -1 }""", null)]
    [InlineData(null, """{ "Msaa": 0 }""", false)]
    [InlineData(null, """{ "Msaa": 1 }""", true)]
    [InlineData(null, """{ "Msaa": 7 }""", null)]
    [InlineData(null, """{ "Msaa": "on" }""", null)]
    [InlineData(null, """{ "Msaa": 0, """, null)]
    [InlineData(true, """{ "Msaa": 0 }""", true)]
    [InlineData(false, """{ "Msaa": 1 }""", false)]
    [InlineData(false, null, false)]
    public void TheCommandLineWinsThenThePreferenceElseTheRendererDecides(bool? commandLine, string? prefs, bool? expected)
    {
        var path = Path.Combine(_data, Platform.Preferences.FileName);
        if (prefs is not null)
        {
            File.WriteAllText(path, prefs);
        }

        Assert.Equal(expected, EdgeSmoothing.Choose(commandLine, _data));
        // Choosing must only read: a missing file stays missing, and a malformed one keeps its
        // exact text.
        Assert.Equal(prefs, File.Exists(path) ? File.ReadAllText(path) : null);
    }

    /// <summary>
    /// "LLVM" in a name is no proof of software rendering, since the radeonsi name carries it too
    /// and must give false.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void SoftwareRenderersAreToldFromTheirNames(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    [Theory]
    [InlineData("on", 0)]
    [InlineData("off", 0)]
    [InlineData("maybe", 1)]
    public void TheMsaaOptionTakesOnOrOff(string value, int expectedCode)
    {
        // Headless with a single frame lets an accepted value run the game briefly and end with
        // code 0.
        var (code, output) = CommandLineRun.Run("--headless", "--frames", "1", "--msaa", value, "--data-dir", _data);

        Assert.Equal(expectedCode, code);
        if (expectedCode != 0)
        {
            Assert.Contains(value, output, StringComparison.Ordinal);
        }
    }
}
