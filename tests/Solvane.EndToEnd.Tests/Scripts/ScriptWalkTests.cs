using Solvane.Testing;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.Scripts;

/// <summary>Every script of tests/scripts/ played to its last line on the headless host, in both builds.</summary>
[Collection("startup road")]
public sealed class ScriptWalkTests(ITestOutputHelper output)
{
    public static TheoryData<string> AnyBuild => Rows(debugOnly: false);

    public static TheoryData<string> DebugOnly => Rows(debugOnly: true);

    private static TheoryData<string> Rows(bool debugOnly)
    {
        var rows = new TheoryData<string>();
        foreach (var file in ScriptHeader.Files)
            if (ScriptHeader.Of(file).DebugOnly == debugOnly) rows.Add(file);
        return rows;
    }

    [Theory]
    [MemberData(nameof(AnyBuild))]
    public Task A_script_of_any_build_reaches_its_last_line(string file) => Walk(file);

    [Theory(Skip = ReleaseSkip)]
    [MemberData(nameof(DebugOnly))]
    public Task A_script_of_the_debug_tools_reaches_its_last_line(string file) => Walk(file);

#if DEBUG
    private const string ReleaseSkip = null!;
#else
    private const string ReleaseSkip = "a '# build: debug' script walks the debug tools, which a Release build leaves out";
#endif

    private async Task Walk(string file)
    {
        var header = ScriptHeader.Of(file);
        if (header.Window is { } why) Assert.Fail($"{file} says it needs the window ({why}): a script walks headless");
        await using var game = new GameFixture("script-" + Path.GetFileNameWithoutExtension(file));
        foreach (var (played, seconds) in await ScriptWalk.PlayAsync(game, header))
            output.WriteLine($"{played}: {seconds:F1} s of game time");
    }

    [Fact]
    public void Every_script_has_its_headers_and_starts_after_a_script_that_exists()
    {
        Assert.NotEmpty(ScriptHeader.Files);
        foreach (var file in ScriptHeader.Files)
        {
            var header = ScriptHeader.Of(file);
            var chain = header.Chain();
            // a script playable in Release starts on no folder that only the debug tools make
            if (!header.DebugOnly) Assert.DoesNotContain(chain, h => h.DebugOnly);
            Platform.InputScript.Parse(header.Text);
            // the window run of a script ends at its last line only when that line ends the run
            var last = header.Text.Split('\n').Select(l => l.Split('#')[0].Trim()).Last(l => l.Length > 0);
            Assert.True(last.StartsWith("quit", StringComparison.Ordinal), $"{file} ends with '{last}', not quit");
        }
    }

    [Theory]
    [InlineData("wait 1\n", "no '# build: any|debug' header")]
    [InlineData("# build: any\nwait 1\n", "no '# data: new|finished|after NAME.txt' header")]
    [InlineData("# build: release\n# data: new\n", "build 'release' is neither any nor debug")]
    [InlineData("# build: any\n# data: old\n", "data 'old' is none of new, finished, after NAME.txt")]
    [InlineData("# build: any\n# data: after x.txt\n", "a script cannot start on the folder it leaves itself")]
    [InlineData("# build: any\n# data: new\n# data: finished\n", "the header 'data' is given twice")]
    [InlineData("# build: any\n# data: new\n# colour: red\n", "unknown header 'colour'")]
    [InlineData("# build: any\n# data: new\n# prefs: {\"a\":1}\n", "prefs entry 'a' is not")]
    [InlineData("# build: any\n# data: new\n# prefs: [1]\n", "prefs is not a JSON object")]
    [InlineData("# build: any\n# data: new\n# prefs: {oops\n", "prefs is not JSON")]
    [InlineData("# build: any\n# data: new\n# server: open\n", "server 'open' is not closed")]
    [InlineData("# build: any\n# data: new\n# window:\n", "'# window:' says why")]
    public void A_missing_or_malformed_header_is_named_with_its_file(string text, string message)
    {
        var ex = Assert.Throws<FormatException>(() => ScriptHeader.Read("x.txt", text));
        Assert.StartsWith("x.txt: ", ex.Message, StringComparison.Ordinal);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_headers_end_at_the_first_line_that_is_no_header_and_prefs_go_over_a_finished_folder()
    {
        var header = ScriptHeader.Read("x.txt", """
            # build: debug
            # data: finished
            # prefs: {"tutorialProgress":{"i":5},"ids":{"s":"101,102"}}
            # The walk: build: and data: in a description are words, not headers.
            # server: closed
            wait 1
            """);
        Assert.Equal((true, ScriptData.Finished, false, null), (header.DebugOnly, header.Data, header.ServerClosed, header.Window));
        var folder = Path.Combine(Path.GetTempPath(), "solvane-script-header", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "prefs.json"), """{"kept":{"s":"yes"},"ids":{"s":"9"}}""");
            header.Prepare(folder);
            var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;
            Assert.Equal((5, "101,102", "yes"), ((int)prefs["tutorialProgress"]!["i"]!, (string)prefs["ids"]!["s"]!, (string)prefs["kept"]!["s"]!));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
