using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>A live from a set-up record against the embedded server, headless: load, lead-in, the song's clock, pause, the end, tear-down.</summary>
[Collection("startup road")]
public sealed class LiveSpineRoadTests() : LiveSpineTestBase("live-spine")
{
    [Fact]
    public void A_live_runs_on_the_songs_clock_pauses_on_focus_loss_and_ends_as_a_win_then_a_second_live_runs()
    {
        ReachHome();
        var stamina = UserDataManager.ExistingInstance!.user.stamina;
        // Without a recorded play the rival misses every note, so nobody scores: 0 to 0.
        var setup = OpenBattle();
        setup.ghostPlayData = null;
        var task = OpenLive(setup);
        var data = LiveTask.ingameData!;
        Assert.True(data.notesNum > 0);
        Assert.Equal(data.notesNum, LiveTask.noteList!.Sum(l => l.Count));
        Assert.Equal(["OpenStart"], _presentation.calls);
        Until(() => Calls("battle_use_stamina") == 1 && !Solvane.Game.Net.Api.HttpApi.Instance.isConnect, "the stamina report");

        // The lead-in ends and the song starts in the same frame; from then on the clock is the song's.
        Until(() => LiveTask.timer!.isOffsetEnd, "the lead-in's end");
        Assert.Equal(2000f, LiveTask.timer!.offsetTime);
        Until(() => data.music!.time > 3000, "three seconds of song");
        Assert.Equal(data.music!.time + 2000f, LiveTask.clockMs);

        // Focus loss pauses: the pause dialog is asked for, the song and the clock stand still.
        Game.Engine.SetFocus(false);
        Game.Step();
        Assert.Contains("OpenPause", _presentation.calls);
        Assert.True(task.isPause);
        var held = LiveTask.clockMs;
        var heldSong = data.music.time;
        Game.Step(60);
        Assert.Equal(held, LiveTask.clockMs);
        Game.Engine.SetFocus(true);
        Game.Step(30);
        Assert.Equal(held, LiveTask.clockMs);
        Assert.True(data.music.isPaused);
        _presentation.pauseRestart!();
        Game.Step(2);
        Assert.False(task.isPause);
        Assert.InRange(data.music.time - heldSong, 0, 100);
        Assert.True(LiveTask.clockMs > held);

        // The song's end: equal scores (nothing is judged yet) give Win to the end.
        Until(() => _presentation.endJudge is not null, "the end of the song");
        Assert.Equal(LiveDataDef.EndJudge.Win, _presentation.endJudge);
        Assert.Equal((0, 0), (data.playerScore, data.rivalScore));
        Assert.Equal(1, Calls("battle_use_stamina"));
        var cost = MasterDataManager.Instance!.GetMusicById(data.setupData!.masterMusicId)!.need_stamina;
        Assert.Equal(stamina - cost, UserDataManager.ExistingInstance!.user.stamina);

        // Leaving the live scene releases the live; a second live opens as the first did.
        AppSceneManager.Instance.DeleteScene(SceneName.LiveGameScene);
        Game.Step(2);
        Assert.Null(LiveTask.ingameData);
        Assert.Null(LiveTask.timer);
        Assert.Null(LiveTask.noteList);
        _presentation.calls.Clear();
        OpenLive(OpenBattle());
        Until(() => LiveTask.timer!.isOffsetEnd && LiveTask.ingameData!.music!.time > 500, "the second song");
        Assert.Equal(2, Calls("battle_use_stamina"));
    }

    [Theory]
    [InlineData("chart", "no_such_chart")]
    [InlineData("song", "../../../etc/passwd")]
    [InlineData("song", "NO_SUCH_SONG")]
    public void A_missing_chart_or_song_shows_the_dialog_and_leaves_for_song_select_without_spending_stamina(string what, string name)
    {
        ReachHome(seed: 12);
        var setup = OpenBattle();
        var music = MasterDataManager.Instance!.GetMusicById(setup.masterMusicId)!;
        if (what == "chart") music.score_file_name = name;
        else MasterDataManager.Instance.GetSongById(music.song_id)!.cri_sheet = name;
        LiveGameScene.ChangeScene(setup, null);
        Until(() => Find<CommonDialog>() is not null, "the load-failure dialog");
        Game.Step(30);
        Assert.Contains(LiveTask.LoadFailureText, Find<CommonDialog>()!._sceneParam!.textMain, StringComparison.Ordinal);
        Find<CommonDialog>()!.OnClickLargeOne();
        Until(() => Find<LiveSelectMusicScene>() is not null, "song select");
        Assert.Equal(0, Calls("battle_use_stamina"));
        Assert.Empty(_presentation.calls);
        Assert.Null(LiveTask.ingameData);
    }
}
