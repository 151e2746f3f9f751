using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Item;

/// <summary>The items the player holds, one entry per master item; an item's deadline is its master row's end of validity.</summary>
public sealed class ItemGetListHandler() : ApiHandler(ApiName.item_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var list = call.Server.Store.Inventory.ListItems(call.Player).Select(i => new UserItem
        {
            item_id = i.ItemId,
            user_item_id = i.ItemId,
            available_date = master.master_item?.FirstOrDefault(m => m is not null && m.id == i.ItemId)?.validity_period_end_unix ?? 0,
            have_amount = i.Amount,
        }).ToList();
        return ApiAnswer.Of(new ItemGetListResponse { result = 1, user_item = list });
    }
}
