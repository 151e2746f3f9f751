using System.Text.Json.Serialization.Metadata;
using MasterData;
using Network;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;

namespace Solvane.Server.Handlers.Master;

/// <summary>
/// One master table as a signed call: the answer carries the table's rows under the table's key of the
/// master document (so the medal-shop answer also reads as a whole document with one table).
/// </summary>
public sealed class MasterTableHandler : ApiHandler
{
    private readonly JsonPropertyInfo _table;

    public MasterTableHandler(ApiName api, string documentKey) : base(api)
    {
        DocumentKey = documentKey;
        _table = WireJson.TypeInfo<MasterAllData>().Properties.FirstOrDefault(p => p.Name == documentKey)
            ?? throw new ArgumentException(documentKey + " is no table of the master document", nameof(documentKey));
    }

    public string DocumentKey { get; }

    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (call.Server.Pack.MasterDocument.Current is not { Tables: not null })
            return ApiAnswer.Refused(FrameErrorCode.Unavailable, "the content pack has no master document");
        var one = new MasterAllData();
        _table.Set!(one, _table.Get!(MasterTables.Of(call.Server)) ?? Activator.CreateInstance(_table.PropertyType));
        return ApiAnswer.Of(one);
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
