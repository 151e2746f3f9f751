using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Account;

/// <summary>Registers a new device with the secret key the client made; answers the new device id.</summary>
public sealed class AuthGenerateDeviceIdHandler() : ApiHandler(ApiName.auth_generate_device_id)
{
    public override CallKind Kind => CallKind.Change;

    public override TokenUse Token => TokenUse.None;

    // The title asks for its device id before its maintenance check.
    public override bool PassesMaintenance => true;

    public override ApiAnswer Handle(ApiCall call)
    {
        var secret = AccountAnswers.Key(call, "secret_key");
        if (secret is null) return AccountAnswers.BadParameter("secret_key");
        if (call.Parameters.Get("old_device_id") is { Length: > AccountAnswers.MaxKeyLength })
            return AccountAnswers.BadParameter("old_device_id");
        var deviceId = call.Writes.Accounts.CreateDevice(secret, call.Parameters.Get("product_id") ?? "");
        return ApiAnswer.Of(new GenerateDeviceIdResponse { device_id = deviceId });
    }
}
