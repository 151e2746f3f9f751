using System.Runtime.CompilerServices;
using System.Text.Json;
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Server.Handlers.Collection;

/// <summary>
/// The pack's master document decoded as the client decodes it, once per state of the file. A pack without
/// a document, or one that does not decode, gives an empty document: the player's calls still answer.
/// </summary>
internal static class MasterTables
{
    private static readonly ConditionalWeakTable<Content.MasterDocument.Snapshot, MasterAllData> Decoded = new();

    public static MasterAllData Of(ServerContext server)
    {
        ArgumentNullException.ThrowIfNull(server);
        if (server.Pack.MasterDocument.Current is not { } snapshot) return new MasterAllData();
        return Decoded.GetValue(snapshot, s =>
        {
            try
            {
                return WireJson.Decode<MasterAllData>(s.Bytes);
            }
            catch (JsonException ex)
            {
                server.Log.LogWarning("the master document does not decode ({Error}); the player's collection answers from an empty one", ex.Message);
                return new MasterAllData();
            }
        });
    }
}
