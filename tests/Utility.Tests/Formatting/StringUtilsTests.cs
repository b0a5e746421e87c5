/*
 * Pins the exact text of the money and duration formatters. Money has separate int and float
 * overloads whose tiers and rounding differ, so each has its own table. CultureScope fixes the
 * culture around each test, which shows that money text ignores it while decimal minutes follow
 * it.
 */
using Template.Scripts.Utils;

namespace Utility.Tests.Formatting;

public class StringUtilsTests
{
    /// <summary>
    /// Below 1000 the minus sign follows the dollar sign, and from 1000 on it comes first.
    /// Thousands and millions are cut after one digit behind a comma, so 1950 gives 1,9K. Billions
    /// are rounded behind a point, so 1250000000 gives 1.3B. int.MinValue needs its own row because
    /// its absolute value does not fit in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "$0")]
    [InlineData(999, "$999")]
    [InlineData(-5, "$-5")]
    [InlineData(-999, "$-999")]
    [InlineData(1000, "$1,0K")]
    [InlineData(1234, "$1,2K")]
    [InlineData(1950, "$1,9K")]
    [InlineData(56789, "$56,7K")]
    [InlineData(999999, "$999,9K")]
    [InlineData(1000000, "$1,0M")]
    [InlineData(1500000, "$1,5M")]
    [InlineData(999999999, "$999,9M")]
    [InlineData(1000000000, "$1.0B")]
    [InlineData(1234567890, "$1.2B")]
    [InlineData(1250000000, "$1.3B")]
    [InlineData(int.MaxValue, "$2.1B")]
    [InlineData(-1000, "-$1,0K")]
    [InlineData(-1000000, "-$1,0M")]
    [InlineData(-1000000000, "-$1.0B")]
    [InlineData(int.MinValue, "-$2.1B")]
    public void IntegerMoneyTextCutsAtEachThreshold(int amount, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, StringUtils.ToKMB(amount));
    }

    /// <summary>
    /// Small amounts are rounded down, so -0.5 gives $-1. The tiers differ from the int overload:
    /// exactly 1e9 still counts as millions, and 1e11 is the last billions row before 2e11 turns
    /// into 0.2T. W is the top tier, so larger values just grow in front of it: float.MaxValue,
    /// about 3.403e38, over 1e36 gives 340.3.
    /// </summary>
    [Theory]
    [InlineData(12.7f, "$12")]
    [InlineData(-0.5f, "$-1")]
    [InlineData(999.7f, "$999")]
    [InlineData(1234.6f, "$1,2K")]
    [InlineData(-1234.6f, "-$1,2K")]
    [InlineData(999999.4f, "$999,9K")]
    [InlineData(1000000f, "$1,0M")]
    [InlineData(123456789f, "$123,4M")]
    [InlineData(1e9f, "$1,000,0M")]
    [InlineData(5e10f, "$50.0B")]
    [InlineData(-5e10f, "-$50.0B")]
    [InlineData(1e11f, "$100.0B")]
    [InlineData(2e11f, "$0.2T")]
    [InlineData(1.5e12f, "$1.5T")]
    [InlineData(1e15f, "$1.0Q")]
    [InlineData(2e18f, "$2.0P")]
    [InlineData(3e21f, "$3.0A")]
    [InlineData(4e24f, "$4.0L")]
    [InlineData(5e27f, "$5.0Z")]
    [InlineData(6e30f, "$6.0Y")]
    [InlineData(7e33f, "$7.0E")]
    [InlineData(1e35f, "$100.0E")]
    [InlineData(8e36f, "$8.0W")]
    [InlineData(float.MaxValue, "$340.3W")]
    public void FloatMoneyTextUsesTiersAndRoundsBeforeTheCut(float amount, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, StringUtils.ToKMB(amount));
    }

    /// <summary>
    /// German text would swap the roles of comma and point, so unchanged output shows that the
    /// current culture is not used.
    /// </summary>
    [Fact]
    public void MoneyKeepsTheUsConventionUnderAnotherCulture()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("$1,2K", StringUtils.ToKMB(1234));
        Assert.Equal("$1.2B", StringUtils.ToKMB(1234567890));
        Assert.Equal("$50.0B", StringUtils.ToKMB(5e10f));
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. 90000 seconds are 25 hours, yet the hour
    /// field shows 01 because whole days are dropped. The minutes format uses the total instead and
    /// gives 1500. It also shows 30 seconds as 1 minute, and NaN yields zeros in the one-line
    /// clock.
    /// </summary>
    public static TheoryData<Func<float, string>, float, string> ClockCases => new()
    {
        { StringUtils.ToDateFromSecondsOneLine, 3725f, "01:02" },
        { StringUtils.ToDateHourMinutes_Format1, 3725f, "01H:02m" },
        { StringUtils.ToDateFromSecondsOneLineWithSeconds, 3725f, "01:02:05" },
        { StringUtils.ToDateFromSecondsTwoLines, 3725f, "01 Hours \n 02 Minutes" },
        { StringUtils.ToDateMinutes_Format1, 3725f, "62.083333333333336 minutes" },
        { StringUtils.ToDateFromSecondsOneLine, 90000f, "01:00" },
        { StringUtils.ToDateHourMinutes_Format1, 90000f, "01H:00m" },
        { StringUtils.ToDateFromSecondsOneLineWithSeconds, 90000f, "01:00:00" },
        { StringUtils.ToDateFromSecondsTwoLines, 90000f, "01 Hours \n 00 Minutes" },
        { StringUtils.ToDateMinutes_Format1, 90000f, "1500 minutes" },
        { StringUtils.ToDateMinutes_Format1, 0f, "0 minutes" },
        { StringUtils.ToDateMinutes_Format1, 30f, "1 minute" },
        { StringUtils.ToDateMinutes_Format1, 60f, "1 minutes" },
        { StringUtils.ToDateMinutes_Format1, 90f, "1.5 minutes" },
        { StringUtils.ToDateFromSecondsOneLine, float.NaN, "00:00" },
    };

    [Theory]
    [MemberData(nameof(ClockCases))]
    public void ClockTexts(Func<float, string> format, float seconds, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, format(seconds));
    }

    [Fact]
    public void MinutesFollowTheCurrentCulture()
    {
        using var culture = new CultureScope("de-DE");
        Assert.Equal("1,5 minutes", StringUtils.ToDateMinutes_Format1(90f));
    }

    [Fact]
    public void SecondsBeyondTheLongestDurationGiveATextInsteadOfAnError()
    {
        using var culture = new CultureScope("en-US");
        var text = StringUtils.ToDateFromSecondsOneLineWithSeconds(float.MaxValue);
        // Only the shape is checked, since float.MaxValue seconds is far beyond what a TimeSpan
        // can hold and no particular digits are promised.
        Assert.Matches(@"^\d\d:\d\d:\d\d$", text);
    }
}
