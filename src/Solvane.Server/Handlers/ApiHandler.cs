using Network;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers;

/// <summary>Base of the handlers: the wire pair comes from the call's name, the rest has the common defaults.</summary>
public abstract class ApiHandler : IApiHandler
{
    protected ApiHandler(ApiName api)
    {
        var info = api.Info() ?? throw new ArgumentException("none names no call", nameof(api));
        WireClass = info.className;
        WireMethod = info.methodName;
    }

    /// <summary>For calls that the server serves beside the client's table (tests, diagnostics).</summary>
    protected ApiHandler(string wireClass, string wireMethod)
    {
        WireClass = wireClass;
        WireMethod = wireMethod;
    }

    public string WireClass { get; }

    public string WireMethod { get; }

    public virtual CallKind Kind => CallKind.Read;

    public virtual CallKind KindOf(QueryParameters parameters) => Kind;

    public virtual TokenUse Token => TokenUse.Required;

    public virtual int OutdatedResult => 1;

    public virtual bool PassesMaintenance => false;

    public virtual bool DebugOnly => false;

    public virtual int ReadSteps => 1;

    public abstract ApiAnswer Handle(ApiCall call);

    public virtual void ReadAhead(ApiCall call) => Handle(call);
}
