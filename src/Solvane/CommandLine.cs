/*
 * Turns the argument list into one immutable record of options, and tells whether a window could
 * open for them. Parse walks the list once, replacing the record with a changed copy at each
 * option, while small helpers check the values. A bad value leaves as an ArgumentException, which
 * the program's entry prints above the usage text. DisplayProblem is asked on the parsed record,
 * before the launcher starts anything.
 */
using System.Globalization;

namespace Solvane;

/// <summary>The executable's options.</summary>
internal sealed record CommandLine
{
    public string? DataRoot { get; init; }
    public string? ServerUrl { get; init; }
    /// <summary>
    /// Null when not given, so the launcher can tell that apart from a seed of 0 and take the tick
    /// count instead.
    /// </summary>
    public int? Seed { get; init; }
    public bool Headless { get; init; }
    public int Frames { get; init; }
    public string? CaptureDirectory { get; init; }
    public int CaptureEvery { get; init; }
    public int WindowWidth { get; init; } = 1136;
    public int WindowHeight { get; init; } = 640;
    public string? InputFile { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>
    /// Typed by hand: an option added to Parse, or a new default window size, must be changed here
    /// as well.
    /// </summary>
    public const string Usage = """
        Usage: Solvane [options]
          --data DIR           where the game keeps its data (default ~/.local/share/Solvane)
          --server URL         play against this game server instead of the embedded one
          --seed N             fix the random generator (and, headless, the clock's start)
          --headless           run without a window or sound on a fake clock
          --frames N           exit with 0 after N frames
          --capture DIR        save PNG screenshots of the virtual screen into DIR
          --capture-every N    capture every N frames (without it, only the last frame)
          --window WxH         window size in pixels (default 1136x640)
          --input FILE         play a script of timed touches, keys and waits
          --help               show this text
        """;

    /// <summary>Parses the arguments; a bad one is reported by name and stops the start.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            // Kept in a local because Value moves i on: the error must name the option, not what
            // follows it.
            var a = args[i];
            // Steps the loop's own index, so the value is consumed and not read as an option next.
            // It is taken whatever it begins with, which is what lets "--seed -5" through.
            string Value() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{a} needs a value");
            // Refuses "1.5", "-1" and 2147483648 alike: the last overflows an int, so TryParse
            // fails.
            int Int(string what)
            {
                var v = Value();
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                    ? n
                    : throw new ArgumentException($"{what} must be a whole number ≥ 0, not \"{v}\"");
            }
            // Names match by exact case, and a repeated option keeps its last value: "--frames 5
            // --frames 9" gives 9.
            c = a switch
            {
                "--data" => c with { DataRoot = Folder("--data", Value()) },
                "--server" => c with { ServerUrl = CheckUrl(Value()) },
                "--seed" => c with { Seed = ParseSeed(Value()) },
                "--headless" => c with { Headless = true },
                "--frames" => c with { Frames = Int("--frames") },
                "--capture" => c with { CaptureDirectory = Folder("--capture", Value()) },
                "--capture-every" => c with { CaptureEvery = Int("--capture-every") },
                "--window" => ParseWindow(c, Value()),
                "--input" => c with { InputFile = Value() },
                "--help" or "-h" => c with { ShowHelp = true },
                _ => throw new ArgumentException($"unknown option {a}"),
            };
        }
        return c;
    }

    /// <summary>
    /// Why the window cannot open here (no X or Wayland display and no <c>--headless</c>), or null. Asked
    /// before anything starts, so the answer is a clear line rather than a failure deep in the window's start.
    /// </summary>
    public string? DisplayProblem(Func<string, string?> environment) =>
        Headless || ShowHelp || !OperatingSystem.IsLinux()
            || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
            ? null
            : "no display to open a window on (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, or under a display";

    // A folder option may name a folder still to be made, never an existing file.
    private static string Folder(string option, string v) =>
        File.Exists(v) ? throw new ArgumentException($"{option} must name a folder, but \"{v}\" is a file") : v;

    /// <summary>
    /// Unlike Int, this lets negative numbers through: any int can be a seed.
    /// </summary>
    private static int ParseSeed(string v) =>
        int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new ArgumentException($"--seed must be a whole number, not \"{v}\"");

    /// <summary>
    /// Returns the address ending in a slash, so one ending in /game comes back ending in /game/; a
    /// relative path resolved against it then keeps that last segment. The scheme test is needed
    /// because an absolute address may have another scheme, such as file. The raw text is searched
    /// too, so a bare ? or # with nothing after it is refused.
    /// </summary>
    private static string CheckUrl(string v) =>
        !Uri.TryCreate(v, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)
            ? throw new ArgumentException($"--server must be an http or https address, not \"{v}\"")
            // Every call's path and query are added to the address: a query or fragment of its own would garble them.
            : u.Query.Length > 0 || u.Fragment.Length > 0 || v.Contains('?', StringComparison.Ordinal) || v.Contains('#', StringComparison.Ordinal)
                ? throw new ArgumentException($"--server must be an address without a query or fragment, not \"{v}\"")
                : (v.EndsWith('/') ? v : v + "/");

    private static CommandLine ParseWindow(CommandLine c, string v)
    {
        var parts = v.Split('x', 'X');
        // "1136x640" splits into exactly two parts; "1136x640x2" gives three and is refused. The
        // limits are inclusive, 160 to 8192 wide and 90 to 8192 high, so "160x90" passes and
        // "159x90" does not.
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var w) &&
            int.TryParse(parts[1], CultureInfo.InvariantCulture, out var h) && w >= 160 && h >= 90 && w <= 8192 && h <= 8192)
            return c with { WindowWidth = w, WindowHeight = h };
        throw new ArgumentException($"--window must look like 1136x640, not \"{v}\"");
    }
}
