using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void Missions(MasterAllData m)
    {
        var list = new List<MasterMission>();
        void Add(long id, long require, int category, string title, string desc, int condition, List<long> p, long reward, string icon) =>
            list.Add(new MasterMission
            {
                id = id, require_id = require, category = category, title = title, description = desc, condition_type = condition,
                condition_params_arr = p, priority = (int)id, icon_file_name = icon, start_datetime_unix = Start, end_datetime_unix = End, reward_ids_arr = [reward],
            });
        var g1000 = Reward("ゴールド", 2, 0, 1000);
        var m5 = Reward("メダル", 4, 0, 5);
        var m20 = Reward("メダル", 4, 0, 20);
        var ticket = Reward("ガチャチケット", 1, TicketItem, 1);
        var drink = Reward("スタミナドリンク（小）", 1, 11, 1);
        Add(1, 0, 1, "ライブを3回プレイしよう", "どの曲でもOK！", 1, [3], g1000, "Icon_Mission");
        Add(2, 0, 1, "ログインしよう", "毎日ログインしてボーナスをもらおう。", 2, [1], m5, "Icon_Mission");
        Add(3, 0, 1, "ガチャを1回引こう", "ノーマルガチャでもOK！", 3, [1], g1000, "Icon_Mission");
        Add(4, 0, 1, "カードを強化しよう", "練習でカードを育てよう。", 4, [1], drink, "Icon_Mission");
        Add(5, 0, 1, "フルコンボを達成しよう", "EASYでもOK！", 5, [1], m5, "Icon_Mission");
        for (var i = 0; i < 10; i++)
            Add(11 + i, i == 0 ? 0 : 10 + i, 2, $"ライブを累計{(i + 1) * 10}回プレイしよう", "ライブでバンドの絆を深めよう。", 1, [(i + 1) * 10], i % 3 == 2 ? ticket : m20, "Icon_Mission");
        Add(31, 0, 3, "イベントポイントを1000集めよう", "イベントライブでポイントを集めよう。", 6, [1000], ticket, "Icon_Mission");
        Add(32, 31, 3, "イベントポイントを5000集めよう", "イベントライブでポイントを集めよう。", 6, [5000], m20, "Icon_Mission");
        Add(33, 32, 3, "イベントポイントを20000集めよう", "イベントライブでポイントを集めよう。", 6, [20000], Reward("ガチャチケット", 1, TicketItem, 3), "Icon_Mission");
        Add(41, 0, 4, "ストーリーを5話読もう", "バンドストーリーを読み進めよう。", 7, [5], m20, "Icon_Mission");
        Add(42, 0, 4, "カードを30枚集めよう", "ガチャやライブでカードを集めよう。", 8, [30], ticket, "Icon_Mission");
        Add(43, 0, 4, "すべてのバンドを結成しよう", "全バンドのメンバーを揃えよう。", 9, [4], Reward("メダル", 4, 0, 100), "Icon_Mission");
        m.master_mission = list;
    }
}
