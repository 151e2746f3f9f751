using Solvane.Platform.MonoGame;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// The clock the live's notes move on, against the device's own readings: a 20-second song streamed through
/// the real OpenAL backend (OpenAL Soft's null driver) on a headless engine at 60 frames a second, its playing
/// time compared every frame with the device's position at that instant (each reading placed at its mix by the
/// device clock). Read with the device clock it is on the device's line from the song's first frame; read at
/// the frame's time alone it strays by the mixing period's steps, but it never goes back either way.
/// </summary>
public sealed class LiveSpineClockTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(true, 2.5)]
    [InlineData(false, 40.0)]
    public void The_song_time_keeps_to_the_devices_position_from_its_first_frame(bool sourceClock, double boundMs)
    {
        var figures = SongClockCheck.Run(20, sourceClock);
        Assert.NotNull(figures);
        output.WriteLine(figures.ToString());
        Assert.True(figures.Frames > 18 * 40, $"only {figures.Frames} frames were measured; {figures}");
        Assert.True(figures.Backwards == 0, $"the song's time went back; {figures}");
        // The bound is far wider than the clock strays on a quiet machine (a few tenths of a millisecond with the
        // device clock; the benchmark gives the figures) and far narrower than a start that settles late.
        Assert.True(Math.Abs(figures.FirstMs) <= boundMs && figures.WorstMs <= boundMs, figures.ToString());
    }
}
