using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>
/// The premium-rank bonus: the first call of a local day grants the bonus of the player's premium rank (a rank
/// above the master's highest counts as the highest); later calls that day answer the same figures with
/// nothing to show. Rank 0 has no bonus.
/// </summary>
public sealed class LoginBonusPremiumHandler() : ApiHandler(ApiName.loginbonus_premium)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var ranks = MasterTables.Of(call.Server).master_premium_rank ?? [];
        var top = ranks.Count == 0 ? 0 : (int)ranks.Max(static r => r.id);
        var profile = UserCalls.Profile(call);
        var rank = Math.Min(profile.PremiumRank, top);
        var nothing = new LoginBonusPremiumResponse { exist_item = 0, now_items = [], next_items = [] };
        if (rank < 1) return ApiAnswer.Of(nothing);
        if (BonusGrants.Table(call) is not { } table) return ApiAnswer.Of(nothing);
        if (table.premium_items is not { Count: > 0 } rows)
        {
            BonusGrants.Missing(call, "premium_items");
            return ApiAnswer.Of(nothing);
        }
        List<LoginBonusItem> ItemsOf(int r) => [.. rows.FirstOrDefault(x => x.rank == r)?.items?.Where(static i => i is not null) ?? []];
        var now = ItemsOf(rank);
        if (now.Count == 0)
        {
            BonusGrants.Missing(call, $"premium bonus of rank {rank}");
            return ApiAnswer.Of(nothing);
        }
        var next = ranks.FirstOrDefault(r => r.id == rank + 1);
        var granted = BonusGrants.Grant(call, BonusGrants.PremiumKind, BonusGrants.Today(call), now, $"プレミアムログインボーナス（ランク{rank}）");
        return ApiAnswer.Of(new LoginBonusPremiumResponse
        {
            exist_item = granted ? 1 : 0,
            now_items = now,
            next_items = next is null ? [] : ItemsOf(rank + 1),
            next_rank_point = next is null ? 0 : Math.Max(0, next.need_premium_point - profile.PremiumPoint),
        });
    }
}
