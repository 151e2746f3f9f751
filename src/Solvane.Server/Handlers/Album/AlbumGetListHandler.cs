using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Album;

/// <summary>Every master card the player has owned, with its fan rank; <c>need_fan</c> is the next rank's on the card's fan-rank curve (at its cap, the cap's).</summary>
public sealed class AlbumGetListHandler() : ApiHandler(ApiName.album_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var list = call.Server.Store.Collection.ListAlbum(call.Player).Select(a =>
        {
            var card = MasterTables.Card(master, a.MasterCardId);
            return new UserAlbum
            {
                id = a.Id,
                master_card_id = a.MasterCardId,
                rank = a.Rank,
                fan = a.Fan,
                need_fan = CollectionRules.NeedFan(master, card?.rank_growth_type ?? 0, a.Rank, card?.rank_cap ?? 0),
                is_new = a.IsNew,
                is_break = a.IsBreak,
                created = a.CreatedUnix,
            };
        }).ToList();
        return ApiAnswer.Of(new AlbumGetListResponse { user_album = list });
    }
}
