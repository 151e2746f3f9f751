using GameData;
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Story;

/// <summary>
/// Asked before a chapter starts: whether <c>scenario_progress</c> would take it, with its codes (1 open,
/// 525 no such chapter or an event chapter, 526 not open yet). It changes nothing; the menus start the
/// chapter whatever it answers.
/// </summary>
public sealed class ScenarioChkProgressHandler() : ApiHandler(ApiName.scenario_chk_progress)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("chapter_id", out var chapterId))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "chapter_id must be a number");
        var master = MasterTables.Of(call.Server);
        if (StoryRules.Chapter(master, chapterId) is not { } chapter || chapter.category is < 0 or >= (int)ScenarioCategory.Event)
            return ApiAnswer.WithResult(StoryRules.NoSuchChapter);
        var progress = StoryRules.Progress.Of(call.Server.Store.Collection, call.Server.Store.Story, call.Player);
        return StoryRules.IsOpen(master, chapter, progress) ? ApiAnswer.Ok() : ApiAnswer.WithResult(StoryRules.NotOpen);
    }
}
