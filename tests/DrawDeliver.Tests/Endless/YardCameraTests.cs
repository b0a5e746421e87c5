using DrawDeliver.Endless;

namespace DrawDeliver.Tests.Endless;

/// <summary>
/// The solver's fixed camera must see the yard as the stage template's camera does: world points land on
/// the screen fractions the hand-made solutions press, and a screen point maps back onto the same ground.
/// </summary>
public sealed class YardCameraTests
{
    /// <summary>World points and where the pack's stored solutions press them.</summary>
    public static TheoryData<double, double, double, float, float> PackPoints => new()
    {
        { 0.0, 1.0, -9.0, 0.5f, 0.168f },   // level 1's truck
        { -1.2, 1.0, -9.5, 0.409f, 0.147f }, // level 8's orange truck
        { 3.8, 1.0, -9.5, 0.788f, 0.147f },  // level 8's blue truck
    };

    [Theory]
    [MemberData(nameof(PackPoints))]
    public void WorldPointsLandWhereThePackPressesThem(double x, double y, double z, float screenX, float screenY)
    {
        var screen = YardCamera.ToScreen(x, y, z);

        Assert.Equal(screenX, screen.X, 0.003f);
        Assert.Equal(screenY, screen.Y, 0.003f);
    }

    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(-6.0, -11.0)]
    [InlineData(8.5, 15.0)]
    [InlineData(-3.3, 4.4)]
    public void AScreenPointMapsBackOntoItsGround(double x, double z)
    {
        var (gx, gz) = YardCamera.ToGround(YardCamera.ToScreen(x, 0.0, z));

        Assert.Equal(x, gx, 0.01);
        Assert.Equal(z, gz, 0.01);
    }
}
