using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Story;

/// <summary>The story top's three new marks: band chapters, character chapters and album entries.</summary>
public sealed class ScenarioChkTopNewHandler() : ApiHandler(ApiName.scenario_chk_top_new)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var news = StoryNews.Of(call);
        return ApiAnswer.Of(new ScenarioChkTopNewResponse
        {
            result = 1,
            band_new = news.BandNew(),
            chara_new = news.Characters().Any(static c => c.is_new),
            card_new = news.Album().Any(static a => a.is_new),
        });
    }
}
