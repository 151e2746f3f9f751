using System.Globalization;
using Solvane.EndToEnd.Tests.WindowHost;
using Solvane.Game.App.Data;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation;
using Solvane.Platform;
using Solvane.Testing;
using Xunit.Abstractions;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// A paid continue in the window under Xvfb: a finished player's live (the reduced pack's songs are eight bars)
/// with no presses until life runs out, the offer and its confirmation tapped, then the automatic player on to the
/// song's end. One offer is ever made, the server takes one price, none stands over the finish, the result screen
/// opens and no dialog of the live is left over it.
/// </summary>
public sealed class LiveContinueWindowTests(ITestOutputHelper output) : IDisposable
{
    public const string Verb = "live-continue";

    private const string Script = """
        until-scene LiveGameScene 240
        until-scene LiveGameContinueDialog 120
        wait 1
        capture
        tap 718 174
        until-scene LiveGameContinueCheckDialog 10
        wait 1
        tap 708 214
        until-scene LiveResultScene 120
        wait 3
        capture
        quit
        """;

    private readonly WindowGameRun _window = new();

    [DisplayFact]
    public async Task A_paid_continue_plays_on_to_the_result_with_one_offer_and_no_dialog_left_over()
    {
        var medals = -1;
        var run = await _window.PlayAsync(Verb, TimeSpan.FromMinutes(6), (server, ended) =>
        {
            if (Report.Find(ended.Stdout) is { } r && server.Store.Accounts.FindProfile(r.Player) is { } p) medals = p.FreeMedal + p.PayMedal;
        });

        var pngs = _window.Pictures();
        for (var i = 0; i < pngs.Length; i++) WindowHostTests.KeepForLooking(pngs[i], $"live-continue-{i + 1}.png");
        Assert.True(run.ExitCode == 0, run.ToString());
        var report = Report.Find(run.Stdout);
        Assert.True(report is not null, run.ToString());
        var seen = report!;
        output.WriteLine($"{seen} medals on the server={medals}");
        Assert.True(seen.Offers == 1, $"{seen.Offers} offers: {seen}\n{run.Stderr}");
        Assert.True(seen.Offered >= LiveGameContinueDialog.NEED_MEDAL, seen.ToString());
        // the server took one price, once
        Assert.Equal(seen.Offered - LiveGameContinueDialog.NEED_MEDAL, medals);
        Assert.True(seen.Presses > 0, $"the song was not played on after the continue: {seen}");
        Assert.True(seen.Finish is "Win" or "Draw", $"the finish after the continue: {seen}");
        Assert.False(seen.OfferAtFinish, seen.ToString());
        Assert.True(seen.ResultFrames > 60, seen.ToString());
        Assert.True(seen.DialogOverResult == "-", $"{seen.DialogOverResult} stood over the result: {seen}");
    }

    public void Dispose() => _window.Dispose();

    /// <summary>The session's side: the finished player's road into the live, the script's taps and the watch in its frames.</summary>
    public static int Session(string data, string captures, string server, string resources)
    {
        var driver = new LiveWindowDriver();
        var watch = new Watch();
        var code = WindowGameRun.Session(data, server, resources, 11, "Window Live Continue",
            new RunOptions { CaptureDirectory = captures, Input = InputScript.Parse(Script) },
            engine =>
            {
                engine.AddUpdateHook(driver.Frame);
                engine.AddUpdateHook(() => watch.Frame(engine));
            });
        Console.WriteLine(watch.Report);
        return code;
    }

    /// <summary>What the session saw, one line on its standard output.</summary>
    private sealed record Report(long Player, int Offers, int Offered, int Presses, string Finish, bool OfferAtFinish, int ResultFrames, string DialogOverResult)
    {
        public const string Head = "live continue:";

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Head} player={Player} offers={Offers} offered={Offered} presses={Presses} finish={Finish} offerAtFinish={OfferAtFinish} resultFrames={ResultFrames} dialogOverResult={DialogOverResult}");

        public static Report? Find(string stdout)
        {
            var line = stdout.Split('\n').LastOrDefault(l => l.StartsWith(Head, StringComparison.Ordinal));
            if (line is null) return null;
            var f = line[Head.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(x => x.Split('=', 2)).ToDictionary(x => x[0], x => x[1].Trim());
            int I(string k) => int.Parse(f[k], CultureInfo.InvariantCulture);
            return new Report(long.Parse(f["player"], CultureInfo.InvariantCulture), I("offers"), I("offered"), I("presses"), f["finish"],
                bool.Parse(f["offerAtFinish"]), I("resultFrames"), f["dialogOverResult"]);
        }
    }

    /// <summary>Watches the live frame by frame: the offers made, the payment, the play after it, the finish and the result.</summary>
    private sealed class Watch
    {
        private LiveAutoPlayer? _player;
        private bool _offerUp, _checkSeen, _paid, _finished, _offerAtFinish;
        private int _offers, _offered = -1, _resultFrames;
        private string _finish = "-", _dialogOverResult = "-";
        private long _playerId;

        public string Report => new Report(_playerId, _offers, _offered, _player?.Presses ?? 0, _finish, _offerAtFinish, _resultFrames, _dialogOverResult).ToString();

        public void Frame(Engine engine)
        {
            var offer = GameObject.FindFirstObjectByType<LiveGameContinueDialog>();
            if (offer is not null && !_offerUp)
            {
                _offers++;
                if (_offered < 0) _offered = int.Parse(offer._beforeMedalLabel?.text ?? "-1", CultureInfo.InvariantCulture);
                _playerId = UserDataManager.ExistingInstance?.user.userId ?? 0;
                Log.Info($"live continue: offer {_offers} at song {LiveTask.ingameData?.music?.time} ms");
            }
            _offerUp = offer is not null;
            _checkSeen |= GameObject.FindFirstObjectByType<LiveGameContinueCheckDialog>() is not null;
            // paid once the ready count has ended and play runs again; from then on every note is pressed on time
            if (_checkSeen && !_paid && offer is null && LiveTask.timer?.isActive == true) _paid = true;
            if (_paid && !_finished) (_player ??= new LiveAutoPlayer(engine)).BeforeFrame(1.0 / 60);
            if (_paid && !_finished && GameObject.FindFirstObjectByType<LiveGameFinishPartScene>() is not null)
            {
                _finished = true;
                _finish = LiveTask.ingameData?.endJudge.ToString() ?? "-";
                _offerAtFinish = offer is not null;
            }
            if (SceneManager.GetSceneByName("LiveResultScene") is null) return;
            _resultFrames++;
            if (LiveDialog() is { } dialog) _dialogOverResult = dialog;
        }

        /// <summary>The name of a loaded dialog of the live (LiveGame…Dialog), or null.</summary>
        private static string? LiveDialog()
        {
            for (var i = 0; i < SceneManager.sceneCount; i++)
            {
                var name = SceneManager.GetSceneAt(i).name;
                if (name.StartsWith("LiveGame", StringComparison.Ordinal) && name.EndsWith("Dialog", StringComparison.Ordinal)) return name;
            }
            return null;
        }
    }
}
