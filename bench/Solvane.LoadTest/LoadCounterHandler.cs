using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Solvane.Server.Frame;
using Solvane.Server.Handlers;

namespace Solvane.LoadTest;

/// <summary>The load test's changing call: adds 1 to the player's "load" counter and answers the new value.</summary>
internal sealed class LoadCounterHandler() : ApiHandler(WireClass, WireMethod)
{
    public new const string WireClass = "load";
    public new const string WireMethod = "count";
    public const string Counter = "load";

    private static readonly JsonTypeInfo<CountAnswer> Contract = (JsonTypeInfo<CountAnswer>)JsonSerializerOptions.Default.GetTypeInfo(typeof(CountAnswer));

    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call) =>
        ApiAnswer.Of(new CountAnswer(call.Writes.AddToCounter(call.Player, Counter, 1)), Contract);
}
