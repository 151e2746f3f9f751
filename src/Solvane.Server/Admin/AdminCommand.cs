/*
 * Turns the operator's command line into one change, or one printout, of the stored switches. Run
 * parses all the arguments first, then answers a help request, and only then turns to a store: the
 * switches file, or the database through RunOnDatabase. Both stores take Apply as a callback to
 * their Update, so a command means the same in either, while "show" only reads. Bad input travels
 * as ArgumentException from wherever it is found up to Run, which turns it into an exit code.
 */
using System.Globalization;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Server.Operator;
using Solvane.Server.Store;

namespace Solvane.Server.Admin;

/// <summary>
/// The operator's command: switches conditions on and off in the switches file of a data folder. A running
/// server reads the file again on its next call, so the change shows in the next answer.
/// </summary>
public static class AdminCommand
{
    public const string Usage = """
        Usage: Solvane.Server admin [--data DIR] [--store sqlite|postgres] [--settings FILE] [--player ID] COMMAND
          show                                  print the switches in force
          ban on|off                            ban (persists until off)
          maintenance on --end TIME [--start TIME] | off
                                                maintenance from START (default now) until switched off;
                                                END is the end time shown; TIME is "yyyy-MM-dd HH:mm" local time
          app-version VERSION|off               require at least this application version
          asset-version VERSION|off             announce this asset version ("1.0.0.N")
          change-date [off]                     deliver one date change to every player (or to --player)
          reset-premium-rank [off]              deliver one premium-rank reset
          takeover [off]                        supersede the live session of every player (or of --player)
          first-host normal|fail|stall          make the first content host fail or stall
          clear                                 switch everything of the scope off
        Without --player a command applies to all players. With the SQLite store (the default) the switches
        live in DIR/server/operator.json, DIR being the game's data folder (default: the game's default one);
        with --store postgres they live in the database of postgres_connection in the settings file
        (default DIR/settings.json), else of the environment variable SOLVANE_PG, and every server process
        on that database sees them.
        """;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // These checks stand outside the try: ArgumentNullException is an ArgumentException, so
        // inside it a null from the caller would be reported as an operator's typing mistake.
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(error);
        try
        {
            var parsed = Parse(args);
            // Parse knows no help option, so "--help" and "-h" arrive here as plain words. The
            // empty case must be caught here, because the code below reads Words[0].
            if (parsed.Words.Count == 0 || parsed.Words[0] is "help" or "--help" or "-h")
            {
                output.WriteLine(Usage);
                // Help that was asked for is a success; a call without a command prints the same
                // text but counts as a usage error.
                return parsed.Words.Count == 0 ? 64 : 0;
            }
            var dataRoot = parsed.DataRoot ?? ServerCommandLine.DefaultDataRoot();
            // Returning from inside the try lets database failures reach the same handlers and
            // exit codes as file failures.
            if (parsed.Store == StoreEngine.Postgres) return RunOnDatabase(parsed, dataRoot, output, error);
            var path = Path.Combine(ServerCommandLine.ServerFolder(dataRoot), OperatorSwitches.FileName);
            if (parsed.Words[0] == "show")
            {
                // The file's text is printed as it stands, without parsing; without a file, the
                // default switches are shown and nothing is written.
                output.WriteLine(File.Exists(path) ? File.ReadAllText(path) : new OperatorSwitches().ToJson());
                return 0;
            }
            var result = OperatorSwitchesFile.Update(path, s => Apply(s, parsed));
            output.WriteLine(result.ToJson());
            return 0;
        }
        catch (ArgumentException ex)
        {
            error.WriteLine($"admin: {ex.Message}");
            error.WriteLine(Usage);
            return 64;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException
            or System.Data.Common.DbException or InvalidOperationException)
        {
            // The command itself was understood, so the usage text is left out and the code is 1,
            // which lets a script tell a storage failure from a usage error (64).
            error.WriteLine($"admin: cannot update the switches: {ex.Message}");
            return 1;
        }
    }

    private static int RunOnDatabase(Parsed parsed, string dataRoot, TextWriter output, TextWriter error)
    {
        var settings = SolvaneSettings.Load(parsed.SettingsFile ?? Path.Combine(dataRoot, SolvaneSettings.FileName), out var settingsError);
        // A settings problem is reported but does not stop the command; only a missing connection
        // string does, just below.
        if (settingsError is not null) error.WriteLine($"admin: {settingsError}");
        var connection = ServerCommandLine.PostgresConnection(settings)
            ?? throw new ArgumentException("the PostgreSQL store needs a connection string (postgres_connection in the settings, or SOLVANE_PG)");
        using var store = PostgresGameStore.Open(connection);
        // Asking for switches newer than -1 accepts any version from 0 up. With nothing stored,
        // "show" prints the defaults.
        var switches = parsed.Words[0] == "show"
            ? (store.Operator.FindSwitchesNewerThan(-1) is { } stored ? OperatorSwitches.Parse(stored.Json) : new OperatorSwitches())
            : DatabaseSwitches.Update(store, s => Apply(s, parsed));
        output.WriteLine(switches.ToJson());
        return 0;
    }

    /// <summary>
    /// A null means the option was not given. The defaults are chosen where the value is used: the
    /// data folder in Run, the start time in Apply; a null Player stands for all players.
    /// </summary>
    private sealed record Parsed(string? DataRoot, StoreEngine Store, string? SettingsFile, long? Player, DateTime? Start, DateTime? End,
        List<string> Words);

    /// <summary>
    /// Options and words may be mixed in any order, and a repeated option keeps its last value.
    /// </summary>
    private static Parsed Parse(IReadOnlyList<string> args)
    {
        string? data = null, settings = null;
        var store = StoreEngine.Sqlite;
        long? player = null;
        DateTime? start = null, end = null;
        var words = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Advances the loop's own index, so the value is not read again as a word. With
            // "--player 42 ban on", i goes from 0 to 1 here, the loop resumes at 2, and the words
            // are "ban" and "on".
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--data": data = Value(); break;
                case "--store": store = ServerCommandLine.StoreOf(Value()); break;
                case "--settings": settings = Value(); break;
                case "--player":
                    var p = Value();
                    // NumberStyles.None admits digits only, so a sign, a space or a separator
                    // fails, as does a number too large for a long; the second test refuses 0.
                    player = long.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id > 0
                        ? id : throw new ArgumentException($"--player must be a player id, not \"{p}\"");
                    break;
                case "--start": start = Time(Value()); break;
                case "--end": end = Time(Value()); break;
                default: words.Add(a); break;
            }
        }
        return new Parsed(data, store, settings, player, start, end, words);
    }

    /// <summary>
    /// Only these exact forms pass, whatever the machine's culture. The result carries no time zone
    /// and is compared as it stands with DateTime.Now in Apply.
    /// </summary>
    private static DateTime Time(string text) =>
        DateTime.TryParseExact(text, ["yyyy-MM-dd HH:mm", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss"],
            CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t
            : throw new ArgumentException($"\"{text}\" is not a time of the form yyyy-MM-dd HH:mm");

    /// <summary>
    /// Changes the given switches in place. Each check throws before its command assigns anything.
    /// </summary>
    private static void Apply(OperatorSwitches switches, Parsed p)
    {
        var set = switches.Scope(p.Player);
        var word = p.Words[0];
        var arg = p.Words.Count > 1 ? p.Words[1] : null;
        if (p.Words.Count > 2) throw new ArgumentException($"too many words after {word}");
        switch (word)
        {
            case "ban":
                set.Ban = OnOff(arg, word);
                break;
            case "maintenance":
                if (OnOff(arg, word))
                {
                    var start = p.Start ?? DateTime.Now;
                    // Without --start the window begins now, so an end already past is refused; an
                    // end equal to the start is accepted.
                    var end = p.End ?? throw new ArgumentException("maintenance on needs --end TIME");
                    if (end < start) throw new ArgumentException("the maintenance must end after it starts");
                    set.Maintenance = new MaintenanceWindow { Start = start, End = end };
                }
                else set.Maintenance = null;
                break;
            case "app-version":
                // Only the exact word "off" clears the requirement; a missing argument goes on to
                // Version, which throws.
                set.RequiredApplicationVersion = arg is "off" ? null : Version(arg, word, fourParts: false);
                break;
            case "asset-version":
                set.AssetVersion = arg is "off" ? null : Version(arg, word, fourParts: true);
                break;
            case "change-date":
                // Zero means off. Otherwise the stored serial is passed in, so the new one comes
                // out larger.
                set.ChangeDate = arg is "off" ? 0 : NextSerial(set.ChangeDate, arg, word);
                break;
            case "reset-premium-rank":
                set.ResetPremiumRank = arg is "off" ? 0 : NextSerial(set.ResetPremiumRank, arg, word);
                break;
            case "takeover":
                set.Takeover = arg is "off" ? 0 : NextSerial(set.Takeover, arg, word);
                break;
            case "first-host":
                // The mode is set on the switches as a whole, not on the scope's set, so a player
                // id would have no effect.
                if (p.Player is not null) throw new ArgumentException("first-host applies to the content host, not to a player");
                switches.FirstHost = arg switch
                {
                    "normal" => FirstHostMode.Normal,
                    "fail" => FirstHostMode.Fail,
                    "stall" => FirstHostMode.Stall,
                    _ => throw new ArgumentException("first-host needs normal, fail or stall"),
                };
                break;
            case "clear":
                // For a player the whole entry is removed. Without one only All is replaced, and
                // the players' own entries stay.
                if (p.Player is { } id) switches.Players.Remove(id);
                else switches.All = new SwitchSet();
                break;
            default:
                throw new ArgumentException($"unknown command {word}");
        }
    }

    /// <summary>
    /// The match is exact: a missing argument or "ON" throws.
    /// </summary>
    private static bool OnOff(string? arg, string word) => arg switch
    {
        "on" => true,
        "off" => false,
        _ => throw new ArgumentException($"{word} needs on or off"),
    };

    private static string Version(string? arg, string word, bool fourParts)
    {
        if (arg is null) throw new ArgumentException($"{word} needs a version or off");
        // An application version may have any number of parts, each of ASCII digits: "7" and
        // "1.0.4" pass, while "1..4" fails on its empty part.
        var ok = fourParts ? WireRules.IsAssetVersion(arg) : arg.Split('.').All(x => x.Length > 0 && x.All(char.IsAsciiDigit));
        return ok ? arg : throw new ArgumentException(fourParts ? $"{word} needs four parts like 1.0.0.7, not \"{arg}\"" : $"{word} needs a version like 1.0.4, not \"{arg}\"");
    }

    /// <summary>Serials are times in milliseconds, and always grow, so a cleared and re-made file never repeats one.</summary>
    private static long NextSerial(long previous, string? arg, string word)
    {
        if (arg is not null) throw new ArgumentException($"{word} takes no value but off");
        // The second operand decides when the clock has not moved past the last serial: with 1000
        // stored and a clock at 990, the result is 1001.
        return Math.Max(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), previous + 1);
    }
}
