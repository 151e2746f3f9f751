using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Story;

/// <summary>Members 1–4 of every main band, each new while the character has a chapter neither locked nor cleared.</summary>
public sealed class ScenarioChkCharaNewHandler() : ApiHandler(ApiName.scenario_chk_chara_new)
{
    public override ApiAnswer Handle(ApiCall call) =>
        ApiAnswer.Of(new ScenarioChkCharaNewResponse { result = 1, chara_list = StoryNews.Of(call).Characters() });
}
