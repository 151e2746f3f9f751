using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Music;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Battle;

/// <summary>
/// The live's result: accepted only for the caller's own started battle with counts and a score the chart
/// allows, applied once (the battle is finished in the same change), else 9003 and nothing changes.
/// A cleared live earns the chart's experience and gold and the support's gacha points and moves the
/// chart's records; a lost or retired live earns nothing.
/// </summary>
public sealed class BattleSetResultForRewardHandler() : ApiHandler(ApiName.battle_set_result4reward)
{
    private static readonly string[] Counts = ["perfect_cnt", "great_cnt", "good_cnt", "bad_cnt", "miss_cnt", "max_combo_cnt", "score"];

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (Read(call.Parameters) is not { } report)
            return Refuse("music_id, battle_id, is_win and is_clear (0 or 1) and the counts and score (whole numbers of 0 or more) are needed");
        call.Parameters.TryGetLong("battle_id", out var battleId);
        var writes = call.Writes;
        if (writes.Battles.FindBattle(battleId) is not { } battle || battle.PlayerId != call.Player)
            return Refuse("battle_id must be a battle of the player");
        var master = MasterTables.Of(call.Server);
        if (BattleRules.Chart(master, battle.MusicId) is not { } chart) return Refuse("the battle's chart is gone");

        var notes = call.Server.Pack.Charts.NoteCount(chart.score_file_name);
        var cards = writes.Collection.ListCards(call.Player);
        var supportCards = battle.SupportOwnerId == 0 ? [] : writes.Collection.ListCards(battle.SupportOwnerId);
        var ceiling = notes is { } n ? BattleResultRules.Ceiling(master, chart, n, battle, cards, supportCards) : 0;
        if (BattleResultRules.Refusal(report, battle, chart, notes, ceiling) is { } why) return Refuse(why);

        var profile = UserCalls.Profile(call);
        int exp = 0, gold = 0, gachaPoint = 0, fans = 0;
        var drops = new List<ResultDrop>();
        var song = MusicRules.Record(master, writes.Collection.ListSongs(call.Player), chart.id) ?? MusicRules.Unplayed(chart.id, isLock: false);
        if (report.IsClear)
        {
            exp = Math.Max(0, chart.reward_exp);
            gold = Math.Max(0, chart.reward_gold);
            gachaPoint = Math.Max(0, battle.GachaPoint);
            fans = Math.Max(0, chart.reward_fans);
            profile.Exp = BattleResultRules.Add(profile.Exp, exp);
            profile.Gold = BattleResultRules.Add(profile.Gold, gold);
            profile.GachaPoint = BattleResultRules.Add(profile.GachaPoint, gachaPoint);
            profile.Rank = Math.Max(profile.Rank, BattleResultRules.RankOf(master, profile.Exp));
            writes.Accounts.SaveProfile(profile);
            // A win drops the chart's win reward, a draw its other one.
            if (RewardGrants.Find(master, report.IsWin ? chart.drop_win_id : chart.drop_lose_id) is { } drop
                && RewardGrants.Grant(call, profile, drop) is not null)
                drops.Add(new ResultDrop { reward_id = drop.id, amount = drop.amount });
            song = BattleResultRules.Cleared(song, report);
            writes.Collection.SaveSong(call.Player, song);
        }
        writes.Battles.SaveBattle(battle with { State = BattleState.Finished });

        return ApiAnswer.Of(new BattleSetResultForRewardResponse
        {
            result = 1,
            music_reward = new ResultMusicReward { score_rank = song.ScoreRank, combo_rank = song.ComboRank, clear_rank = song.ClearRank, reward_ids = [] },
            challenge_reward = new ResultChallengeReward { is_clears = [], reward_ids = [] },
            user_reward = new ResultUserReward
            {
                rank = profile.Rank,
                exp = profile.Exp,
                need_exp = BattleResultRules.NeedExp(master, profile.Rank),
                bonus_rate = 1,
                reward_exp = exp,
                reward_gold = gold,
                reward_gacha_point = gachaPoint,
                reward_fan = fans,
                support_card_id = (int)battle.SupportUserCardId,
                drops = drops,
            },
            card_rewards = [.. battle.CardIds.Select(static id => new ResultCardReward { user_card_id = (int)id })],
        });
    }

    private static BattleResultRules.Report? Read(QueryParameters p)
    {
        if (!p.TryGetLong("music_id", out var musicId) || !p.TryGetLong("battle_id", out _)
            || !p.TryGetLong("is_win", out var win) || win is not (0 or 1) || !p.TryGetLong("is_clear", out var clear) || clear is not (0 or 1))
            return null;
        var v = new int[Counts.Length];
        for (var i = 0; i < Counts.Length; i++)
        {
            if (!p.TryGetLong(Counts[i], out var value) || value is < 0 or > int.MaxValue) return null;
            v[i] = (int)value;
        }
        return new BattleResultRules.Report(musicId, win == 1, clear == 1, v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
    }

    private static ApiAnswer Refuse(string message) => ApiAnswer.Refused(FrameErrorCode.BadParameters, message);
}
