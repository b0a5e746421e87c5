/*
 * Pins the results of the float, angle and bool helpers with one row per edge case. The wrapping
 * methods treat range ends and negative input differently, so the rows show which one suits a
 * caller.
 */
using MGameUtils.ExtensionMethods;
using Template.Scripts.Utils;

namespace Utility.Tests.Extensions;

public class FloatAndAngleTests
{
    /// <summary>
    /// Both ends of the range are kept with their sign: 540 - 360 gives 180, while -540 + 360 gives
    /// -180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(-540f, -180f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, -180f)]
    [InlineData(359f, -1f)]
    [InlineData(720f, 0f)]
    [InlineData(45f, 45f)]
    public void Wrap180(float angle, float expected) => Assert.Equal(expected, angle.Wrap180());

    /// <summary>
    /// For -1e-9, adding 1 in float rounds to exactly 1, which is outside the range, so 0 is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 0.25f)]
    [InlineData(-0.25f, 0.75f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 0f)]
    [InlineData(-1e-9f, 0f)]
    public void Wrap1StaysBelowOne(float value, float expected) => Assert.Equal(expected, value.Wrap1());

    [Theory]
    [InlineData(-1.25f, 0.75f)]
    [InlineData(2.75f, 0.75f)]
    [InlineData(3f, 0f)]
    [InlineData(-1e-9f, 0f)]
    public void GetFraction(float value, float expected) => Assert.Equal(expected, value.GetFraction());

    /// <summary>
    /// Only angles above 180 are brought down; negative ones pass through, so -350 stays -350.
    /// </summary>
    [Theory]
    [InlineData(350f, -10f)]
    [InlineData(-350f, -350f)]
    [InlineData(-270f, -270f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(540f, 180f)]
    [InlineData(720f, 0f)]
    public void WrapAngle(float angle, float expected) => Assert.Equal(expected, MathUtils.WrapAngle(angle));

    /// <summary>
    /// Only negative angles change, and a full negative turn ends at 360, not 0. For -450 the
    /// remainder is -90, which gives 270.
    /// </summary>
    [Theory]
    [InlineData(-90f, 270f)]
    [InlineData(720f, 720f)]
    [InlineData(-360f, 360f)]
    [InlineData(-450f, 270f)]
    [InlineData(0f, 0f)]
    public void UnwrapAngle(float angle, float expected) => Assert.Equal(expected, MathUtils.UnwrapAngle(angle));

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(-0.5f, 0)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.6f, -3)]
    public void RoundToIntSendsHalvesToEven(float value, int expected) => Assert.Equal(expected, value.RoundToInt());

    [Theory]
    [InlineData(-1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 1f, 0.5f)]
    public void Clamp(float value, float min, float max, float expected)
    {
        Assert.Equal(expected, value.Clamp(min, max));
        // Clamp01 can share the expected value because each row uses the limits 0 and 1.
        Assert.Equal(expected, value.Clamp01());
    }

    /// <summary>
    /// The two checks are not opposites: float.Epsilon fails both, as one compares exactly and the
    /// other needs a larger magnitude, which 1e-30 has.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(float.Epsilon, false, false)]
    [InlineData(-float.Epsilon, false, false)]
    [InlineData(1e-30f, false, true)]
    [InlineData(-2f, false, true)]
    public void ZeroTests(float value, bool isZero, bool notZero)
    {
        Assert.Equal(isZero, value.IsEqualToZero());
        Assert.Equal(notZero, value.NotEqualToZero());
    }

    [Fact]
    public void BoolHelpers()
    {
        Assert.False(true.Invert());
        Assert.Equal(1, true.ToInt());
        Assert.Equal(0, false.ToInt());
    }
}
