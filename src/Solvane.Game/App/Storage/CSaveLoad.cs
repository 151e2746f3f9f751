using System.Text;
using System.Xml.Serialization;

namespace srvn.util;

/// <summary>
/// Keeps a record in a local file as XML, with an optional text converter between the XML and the file
/// (the device-data file encrypts there). Every failure is passed on to the caller after closing what was
/// opened; the forms with a <c>ref</c> variable leave the caller's record as it was when a step fails.
/// </summary>
public static class CSaveLoad<T> where T : new()
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    // One serializer per record type; building one is costly.
    private static readonly XmlSerializer Serializer = new(typeof(T));

    public static void save(string fileName, Func<T> deleGetter, Func<string, string>? converter)
    {
        ArgumentNullException.ThrowIfNull(deleGetter);
        if (string.IsNullOrEmpty(fileName)) return;
        string xml;
        using (var writer = new StringWriter())
        {
            Serializer.Serialize(writer, deleGetter());
            xml = writer.ToString();
        }
        var text = converter is null ? xml : converter(xml);
        WriteReplacing(fileName, text);
    }

    public static void save(string fileName, T instance, Func<string, string>? converter) => save(fileName, () => instance, converter);

    public static void load(string fileName, Action<T> deleSetter, Func<string, string>? converter)
    {
        ArgumentNullException.ThrowIfNull(deleSetter);
        if (string.IsNullOrEmpty(fileName)) return;
        string text;
        using (var stream = new FileStream(fileName, FileMode.Open, FileAccess.Read, FileShare.Read))
        using (var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true))
            text = reader.ReadToEnd();
        if (converter is not null) text = converter(text);
        using var textReader = new StringReader(text);
        load(textReader, deleSetter);
    }

    public static void load(string fileName, ref T instance, Func<string, string>? converter)
    {
        var result = new T();
        load(fileName, r => result = r, converter);
        instance = result;
    }

    /// <summary>Parses XML from an in-memory reader; the encoding named in the declaration does not matter.</summary>
    public static void load(TextReader stream, Action<T> deleSetter)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(deleSetter);
        var record = Serializer.Deserialize(stream) is T t ? t : throw new InvalidOperationException($"the XML holds no {typeof(T).Name}");
        deleSetter(record);
    }

    public static void load(TextReader stream, ref T instance)
    {
        var result = new T();
        load(stream, r => result = r);
        instance = result;
    }

    // The text goes to a temporary file first and replaces the old file only once it is on the disk, so a
    // crash or a full disk in the middle of a write never leaves a torn file in place of a good one.
    private static void WriteReplacing(string fileName, string text)
    {
        var temp = fileName + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, fileName, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
