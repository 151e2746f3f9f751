using System.Globalization;
using GameData;
using MasterData;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Shop;

/// <summary>
/// The premium rank: reached by points that medal purchases give, reset at the first login of every local
/// month, and the perks of the rank held that this server applies. docs/server-rules.md "Premium rank".
/// </summary>
public static class PremiumRules
{
    /// <summary>Days a premium present waits in the box.</summary>
    public const int PresentDays = 30;

    /// <summary>The highest rank whose points the player's points reach; 0 below every rank.</summary>
    public static int RankFor(MasterAllData master, int points)
    {
        ArgumentNullException.ThrowIfNull(master);
        long best = 0;
        foreach (var row in master.master_premium_rank ?? [])
            if (row is not null && row.need_premium_point <= points && row.id > best) best = row.id;
        return (int)best;
    }

    /// <summary>The master row of a rank, or null.</summary>
    public static MasterPremiumRank? Row(MasterAllData master, int rank) =>
        master.master_premium_rank?.FirstOrDefault(r => r is not null && r.id == rank);

    /// <summary>The row of the rank the player holds, or null.</summary>
    public static MasterPremiumRank? Held(ServerContext server, UserProfile p) => Row(MasterTables.Of(server), p.PremiumRank);

    /// <summary>A cleared live's gold or fans with the rank's rate: × (100 + rate) ÷ 100, rounded down.</summary>
    public static int WithRate(int value, int rate) =>
        rate <= 0 || value <= 0 ? value : (int)Math.Min(int.MaxValue, (long)value * (100 + rate) / 100);

    /// <summary>
    /// Adds purchased points, raises the rank, and puts the first rank-up rewards of every rank reached for the
    /// first time ever into the present box. Returns the rank before.
    /// </summary>
    public static int AddPoints(ApiCall call, UserProfile p, int points)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(p);
        var master = MasterTables.Of(call.Server);
        var before = p.PremiumRank;
        p.PremiumPoint = (int)Math.Min(int.MaxValue, (long)p.PremiumPoint + Math.Max(0, points));
        p.PremiumRank = Math.Max(before, RankFor(master, p.PremiumPoint));
        p.PremiumStaminaUp = Math.Max(0, Row(master, p.PremiumRank)?.stamina_limit_up ?? 0);
        var now = UserCalls.Now(call).ToUnixTimeSeconds();
        for (var r = p.PremiumRankBest + 1; r <= p.PremiumRank; r++)
            foreach (var row in master.master_premium_rank_up_reward ?? [])
                if (row is not null && row.rank == r)
                    call.Writes.Presents.AddPresent(Present(p.PlayerId, row.type, row.target_id, row.amount,
                        string.Format(CultureInfo.InvariantCulture, "初回ランクアップ特典（ランク{0}）", r), now));
        p.PremiumRankBest = Math.Max(p.PremiumRankBest, p.PremiumRank);
        return before;
    }

    /// <summary>
    /// Counts a login and, at the first login of a local month after one in an earlier month, runs the monthly
    /// reset: the reset rewards of the rank held become presents, its first reset row's bonus rate becomes the
    /// month's first-purchase bonus, and points and rank return to 0. True when the reset gave anything to tell.
    /// </summary>
    public static bool CountLogin(ApiCall call, UserProfile p)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(p);
        if (!UserRules.Login(p, call.Server)) return false;
        var rank = p.PremiumRank;
        var told = false;
        p.MedalBonusRate = 0;
        if (rank > 0)
        {
            var master = MasterTables.Of(call.Server);
            var now = UserCalls.Now(call).ToUnixTimeSeconds();
            var rows = (master.master_premium_rank_reset_reward ?? []).Where(r => r is not null && r.rank == rank).ToList();
            if (rows.Count > 0) p.MedalBonusRate = Math.Max(0, rows[0].medal_bonus_rate);
            foreach (var row in rows)
                if (row.type != (int)RewardType.MedalBonus)
                    call.Writes.Presents.AddPresent(Present(p.PlayerId, row.type, row.target_id, row.amount,
                        string.Format(CultureInfo.InvariantCulture, "プレミアムランク特典（ランク{0}）", rank), now));
            told = true;
        }
        p.PremiumPoint = 0;
        p.PremiumRank = 0;
        p.PremiumStaminaUp = 0;
        return told;
    }

    public static PresentRecord Present(long playerId, int type, long targetId, int amount, string why, long nowUnix) =>
        new(0, playerId, type, targetId, amount, why, nowUnix, nowUnix + PresentDays * 86400L, 0);
}
