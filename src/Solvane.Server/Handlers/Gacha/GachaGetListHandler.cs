using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>
/// The gacha series running now that the pack's table holds, in master order, each as the player can draw
/// it now; <c>is_set_new_flg</c> 1 marks them seen (the footer's badge counts the unseen). A list that
/// marks nothing is a read: the home screen and the gacha screens ask for it often, and it needs neither
/// the writer nor a stored answer.
/// </summary>
public sealed class GachaGetListHandler() : ApiHandler(ApiName.gacha_get_list)
{
    public override CallKind Kind => CallKind.Change;

    public override CallKind KindOf(QueryParameters parameters) =>
        parameters.TryGetLong("is_set_new_flg", out var flag) && flag == 0 ? CallKind.Read : CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("is_set_new_flg", out var flag) || flag is not (0 or 1))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "is_set_new_flg must be 0 or 1");
        var now = UserCalls.Now(call);
        var player = call.Player;
        // A read (flag 0) reads the store; a change reads its own transaction.
        var store = call.Server.Store;
        var profile = call.Change is null ? UserRules.Read(store, player, now) : UserCalls.Profile(call);
        IGachaReads gacha = call.Change?.Gacha ?? store.Gacha;
        var items = GachaCalls.Items(call.Change?.Inventory ?? store.Inventory, player);
        var states = gacha.ListStates(player).ToDictionary(static s => s.SeriesId);
        var day = GachaCalls.Today(call);
        var list = new List<UserGachaSeries>();
        foreach (var s in GachaCalls.All(call, call.Server.Pack.Gacha.Current).Where(s => GachaCalls.IsRunning(s.Master, now.ToUnixTimeSeconds())))
        {
            var today = GachaRules.Today(states.GetValueOrDefault(s.Master.id), s.Master.id, day);
            var drawn = GachaRules.IsBox(s.Kind) ? gacha.ListBoxDrawn(player, s.Master.id) : new Dictionary<long, int>();
            list.Add(GachaCalls.Record(s, today, profile, items, drawn));
            if (flag == 1 && !today.Seen)
                call.Writes.Gacha.SaveState(player, (states.GetValueOrDefault(s.Master.id) ?? today) with { Seen = true });
        }
        return ApiAnswer.Of(new GachaGetListResponse { series = list });
    }
}
