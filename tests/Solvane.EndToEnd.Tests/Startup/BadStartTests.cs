/*
 * Checks that bad options, a missing display and broken input files each end a start with a
 * message naming the cause. The first two are tested on CommandLine alone; the last runs
 * GameLauncher and compares exit code and error output. Each case works in its own temporary
 * folder, made in the constructor and removed in Dispose.
 */
using Solvane.Protocol.Settings;

namespace Solvane.EndToEnd.Tests.Startup;

/// <summary>A start that cannot go well stops at once with a line that says why and a non-zero exit.</summary>
[Collection("startup road")]
public sealed class BadStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the random name keeps cases from meeting each
    /// other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-bad-start", Guid.NewGuid().ToString("N"));
    private readonly string _file;

    public BadStartTests()
    {
        Directory.CreateDirectory(_folder);
        // An ordinary file, given where an option needs a folder.
        _file = Path.Combine(_folder, "a-file");
        File.WriteAllText(_file, "x");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind rather than failing a test that passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The rows are static and cannot know the instance's path, so {file} is replaced with it
    /// inside the test.
    /// </summary>
    public static TheoryData<string, string, string> BadOptions => new()
    {
        { "--capture", "{file}", "--capture must name a folder" },
        { "--data", "{file}", "--data must name a folder" },
        { "--server", "http://127.0.0.1:8080/api?x=1", "without a query or fragment" },
        { "--server", "http://127.0.0.1:8080/#top", "without a query or fragment" },
        { "--server", "ftp://127.0.0.1/", "http or https" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_refused_by_name(string option, string value, string message)
    {
        var ex = Assert.Throws<ArgumentException>(() => CommandLine.Parse([option, value.Replace("{file}", _file, StringComparison.Ordinal)]));
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty variable counts as unset, and either variable alone is enough to start.
    /// </summary>
    [Theory]
    [InlineData(false, null, null, true)]
    [InlineData(false, "", "", true)]
    [InlineData(true, null, null, false)]
    [InlineData(false, ":99", null, false)]
    [InlineData(false, null, "wayland-0", false)]
    public void Without_a_display_only_a_headless_run_starts(bool headless, string? display, string? wayland, bool refused)
    {
        var options = CommandLine.Parse(headless ? ["--headless"] : []);
        // The lookup is passed in, so the display of the machine running the tests has no
        // influence.
        var problem = options.DisplayProblem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null });
        Assert.Equal(refused, problem is not null);
        if (refused) Assert.Contains("--headless", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are the file, its content, the expected exit code and a word the error must contain.
    /// Settings errors end with 78, script errors with 64.
    /// </summary>
    public static TheoryData<string, string, int, string> BadFiles => new()
    {
        { "settings.json", """{ "device_file_key": null }""", 78, "device_file_key" },
        { "settings.json", """{ "request_signing_key": 5 }""", 78, "request_signing_key" },
        { "script.txt", "until-scene NoSuchScene 5", 64, "NoSuchScene" },
        { "script.txt", "tap here", 64, "line 1" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_settings_file_or_input_script_stops_the_start_before_anything_runs(string name, string text, int exit, string named)
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // Settings are found inside the data folder, while the script lies outside it and is
        // passed by --input.
        var path = name == "settings.json" ? Path.Combine(data, name) : Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        var options = CommandLine.Parse(name == "settings.json" ? ["--data", data, "--headless"] : ["--data", data, "--headless", "--input", path]);

        // Both are process-wide, so they are saved here and put back in the finally block, or
        // later tests would run with them changed.
        var settings = SolvaneSettings.Current;
        var error = Console.Error;
        using var captured = new StringWriter();
        Console.SetError(captured);
        int code;
        try
        {
            code = GameLauncher.Run(options);
        }
        finally
        {
            Console.SetError(error);
            SolvaneSettings.Current = settings;
        }
        Assert.Equal(exit, code);
        Assert.Contains(named, captured.ToString(), StringComparison.Ordinal);
        // The refused file must stay as written, and no server folder may appear, which shows the
        // start ended before the server was set up.
        Assert.Equal(text, File.ReadAllText(path));
        Assert.False(Directory.Exists(Path.Combine(data, "server")));
    }
}
