using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Item;

/// <summary>The items the player holds, one entry per master item (items stack); <c>available_date</c> is when the player got it.</summary>
public sealed class ItemGetListHandler() : ApiHandler(ApiName.item_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var list = call.Server.Store.Inventory.ListItems(call.Player).Select(static i => new UserItem
        {
            item_id = i.ItemId,
            user_item_id = i.ItemId,
            available_date = i.GotUnix,
            have_amount = i.Amount,
        }).ToList();
        return ApiAnswer.Of(new ItemGetListResponse { result = 1, user_item = list });
    }
}
