using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Solvane.Protocol.Records;

/// <summary>
/// Decoding and encoding of wire records with <see cref="WireJsonContext"/>. The client, the server and the
/// pack builder all go through here, so the three can never disagree on a key or a type.
/// </summary>
public static class WireJson
{
    /// <summary>The contract of a wire type; fails for a type that is not part of the wire.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>()
    {
        if (WireJsonContext.Default.GetTypeInfo(typeof(T)) is JsonTypeInfo<T> info) return info;
        throw new NotSupportedException($"{typeof(T).FullName} is not a wire record");
    }

    /// <summary>
    /// Decodes one JSON object into a new record. A value that does not fit its field, text that is not JSON
    /// or a literal <c>null</c> throws <see cref="JsonException"/>; no partly filled record ever escapes.
    /// </summary>
    public static T Decode<T>(string text) where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        return JsonSerializer.Deserialize(text, TypeInfo<T>()) ?? throw new JsonException($"{typeof(T).Name}: the answer is null");
    }

    /// <summary>The same from UTF-8 bytes.</summary>
    public static T Decode<T>(ReadOnlySpan<byte> utf8) where T : class =>
        JsonSerializer.Deserialize(utf8, TypeInfo<T>()) ?? throw new JsonException($"{typeof(T).Name}: the answer is null");

    /// <summary>Decodes without throwing; <paramref name="error"/> names what failed (never the text itself).</summary>
    public static bool TryDecode<T>(string? text, out T? value, out string? error) where T : class
    {
        value = null;
        error = null;
        if (text is null)
        {
            error = "no text";
            return false;
        }
        try
        {
            value = Decode<T>(text);
            return true;
        }
        catch (JsonException ex)
        {
            error = $"{typeof(T).Name}: {ex.Message}";
            return false;
        }
    }

    public static string Encode<T>(T value) => JsonSerializer.Serialize(value, TypeInfo<T>());

    public static byte[] EncodeUtf8<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, TypeInfo<T>());
}
