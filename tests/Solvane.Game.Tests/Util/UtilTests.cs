/*
 * Checks small helpers: Unix time conversion, the current time, cutting text to its first lines
 * and writing CSV. Only the clock test needs an engine; the CSV test writes a uniquely named
 * temporary file and deletes it even on failure.
 */
using Solvane.Game.App.Util;

namespace Solvane.Game.Tests.Util;

public class UtilTests
{
    [Fact]
    public void Unix_time_conversions()
    {
        // The 900 ms are dropped, so the result is whole seconds.
        Assert.Equal(0, UnixTimeUtil.ToUnixTime(new DateTime(1970, 1, 1, 0, 0, 0, 900, DateTimeKind.Utc)));
        Assert.Equal(-1, UnixTimeUtil.ToUnixTime(new DateTime(1969, 12, 31, 23, 59, 59, DateTimeKind.Utc)));
        Assert.Equal(UnixTimeUtil.UNIX_EPOCH.ToLocalTime(), UnixTimeUtil.FromUnixTime(0));
        // The last value exceeds 2,147,483,647, so the round trip needs 64-bit seconds.
        foreach (var n in new long[] { 0, 1, 1_700_000_000, 4_102_444_800 })
            Assert.Equal(n, UnixTimeUtil.ToUnixTime(UnixTimeUtil.FromUnixTime(n)));
        // Far beyond what DateTime can hold; it must still give a local time instead of throwing.
        Assert.Equal(DateTimeKind.Local, UnixTimeUtil.FromUnixTime(long.MaxValue).Kind);
    }

    [Fact]
    public void Now_comes_from_the_host_clock()
    {
        using var engine = new TestEngine();
        Assert.Equal(Solvane.Platform.HostTime.UtcNow.ToUnixTimeSeconds(), UnixTimeUtil.NowUnitTime);
        // A time cached at the first read would fail after this move.
        engine.Clock.Advance(90);
        Assert.Equal(Solvane.Platform.HostTime.UtcNow.ToUnixTimeSeconds(), UnixTimeUtil.NowUnitTime);
        Assert.Equal(Solvane.Platform.HostTime.Now, UnixTimeUtil.JstNow);
    }

    [Theory]
    [InlineData(1, "a")]
    [InlineData(2, "a\nb")]
    [InlineData(5, "a\nb\nc")]
    [InlineData(0, "")]
    public void SplitString_keeps_the_first_lines(int line, string expected)
    {
        // The input uses the platform's line break, yet the result is joined with "\n".
        var nl = Environment.NewLine;
        Assert.Equal(expected, ("a" + nl + "b" + nl + "c").SplitString(line));
    }

    [Fact]
    public void CsvWriter_writes_rows_across_columns()
    {
        var path = Path.Combine(Path.GetTempPath(), "solvane-csv-" + Guid.NewGuid().ToString("N") + ".csv");
        try
        {
            // Each inner list is one column, so two lists of three give three rows. The writer is
            // closed before the file is read back.
            using (var csv = new CsvWriter(path, new System.Text.UTF8Encoding(false)) { NewLine = "\n" })
                csv.Write([["a1", "a2", "a3"], ["b1", "b2", "b3"]], 2);
            Assert.Equal("a1,b1\na2,b2\na3,b3\n", File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
