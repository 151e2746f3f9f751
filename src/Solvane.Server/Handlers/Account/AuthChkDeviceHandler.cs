using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Account;

/// <summary>The device-model check of the title: every model is supported here.</summary>
public sealed class AuthChkDeviceHandler() : ApiHandler(ApiName.auth_chk_device)
{
    public const int Unsupported = 40;

    public override TokenUse Token => TokenUse.None;

    public override bool PassesMaintenance => true;

    public override ApiAnswer Handle(ApiCall call) =>
        call.Parameters.Has("product_id") ? ApiAnswer.Ok() : AccountAnswers.BadParameter("product_id");
}
