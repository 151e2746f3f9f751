namespace Solvane.Platform.Tests;

/// <summary>Operating-system event times (whole ms, wrapping) turned into host stamps by one offset, checked against the pump.</summary>
public sealed class OsEventClockTests
{
    // Host seconds less OS seconds of a local window server whose clock is the host's monotonic clock.
    private const double Offset = -1000.0;
    private const uint Os = 4_000_000u; // 4000 s on the OS clock, 3000 s on the host's

    // An event at Os + delay ms, pumped at Os + pump ms, after a stamp at Os + previous ms: its stamp, in ms after Os.
    [Theory]
    [InlineData(3, 16.7, 0, 3)] // inside the frame: its own time
    [InlineData(16, 16.7, 0, 16)] // just before the pump
    [InlineData(3, 16.7, 5, 5)] // never earlier than the stamp before it
    [InlineData(-1500, 16.7, -2000, 16.7)] // further before its pump than any frame lasts: the pump's
    public void A_time_is_mapped_by_the_offset_and_held_between_the_previous_stamp_and_the_pump(int delayMs, double pumpMs, double previousMs, double expectedMs)
    {
        var clock = new OsEventClock(Offset);
        var host = Os / 1000.0 + Offset;
        var stamp = clock.Stamp((uint)(Os + delayMs), host + pumpMs / 1000, host + previousMs / 1000);
        Assert.Equal(host + expectedMs / 1000, stamp, 1e-9);
    }

    [Fact]
    public void A_time_past_its_pump_lowers_the_offset_for_the_events_after_it()
    {
        var clock = new OsEventClock(Offset);
        var host = Os / 1000.0 + Offset;
        // The OS clock runs 5 ms ahead of what the seed says: the event would lie after its pump.
        Assert.Equal(host + 0.010, clock.Stamp(Os + 15, host + 0.010, host), 1e-9);
        Assert.Equal(Offset - 0.005, clock.offset, 1e-9);
        // The next press, 20 ms later on the OS clock, is stamped on the lowered offset, inside its frame.
        Assert.Equal(host + 0.030, clock.Stamp(Os + 35, host + 0.040, host + 0.010), 1e-9);
    }

    [Fact]
    public void Unseeded_the_offset_is_learnt_from_the_events_and_never_later_than_the_pumps()
    {
        var clock = new OsEventClock();
        // The first event is stamped at its pump; one that reaches its pump sooner after its time teaches the true offset.
        Assert.Equal(10.016, clock.Stamp(5000, 10.016, 0), 1e-9);
        Assert.Equal(10.05, clock.Stamp(5040, 10.05, 10.016), 1e-9);
        Assert.Equal(10.05 - 5.040, clock.offset, 1e-9);
        Assert.Equal(10.07, clock.Stamp(5060, 10.083, 10.05), 1e-9);
    }

    [Fact]
    public void Times_across_the_wrap_of_the_ms_counter_keep_their_spacing()
    {
        var clock = new OsEventClock(100.0);
        var beforeWrap = uint.MaxValue - 4; // 5 ms before the counter wraps
        var host = beforeWrap / 1000.0 + 100.0;
        Assert.Equal(host, clock.Stamp(beforeWrap, host + 0.002, 0), 1e-9);
        // 10 ms later the counter reads 5 again.
        Assert.Equal(host + 0.010, clock.Stamp(5, host + 0.012, host), 1e-9);
        // An event a little out of order, from before the wrap, is held at the stamp before it.
        Assert.Equal(host + 0.010, clock.Stamp(uint.MaxValue, host + 0.013, host + 0.010), 1e-9);
    }
}
