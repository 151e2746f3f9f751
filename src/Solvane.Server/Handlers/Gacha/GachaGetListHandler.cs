/*
 * Lists the running series with the costs, limits and box counts that apply to the caller today.
 * Profile, items and states are read once and shared by all series, while box counts are read per
 * box series. When asked, the same pass also saves the seen mark.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>
/// The gacha series running now that the pack's table holds, in master order, each as the player can draw
/// it now; <c>is_set_new_flg</c> 1 marks them seen (the footer's badge counts the unseen).
/// </summary>
public sealed class GachaGetListHandler() : ApiHandler(ApiName.gacha_get_list)
{
    /// <summary>
    /// A change call, because flag 1 saves states and the reads go through call.Writes too.
    /// </summary>
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("is_set_new_flg", out var flag) || flag is not (0 or 1))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "is_set_new_flg must be 0 or 1");
        var now = UserCalls.Now(call).ToUnixTimeSeconds();
        var writes = call.Writes;
        var player = call.Player;
        var profile = UserCalls.Profile(call);
        var items = GachaCalls.Items(writes.Inventory, player);
        // Relies on one state per series; a duplicate id would throw here.
        var states = writes.Gacha.ListStates(player).ToDictionary(static s => s.SeriesId);
        var day = GachaCalls.Today(call);
        var list = new List<UserGachaSeries>();
        foreach (var s in GachaCalls.All(call, call.Server.Pack.Gacha.Current).Where(s => GachaCalls.IsRunning(s.Master, now)))
        {
            // Counters of an earlier day show as zero in this view.
            var today = GachaRules.Today(states.GetValueOrDefault(s.Master.id), s.Master.id, day);
            var drawn = GachaRules.IsBox(s.Kind) ? writes.Gacha.ListBoxDrawn(player, s.Master.id) : new Dictionary<long, int>();
            list.Add(GachaCalls.Record(s, today, profile, items, drawn));
            // The seen mark goes onto the stored state, not the day's view, so old day counters
            // stay as stored until a draw rolls them over. Only a series with no state yet saves
            // the fresh one.
            if (flag == 1 && !today.Seen)
                writes.Gacha.SaveState(player, (states.GetValueOrDefault(s.Master.id) ?? today) with { Seen = true });
        }
        return ApiAnswer.Of(new GachaGetListResponse { series = list });
    }
}
