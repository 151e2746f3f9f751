/*
 * Builds a small event table and writes it as events.json under a test server's data root, or
 * hands it over for a test to write elsewhere. One fixes the numbers other tests expect: ranking
 * tiers for places 1, 2 to 3 and 4 to 10, and point rewards deliberately usable at 100, 200 and
 * 500 though listed out of order.
 */
using GameData;
using Solvane.Protocol.Records;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Events;

/// <summary>Event tables the tests write into a test server's pack.</summary>
internal static class EventTables
{
    /// <summary>
    /// Tests call this on a server that is already running, and rely on the table being picked up
    /// from then on. The folder is created if absent and an earlier events.json is overwritten, so
    /// the last table installed counts.
    /// </summary>
    public static void Install(TestServer server, EventTable table)
    {
        var folder = Path.Combine(server.DataRoot, "pack", "server");
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, "events.json"), WireJson.EncodeUtf8(table));
    }

    /// <summary>One event "A" of a type and song running from <paramref name="start"/> to <paramref name="end"/>, with point rewards at 100, 200 and 500.</summary>
    public static EventTable One(long start, long end, int type = 1, long songId = 2, int musicPoint = 100) => new()
    {
        events = [new EventData { id = 1, title = "A", type = type, is_ranking = 1, start_datetime = start, end_datetime = end, song_ids = [songId], music_point = musicPoint }],
        point_rewards =
        [
            new EventPointReward { event_id = 1, need_point = 500, type = (int)RewardType.Medal, amount = 50 },
            new EventPointReward { event_id = 1, need_point = 100, type = (int)RewardType.Gold, amount = 1000 },
            new EventPointReward { event_id = 1, need_point = 200, type = (int)RewardType.Item, any_id = 11, amount = 2 },
        ],
        ranking_rewards =
        [
            new EventRankingReward { event_id = 1, rank_top = 1, rank_bottom = 1, type = (int)RewardType.Medal, amount = 3000 },
            new EventRankingReward { event_id = 1, rank_top = 2, rank_bottom = 3, type = (int)RewardType.Medal, amount = 1500 },
            new EventRankingReward { event_id = 1, rank_top = 4, rank_bottom = 10, type = (int)RewardType.Gold, amount = 50000 },
        ],
    };
}
