/*
 * Checks that ended events pay their ranking rewards as presents, once per player. Standings come
 * from EventRankingTests.Seed and the expected places from its PlainSort, while EventTables
 * supplies the reward tiers. Two tests move a settable clock and call EventSettlement.SettleDue
 * themselves. The third starts two server processes on one database and waits for the event to be
 * marked settled.
 */
using System.Text;
using Solvane.Server.Handlers.Event;
using Solvane.Server.Store;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Events;

/// <summary>The ranking rewards at an event's end: every ranked player's tier once, nothing for the rest.</summary>
public class EventSettlementTests
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Flattens each open present to "description|type|amount", so one comparison with a list of
    /// strings checks the content and the number of presents together.
    /// </summary>
    private static List<string> Box(IGameStore store, long player) =>
        [.. store.Presents.ListOpenPresents(player, Start.ToUnixTimeSeconds(), 100).Select(static p => $"{p.Description}|{p.Type}|{p.Amount}")];

    /// <summary>
    /// The clock is moved by exactly the event's hour, so settlement must already happen at the end
    /// second itself. SettleDue returns the number of events it settled, not of presents: 1 here
    /// although ten players are rewarded, then 0 on the repeat.
    /// </summary>
    [StoreFact]
    public async Task The_end_gives_each_ranked_player_the_tier_of_the_place_once()
    {
        var clock = new SettableClock(Start);
        await using var server = await TestServer.StartAsync(clock: clock);
        EventTables.Install(server, EventTables.One(Start.ToUnixTimeSeconds() - 60, Start.ToUnixTimeSeconds() + 3600));
        var seeded = EventRankingTests.Seed(server.Host.Store, 12, 3);
        var sorted = EventRankingTests.PlainSort(seeded.Select(static s => s.Standing));
        var unranked = server.NewPlayer();

        Assert.Equal(0, await EventSettlement.SettleDue(server.Host.Context));
        Assert.All(seeded, s => Assert.Empty(Box(server.Host.Store, s.Player.PlayerId)));

        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(1, await EventSettlement.SettleDue(server.Host.Context));
        Assert.Equal(0, await EventSettlement.SettleDue(server.Host.Context));
        for (var i = 0; i < sorted.Count; i++)
        {
            var rank = i + 1;
            // The text carries the player's own place, not the tier's bounds: rank 3 reads 3位
            // though the tier spans 2 to 3. Of the twelve players, ranks 11 and 12 fall below the
            // last tier and get nothing.
            string[] expected = rank switch
            {
                1 => ["A 最終順位1位|4|3000"],
                <= 3 => [$"A 最終順位{rank}位|4|1500"],
                <= 10 => [$"A 最終順位{rank}位|2|50000"],
                _ => [],
            };
            Assert.Equal(expected, Box(server.Host.Store, sorted[i].PlayerId));
        }
        Assert.Empty(Box(server.Host.Store, unranked.PlayerId));
    }

    [StoreFact]
    public async Task A_damaged_events_table_settles_nothing()
    {
        var clock = new SettableClock(Start);
        await using var server = await TestServer.StartAsync(clock: clock);
        var folder = Path.Combine(server.DataRoot, "pack", "server");
        Directory.CreateDirectory(folder);
        // The JSON breaks off in the middle of an event. SettleDue must return 0 without throwing
        // and leave event 1 unmarked, even with standings present and 400 days gone by.
        await File.WriteAllTextAsync(Path.Combine(folder, "events.json"), "{\"events\":[{\"id\":", new UTF8Encoding(false));
        EventRankingTests.Seed(server.Host.Store, 2, 1);
        clock.Advance(TimeSpan.FromDays(400));
        Assert.Equal(0, await EventSettlement.SettleDue(server.Host.Context));
        Assert.False(server.Host.Store.Events.IsSettled(1));
    }

    [EngineFact(StoreEngine.Postgres)]
    public async Task Two_processes_settling_one_ended_event_together_give_each_reward_once()
    {
        using var place = new TestStore();
        var pack = Path.Combine(place.Root, "pack");
        Directory.CreateDirectory(Path.Combine(pack, "server"));
        // The child servers run as processes of their own, out of reach of a settable clock, so
        // the event is placed in real time, ended a minute ago.
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        File.WriteAllBytes(Path.Combine(pack, "server", "events.json"), Solvane.Protocol.Records.WireJson.EncodeUtf8(EventTables.One(now - 86400, now - 60)));
        List<(NewSession Player, EventStanding Standing)> seeded;
        // The setup store is closed before the children start, so the standings are in place when
        // they settle.
        using (var setup = place.Open()) seeded = EventRankingTests.Seed(setup, 40, 5);

        // each process settles once it starts
        var both = await Task.WhenAll(ChildServer.StartAsync(place, pack), ChildServer.StartAsync(place, pack));
        try
        {
            using var store = place.Open();
            var deadline = DateTime.UtcNow.AddSeconds(30);
            while (!store.Events.IsSettled(1) && DateTime.UtcNow < deadline) await Task.Delay(100);
            // The mark may come from the first process alone; the pause gives the second time to
            // add a duplicate that the counts would then show.
            await Task.Delay(500);
            var sorted = EventRankingTests.PlainSort(seeded.Select(static s => s.Standing));
            for (var i = 0; i < sorted.Count; i++)
                Assert.Equal(i < 10 ? 1 : 0, store.Presents.ListOpenPresents(sorted[i].PlayerId, now, 100).Count);
        }
        finally
        {
            // The children are stopped even when an assertion fails, and before the store they use
            // is disposed.
            foreach (var child in both) child.Dispose();
        }
    }
}
