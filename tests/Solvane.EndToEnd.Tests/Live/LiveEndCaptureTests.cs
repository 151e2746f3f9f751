using R3;
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Data;
#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Live.Controller;
#endif
using Solvane.Game.Live.Presentation;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Draws a live's start, its four finish forms and its dialogs in the window host under Xvfb, over the live
/// stage, along the road of the input scripts tests/scripts/live-*.txt, and keeps the frames in
/// bin/…/captures/live-end/. Made on request:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~LiveEndCapture</c>.
/// </summary>
[Collection("startup road")]
public sealed class LiveEndCaptureTests() : StartupRoadTestBase("live-end-captures")
{
    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "captures", "live-end");

    private static void Keep(IReadOnlyList<string> frames, string name)
    {
        Directory.CreateDirectory(Kept);
        for (var i = 0; i < frames.Count; i++) File.Copy(frames[i], Path.Combine(Kept, $"{name}-{i + 1}.png"), overwrite: true);
    }

    /// <summary>A script's road into the live, up to and with the capture of the versus presentation.</summary>
    private static string Road(string file)
    {
        var lines = WindowScriptRun.Script(file).Split('\n');
        var start = Array.FindIndex(lines, l => l.StartsWith("until-scene LiveGameStartPartScene", StringComparison.Ordinal));
        return string.Join('\n', lines.Take(start + 3)) + "\n";
    }

    private void SetMedals(int free)
    {
        var store = Game.Server.Store;
        var p = store.Accounts.FindProfile(store.FindSession(Solvane.Game.Net.Api.HttpApi.Instance.client.token, Game.Server.EnvironmentName)!.PlayerId)!;
        p.FreeMedal = free;
        p.PayMedal = 0;
        store.Change(c => c.Accounts.SaveProfile(p));
    }

    /// <summary>One window run of a script whose road goes from the first home, its bonus, help and notice, to the footer's live tab.</summary>
    private IReadOnlyList<string> Play(string prefix, int seed, string script, int leastFrames, Action<Engine>? beforeStart = null) =>
        WindowScriptRun.Play(Game, Pack, prefix, seed, script, leastFrames, beforeStart);

    /// <summary>Runs <paramref name="act"/> once, in the first frame in which <paramref name="when"/> holds.</summary>
    private static void Once(Func<bool> when, Action act)
    {
        var done = false;
        Observable.EveryUpdate().Where(_ => !done && when()).Take(1).Subscribe(_ =>
        {
            done = true;
            act();
        });
    }

    [CaptureFact]
    public void The_start_the_pause_dialog_the_retire_check_and_the_retired_finish_are_captured()
    {
        var frames = Play("live-end-pause", 5, WindowScriptRun.Script("live-pause-retire.txt"), 5);
        Keep(frames, "pause-retire");
    }

    [CaptureFact]
    public void The_lost_life_the_offer_its_confirmation_and_the_ready_count_are_captured()
    {
        var frames = Play("live-end-continue", 6, WindowScriptRun.Script("live-continue.txt"), 6,
            _ => Once(() => GameObject.FindFirstObjectByType<LiveGameStartPartScene>() is not null, () => SetMedals(50)));
        Keep(frames, "continue");
    }

    [CaptureFact]
    public void Too_few_medals_and_the_give_up_are_captured()
    {
        const string rest = """
            until-scene LiveGameContinueDialog 90
            wait 1
            capture
            tap 718 174
            until-scene AgeVerificationDialog 10
            wait 1
            capture
            tap 568 150
            until-scene LiveGameContinueDialog 10
            wait 1
            tap 418 174
            until-scene LiveGameContinueRetireCheckDialog 10
            wait 1
            capture
            tap 428 214
            until-scene LiveSelectMusicScene 60
            wait 2
            capture
            quit
            """;
        var frames = Play("live-end-few", 7, Road("live-give-up.txt") + rest, 5,
            _ => Once(() => GameObject.FindFirstObjectByType<LiveGameStartPartScene>() is not null, () =>
            {
                SetMedals(9);
                var user = UserDataManager.Instance!.user;
                (user.freeMedal, user.payMedal) = (9, 0);
            }));
        Keep(frames, "few-medals");
    }

    [CaptureFact]
    public void The_refused_payment_says_the_medals_are_short()
    {
        const string rest = """
            until-scene LiveGameContinueDialog 90
            wait 1
            tap 718 174
            until-scene LiveGameContinueCheckDialog 10
            wait 1
            tap 708 214
            until-scene CommonDialog 10
            wait 1
            capture
            quit
            """;
        // The offer counts 50 medals; the server holds 5 by the time the payment arrives.
        var frames = Play("live-end-short", 8, Road("live-continue.txt") + rest, 2,
            _ => Once(() => GameObject.FindFirstObjectByType<LiveGameContinueDialog>() is not null, () => SetMedals(5)));
        Keep(frames, "refused");
    }

#if SOLVANE_DEBUG_TOOLS
    // The win and the draw come from the in-live panel's forced end three seconds into the song (a whole song
    // in the window would take minutes a form): those two are the debug build's, the finish forms that a
    // player's own play reaches (the lose, the give-up, the retire) are every build's.
    [CaptureFact]
    public void The_full_combo_win_is_captured() => Finish(Solvane.Game.Live.LiveDataDef.EndJudge.Win, "win");

    [CaptureFact]
    public void The_draw_is_captured() => Finish(Solvane.Game.Live.LiveDataDef.EndJudge.Draw, "draw");

    /// <summary>The debug build's forced end after three seconds of song; the win with every note counted.</summary>
    private void Finish(Solvane.Game.Live.LiveDataDef.EndJudge judge, string name)
    {
        const string rest = """
            until-scene LiveGameFinishPartScene 60
            wait 0.7
            capture
            wait 1.3
            capture
            wait 2
            capture
            quit
            """;
        Solvane.Game.Live.LiveDataDef.EndJudge? ended = null;
        var frames = Play("live-end-" + name, 9, Road("live-pause-retire.txt") + rest, 4, _ =>
        {
            Once(() => GameObject.FindFirstObjectByType<LiveGameFinishPartScene>() is not null, () => ended = LiveTask.ingameData?.endJudge);
            Once(() => LiveTask.timer?.isActive == true && LiveTask.timer.time > 3, () =>
            {
                var task = LiveTask.Find()!;
                var data = LiveTask.ingameData!;
                if (judge == Solvane.Game.Live.LiveDataDef.EndJudge.Win)
                {
                    data.comboNum = data.notesNum;
                    data.rank = GameData.MusicRewardRank.S;
                }
                // the script walks the road every build has; the panel's forced end is honoured on the debug road only
                Engine.Current.Options.ReleaseRoads = false;
                // the panel's force-end button steps None, Win, Draw, Lose
                var panel = task._debugController!;
                do panel.OnPushForceEndButton();
                while (panel.endJudge != judge);
            });
        });
        Keep(frames, name);
        // the finish shown is the one forced
        Assert.Equal(judge, ended);
    }
#endif
}
