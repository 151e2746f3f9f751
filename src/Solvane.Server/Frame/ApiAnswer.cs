using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;

namespace Solvane.Server.Frame;

/// <summary>
/// A handler's answer: the result code and the call's own keys. The frame adds the envelope's condition
/// flags and <c>asset_version</c> when it writes the answer.
/// </summary>
public sealed class ApiAnswer
{
    private readonly JsonObject? _body;
    private readonly byte[]? _rawObject;

    private ApiAnswer(int result, JsonObject? body, byte[]? rawObject)
    {
        Result = result;
        _body = body;
        _rawObject = rawObject;
    }

    public int Result { get; }

    /// <summary>
    /// A write that must outlast the refusal it comes with (a counted failed attempt): the frame applies it
    /// in a change of its own after the call's change was rolled back. Null for nearly every answer.
    /// </summary>
    public Action<Store.IGameChange>? Aftermath { get; private init; }

    /// <summary>This answer, with a write kept even though the answer refuses.</summary>
    public ApiAnswer Keeping(Action<Store.IGameChange> aftermath) => new(Result, _body, _rawObject) { Aftermath = aftermath };

    /// <summary>Result 1 and no keys of the call's own.</summary>
    public static ApiAnswer Ok() => new(1, null, null);

    /// <summary>An accepted result code other than 1, without keys of the call's own.</summary>
    public static ApiAnswer WithResult(int result) => new(result, null, null);

    /// <summary>
    /// The answer record the client decodes, written through the same wire contract, so the keys and their
    /// types are the client's; the record's own result field gives way to <paramref name="result"/>.
    /// </summary>
    public static ApiAnswer Of<T>(T record, int result = 1) where T : class => Of(record, WireJson.TypeInfo<T>(), result);

    /// <summary>The same for a record outside the wire contract (calls served only to tests and load tests).</summary>
    public static ApiAnswer Of<T>(T record, JsonTypeInfo<T> contract, int result = 1) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        return new(result, JsonSerializer.SerializeToNode(record, contract) as JsonObject, null);
    }

    /// <summary>Result 1 with a new login token in the envelope's token key.</summary>
    public static ApiAnswer LoggedIn(string token) => new(1, new JsonObject { [EnvelopeKeys.Token] = token }, null);

    /// <summary>The answer to a session that was taken over: only the flag, whatever the call.</summary>
    public static ApiAnswer TakenOver() => new(1, new JsonObject { [EnvelopeKeys.TakeOverFinished] = WireRules.FlagOn }, null);

    /// <summary>A refusal with a reserved code and a message for the debug text; nothing was changed.</summary>
    public static ApiAnswer Refused(int code, string message) => new(code, new JsonObject { [EnvelopeKeys.Message] = message }, null);

    /// <summary>
    /// An answer that is a ready JSON object (the master document, which carries its own <c>result</c>);
    /// the envelope keys are added after its own.
    /// </summary>
    public static ApiAnswer RawObject(byte[] jsonObjectUtf8) => new(1, null, jsonObjectUtf8);

    /// <summary>This answer with an envelope flag of its own set (such as the premium reset's).</summary>
    public ApiAnswer WithFlag(string key)
    {
        if (_rawObject is not null) return this;
        var body = _body?.DeepClone() as JsonObject ?? new JsonObject();
        body[key] = WireRules.FlagOn;
        return new(Result, body, null);
    }

    public bool IsFrameError => FrameErrorCode.All.Contains(Result);

    /// <summary>The answer text with <paramref name="envelope"/> added; the envelope never replaces a key of the call.</summary>
    public string Write(IReadOnlyList<KeyValuePair<string, JsonNode?>> envelope)
    {
        if (_rawObject is not null) return AppendToRawObject(_rawObject, envelope);
        var obj = new JsonObject { [EnvelopeKeys.Result] = Result };
        if (_body is not null)
            foreach (var (key, value) in _body)
                if (key != EnvelopeKeys.Result) obj[key] = value?.DeepClone();
        foreach (var (key, value) in envelope)
            if (!obj.ContainsKey(key)) obj[key] = value?.DeepClone();
        return obj.ToJsonString();
    }

    private static string AppendToRawObject(byte[] raw, IReadOnlyList<KeyValuePair<string, JsonNode?>> envelope)
    {
        var text = Encoding.UTF8.GetString(raw).TrimEnd();
        var close = text.LastIndexOf('}');
        if (envelope.Count == 0 || close < 0) return text;
        var existing = new HashSet<string>(StringComparer.Ordinal);
        using (var doc = JsonDocument.Parse(raw))
            foreach (var p in doc.RootElement.EnumerateObject()) existing.Add(p.Name);
        var sb = new StringBuilder(text.Length + 128);
        sb.Append(text, 0, close);
        var empty = existing.Count == 0;
        foreach (var (key, value) in envelope)
        {
            if (existing.Contains(key)) continue;
            if (!empty) sb.Append(',');
            empty = false;
            sb.Append(JsonSerializer.Serialize(key)).Append(':').Append(value?.ToJsonString() ?? "null");
        }
        sb.Append(text, close, text.Length - close);
        return sb.ToString();
    }
}
