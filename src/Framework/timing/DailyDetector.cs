using Template.Scripts.Savable;

namespace Template.Scripts.TimeServices;

/// <summary>
/// Tells how many whole days have passed since a day mark kept in the store's Long table under
/// the id given at construction.
/// </summary>
public sealed class DailyDetector
{
    private readonly SavableAPI _savable;
    private readonly ushort _saveId;
    private readonly TimeProvider _clock;

    /// <summary>A detector over <paramref name="savable"/>, reading the system clock for the overloads without a time.</summary>
    public DailyDetector(SavableAPI savable, ushort saveId)
        : this(savable, saveId, TimeProvider.System)
    {
    }

    /// <summary>As the other constructor, reading local time from <paramref name="clock"/>.</summary>
    public DailyDetector(SavableAPI savable, ushort saveId, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(savable);
        ArgumentNullException.ThrowIfNull(clock);
        _savable = savable;
        _saveId = saveId;
        _clock = clock;
    }

    /// <summary>Days since the mark at the clock's local time now; see <see cref="GetCurrentDay(DateTime)"/>.</summary>
    public int GetCurrentDay() => GetCurrentDay(_clock.GetLocalNow().DateTime);

    /// <summary>
    /// Days from the mark to <paramref name="now"/>, rounded to the nearest whole day, halves to
    /// the even neighbour. With no mark yet, <paramref name="now"/> becomes the mark and the result is 0.
    /// </summary>
    public int GetCurrentDay(DateTime now)
    {
        var mark = _savable.GetLong(_saveId, now.Ticks);
        var days = (float)((double)((Int128)now.Ticks - mark) / TimeSpan.TicksPerDay);
        return (int)MathF.Round(days, MidpointRounding.ToEven);
    }

    /// <summary>Moves the mark to the clock's local time now.</summary>
    public void SetCurrentDay() => SetCurrentDay(_clock.GetLocalNow().DateTime);

    /// <summary>Moves the mark to <paramref name="now"/>.</summary>
    public void SetCurrentDay(DateTime now) => _savable.SaveLong(_saveId, now.Ticks);
}
