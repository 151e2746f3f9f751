using GameData;
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

/// <summary>
/// The events the server runs: event 1, a ranking event over the whole period of the pack, with its banners
/// in the bundle "event_001" and its ranking and point rewards.
/// </summary>
public static class EventSchedule
{
    public const long FirstEventId = 1;
    public const string FirstEventBundle = "event_001";
    public const string FixedBanner = "tex_evfix_bnr";
    public const string CarouselBanner = "tex_evcar_bnr";
    public const string FirstEventTitle = "ソルヴェイン・サマーフェス";

    public static EventTable Build(MasterAllData m) => new()
    {
        events =
        [
            new EventData
            {
                id = FirstEventId, title = FirstEventTitle, type = 1,
                start_datetime = WorldBuilder.Start, end_datetime = WorldBuilder.End, is_ranking = 1,
                song_ids = m.master_song is { Count: > 0 } songs ? [songs[0].id] : [], music_point = 100,
                asset_bundles_name = [FirstEventBundle], border_rank = [100, 1000, 10000],
            },
        ],
        ranking_rewards =
        [
            Rank(1, 1, "1位", (int)RewardType.Medal, 0, 3000),
            Rank(2, 10, "2位～10位", (int)RewardType.Medal, 0, 1500),
            Rank(11, 100, "11位～100位", (int)RewardType.Medal, 0, 500),
            Rank(101, 1000, "101位～1000位", (int)RewardType.Gold, 0, 50000),
            Rank(1001, 10000, "1001位～10000位", (int)RewardType.Item, 11, 3),
        ],
        point_rewards =
        [
            Point(1000, (int)RewardType.Gold, 0, 5000),
            Point(5000, (int)RewardType.Item, 11, 2),
            Point(10000, (int)RewardType.Item, 41, 10),
            Point(20000, (int)RewardType.Item, (long)GachaTicketType.EvetTicket, 3),
            Point(30000, (int)RewardType.Medal, 0, 100),
            Point(40000, (int)RewardType.Item, (long)GachaTicketType.EvetTicket, 5),
            Point(50000, (int)RewardType.Item, (long)GachaTicketType.RareTicket, 1),
        ],
    };

    private static EventRankingReward Rank(int top, int bottom, string title, int type, int anyId, int amount) => new()
    {
        event_id = (int)FirstEventId, rank = top, title = title, type = type, any_id = anyId, amount = amount, rank_top = top, rank_bottom = bottom,
    };

    private static EventPointReward Point(int need, int type, long anyId, int amount) => new()
    {
        event_id = (int)FirstEventId, need_point = need, title = $"{need}ポイント達成", type = type, any_id = anyId, amount = amount,
    };
}
