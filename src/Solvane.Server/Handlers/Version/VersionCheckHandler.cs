using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Version;

/// <summary>The application version check: result 400 when the application is older than required.</summary>
public sealed class VersionCheckHandler() : ApiHandler(ApiName.version_check)
{
    public const int UpdateRequired = 400;

    public override TokenUse Token => TokenUse.None;

    public override int OutdatedResult => UpdateRequired;

    public override ApiAnswer Handle(ApiCall call) => ApiAnswer.Ok();
}
