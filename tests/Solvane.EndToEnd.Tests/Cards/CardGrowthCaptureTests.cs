using R3;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Card.Break;
using Solvane.Game.Card.GradeUp;
using Solvane.Game.Card.StockUp;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Cards;

/// <summary>
/// The card growth screens in the window host under Xvfb against the embedded server and the reduced pack,
/// a finished player behind them: the grade-up, sale and awakening road of tests/scripts/cards-growth.txt,
/// the card box's expansion with medals the server's store gives, the grade-up result's skill phase, and the
/// awakening notice after a live played through that brings a deck card (made ready through the store) to its cap. The
/// frames are kept in bin/…/captures/cards-growth/. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName=CLASS.TEST</c>.
/// </summary>
[Collection("startup road")]
public sealed class CardGrowthCaptureTests() : StartupRoadTestBase("cards-growth-captures")
{
    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "captures", "cards-growth");

    private static void Keep(IReadOnlyList<string> frames, string name)
    {
        Directory.CreateDirectory(Kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(Kept, $"{name}-{i + 1:D2}.png"), overwrite: true);
    }

    [CaptureFact]
    public void The_grade_up_the_sale_and_the_awakening_are_captured_along_the_script()
    {
        var frames = WindowScriptRun.Play(Game, Pack, "cards-growth", 40, WindowScriptRun.Script("cards-growth.txt"), 20);
        Keep(frames, "road");
    }

    [CaptureFact]
    public void The_card_box_expansion_its_result_and_a_second_purchase_are_captured()
    {
        const string rest = """
            wait 2
            until-scene CardStockUpDialog 20
            wait 1.5
            capture
            tap 718 144
            until-scene CardStockUpResultDialog 20
            wait 1.5
            capture
            tap 708 194
            until-scene CardStockUpDialog 20
            wait 1.5
            tap 718 144
            until-scene CardStockUpResultDialog 20
            wait 1.5
            capture
            tap 428 194
            wait 1.5
            capture
            quit
            """;
        var frames = FromHome("cards-box", 41, rest, 4, () =>
        {
            // 25 medals through the server's store, so the dialog offers two purchases
            var store = Game.Server.Store;
            var id = store.FindSession(HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId;
            var p = store.Accounts.FindProfile(id)!;
            (p.FreeMedal, p.PayMedal) = (25, 0);
            store.Change(c => c.Accounts.SaveProfile(p));
            var user = UserDataManager.Instance!.user;
            (user.freeMedal, user.payMedal) = (25, 0);
            CardStockUpDialog.Open(null);
        });
        Keep(frames, "box");
    }

    [CaptureFact]
    public void The_grade_up_results_skill_phase_is_captured_under_the_cards_skill_name()
    {
        const string rest = """
            wait 2
            until-scene CardGradeUpResultScene 20
            wait 1.5
            tap 700 420
            wait 2
            capture
            quit
            """;
        var frames = FromHome("grade-up-skill", 42, rest, 1, () =>
        {
            // as the grade-up screen hands over: the home goes, the result comes
            AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
            // a combine answer that raises the skill of a held card with a skill name, as the server answers one
            var card = UserDataManager.Instance!.card.First(static c => !string.IsNullOrEmpty(c.master?.main_skill_name));
            var level = card.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
            CardGradeUpResultScene.ChangeScene(card, new Response.GradeUpResultResponse
            {
                combine_result = 1,
                level_result =
                [
                    new Response.LevelUpResult
                    {
                        level_now = level, level_max = "50", exp_next = 40, gage_min = 0, gage_base = "20", gage_get = 40, gage_max = "100",
                        groove_now = "3352", beat_now = "3352", melody_now = "4804", life_now = "238",
                    },
                ],
                skill_up_flg = true,
                skill_result = new Response.SkillLevelUpResult
                {
                    before_level = "1", after_level = 2, skill_name = card.master!.main_skill_name,
                },
            }, null);
        });
        Keep(frames, "skill");
    }

    [CaptureFact]
    public void A_live_that_brings_a_deck_card_to_its_cap_is_followed_by_its_awakening_notice()
    {
        // the road of live-give-up.txt from the home's Live tab into the live
        var lines = WindowScriptRun.Script("live-give-up.txt").Split('\n');
        var tab = Array.FindIndex(lines, static l => l.Contains("the footer's Live tab", StringComparison.Ordinal));
        var start = Array.FindIndex(lines, static l => l.StartsWith("until-scene LiveGameStartPartScene", StringComparison.Ordinal));
        var rest = "wait 2\n" + string.Join('\n', lines[tab..(start + 1)]) + """

            until-scene LiveResultScene 240
            until-scene LiveResultEventPointGetDialog 30
            wait 1.5
            tap 568 136
            until-scene MusicAchieveDialog 30
            wait 1.5
            tap 568 113
            until-scene GetItemDialog 30
            wait 1.5
            tap 568 110
            wait 5
            until-scene GetItemDialog 30
            wait 1.5
            tap 568 110
            wait 2.5
            until-scene ChallengeDialog 30
            wait 1
            tap 568 152
            until-scene TutorialFirstTransitionDialog 30
            wait 1.5
            tap 1008 350
            wait 1
            tap 568 50
            wait 2
            capture
            tap 998 40
            wait 7
            capture
            tap 998 40
            wait 7
            capture
            tap-until-scene GetItemDialog 998 40 3 30
            wait 1.5
            tap 568 110
            until-scene CardBreakEnableDialog 30
            wait 1.5
            capture
            quit
            """;
        GameData.CardData? card = null, told = null;
        var frames = FromHome("awakening-notice", 43, rest, 4, () =>
        {
            card = CardGrowthLiveTests.BringOneFanShortOfAwakening(Game);
            // every note pressed on time, as a player who plays the song through
            LiveAutoPlayer? player = null;
            Observable.EveryUpdate().Subscribe(_ =>
            {
                if (Solvane.Game.Live.Controller.LiveTask.timer?.isActive == true) (player ??= new LiveAutoPlayer(Engine.Current!)).BeforeFrame(1.0 / 60);
                if (GameObject.FindFirstObjectByType<CardBreakEnableDialog>() is { Argument: CardBreakEnableDialog.SceneParam { cardData: { } c } }) told = c;
            });
        });
        Keep(frames, "awakening-notice");
        // the notice is the one of the card brought to its cap
        Assert.Equal(card!.userCardId, told?.userCardId);
    }

    /// <summary>
    /// The script's road to the first home (its bonus, help and notice closed), then <paramref name="atHome"/>
    /// once the home is ready, then the rest of the script.
    /// </summary>
    private IReadOnlyList<string> FromHome(string prefix, int seed, string rest, int leastFrames, Action atHome)
    {
        var lines = WindowScriptRun.Script("cards-growth.txt").Split('\n');
        var notice = Array.FindIndex(lines, static l => l.Contains("the notice's", StringComparison.Ordinal));
        var script = string.Join('\n', lines.Take(notice + 1)) + "\n" + rest;
        var shown = false;
        return WindowScriptRun.Play(Game, Pack, prefix, seed, script, leastFrames, _ =>
            Observable.EveryUpdate().Where(_ => !shown && HomeReady()).Take(1).Subscribe(_ =>
            {
                shown = true;
                atHome();
            }));
    }

    private static bool _noticeSeen;

    /// <summary>The home with its notice shown and closed again, touch on and nothing on its way.</summary>
    private static bool HomeReady()
    {
        if (GameObject.FindFirstObjectByType<Solvane.Game.Home.HomeScene>() is not { isSetUp: true }) return false;
        var notice = GameObject.FindFirstObjectByType<Solvane.Game.Account.Web.WebViewDialog>() is not null;
        _noticeSeen |= notice;
        return _noticeSeen && !notice && UIManager.ExistingInstance?.isTouchEnable == true && !HttpApi.Instance.isConnect;
    }
}
