using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Whole lives played from their set-up records, with the automatic player or without input, and what they
/// ended with.
/// </summary>
public abstract class LivePlayTestBase(string name) : LiveSpineTestBase(name)
{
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

    /// <summary>
    /// Opens the live and plays it to its end: every note pressed <paramref name="pressOffsetMs"/> after its
    /// time by the automatic player, or no input at all when null.
    /// </summary>
    protected LiveOutcome Play(LiveSetupData setup, float? pressOffsetMs)
    {
        _presentation.calls.Clear();
        OpenLive(setup);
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

    /// <summary>Opens the live, plays every note on time with the automatic player and waits for the result's score page.</summary>
    protected LiveResultScene PlayToResult(LiveSetupData setup)
    {
        LiveGameScene.ChangeScene(setup, null);
        Until(() => LiveTask.timer?.isActive == true, "the lead-in");
        var player = new LiveAutoPlayer(Game.Engine, 0);
        var deadline = DateTime.UtcNow.AddSeconds(120);
        while (Find<LiveResultScene>() is not { isSetUp: true })
        {
            Assert.True(DateTime.UtcNow < deadline, "the result screen did not open");
            if (LiveTask.timer?.isActive == true) player.BeforeFrame(1.0 / 60);
            Game.Host.Step();
        }
        return Find<LiveResultScene>()!;
    }

    /// <summary>Next, once the screen takes it: its first dialogs closed as they come and the achievement check through.</summary>
    protected void PressNext(LiveResultScene screen)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (screen.isMoving || screen.isShowingRewardDialogs || HttpApi.Instance.isConnect || !UIManager.ExistingInstance!.isTouchEnable)
        {
            Assert.True(DateTime.UtcNow < deadline, "the screen did not get ready for Next");
            if (UIManager.ExistingInstance!.isTouchEnable)
            {
                if (Find<LiveResultEventPointGetDialog>() is { isShown: true } points) points.OnCloseButton();
                else if (Find<Solvane.Game.Ui.GetItem.GetItemDialog>() is { } items) items.OnClickOkButton();
                else if (Find<MusicAchieveDialog>() is { } achieve) achieve.OnClickOkButton();
                else if (Find<ChallengeDialog>() is { } challenge) challenge.OnClickCloseButton();
            }
            Game.Host.Step(10);
        }
        screen.OnClickNextButton();
    }
}
