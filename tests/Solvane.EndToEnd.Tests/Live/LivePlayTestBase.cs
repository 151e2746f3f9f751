#if SOLVANE_DEBUG_TOOLS
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Controller.StandIns;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// A user who skipped the tutorial on the debug road opens battles on the embedded server and plays whole
/// lives from their set-up records, with the automatic player or without input; the live's presentations
/// are recorded.
/// </summary>
public abstract class LivePlayTestBase(string name) : StartupRoadTestBase(name)
{
    protected LivePresentationStandIn _presentation = null!;

    /// <summary>What a live ended with.</summary>
    protected sealed record LiveOutcome(
        int Notes, (int Perfect, int Great, int Good, int Bad, int Miss) Counts, int Combo, int MaxCombo, int Score,
        int[] RivalCounts, int RivalScore, float Life, float LifeMax, int BasicScore, int BandPower, IReadOnlyList<string> Calls)
    {
        public bool Equals(LiveOutcome? other) => other is not null && Notes == other.Notes && Counts == other.Counts &&
            Combo == other.Combo && MaxCombo == other.MaxCombo && Score == other.Score && RivalCounts.SequenceEqual(other.RivalCounts) &&
            RivalScore == other.RivalScore && Life == other.Life && Calls.SequenceEqual(other.Calls);

        public override int GetHashCode() => HashCode.Combine(Notes, Score, RivalScore);
    }

    /// <summary>Starts the game and walks the debug road to the home stop, with the user's songs loaded.</summary>
    protected void ReachHome(int seed)
    {
        StartGame(releaseRoad: false, seed: seed, deviceModel: "E2E Live Play");
        Until(() => Find<ServerSelector>() is not null && PlayerPrefs.HasKey(ServerSelector.SERVER_TYPE_KEY), "server selector");
        var selector = Find<ServerSelector>()!;
        selector.OnTutorialClearButton();
        selector.OnClickNextButton();
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd, "caution screen");
        Find<TitleScene>()!.OnTouchTitleWarningScreen();
        Until(() => Find<TitleScene>()?.phase == TitleScene.Phase.Wait, "title");
        Find<TitleScene>()!.OnTouchTitleMainScreen();
        Until(() => Find<AppTermsDialog>() is not null, "terms dialog");
        Game.Host.Step(5);
        Find<AppTermsDialog>()!.OnTermsButton();
        Until(() => SceneRoadEnd.Reached == SceneName.HomeScene, "home");
        var songs = false;
        HttpApi.Instance.MusicGetUserMusic(() => songs = true);
        Until(() => songs, "the user's songs");
        _presentation = new LivePresentationStandIn();
        LiveParts.Presentation = () => _presentation;
    }

    /// <summary>A set-up record for the user's first song and main deck, with a battle opened on the server.</summary>
    protected LiveSetupData OpenBattle()
    {
        var users = UserDataManager.ExistingInstance!;
        var setup = new LiveSetupData
        {
            masterMusicId = users.music.First(m => m.masterSong is not null).masterMusicId,
            playerDeck = users.mainDeck,
        };
        var opened = false;
        HttpApi.Instance.BandSetBattleInfo(setup, answer =>
        {
            setup.battleId = answer.battle_id;
            setup.ghostPlayData = answer.ghost;
            setup.rivalData = answer.enemy is { } e ? new GameData.RivalData(e) : null;
            opened = true;
        });
        Until(() => opened, "the battle");
        return setup;
    }

    /// <summary>
    /// Opens the live and plays it to its end: every note pressed <paramref name="pressOffsetMs"/> after its
    /// time by the automatic player, or no input at all when null.
    /// </summary>
    protected LiveOutcome Play(LiveSetupData setup, float? pressOffsetMs)
    {
        _presentation.calls.Clear();
        LiveGameScene.ChangeScene(setup, null);
        Until(() => LiveTask.timer?.isActive == true, "the lead-in");
        var data = LiveTask.ingameData!;
        var player = pressOffsetMs is { } offset ? new LiveAutoPlayer(Game.Engine, offset) : null;
        var deadline = DateTime.UtcNow.AddSeconds(120);
        const double frame = 1.0 / 60;
        // A continue offer stops nothing here (its presentation is only recorded): the live plays on to its end.
        while (!_presentation.calls.Contains("CoEnd"))
        {
            Assert.True(DateTime.UtcNow < deadline, "the live did not end");
            player?.BeforeFrame(frame);
            Game.Host.Step();
        }
        var j = data.playerJudgeNum!;
        var r = data.rivalJudgeNum!;
        var outcome = new LiveOutcome(data.notesNum, (j.perfectNum, j.greatNum, j.goodNum, j.badNum, j.missNum), data.comboNum, data.maxComboNum,
            data.playerScore, [r.perfectNum, r.greatNum, r.goodNum, r.badNum, r.missNum], data.rivalScore, data.playerLife, data.playerLifeMax,
            data.musicData!.master!.basic_score, data.bandPower, _presentation.calls.ToList());
        AppSceneManager.Instance.DeleteScene(SceneName.LiveGameScene);
        Game.Host.Step(2);
        return outcome;
    }
}
#endif
