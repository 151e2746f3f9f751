using System.Globalization;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.LoginBonus;

/// <summary>
/// What the premium, campaign and time bonuses share: a grant happens only with a new receipt of its kind and
/// period, in the call's transaction, and each item it gives becomes a present for
/// <see cref="LoginBonusRules.PresentDays"/> days. An item that names nothing the game has is left out and logged.
/// </summary>
internal static class BonusGrants
{
    public const string PremiumKind = "premium";
    public const string TimeKind = "time";

    public static string CampaignKind(long id) => "campaign:" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The table of <c>server/login_bonus.json</c>; null (logged) when the file is there but does not decode.</summary>
    public static Solvane.Protocol.Records.LoginBonusTable? Table(ApiCall call)
    {
        var file = call.Server.Pack.LoginBonus;
        var table = file.Current;
        if (file.Problem is not { } problem) return table;
        call.Server.Log.LogWarning("server/login_bonus.json does not decode ({Problem}); no bonus is granted", problem);
        return null;
    }

    /// <summary>A section the table lacks: nothing to show, logged.</summary>
    public static void Missing(ApiCall call, string section) =>
        call.Server.Log.LogWarning("server/login_bonus.json has no {Section}; the bonus shows nothing", section);

    /// <summary>
    /// Grants <paramref name="items"/> for <paramref name="kind"/> and <paramref name="period"/> when no receipt
    /// holds them yet; false when one does (an earlier call, or a racing one, granted them).
    /// </summary>
    public static bool Grant(ApiCall call, string kind, string period, IEnumerable<LoginBonusItem?> items, string why)
    {
        var now = call.Server.Clock.GetUtcNow();
        var presents = call.Writes.Presents;
        if (!presents.AddBonusReceipt(new BonusReceipt(call.Player, kind, period, now.ToUnixTimeSeconds()))) return false;
        var master = MasterTables.Of(call.Server);
        foreach (var item in items)
        {
            if (!Known(item, master))
            {
                call.Server.Log.LogWarning("{Why}: a bonus item names nothing the game has (type {Type}, target {Target}); not granted",
                    why, item?.type, item?.target_id);
                continue;
            }
            presents.AddPresent(LoginBonusRules.Present(call.Player, item!, why, now));
        }
        return true;
    }

    /// <summary>Items, gold, gacha points and medals in positive amounts; an item only when the master data has it.</summary>
    public static bool Known(LoginBonusItem? item, MasterData.MasterAllData master) =>
        item is { type: >= 1 and <= 4, amount: > 0 }
        && (item.type != (int)GameData.RewardType.Item || (master.master_item ?? []).Any(i => i.id == item.target_id));

    /// <summary>The call's local day, "yyyy-MM-dd".</summary>
    public static string Today(ApiCall call) => LoginBonusRules.Day(call.Server.LocalNow);
}
