/*
 * Settles a reported live in two phases. Handle first parses the request through Read, finds the
 * stored battle and its chart, works out the highest score the deck and support could reach, and
 * refuses before anything is written. After that it moves the profile, song record, challenges,
 * fan ranks and event points, marks the battle finished and builds the answer from the values left
 * in memory. One profile object is shared by the totals, the reward grants and ResultFans, so the
 * order of those steps matters. ReadAhead issues the same reads beforehand and discards their
 * results.
 */
using Network;
using Response;
using Solvane.Protocol.Live.Rules;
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
/// A cleared live earns the chart's experience, gold, fans and drop and the support's gacha points, and moves
/// the chart's records, ranks and challenges with their rewards and the points of the player's event; a lost or
/// retired live earns nothing.
/// </summary>
public sealed class BattleSetResultForRewardHandler() : ApiHandler(ApiName.battle_set_result4reward)
{
    /// <summary>
    /// The order is a contract with Read, which passes the values by position to Report: index 0 is
    /// perfect_cnt, 5 is max_combo_cnt and 6 is score. Swapping two names would compile and
    /// silently mix up the counts.
    /// </summary>
    private static readonly string[] Counts = ["perfect_cnt", "great_cnt", "good_cnt", "bad_cnt", "miss_cnt", "max_combo_cnt", "score"];

    /// <summary>
    /// As a change it runs in one transaction, and a byte-identical repeat gets the stored answer.
    /// A repeat that differs in any byte runs Handle again and meets the Finished state saved
    /// below.
    /// </summary>
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        // Read returns null for a missing or out-of-range field, so one message covers them all.
        if (Read(call.Parameters) is not { } report)
            return Refuse("music_id, battle_id, is_win and is_clear (0 or 1) and the counts and score (whole numbers of 0 or more) are needed");
        // The return value can be ignored, because Read has already rejected a request without a
        // readable battle_id.
        call.Parameters.TryGetLong("battle_id", out var battleId);
        var writes = call.Writes;
        // An unknown battle and another player's battle get the same refusal.
        if (writes.Battles.FindBattle(battleId) is not { } battle || battle.PlayerId != call.Player)
            return Refuse("battle_id must be a battle of the player");
        // The chart comes from the music id stored with the battle, not from the request's
        // music_id, so the report cannot choose which chart pays out.
        var master = MasterTables.Of(call.Server);
        if (BattleRules.Chart(master, battle.MusicId) is not { } chart) return Refuse("the battle's chart is gone");

        // Null when the pack has no note count for the chart. The ceiling is then 0, and Refusal
        // receives the null as well.
        var notes = call.Server.Pack.Charts.NoteCount(chart.score_file_name);
        var cards = writes.Collection.ListCards(call.Player);
        // Owner id 0 marks a support that belongs to no player: the card list stays empty and the
        // support is looked up among the computer bands instead.
        var supportCards = battle.SupportOwnerId == 0 ? [] : writes.Collection.ListCards(battle.SupportOwnerId);
        var computerSupport = battle.SupportOwnerId == 0 ? call.Server.Pack.NpcBands.FindSupport(battle.SupportUserCardId) : null;
        var rival = call.Server.Pack.NpcBands.Find(battle.NpcEnemyId)?.enemy;
        var masterSong = master.master_song?.FirstOrDefault(s => s is not null && s.id == chart.song_id);
        // Without the song's length the skills' timed firings cannot be bounded: the ceiling then allows them all.
        var play = new SkillCeilingTerms.Play(call.Server.Pack.SongLengths.Seconds(masterSong?.cri_sheet) ?? double.PositiveInfinity,
            report.Perfect, report.Great, report.Good, report.Bad, report.Miss);
        // The ceiling is worked out from the battle's stored deck and support together with the
        // reported judgement counts, and Refusal then compares the report with it. This is the
        // last check before writing starts.
        var ceiling = notes is { } n ? BattleResultRules.Ceiling(master, chart, n, battle, cards, supportCards, rival, play, computerSupport) : 0;
        if (BattleResultRules.Refusal(report, battle, chart, notes, ceiling) is { } why) return Refuse(why);

