/*
 * Covers small helpers on vectors, colours, enums, bools and the serializable records. Random
 * helpers are drawn many times and checked against their limits, while chained helpers are checked
 * for both their side effect and their return value. Tests that compare decimal text set the
 * culture first, because that text follows it.
 */
using System.Numerics;
using MGameUtils.ExtensionMethods;
using Platform;
using Template.Scripts.Utils;

namespace Utility.Tests.Extensions;

public class ValueHelpersTests
{
    /// <summary>
    /// The gaps between the values matter: a helper that drew any number from 1 to 9 would soon
    /// return an undefined one.
    /// </summary>
    private enum Suit
    {
        Hearts = 1,
        Spades = 4,
        Clubs = 9,
    }

    [Fact]
    public void GetClosestKeepsTheFirstOfEqualDistances()
    {
        var a = new Vector3(1, 0, 0);
        var b = new Vector3(-1, 0, 0);
        Assert.Equal(a, Vector3.Zero.GetClosest([new Vector3(5, 0, 0), a, b]));
        // With no candidates the result is the zero vector, not the vector the call was made on.
        Assert.Equal(Vector3.Zero, new Vector3(3, 3, 3).GetClosest([]));
    }

    [Fact]
    public void RandomColourStaysInsideTheClampAndIsOpaque()
    {
        for (var i = 0; i < 500; i++)
        {
            var color = Color.Black.MakeRandomColor(0.2f);
            Assert.InRange(color.R, 0.2f, 1f);
            Assert.InRange(color.G, 0.2f, 1f);
            Assert.InRange(color.B, 0.2f, 1f);
            Assert.Equal(1f, color.A);
        }
    }

    [Fact]
    public void RandomEnumDrawsOnlyDefinedValuesAndReachesEach()
    {
        var seen = new HashSet<Suit>();
        // With even odds, the chance that 300 draws miss a given value is (2/3)^300, which is
        // practically zero.
        for (var i = 0; i < 300; i++)
        {
            seen.Add(Suit.Hearts.GetRandomEnum());
        }

        Assert.Equal([Suit.Hearts, Suit.Spades, Suit.Clubs], seen.Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void IfAndElseRunExactlyOneBranch(bool condition)
    {
        var ran = new List<string>();
        // If hands the condition on as its result, which is how Else knows whether to run.
        var result = condition.If(() => ran.Add("if")).Else(() => ran.Add("else"));
        Assert.Equal(condition, result);
        Assert.Equal([condition ? "if" : "else"], ran);
        Assert.Equal(condition, condition.If(null).Else(null));
    }

    /// <summary>
    /// The vector has length 3, so a distance of 3 is still within and 2.9 is not. The overload
    /// with an action returns the vector for chaining, and the one without returns the verdict.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(2.9f, false)]
    public void IfMagnitudeAcceptsUpToTheDistance(float distance, bool within)
    {
        var v = new Vector3(0, 3, 0);
        var called = false;
        Assert.Equal(v, v.IfMagnitude(distance, () => called = true));
        Assert.Equal(within, called);
        Assert.Equal(within, v.IfMagnitude(distance));
        Assert.Equal(v, v.IfMagnitude(distance, null));
    }

    [Fact]
    public void LogWritesTheValueAndReturnsIt()
    {
        using var engine = new Engine();
        Assert.Equal(42, 42.Log());
        Assert.True(engine.Capture!.Contains(LogLevel.Info, "42"));
    }

    [Fact]
    public void SerializableRecordsConvertBothWaysAndWriteTheirComponents()
    {
        using var culture = new CultureScope("en-US");
        SerializableUtils.SerializableVector3 v = new Vector3(1.5f, -2f, 3f);
        Vector3 back = v;
        Assert.Equal(new Vector3(1.5f, -2f, 3f), back);
        Assert.Equal("[1.5, -2, 3]", v.ToString());

        // Deliberately not of unit length: the round trip must keep the components without
        // normalising them.
        var raw = new Quaternion(1f, 2f, 3f, 4f);
        SerializableUtils.SerializableQuaternion q = raw;
        Quaternion qBack = q;
        Assert.Equal(raw, qBack);
        Assert.Equal("[1, 2, 3, 4]", q.ToString());
        Assert.Equal(new SerializableUtils.SerializableQuaternion(1f, 2f, 3f, 4f), q);
        using (new CultureScope("de-DE"))
        {
            // The decimal comma of this culture looks just like the separator between components.
            Assert.Equal("[0,5, 0, 0]", new SerializableUtils.SerializableVector3(0.5f, 0f, 0f).ToString());
        }
    }
}
