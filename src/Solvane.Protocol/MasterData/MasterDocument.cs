using System.Text.Json;
using Solvane.Protocol.Records;

namespace MasterData;

/// <summary>
/// The master document as text: its 32 tables plus the envelope key <c>result</c>, which every answer
/// carries and which the client checks before it decodes the tables.
/// </summary>
public static class MasterDocument
{
    public static MasterAllData Decode(string text) => WireJson.Decode<MasterAllData>(text);

    /// <summary>Writes the document with <c>result</c> first (1 unless told otherwise).</summary>
    public static string Encode(MasterAllData document, int result = 1)
    {
        ArgumentNullException.ThrowIfNull(document);
        var node = JsonSerializer.SerializeToNode(document, WireJson.TypeInfo<MasterAllData>())!.AsObject();
        node.Insert(0, "result", result);
        return node.ToJsonString();
    }
}