        // The support's owner is read before this call's writes, which touch none of what it reads.
        var support = BattleResultRules.SupportOf(writes.Accounts, call.Player, battle);
        var profile = UserCalls.Profile(call);
        // A live that was not cleared carries Gain.None through the rest of the method, so the
        // later steps and the answer need no separate branch.
        var gain = report.IsClear ? BattleResultRules.Gains(chart, battle, Shop.PremiumRules.Row(master, profile.PremiumRank)) : BattleResultRules.Gain.None;
        var drops = new List<ResultDrop>();
        // A chart without a stored record starts from an unplayed one, so the answer has ranks to
        // show even when the live was lost. Such a record is saved only after a clear.
        var song = MusicRules.Record(master, writes.Collection.ListSongs(call.Player), chart.id) ?? MusicRules.Unplayed(chart.id, isLock: false);
        var deck = BattleResultRules.Deck(master, battle, cards);
        var challengeIds = BattleResultRules.ChallengeIds(chart);
        // Limited to this chart, because a clear is stored under both chart and challenge. The set
        // grows in the loop below, so the answer's is_clears covers old and new clears alike.
        var cleared = writes.Collection.ListClearedChallenges(call.Player).Where(c => c.MusicId == chart.id).Select(static c => c.ChallengeId).ToHashSet();
        var musicRewardIds = new List<long>();
        var challengeRewardIds = new List<long>();
        if (report.IsClear)
        {
            // Experience goes first because the rank below is computed from the new total.
            profile.Exp = BattleResultRules.Add(profile.Exp, gain.Exp);
            profile.Gold = BattleResultRules.Add(profile.Gold, gain.Gold);
            profile.GachaPoint = BattleResultRules.Add(profile.GachaPoint, gain.GachaPoint);
            // Max keeps a stored rank that is higher than the curve gives, so a live never lowers
            // it.
            profile.Rank = Math.Max(profile.Rank, BattleResultRules.RankOf(master, profile.Exp));
            writes.Accounts.SaveProfile(profile);
            // A win drops the chart's win reward, a draw its other one.
            if (RewardGrants.Find(master, report.IsWin ? chart.drop_win_id : chart.drop_lose_id) is { } drop
                && RewardGrants.Grant(call, profile, drop) is not null)
                drops.Add(new ResultDrop { reward_id = drop.id, amount = drop.amount });

            // Keeps the old record so that NewRankRewards can compare it with the new one and
            // return just the ranks reached now. Cleared has to run before Ranked, which works on
            // the updated record.
            var before = song;
            song = BattleResultRules.Ranked(master, chart, BattleResultRules.Cleared(song, report));
            musicRewardIds.AddRange(BattleResultRules.NewRankRewards(master, chart, before, song));
            foreach (var id in challengeIds)
            {
                // A challenge cleared earlier is skipped, so its rewards come once. One without a
                // master row or with its condition unmet is skipped too and stays open for a later
                // live.
                if (cleared.Contains(id) || master.master_challenge?.FirstOrDefault(c => c is not null && c.id == id) is not { } challenge
                    || !ResultGrowthRules.Meets(challenge, report, deck)) continue;
                writes.Collection.MarkChallengeCleared(call.Player, chart.id, id);
                // Also stops a second payout within this loop if the chart names the same
                // challenge twice.
                cleared.Add(id);
                challengeRewardIds.AddRange(challenge.reward_ids_arr ?? []);
            }
            writes.Collection.SaveSong(call.Player, song);
            RewardGrants.GrantAll(call, profile, musicRewardIds);
            RewardGrants.GrantAll(call, profile, challengeRewardIds);
        }
        // Must be taken before ResultFans writes the new album ranks, otherwise the before and
        // after sets would be the same and no card would be announced.
        var awakenableBefore = Card.CardGrowthRules.AwakenableCards(master, cards, writes.Collection.ListAlbum(call.Player)).Select(static c => c.UserCardId).ToHashSet();
        // Runs for a lost live too, since the answer needs an entry for each slot.
        var (cardRewards, grownAlbum) = ResultFans.Apply(call, master, profile, deck, gain.Fans);
        // a slot whose card this live brought to its awakening is told so
        var awakenableAfter = Card.CardGrowthRules.AwakenableCards(master, cards, grownAlbum).Select(static c => c.UserCardId).ToHashSet();
        // Entries and deck slots share their index, and empty slots are passed over. A card
        // outside the first set but in the second gets true; one that was already awakenable gets
        // false.
        for (var i = 0; i < cardRewards.Count && i < deck.Count; i++)
            if (deck[i] is { } slot) cardRewards[i].can_break = awakenableAfter.Contains(slot.UserCardId) && !awakenableBefore.Contains(slot.UserCardId);
        // Called whatever the outcome, with the clear flag passed along for the event's rules to
        // judge.
        var earned = Event.EventResultPoints.Apply(call, chart.song_id, report.IsClear, report.Score, battle.Id);
        // Saved in the same transaction as the rewards, so the battle cannot end up paid but still
        // open.
        writes.Battles.SaveBattle(battle with { State = BattleState.Finished });
        writes.Missions.RecordFinish(battle.Id, UserCalls.Now(call).ToUnixTimeSeconds(), report.IsClear, report.IsFullCombo);
        // The rank and exp totals are read after the grants, while the reward_ fields show this
        // live's own gain. is_clears follows the order of the chart's challenge ids.
        return ApiAnswer.Of(new BattleSetResultForRewardResponse
        {
            result = 1,
            music_reward = new ResultMusicReward { score_rank = song.ScoreRank, combo_rank = song.ComboRank, clear_rank = song.ClearRank, reward_ids = musicRewardIds },
            challenge_reward = new ResultChallengeReward { is_clears = [.. challengeIds.Select(cleared.Contains)], reward_ids = challengeRewardIds },
            user_reward = new ResultUserReward
            {
                rank = profile.Rank,
                exp = profile.Exp,
                need_exp = BattleResultRules.NeedExp(master, profile.Rank),
                bonus_rate = BattleResultRules.BonusRate,
                reward_exp = gain.Exp,
                reward_gold = gain.Gold,
                reward_gacha_point = gain.GachaPoint,
                reward_fan = gain.Fans,
                support_card_id = (int)battle.SupportUserCardId,
                support_name = support.Name,
                follow_type = (int)support.FollowType,
                can_follow = support.CanFollow,
                drops = drops,
                is_present = earned.IsPresent,
                event_id = Event.EventRules.Clamp(earned.EventId),
                event_get_point = Event.EventRules.Clamp(earned.Points),
                event_total_point = Event.EventRules.Clamp(earned.Total),
                event_now_rank = Event.EventRules.Clamp(earned.Rank),
            },
            card_rewards = cardRewards,
        });
    }

    /// <summary>
    /// Every read of the result at once: the battle and the player's rows are named by the request; the
    /// support's owner's rows follow from the battle.
    /// </summary>
    public override void ReadAhead(ApiCall call)
    {
        // Without a battle id Handle refuses, so there is nothing worth reading.
        if (!call.Parameters.TryGetLong("battle_id", out var battleId)) return;
        var writes = call.Writes;
        var player = call.Player;
        var battle = writes.Battles.FindBattle(battleId);
        writes.Collection.ListCards(player);
        writes.Accounts.FindProfile(player);
        writes.Collection.ListSongs(player);
        writes.Collection.ListClearedChallenges(player);
        writes.Collection.ListAlbum(player);
        writes.Collection.ListStandings(player, StandingKind.Character);
        writes.Collection.ListStandings(player, StandingKind.Band);
        Event.EventResultPoints.ReadAhead(call);
        // Stops when the battle is missing, the support has no owner, or the owner is the player,
        // whose cards and profile were read above.
        if (battle is not { SupportOwnerId: not 0 and var owner } || owner == player) return;
        writes.Collection.ListCards(owner);
        writes.Accounts.FindProfile(owner);
        writes.Accounts.CountFollows(player);
        writes.Accounts.CountFollowers(owner);
        writes.Accounts.IsFollowing(player, owner);
        writes.Accounts.IsFollowing(owner, player);
    }

    /// <summary>
    /// Turns the request into a Report, or null if any field is missing or out of range. The flags
    /// accept 0 and 1 only.
    /// </summary>
    private static BattleResultRules.Report? Read(QueryParameters p)
    {
        // battle_id is checked here for presence alone; Handle reads its value.
        if (!p.TryGetLong("music_id", out var musicId) || !p.TryGetLong("battle_id", out _)
            || !p.TryGetLong("is_win", out var win) || win is not (0 or 1) || !p.TryGetLong("is_clear", out var clear) || clear is not (0 or 1))
            return null;
        var v = new int[Counts.Length];
        for (var i = 0; i < Counts.Length; i++)
        {
            // The upper bound makes the cast below lossless: 3000000000 is rejected instead of
            // wrapping to a negative count.
            if (!p.TryGetLong(Counts[i], out var value) || value is < 0 or > int.MaxValue) return null;
            v[i] = (int)value;
        }
        return new BattleResultRules.Report(musicId, win == 1, clear == 1, v[0], v[1], v[2], v[3], v[4], v[5], v[6]);
    }

    private static ApiAnswer Refuse(string message) => ApiAnswer.Refused(FrameErrorCode.BadParameters, message);
}
