/*
 * Pins down TimeUtil: countdown texts and flags, conversion between Japanese time, UTC and Unix
 * time, how strict and lenient parsers treat bad text, and the server clock. All but the last are
 * pure calls; the clock test needs a TestHost and a stand-alone boot clock registered before the
 * server time is set.
 */
namespace Lumo.Tests;

public sealed class TimeTests
{
    [Theory]
    [InlineData(0, 60, "回数00残り00日 00:00:00", true, true)]
    [InlineData(90, 60, "回数01残り00日 00:00:31", false, false)]
    [InlineData(119, 60, "回数01残り00日 00:01:00", false, true)]
    [InlineData(120, 60, "回数02残り00日 00:00:01", false, false)]
    [InlineData(90061, 0, "回数00残り01日 01:01:01", false, false)]
    public void A_countdown_runs_from_the_full_period_to_one_second(long left, long period, string text, bool end, bool charge)
    {
        // With a period, the time shown is the remainder plus one second: 90 is one period and 30,
        // shown as 31, and 119 shows the full 60, which sets isCharge. With period 0, 90061
        // seconds are shown as they are.
        var time = TimeUtil.GetTimeLeft(100, 100 + left, period);
        Assert.Equal((text, end, charge), (time.ToString(), time.isEnd, time.isCharge));
    }

    [Fact]
    public void Japanese_time_is_nine_hours_ahead_and_fractions_are_dropped()
    {
        Assert.Equal("2020-01-01T00:00:00.0000000Z", TimeUtil.ParseJst("2020-01-01 09:00:00.75").ToString("O"));
        Assert.Equal("2020-01-01T09:00:00.0000000Z", TimeUtil.TryParseUtc("2020-01-01 09:00:00.75")?.ToString("O"));
        Assert.Equal(new DateTime(1970, 1, 1, 9, 0, 0), TimeUtil.FromUnixTimeToJst(0));
        Assert.Equal(1577836800, TimeUtil.ToUnixTime("2020-01-01T09:00:00.5+09:00"));
    }

    [Fact]
    public void Only_the_strict_parsers_fail_on_a_bad_text()
    {
        Assert.Throws<FormatException>(() => TimeUtil.ToUnixTime("soon"));
        Assert.Equal(0, TimeUtil.ToUnixTimeSafely("soon"));
        // Nine hours before this would lie below DateTime.MinValue.
        Assert.False(TimeUtil.TryParseJst("0001-01-01 00:00:00", out _));
    }

    [Fact]
    public void The_server_clock_runs_on_the_time_since_boot()
    {
        using var host = new TestHost();
        AndroidBridge.Register("android.os.SystemClock", typeof(SteppedSystemClock));
        TimeUtil.ServerUtcNow = TimeUtil.FromUnixTimeToUtc(1000);

        host.Wait(3);

        Assert.Equal(TimeUtil.FromUnixTimeToUtc(1003), TimeUtil.ServerUtcNow);
    }

    private static class SteppedSystemClock
    {
        /// <summary>
        /// Milliseconds, as on Android; the starting 50,000 cancels out, as only elapsed time
        /// counts.
        /// </summary>
        public static long ElapsedRealtime() => 50_000 + (long)Math.Round(Clock.RealTime * 1000);
    }
}
