/*
 * Drives an absence detector and a day counter with a clock that moves when a test moves it and a
 * store that keeps its data in memory. A tick reaches the absence detector through the time
 * service, or directly through OnUpdate; it compares the clock with the local ticks saved under
 * Id, tells its handlers of a long enough gap, and saves the new time. The day counter keeps its
 * mark under the same Id. A first tick or a mark must therefore be stored before a gap or a day
 * count means anything.
 */
using Platform;
using Template.Scripts.TimeServices;

namespace Framework.Tests.Timing;

public sealed class DetectorTests : IDisposable
{
    private const ushort Id = 7;
    private static readonly DateTimeOffset NewYear2024 = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly MemoryStore _store = new();
    private readonly ManualClock _clock = new(NewYear2024);
    private readonly TimeService _service = new();
    private readonly List<double> _absences = new();

    public DetectorTests()
    {
        // No field keeps the detector: the tests reach it by ticking _service, and see its reports
        // in _absences.
        var detector = new MissingDetector(_store.Api, _service, Id, _clock);
        detector.Register(new Handler(_absences));
    }

    public void Dispose() => _store.Dispose();

    [Fact]
    public void TheFirstTickFindsNoAbsenceAndStoresLocalTicks()
    {
        // A two-hour offset tells local ticks from UTC ticks, which would be equal in the clock's
        // default zone.
        var plusTwo = TimeZoneInfo.CreateCustomTimeZone("plus-two", TimeSpan.FromHours(2), "plus-two", "plus-two");
        using var store = new MemoryStore();
        var service = new TimeService();
        var clock = new ManualClock(NewYear2024, plusTwo);
        var absences = new List<double>();
        new MissingDetector(store.Api, service, Id, clock).Register(new Handler(absences));

        service.UpdateFromMono(0.016f);

        Assert.Empty(absences);
        Assert.Equal(638396640000000000 + TimeSpan.FromHours(2).Ticks, store.Api.GetLong(Id, 0));
    }

    [Theory]
    [InlineData(0.5, false)]
    [InlineData(1.0, false)]
    [InlineData(1.01, true)]
    [InlineData(30.0, true)]
    [InlineData(-3600.0, false)]
    public void OnlyAGapOfMoreThanOneSecondIsAnAbsence(double gapSeconds, bool notifies)
    {
        _service.UpdateFromMono(0.016f);
        // Rounding keeps a product such as 1.01 * 10,000,000 from losing a tick when the cast
        // drops the fraction.
        var gap = TimeSpan.FromTicks((long)Math.Round(gapSeconds * TimeSpan.TicksPerSecond));
        _clock.Advance(gap);

        _service.UpdateFromMono(0.016f);
        // The clock stands still before this tick, so a second report here would break the
        // Assert.Single below.
        _service.UpdateFromMono(0.016f);

        if (notifies)
        {
            Assert.Equal(gapSeconds, Assert.Single(_absences), 9);
        }
        else
        {
            Assert.Empty(_absences);
        }

        // The new time is saved whether or not it was an absence, even after the clock went back
        // an hour.
        Assert.Equal((NewYear2024 + gap).Ticks, _store.Api.GetLong(Id, 0));
    }

    [Fact]
    public void EveryHandlerHearsOfTheAbsenceEvenWhenOneThrows()
    {
        using var engine = new Engine();
        // A fresh TimeService keeps the tests' shared detector out of this; the detector is ticked
        // by hand.
        var detector = new MissingDetector(_store.Api, new TimeService(), Id, _clock);
        var others = new List<double>();
        detector.Register(new Handler(others) { Throws = true });
        detector.Register(new Handler(others));
        var removed = new Handler(others);
        detector.Register(removed);
        detector.UnRegister(removed);
        var tick = 0f;
        detector.OnUpdate(ref tick);
        _clock.Advance(TimeSpan.FromSeconds(30));

        detector.OnUpdate(ref tick);
        detector.OnUpdate(ref tick);

        // One entry of 30 remains: the first handler throws before it records, the removed one
        // isn't called, and the third tick finds no gap.
        Assert.Equal([30.0], others);
        Assert.True(engine.Capture!.Contains(LogLevel.Error, "handler broke"));
    }

    /// <summary>
    /// 12 hours are 0.5 days and give 0, 36 are 1.5 and give 2, 60 are 2.5 and give 2, and -36 are
    /// -1.5 and give -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(12, 0)]
    [InlineData(24, 1)]
    [InlineData(36, 2)]
    [InlineData(60, 2)]
    [InlineData(84, 4)]
    [InlineData(-36, -2)]
    public void DaysSinceTheMarkRoundHalvesToEven(int hours, int days)
    {
        var daily = new DailyDetector(_store.Api, Id, _clock);
        daily.SetCurrentDay();

        Assert.Equal(days, daily.GetCurrentDay(NewYear2024.DateTime.AddHours(hours)));
    }

    [Fact]
    public void WithoutAMarkTheDayIsZeroAndNowBecomesTheMark()
    {
        var daily = new DailyDetector(_store.Api, Id, _clock);

        Assert.Equal(0, daily.GetCurrentDay());
        _clock.Advance(TimeSpan.FromHours(36));

        Assert.Equal(2, daily.GetCurrentDay());
        // The mark still holds New Year, so the later query read it without moving it.
        Assert.Equal(638396640000000000, _store.Api.GetLong(Id, 0));
    }

    private sealed class Handler(List<double> absences) : IMissingHandler
    {
        public bool Throws { get; init; }

        public void OnMissing(double secondMissing)
        {
            if (Throws)
            {
                throw new InvalidOperationException("handler broke");
            }

            absences.Add(secondMissing);
        }
    }
}
