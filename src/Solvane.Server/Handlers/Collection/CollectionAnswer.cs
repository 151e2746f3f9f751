using System.Text.Json.Nodes;
using Solvane.Protocol.Records;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Collection;

/// <summary>Answers in the client's own record form, so keys and types are the ones it decodes.</summary>
internal static class CollectionAnswer
{
    public static ApiAnswer Of<T>(T record) =>
        ApiAnswer.Ok((JsonObject)JsonNode.Parse(WireJson.Encode(record))!);

    public static long NowUnix(ApiCall call) => call.Server.Clock.GetUtcNow().ToUnixTimeSeconds();
}
