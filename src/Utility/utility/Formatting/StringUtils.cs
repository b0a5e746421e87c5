using System.Globalization;

namespace Template.Scripts.Utils;

/// <summary>
/// Texts for the user interface: compact money amounts with a thousands suffix and clock-like
/// durations. Money is written in the "en-US" convention; clock texts and plain integers in the
/// current one.
/// </summary>
public static class StringUtils
{
    private static readonly CultureInfo _culture = new("en-US");

    /// <summary>Float tiers from the largest down: threshold, format that scales and suffixes.</summary>
    private static readonly (float Threshold, string Format)[] _floatTiers =
    [
        (1e35f, "$0,,,,,,,,,,,,.0W"),
        (1e32f, "$0,,,,,,,,,,,.0E"),
        (1e29f, "$0,,,,,,,,,,.0Y"),
        (1e26f, "$0,,,,,,,,,.0Z"),
        (1e23f, "$0,,,,,,,,.0L"),
        (1e20f, "$0,,,,,,,.0A"),
        (1e17f, "$0,,,,,,.0P"),
        (1e14f, "$0,,,,,.0Q"),
        (1e11f, "$0,,,,.0T"),
        (1e9f, "$0,,,.0B"),
    ];

    /// <summary>A compact money text: $999, $1,2K, $999,9M, $2.1B.</summary>
    public static string ToKMB(int num)
    {
        if (num > 999999999 || num < -999999999)
        {
            return num.ToString("$0,,,.0B", _culture);
        }

        if (num > 999999 || num < -999999)
        {
            return CutCurrency(num, 'M');
        }

        if (num > 999 || num < -999)
        {
            return CutCurrency(num, 'K');
        }

        return "$" + num.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// A compact money text with tiers up to W (10^36). Below a billion the value is rounded to the
    /// nearest integer (halves away from zero) before the suffix cut; below a thousand it is taken down
    /// to the next lower integer.
    /// </summary>
    public static string ToKMB(float num)
    {
        foreach (var (threshold, format) in _floatTiers)
        {
            if (num > threshold || num < -threshold)
            {
                return num.ToString(format, _culture);
            }
        }

        var magnitude = MathF.Abs(num);
        if (magnitude >= 1000000f)
        {
            return CutCurrency(RoundToWhole(num), 'M');
        }

        if (magnitude >= 1000f)
        {
            return CutCurrency(RoundToWhole(num), 'K');
        }

        var whole = MathF.Floor(num);
        return "$" + (float.IsFinite(whole)
            ? ((int)whole).ToString(CultureInfo.CurrentCulture)
            : whole.ToString(CultureInfo.CurrentCulture));
    }

    /// <summary>Hours and minutes: "01:02".</summary>
    public static string ToDateFromSecondsOneLine(float num)
    {
        var time = ToDuration(num);
        return string.Format(CultureInfo.CurrentCulture, "{0:00}:{1:00}", time.Hours, time.Minutes);
    }

    /// <summary>Hours and minutes with unit letters: "01H:02m".</summary>
    public static string ToDateHourMinutes_Format1(float num)
    {
        var time = ToDuration(num);
        return string.Format(CultureInfo.CurrentCulture, "{0:00}H:{1:00}m", time.Hours, time.Minutes);
    }

    /// <summary>The total minutes in words: "1 minute" for less than one, otherwise "62.5 minutes".</summary>
    public static string ToDateMinutes_Format1(float num)
    {
        var minutes = ToDuration(num).TotalMinutes;
        if (minutes > 0 && minutes < 1)
        {
            return "1 minute";
        }

        return string.Format(CultureInfo.CurrentCulture, "{0} minutes", minutes);
    }

    /// <summary>Hours, minutes and seconds: "01:02:05".</summary>
    public static string ToDateFromSecondsOneLineWithSeconds(float num)
    {
        var time = ToDuration(num);
        return string.Format(CultureInfo.CurrentCulture, "{0:00}:{1:00}:{2:00}", time.Hours, time.Minutes, time.Seconds);
    }

    /// <summary>Hours and minutes on two lines: "01 Hours \n 02 Minutes".</summary>
    public static string ToDateFromSecondsTwoLines(float num)
    {
        var time = ToDuration(num);
        return string.Format(CultureInfo.CurrentCulture, "{0:00} Hours \n {1:00} Minutes", time.Hours, time.Minutes);
    }

    /// <summary>
    /// Writes the amount as "en-US" currency without decimals and drops the last two (K) or six (M)
    /// characters, so the kept group separator reads as a decimal comma: 1234 gives $1,2K.
    /// </summary>
    private static string CutCurrency(long amount, char suffix)
    {
        var text = amount.ToString("C0", _culture);
        var drop = suffix == 'M' ? 6 : 2;
        return string.Concat(text.AsSpan(0, text.Length - drop), suffix.ToString());
    }

    private static long RoundToWhole(float num) => (long)Math.Round((double)num, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Seconds as a duration. A value that no duration can hold is clamped to the longest one either
    /// way and not-a-number counts as zero, so a bad number gives a text instead of an error.
    /// </summary>
    private static TimeSpan ToDuration(float seconds)
    {
        if (float.IsNaN(seconds))
        {
            return TimeSpan.Zero;
        }

        var ticks = seconds * (double)TimeSpan.TicksPerSecond;
        if (ticks >= long.MaxValue)
        {
            return TimeSpan.MaxValue;
        }

        if (ticks <= long.MinValue)
        {
            return TimeSpan.MinValue;
        }

        return TimeSpan.FromTicks((long)ticks);
    }
}
