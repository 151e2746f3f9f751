using GameData;
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>Each album entry, new while its card has an open chapter the player has not cleared.</summary>
public sealed class ScenarioChkAlbumNewHandler() : ApiHandler(ApiName.scenario_chk_album_new)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var progress = StoryRules.Progress.Of(call.Server.Store.Collection, call.Server.Store.Story, call.Player);
        var list = call.Server.Store.Collection.ListAlbum(call.Player).Select(a => new CardReadStatus
        {
            card_id = a.MasterCardId,
            is_new = StoryRules.OfTarget(master, ScenarioCategory.Card, a.MasterCardId)
                .Any(c => !progress.Cleared.Contains(c.id) && StoryRules.IsOpen(master, c, progress)),
        }).ToList();
        return ApiAnswer.Of(new ScenarioChkAlbumNewResponse { result = 1, album_list = list });
    }
}
