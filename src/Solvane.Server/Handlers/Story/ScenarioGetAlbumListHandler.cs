using GameData;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>
/// The story chapters of one master card (<c>card_id</c>), for the album's card story dialog: one entry
/// with the card's album rank (0 when never owned) and its chapters in <c>chapter_no</c> order, each locked
/// while the rank is short of it or the chapter is not open yet.
/// </summary>
public sealed class ScenarioGetAlbumListHandler() : ApiHandler(ApiName.scenario_get_album_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        if (!call.Parameters.TryGetLong("card_id", out var cardId) || master.master_card?.Exists(c => c is not null && c.id == cardId) != true)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "card_id must name a master card");
        var progress = StoryRules.Progress.Of(call.Server.Store.Collection, call.Server.Store.Story, call.Player);
        var rank = progress.AlbumRanks.GetValueOrDefault(cardId);
        var chapters = StoryRules.OfTarget(master, ScenarioCategory.Card, cardId).OrderBy(static c => c.chapter_no).ThenBy(static c => c.id)
            .Select(c =>
            {
                var status = StoryRules.Status(c, rank, progress.Cleared);
                if (!status.is_lock && !StoryRules.IsOpen(master, c, progress)) status.is_lock = true;
                status.is_new = !status.is_lock && !status.is_clear;
                return status;
            }).ToList();
        var entry = new CardChapterStatus { card_id = cardId, user_rank = rank, list = chapters };
        return ApiAnswer.Of(new ScenarioGetAlbumListResponse { result = 1, card_list = [entry] });
    }
}
