using Solvane.Game.Live.Chart;
using Solvane.Platform;
using Solvane.Protocol.Live.Rules;

namespace Solvane.Game.Tests.Live.Judge;

/// <summary>
/// A press whose operating-system time lies inside a frame is judged at that time, not at the frame's pump:
/// the window host turns the OS time into the press's stamp (<see cref="OsEventClock"/>), and without one the
/// pump's stamp stands.
/// </summary>
public class JudgePressTimeTests
{
    private const int T = 12_000;

    // The press happens 80 ms after the note (Perfect); the frame pumps it 14.7 ms later, at 94.7 ms (Great).
    [Theory]
    [InlineData(true, LiveJudge.Perfect)]
    [InlineData(false, LiveJudge.Great)]
    public void A_press_is_judged_at_its_os_time_inside_the_frame(bool withOsTime, LiveJudge expected)
    {
        using var live = new JudgeLiveFixture();
        live.Note(NoteData.NoteType.Tap, 1, T);
        live.Start();
        live.RunToJustBefore(T + 78);
        live.Frame(T + 78 - live.Clock);
        Assert.Equal(T + 78, live.Clock, 0.01f);

        var pressHost = live.StampAt(T + 80);
        var pump = live.StampAt(live.Clock + JudgeLiveFixture.FrameMs);
        // The OS stamps in whole ms on a clock of its own, 40 days ahead of the host's and near its wrap.
        const uint osMs = 4_000_000_000u;
        var os = new OsEventClock(offsetSeconds: pressHost - osMs / 1000.0);
        var stamp = withOsTime ? os.Stamp(osMs, pump, previousStamp: pump - 0.1) : pump;

        live.Test.Engine.EnqueueInput(new InputEvent(InputEventKind.PointerDown, stamp, 1, JudgeLiveFixture.LanePoint(1)));
        live.Frame();
        live.Up(1, JudgeLiveFixture.LanePoint(1), live.Clock);
        live.Frame();
        var counts = live.Judged;
        Assert.Equal(expected == LiveJudge.Perfect ? (1, 0, 0, 0, 0) : (0, 1, 0, 0, 0), counts);
    }
}
