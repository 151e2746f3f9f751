using System.Text.Json;
using System.Text.Json.Nodes;

namespace Solvane.Testing;

/// <summary>The data folder an input script starts on.</summary>
public enum ScriptData
{
    /// <summary>A new folder: a new player.</summary>
    New,

    /// <summary>A new folder whose client/prefs.json holds a finished tutorial.</summary>
    Finished,

    /// <summary>The folder another script left.</summary>
    After,
}

/// <summary>
/// The header lines an input script of tests/scripts/ starts with, which say how the script walk plays it:
/// <code>
/// # build: any                 (or "debug": a script of the debug tools themselves)
/// # data: new                  (or "finished", or "after NAME.txt": the folder that script left)
/// # prefs: {"key":{"i":5}}     entries written into client/prefs.json before the start (optional)
/// # server: closed             the game points at a closed port (optional)
/// # window: why                the script needs the window (optional; none should)
/// </code>
/// The headers are the first lines of the file; the script's own description follows them.
/// </summary>
public sealed record ScriptHeader(string File, bool DebugOnly, ScriptData Data, string? After, JsonObject? Prefs, bool ServerClosed, string? Window)
{
    /// <summary>The prefs entry of a finished tutorial, written into a <c># data: finished</c> folder.</summary>
    public static readonly string FinishedPrefs = """{"tutorialProgress":{"i":999}}""";

    /// <summary>The folder of the scripts.</summary>
    public static string Folder => Path.Combine(Repository.Root, "tests", "scripts");

    /// <summary>The file names of every script, in order.</summary>
    public static IReadOnlyList<string> Files =>
        Directory.GetFiles(Folder, "*.txt").Select(Path.GetFileName).OrderBy(f => f, StringComparer.Ordinal).ToList()!;

    /// <summary>The headers of a script of the folder.</summary>
    public static ScriptHeader Of(string file) => Read(file, System.IO.File.ReadAllText(Path.Combine(Folder, file)));

    /// <summary>The script's text.</summary>
    public string Text => System.IO.File.ReadAllText(Path.Combine(Folder, File));

    /// <summary>Reads the header lines of a script's text; a missing, unknown or malformed header is a <see cref="FormatException"/> naming the file.</summary>
    public static ScriptHeader Read(string file, string text)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith('#')) break;
            var body = line[1..].Trim();
            var colon = body.IndexOf(':', StringComparison.Ordinal);
            if (colon <= 0 || !IsKey(body[..colon])) break;
            var key = body[..colon];
            if (key is not ("build" or "data" or "prefs" or "server" or "window"))
                throw new FormatException($"{file}: unknown header '{key}'");
            if (!values.TryAdd(key, body[(colon + 1)..].Trim())) throw new FormatException($"{file}: the header '{key}' is given twice");
        }

        var build = values.GetValueOrDefault("build") switch
        {
            "any" => false,
            "debug" => true,
            null => throw new FormatException($"{file}: no '# build: any|debug' header"),
            var other => throw new FormatException($"{file}: build '{other}' is neither any nor debug"),
        };
        var dataText = values.GetValueOrDefault("data") ?? throw new FormatException($"{file}: no '# data: new|finished|after NAME.txt' header");
        string? after = null;
        ScriptData data;
        if (dataText == "new") data = ScriptData.New;
        else if (dataText == "finished") data = ScriptData.Finished;
        else if (dataText.StartsWith("after ", StringComparison.Ordinal) && dataText[6..].Trim() is { Length: > 0 } name && name.EndsWith(".txt", StringComparison.Ordinal))
        {
            data = ScriptData.After;
            after = name;
            if (after == file) throw new FormatException($"{file}: a script cannot start on the folder it leaves itself");
        }
        else throw new FormatException($"{file}: data '{dataText}' is none of new, finished, after NAME.txt");

        JsonObject? prefs = null;
        if (values.TryGetValue("prefs", out var prefsText))
        {
            try
            {
                prefs = JsonNode.Parse(prefsText) as JsonObject ?? throw new FormatException($"{file}: prefs is not a JSON object");
            }
            catch (JsonException ex)
            {
                throw new FormatException($"{file}: prefs is not JSON ({ex.Message})", ex);
            }
            foreach (var (key, value) in prefs)
            {
                if (value is not JsonObject { Count: 1 } entry || !(entry.ContainsKey("i") || entry.ContainsKey("f") || entry.ContainsKey("s")))
                    throw new FormatException($"{file}: prefs entry '{key}' is not {{\"i\":…}}, {{\"f\":…}} or {{\"s\":…}}");
            }
        }

        var server = values.GetValueOrDefault("server") switch
        {
            null => false,
            "closed" => true,
            var other => throw new FormatException($"{file}: server '{other}' is not closed"),
        };
        var window = values.GetValueOrDefault("window") is { } w ? (w.Length > 0 ? w : throw new FormatException($"{file}: '# window:' says why")) : null;
        return new ScriptHeader(file, build, data, after, prefs, server, window);
    }

    private static bool IsKey(string text) => text.Length > 0 && text.All(char.IsAsciiLetterLower);

    /// <summary>The scripts to play in order on one folder to play this one: the scripts it starts after, then itself.</summary>
    public IReadOnlyList<ScriptHeader> Chain()
    {
        var chain = new List<ScriptHeader> { this };
        while (chain[0].After is { } before)
        {
            if (chain.Any(h => h.File == before)) throw new FormatException($"{File}: the scripts start after each other in a ring ({before})");
            if (!System.IO.File.Exists(Path.Combine(Folder, before))) throw new FormatException($"{chain[0].File}: starts after {before}, which does not exist");
            chain.Insert(0, Of(before));
        }
        return chain;
    }

    /// <summary>
    /// Writes what this script's header asks into the client folder before its start: the finished tutorial of
    /// a <c># data: finished</c> folder, then the <c># prefs:</c> entries over what the folder holds.
    /// </summary>
    public void Prepare(string clientFolder)
    {
        if (Data != ScriptData.Finished && Prefs is null) return;
        var path = Path.Combine(clientFolder, "prefs.json");
        var stored = System.IO.File.Exists(path) ? JsonNode.Parse(System.IO.File.ReadAllText(path)) as JsonObject ?? [] : [];
        var writes = new List<JsonObject>();
        if (Data == ScriptData.Finished) writes.Add((JsonObject)JsonNode.Parse(FinishedPrefs)!);
        if (Prefs is not null) writes.Add(Prefs);
        foreach (var (key, value) in writes.SelectMany(w => w)) stored[key] = value!.DeepClone();
        Directory.CreateDirectory(clientFolder);
        System.IO.File.WriteAllText(path, stored.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
