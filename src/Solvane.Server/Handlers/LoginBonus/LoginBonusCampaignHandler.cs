using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>
/// The campaign bonuses: the first call of a local day stamps one more day of every campaign running now that
/// has days left and grants that day's item; days not logged in are skipped, not lost. The answer lists the
/// campaigns stamped today, in the table's order; a later call that day lists them again with nothing to show.
/// </summary>
public sealed class LoginBonusCampaignHandler() : ApiHandler(ApiName.loginbonus_campaign)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        var answer = new LoginBonusSpecialResponse { exist_item = 0, campaign = [] };
        if (BonusGrants.Table(call) is not { } table) return ApiAnswer.Of(answer);
        if (table.campaigns is null)
        {
            BonusGrants.Missing(call, "campaigns");
            return ApiAnswer.Of(answer);
        }
        var now = call.Server.Clock.GetUtcNow().ToUnixTimeSeconds();
        var today = BonusGrants.Today(call);
        foreach (var c in table.campaigns)
        {
            if (c is null || c.start > now || now >= c.end) continue;
            var items = c.items ?? [];
            var kind = BonusGrants.CampaignKind(c.id);
            var stamps = call.Writes.Presents.ListBonusReceipts(call.Player, kind);
            var before = stamps.Count(s => s.Period != today);
            if (stamps.All(s => s.Period != today))
            {
                if (before >= items.Count) continue; // every day stamped before today
                if (BonusGrants.Grant(call, kind, today, [items[before]], $"{c.title}（{before + 1}日目）")) answer.exist_item = 1;
            }
            answer.campaign.Add(Page(c, items, before));
        }
        return ApiAnswer.Of(answer);
    }

    private static CampaignPattern Page(LoginCampaign c, List<LoginBonusItem> items, int before) => new()
    {
        items = items,
        title = c.title ?? "",
        assetbundle_name = c.assetbundle_name ?? "",
        asset_name = c.asset_name ?? "",
        already_item_num = before,
    };
}
