using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Story;

/// <summary>Each album entry, new while its card has an open chapter the player has not cleared.</summary>
public sealed class ScenarioChkAlbumNewHandler() : ApiHandler(ApiName.scenario_chk_album_new)
{
    public override ApiAnswer Handle(ApiCall call) =>
        ApiAnswer.Of(new ScenarioChkAlbumNewResponse { result = 1, album_list = StoryNews.Of(call).Album() });
}
