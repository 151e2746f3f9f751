using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers;

namespace Solvane.Server.Tests.Support;

/// <summary>
/// A changing call served only in tests: adds "by" (default 1) to the player's "test" counter and answers
/// the new value, so every applied call is visible in the store and in its answer.
/// </summary>
internal sealed class CountingHandler() : ApiHandler(WireClass, WireMethod)
{
    public new const string WireClass = "test";
    public new const string WireMethod = "count";
    public const string Counter = "test";

    private static readonly JsonTypeInfo<CountAnswer> Contract = (JsonTypeInfo<CountAnswer>)JsonSerializerOptions.Default.GetTypeInfo(typeof(CountAnswer));

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        long by = 1;
        if (call.Parameters.Has("by") && !call.Parameters.TryGetLong("by", out by))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "by must be a whole number");
        return ApiAnswer.Of(new CountAnswer(call.Writes.AddToCounter(call.Player, Counter, by)), Contract);
    }
}
