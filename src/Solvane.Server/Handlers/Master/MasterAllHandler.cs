using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Master;

/// <summary>The master document as a signed call (the debug route); normally it comes unsigned from the content host.</summary>
public sealed class MasterAllHandler() : ApiHandler(ApiName.master_all)
{
    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call) =>
        call.Server.Pack.MasterDocument.Current is { } doc
            ? ApiAnswer.RawObject(doc.Bytes)
            : ApiAnswer.Refused(FrameErrorCode.Unavailable, "the content pack has no master document");
}
