/*
 * Checks how EventInformationList throttles its fetches, with a fake HTTP port that holds each
 * request until the test answers it and an engine clock moved by hand.
 */
using GameData;
using Solvane.Game.App.Data;

namespace Solvane.Game.Tests.Data;

public class EventInformationListTests
{
    [Fact]
    public void The_events_are_fetched_at_most_every_ten_minutes_and_again_after_the_clock_went_back()
    {
        using var engine = new TestEngine();
        var api = new FakeHttpApi();
        HttpApiPort.Current = api;
        var events = new EventInformationList();
        var calls = 0;

        events.Update(() => calls++);
        Assert.Single(api.PendingEvents);
        Assert.Equal(0, calls);
        api.PendingEvents[0]!();
        Assert.Equal(1, calls);

        engine.Clock.Advance(60);
        events.Update(() => calls++);
        Assert.Single(api.PendingEvents);
        Assert.Equal(2, calls);

        // Now exactly 600 seconds since the fetch: the boundary still counts as fresh, so the
        // callback runs at once.
        engine.Clock.Advance(9 * 60);
        events.Update(() => calls++);
        Assert.Single(api.PendingEvents);
        Assert.Equal(3, calls);

        engine.Clock.Advance(1);
        events.Update(() => calls++);
        Assert.Equal(2, api.PendingEvents.Count);
        Assert.Equal(3, calls);

        // The previous request is still unanswered here, and a null callback is accepted.
        engine.Clock.SetWallClockOffset(TimeSpan.FromHours(-1));
        events.Update(null);
        Assert.Equal(3, api.PendingEvents.Count);
    }
}
