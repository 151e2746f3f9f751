/*
 * Turns the arguments of the standalone server into an immutable set of options. Parse starts from
 * the defaults and replaces one property for each option it reads; the values of --environment,
 * --store and --public-url pass through a check first, and bad input ends in an ArgumentException
 * whose text names the problem. The other static helpers settle what the options leave open: the
 * PostgreSQL connection string, the default data folder and the server's folder inside it.
 */
using Solvane.Server.Store;

namespace Solvane.Server;

/// <summary>Options of the standalone server.</summary>
internal sealed record ServerCommandLine
{
    /// <summary>
    /// Parse keeps this text unchecked: whether an address is allowed also depends on
    /// --behind-proxy and --cert, which may come later in the arguments.
    /// </summary>
    public string Urls { get; init; } = "http://127.0.0.1:8410";
    public string? DataRoot { get; init; }
    public string? ContentDirectory { get; init; }
    public string? SettingsFile { get; init; }
    /// <summary>
    /// Inside this record the plain name Environment means this property, so the methods below
    /// write System.Environment for the platform class.
    /// </summary>
    public string Environment { get; init; } = ServerHostOptions.DefaultEnvironment;
    public StoreEngine Store { get; init; } = StoreEngine.Sqlite;
    public bool BehindProxy { get; init; }
    public string? CertificateFile { get; init; }
    public Uri? PublicRoot { get; init; }
    public bool AllowDebugCalls { get; init; }
    /// <summary>
    /// On by default here but off in ServerHostOptions, so the value must be handed over explicitly
    /// to take effect.
    /// </summary>
    public bool SamplePlayers { get; init; } = true;
    public bool ShowHelp { get; init; }

    /// <summary>The environment variable with the PostgreSQL connection string, when the settings file has none.</summary>
    public const string PostgresVariable = "SOLVANE_PG";

    /// <summary>
    /// The defaults in this text are written out by hand, so a changed default must be changed here
    /// too. Parse refuses the word "admin" as an unknown option, so that form has to be recognised
    /// before Parse is called.
    /// </summary>
    public const string Usage = """
        Usage: Solvane.Server [options]
               Solvane.Server admin [--data DIR] COMMAND ...   (Solvane.Server admin help)
          --urls URL          address to serve (default http://127.0.0.1:8410; port 0 takes a free one); an address
                              other than loopback needs --behind-proxy, or https with --cert
          --behind-proxy      a TLS-terminating proxy of the operator stands in front of this server
          --cert FILE         certificate (PKCS#12) of an https address; its password is certificate_password
                              of the settings file
          --public-url URL    the root address the clients reach (the proxy's), handed out by the bootstrap call
          --store sqlite|postgres
                              sqlite (default): DIR/server/solvane.db; postgres: the database of postgres_connection
                              in the settings file, else of the environment variable SOLVANE_PG
          --data DIR          the game's data folder; the server keeps its state in DIR/server
                              (default $XDG_DATA_HOME/Solvane, else ~/.local/share/Solvane)
          --content DIR       the content pack folder to serve (read-only; without it content answers 404)
          --settings FILE     the shared settings file (default DIR/settings.json)
          --environment NAME  environment name handed out by the bootstrap call (default local)
          --allow-debug-calls serve the debug tools' calls (user_set_stamina, ...); for development
                              servers only, never one that players reach
          --no-sample-players do not seed the pack's forty sample players (seeded once per store otherwise)
          --help              show this text
        """;

    /// <summary>
    /// Reads from left to right, so a repeated option overwrites the earlier one: "--store sqlite
    /// --store postgres" ends as Postgres. --help only sets its flag, and a bad option after it
    /// still throws. No arguments give the defaults.
    /// </summary>
    public static ServerCommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new ServerCommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so the value is not read again as an option: for "--urls
            // X --behind-proxy", i goes from 0 to 1 here and the loop continues at 2. An option at
            // the very end has no value and throws.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            c = a switch
            {
                "--urls" => c with { Urls = Value() },
                "--data" => c with { DataRoot = Value() },
                "--content" => c with { ContentDirectory = Value() },
                "--settings" => c with { SettingsFile = Value() },
                "--environment" => c with { Environment = CheckEnvironment(Value()) },
                "--store" => c with { Store = StoreOf(Value()) },
                "--behind-proxy" => c with { BehindProxy = true },
                "--cert" => c with { CertificateFile = Value() },
                "--public-url" => c with { PublicRoot = PublicUrl(Value()) },
                "--allow-debug-calls" => c with { AllowDebugCalls = true },
                "--no-sample-players" => c with { SamplePlayers = false },
                "--help" or "-h" => c with { ShowHelp = true },
                _ => throw new ArgumentException($"unknown option {a}"),
            };
        }
        return c;
    }

    /// <summary>The store engine named by <c>--store</c>.</summary>
    public static StoreEngine StoreOf(string v) => v switch
    {
        "sqlite" => StoreEngine.Sqlite,
        "postgres" => StoreEngine.Postgres,
        _ => throw new ArgumentException($"--store must be sqlite or postgres, not \"{v}\""),
    };

    /// <summary>
    /// The scheme test is needed because other absolute addresses, such as file: ones, parse as
    /// well. ServerHost later resolves "/" against the result, so a path in the option is dropped.
    /// </summary>
    private static Uri PublicUrl(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var u) && u.Scheme is "http" or "https"
            ? u
            : throw new ArgumentException($"--public-url must be an http or https address, not \"{v}\"");

    /// <summary>
    /// The PostgreSQL connection string: the settings file's, else the environment's. Never a command-line
    /// option, where every user of the machine could read it.
    /// </summary>
    public static string? PostgresConnection(Protocol.Settings.SolvaneSettings settings) =>
        settings.PostgresConnection is { Length: > 0 } fromFile ? fromFile
            : System.Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } fromEnv ? fromEnv : null;

    /// <summary>
    /// The name serves as a folder of the master document, so separators, dots and spaces are
    /// refused and it stays a single path segment. "test-2" passes; "a/b" and an empty text throw.
    /// </summary>
    private static string CheckEnvironment(string v) =>
        v.Length > 0 && v.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_')
            ? v
            : throw new ArgumentException($"--environment must be letters, digits, '-' or '_', not \"{v}\"");

    /// <summary>The data folder the game uses by default.</summary>
    public static string DefaultDataRoot()
    {
        // An empty variable counts as unset. With /srv/data the result is /srv/data/Solvane,
        // otherwise .local/share/Solvane under the user's home.
        var xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "Solvane");
    }

    /// <summary>The server's own folder inside a data folder.</summary>
    public static string ServerFolder(string dataRoot) => Path.Combine(dataRoot, "server");
}
