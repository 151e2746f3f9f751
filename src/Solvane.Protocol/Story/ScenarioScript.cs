using System.Text.Json;
using GameData;

namespace Solvane.Protocol.Story;

/// <summary>
/// The one reader of story scripts, for the player and the validator. A script is one JSON object whose
/// "data_list" holds the lines in play order. Scripts are outside input: a text that is not such an object
/// gives no lines; an entry that is not an object, or holds a key of the wrong kind (a string for a number,
/// a fraction, a number beyond 32 bits), becomes an empty line so that line numbers still hold. Every such
/// fault is told to <c>problem</c>, entries with their number.
/// </summary>
public static class ScenarioScript
{
    public const string DataListKey = "data_list";

    /// <summary>The lines of a script, or null when the text is not a script.</summary>
    public static List<ScenarioData>? Read(ReadOnlySpan<byte> utf8, Action<string>? problem = null)
    {
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        var reader = new Utf8JsonReader(utf8);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                problem?.Invoke("the script is not a JSON object");
                return null;
            }
            List<ScenarioData>? lines = null;
            var found = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isList = reader.ValueTextEquals("data_list"u8);
                reader.Read();
                if (!isList)
                {
                    reader.Skip();
                    continue;
                }
                found = true;
                if (reader.TokenType == JsonTokenType.StartArray)
                {
                    lines = ReadLines(ref reader, problem);
                }
                else
                {
                    lines = null;
                    reader.Skip();
                }
            }
            if (lines is null) problem?.Invoke(found ? "the script's \"data_list\" is not an array" : "the script has no \"data_list\"");
            return lines;
        }
        catch (JsonException e)
        {
            problem?.Invoke("the script is not valid JSON: " + e.Message);
            return null;
        }
    }

    private static List<ScenarioData> ReadLines(ref Utf8JsonReader reader, Action<string>? problem)
    {
        var lines = new List<ScenarioData>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var number = lines.Count;
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                    lines.Add(ReadLine(ref reader, number, problem));
                    break;
                case JsonTokenType.Null:
                    problem?.Invoke($"line {number} is null; it plays as an empty line");
                    lines.Add(ScenarioData.Empty);
                    break;
                default:
                    problem?.Invoke($"line {number} is not an object; it plays as an empty line");
                    reader.Skip();
                    lines.Add(ScenarioData.Empty);
                    break;
            }
        }
        return lines;
    }

    private static ScenarioData ReadLine(ref Utf8JsonReader reader, int number, Action<string>? problem)
    {
        Span<int> ints = stackalloc int[IntKeyCount];
        string? msg = null, vc = null;
        string? fault = null;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var intKey = IntKey(ref reader);
            var isMsg = intKey < 0 && reader.ValueTextEquals("msg"u8);
            var isVc = intKey < 0 && !isMsg && reader.ValueTextEquals("vc"u8);
            reader.Read();
            if (intKey >= 0)
            {
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var v)) ints[intKey] = v;
                else fault ??= $"\"{IntKeys[intKey]}\" is not a 32-bit whole number";
            }
            else if (isMsg || isVc)
            {
                string? text = null;
                if (reader.TokenType == JsonTokenType.String) text = reader.GetString();
                else if (reader.TokenType != JsonTokenType.Null) fault ??= $"\"{(isMsg ? "msg" : "vc")}\" is not a text";
                if (isMsg) msg = text;
                else vc = text;
            }
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) reader.Skip();
        }
        if (fault is not null)
        {
            problem?.Invoke($"line {number}: {fault}; it plays as an empty line");
            return ScenarioData.Empty;
        }
        return new ScenarioData
        {
            cmd = ints[0], msg = msg, vc = vc,
            arg1 = ints[1], arg2 = ints[2], arg3 = ints[3], arg4 = ints[4],
            arg5 = ints[5], arg6 = ints[6], arg7 = ints[7], arg8 = ints[8],
            bgm = ints[9], se1 = ints[10], se2 = ints[11], se3 = ints[12],
        };
    }

    private static readonly string[] IntKeys = ["cmd", "arg1", "arg2", "arg3", "arg4", "arg5", "arg6", "arg7", "arg8", "bgm", "se1", "se2", "se3"];
    private const int IntKeyCount = 13;

    // The place of a number key in cmd, arg1..arg8, bgm, se1..se3; −1 for any other key.
    private static int IntKey(ref Utf8JsonReader r)
    {
        if (r.ValueTextEquals("cmd"u8)) return 0;
        if (r.ValueTextEquals("arg1"u8)) return 1;
        if (r.ValueTextEquals("arg2"u8)) return 2;
        if (r.ValueTextEquals("arg3"u8)) return 3;
        if (r.ValueTextEquals("arg4"u8)) return 4;
        if (r.ValueTextEquals("arg5"u8)) return 5;
        if (r.ValueTextEquals("arg6"u8)) return 6;
        if (r.ValueTextEquals("arg7"u8)) return 7;
        if (r.ValueTextEquals("arg8"u8)) return 8;
        if (r.ValueTextEquals("bgm"u8)) return 9;
        if (r.ValueTextEquals("se1"u8)) return 10;
        if (r.ValueTextEquals("se2"u8)) return 11;
        if (r.ValueTextEquals("se3"u8)) return 12;
        return -1;
    }
}
