/*
 * Goes from chapter_id to the master chapter, and from its npc_enemy_id to a band in the server's
 * pack.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>The computer band a chapter's live is played against.</summary>
public sealed class ScenarioGetEnemyDataHandler() : ApiHandler(ApiName.scenario_get_enemy_data)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("chapter_id", out var chapterId)
            || StoryRules.Chapter(MasterTables.Of(call.Server), chapterId) is not { } chapter)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "chapter_id must name a chapter");
        // The request was valid here and the pack lacks the band, so the code is Unavailable
        // instead of BadParameters. The message carries the id to look for.
        if (call.Server.Pack.NpcBands.Find(chapter.npc_enemy_id) is not { } band)
            return ApiAnswer.Refused(FrameErrorCode.Unavailable, "the pack has no computer band " + chapter.npc_enemy_id);
        return ApiAnswer.Of(new ScenarioGetEnemyDataResponse { enemy = band.enemy });
    }
}
