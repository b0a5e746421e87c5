namespace Framework.Tests.Timing;

/// <summary>A wall clock that moves only when a test moves it, in a chosen local time zone.</summary>
internal sealed class ManualClock : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _now;

    public ManualClock(DateTimeOffset now, TimeZoneInfo? zone = null)
    {
        _now = now;
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;
}
