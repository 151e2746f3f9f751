/*
 * Records analytics calls in a local file. TrackEvent and Transaction both go through Append,
 * which builds the whole line in memory and only then opens the file, writes and closes it. No
 * state is kept between calls, and a failed write loses that event with a warning instead of
 * disturbing the caller.
 */
using System.Text.Json;

namespace Solvane.Platform;

/// <summary>
/// A local stand-in for the analytics service: each event is appended as one JSON line
/// {"time": Unix ms, "event": name, "data": {...}} to "analytics.jsonl" in the client's folder.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    public LocalAnalytics() => Log.Info("analytics: a local stand-in; events are written to " + FileName + " on this machine only");

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public void TrackEvent(string name, IReadOnlyDictionary<string, object?>? data = null) => Append(name, data);

    public void Transaction(string productId, double price, string currency) =>
        Append("transaction", new Dictionary<string, object?> { ["product_id"] = productId, ["price"] = price, ["currency"] = currency });

    private static void Append(string name, IReadOnlyDictionary<string, object?>? data)
    {
        using var ms = new MemoryStream();
        // Disposing the writer flushes it into the stream, so this block must end before the
        // newline is added.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("time", HostTime.UtcNow.ToUnixTimeMilliseconds());
            w.WriteString("event", name);
            w.WritePropertyName("data");
            w.WriteStartObject();
            // Null data still gives an empty object, so "data" is present in each line.
            foreach (var (k, v) in data ?? new Dictionary<string, object?>())
            {
                w.WritePropertyName(k);
                switch (v)
                {
                    case null: w.WriteNullValue(); break;
                    case bool b: w.WriteBooleanValue(b); break;
                    case int or long or short or byte: w.WriteNumberValue(Convert.ToInt64(v, System.Globalization.CultureInfo.InvariantCulture)); break;
                    case float or double or decimal: w.WriteNumberValue(Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture)); break;
                    // Types not listed above, such as uint or an enum, end up as
                    // culture-independent strings.
                    default: w.WriteStringValue(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        try
        {
            // Readers may open the file meanwhile; a second writer gets an IOException, caught
            // below.
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            // GetBuffer can be longer than the content, hence the explicit length.
            file.Write(ms.GetBuffer(), 0, (int)ms.Length);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"analytics: could not append an event ({ex.GetType().Name})");
        }
    }
}
