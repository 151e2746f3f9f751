using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Version;

/// <summary>The bootstrap call at the root address: hands out the API address and the environment name.</summary>
public sealed class VersionGetApiHandler() : ApiHandler(ApiName.version_get_api)
{
    public override TokenUse Token => TokenUse.None;

    public override bool PassesMaintenance => true;

    public override ApiAnswer Handle(ApiCall call) => ApiAnswer.Of(new VersionCheckApitResponse
    {
        url = new VersionCheckApi { id = 1, environment = call.Server.Environment, url = call.Server.ApiAddress.ToString() },
    });
}
