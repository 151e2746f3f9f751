namespace Solvane.Server;

/// <summary>Options of the standalone server.</summary>
internal sealed record ServerCommandLine
{
    public string Urls { get; init; } = "http://127.0.0.1:8410";
    public string? DataRoot { get; init; }
    public string? ContentDirectory { get; init; }
    public string? SettingsFile { get; init; }
    public string Environment { get; init; } = ServerHostOptions.DefaultEnvironment;
    public bool ShowHelp { get; init; }

    public const string Usage = """
        Usage: Solvane.Server [options]
               Solvane.Server admin [--data DIR] COMMAND ...   (Solvane.Server admin help)
          --urls URL          address to serve, on 127.0.0.1 only (default http://127.0.0.1:8410; port 0 takes a free one)
          --data DIR          the game's data folder; the server keeps its state in DIR/server
                              (default $XDG_DATA_HOME/Solvane, else ~/.local/share/Solvane)
          --content DIR       the content pack folder to serve (read-only; without it content answers 404)
          --settings FILE     the shared settings file (default DIR/settings.json)
          --environment NAME  environment name handed out by the bootstrap call (default local)
          --help              show this text
        """;

    public static ServerCommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new ServerCommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            c = a switch
            {
                "--urls" => c with { Urls = Value() },
                "--data" => c with { DataRoot = Value() },
                "--content" => c with { ContentDirectory = Value() },
                "--settings" => c with { SettingsFile = Value() },
                "--environment" => c with { Environment = CheckEnvironment(Value()) },
                "--help" or "-h" => c with { ShowHelp = true },
                _ => throw new ArgumentException($"unknown option {a}"),
            };
        }
        return c;
    }

    private static string CheckEnvironment(string v) =>
        v.Length > 0 && v.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_')
            ? v
            : throw new ArgumentException($"--environment must be letters, digits, '-' or '_', not \"{v}\"");

    /// <summary>The data folder the game uses by default.</summary>
    public static string DefaultDataRoot()
    {
        var xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrEmpty(xdg)
            ? Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(baseDir, "Solvane");
    }

    /// <summary>The server's own folder inside a data folder.</summary>
    public static string ServerFolder(string dataRoot) => Path.Combine(dataRoot, "server");
}
