using System.Text.Json.Nodes;
using Network;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Master;

/// <summary>
/// One master table as a signed call: the answer carries the table's rows under the table's key of the
/// master document (so the medal-shop answer also reads as a whole document with one table).
/// </summary>
public sealed class MasterTableHandler(ApiName api, string documentKey) : ApiHandler(api)
{
    public string DocumentKey { get; } = documentKey;

    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (call.Server.Pack.MasterDocument.Current is not { Tables: { } tables })
            return ApiAnswer.Refused(FrameErrorCode.Unavailable, "the content pack has no master document");
        var rows = tables[DocumentKey] as JsonArray;
        return ApiAnswer.Ok(new JsonObject { [DocumentKey] = rows?.DeepClone() ?? new JsonArray() });
    }

    /// <summary>The 29 per-table calls with the document key each fills.</summary>
    public static IEnumerable<MasterTableHandler> All()
    {
        foreach (var (api, _) in ApiNameExt.All)
        {
            if (api is ApiName.master_all) continue;
            var name = api.ToString();
            if (!name.StartsWith("master_", StringComparison.Ordinal)) continue;
            // Two tables sit under shorter keys in the document.
            var key = api switch
            {
                ApiName.master_info_marquee => "info_marquee",
                ApiName.master_info_tips => "info_tips",
                _ => name,
            };
            yield return new MasterTableHandler(api, key);
        }
    }
}
