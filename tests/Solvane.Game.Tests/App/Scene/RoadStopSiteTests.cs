using System.Text.RegularExpressions;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Tests.Chrome;
using Solvane.Game.Ui.Menu;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.App.Scene;

/// <summary>
/// Every stop of the game's source against the debug catalogue: a stop in front of a screen that is built
/// strands the player on the screen before it, so none may stand in front of a registered screen; and every
/// form a stop takes gives touch back.
/// </summary>
public sealed partial class RoadStopSiteTests : ChromeTestBase
{
    /// <summary>One <c>SceneRoadEnd.Reach</c> call of src/: its file, line, enclosing text and first argument.</summary>
    public sealed record Site(string File, int Line, string Argument, string[] Lines, int Index)
    {
        public override string ToString() => $"{File}:{Line} ({Argument})";
    }

    [GeneratedRegex(@"SceneRoadEnd\.Reach\(\s*([^,]+?)\s*,")]
    private static partial Regex ReachCall();

    [GeneratedRegex(@"^SceneName\.(\w+)$")]
    private static partial Regex NameLiteral();

    [GeneratedRegex(@"SceneName\.(\w+)")]
    private static partial Regex AnyLiteral();

    public static IReadOnlyList<Site> Sites()
    {
        var src = Path.Combine(Repository.Root, "src", "Solvane.Game");
        var sites = new List<Site>();
        foreach (var path in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(src, path).Replace('\\', '/');
            if (relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal)) continue;
            if (relative == "App/Scene/SceneRoadEnd.cs") continue;
            var lines = File.ReadAllLines(path);
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in ReachCall().Matches(lines[i]))
                    sites.Add(new Site(relative, i + 1, m.Groups[1].Value, lines, i));
        }
        return sites;
    }

    /// <summary>
    /// The screens a site can stop at, or null when a guard in front of it (an <c>IsBuilt</c> check of the
    /// same value) keeps every registered screen away at run time.
    /// </summary>
    private static IEnumerable<SceneName>? Targets(Site site)
    {
        if (NameLiteral().Match(site.Argument) is { Success: true } literal) return [Enum.Parse<SceneName>(literal.Groups[1].Value)];
        var before = site.Lines.Skip(Math.Max(0, site.Index - 4)).Take(Math.Min(site.Index, 4) + 1);
        if (before.Any(l => l.Contains($"IsBuilt({site.Argument})", StringComparison.Ordinal))) return null;
        // A helper's parameter: the screens its callers in the same file name.
        var declaration = new Regex($@"(\w+)\([^)]*\bSceneName {Regex.Escape(site.Argument)}\b");
        for (var i = site.Index; i >= 0; i--)
        {
            if (declaration.Match(site.Lines[i]) is not { Success: true } helper) continue;
            var call = new Regex($@"\b{helper.Groups[1].Value}\(");
            return site.Lines.Where((l, n) => n != i && call.IsMatch(l))
                .SelectMany(l => AnyLiteral().Matches(l).Select(m => Enum.Parse<SceneName>(m.Groups[1].Value)))
                .ToList();
        }
        Assert.Fail($"{site}: a stop whose screen this test cannot tell; name it or guard it with IsBuilt");
        return null;
    }

    [Fact]
    public void No_stop_of_the_source_stands_in_front_of_a_screen_the_debug_catalogue_registers()
    {
        var catalogue = GameSceneCatalogue.Create();
        var sites = Sites();
        Assert.NotEmpty(sites);
        var offending = sites
            .SelectMany(site => (Targets(site) ?? []).Where(s => catalogue.IndexOf(s.ToString()) >= 0).Select(s => $"{site}: {s} is registered"))
            .ToList();
        Assert.True(offending.Count == 0,
            "stops in front of built screens (open the screen through its entry instead):\n" + string.Join("\n", offending));
    }

    [Fact]
    public void A_stop_that_does_not_name_its_screen_is_read_as_guarded()
    {
        // The forms that do not name their screen at the call: each is kept from built screens by its guard.
        var byFile = Sites().Where(s => !NameLiteral().IsMatch(s.Argument)).ToDictionary(s => s.ToString(), Targets);
        foreach (var file in new[] { "App/Scene/AppSceneManager.cs", "Ui/Header/HeaderController.cs", "Ui/Footer/FooterController.cs" })
            Assert.Contains(byFile, kv => kv.Key.StartsWith(file, StringComparison.Ordinal) && kv.Value is null);
    }

    public static TheoryData<string> Forms => new()
    {
        "the scene manager's AddScene",
        "the header's back",
        "the credits' back",
        "the footer's tab",
        "a screen's own",
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Every_form_of_stop_gives_touch_back(string form)
    {
        MakeChrome(SceneName.HomeScene);
        var reached = new List<SceneName>();
        SceneRoadEnd.OnReached += reached.Add;
        switch (form)
        {
            case "the scene manager's AddScene":
                // A change of screen turns touch off first, as the title's does.
                Touch(false);
                Scenes.AddScene(SceneName.GachaSelectScene, SceneFadeType.InOut, true).Subscribe();
                break;
            case "the header's back":
                Scenes.sceneHistory.Add(new AppSceneManager.Argument(SceneName.GachaSelectScene, null));
                Show(SceneName.ScenarioTopScene);
                Touch(false);
                Header.OnBack();
                break;
            case "the credits' back":
                Scenes.ClearSceneHistory();
                Scenes.sceneHistory.Add(new AppSceneManager.Argument(SceneName.GachaSelectScene, null));
                CreditScene.ChangeScene(null, null);
                StepUntil(() => GameObject.FindFirstObjectByType<CreditScene>() is not null);
                Touch(true);
                GameObject.FindFirstObjectByType<CreditScene>()!.OnPushedBackButton();
                break;
            case "the footer's tab":
                Footer.OnGachaButton();
                break;
            case "a screen's own":
                // The menu turns touch off, closes, and stops at the entry's screen after its exit tween.
                Footer.OnMenuButton();
                StepUntil(() => GameObject.FindFirstObjectByType<MenuDialog>() is not null && Ui.isTouchEnable);
                GameObject.FindFirstObjectByType<MenuDialog>()!.OnMissionButton();
                Assert.False(Ui.isTouchEnable);
                break;
        }
        StepUntil(() => reached.Count > 0);
        SceneRoadEnd.OnReached -= reached.Add;
        Step(3);
        Assert.True(Ui.isTouchEnable, $"{form}: touch stays off after the stop at {reached[0]}");
    }
}
