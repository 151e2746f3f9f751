using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Drives a window session from frame to frame, as the player's taps would: a finished player's title, terms
/// and home (<see cref="HomeWalker"/>); then it opens a battle on the server and the live from a set-up record
/// made of the user's first song and main deck.
/// </summary>
internal sealed class LiveWindowDriver
{
    private readonly HomeWalker _walk = new();
    private string _step = "title";

    private int _frames;

    public void Frame()
    {
        // Once a second during the live, what it stands at (the test reads it back from the log).
        if (++_frames % 60 == 0 && LiveTask.timer is { } timer)
            Log.Info($"live window: clock {timer.clockMs:0} ms, song {LiveTask.ingameData?.music?.time} ms ({LiveTask.ingameData?.music?.status}), active {timer.isActive}, shown notes {LiveTask.noteList?.Sum(l => l.Count(o => o.activeSelf))}, loads {UIManager.loadCounter}, calls {HttpApi.Instance.isConnect}");
        switch (_step)
        {
            case "title" when Find<TitleScene>() is not null:
                // a finished player as the pack's starter case makes one: the stored step of a finished tutorial
                HomeWalk.StoreFinishedPlayer();
                Engine.Current.Options.ShowsLoginBonuses = false;
                _step = "walk";
                break;
            case "walk" when _walk.StepHome():
                _step = "songs";
                // the live opens from the set-up screen in the game, never above the home, its backdrop and chrome
                AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
                AppSceneManager.Instance.DeleteScene(SceneName.BackgroundScene);
                UIManager.ExistingInstance?.DeleteHeaderFooter();
                HttpApi.Instance.MusicGetUserMusic(() => _step = "battle");
                break;
            case "battle":
                _step = "opening";
                var users = UserDataManager.ExistingInstance!;
                var setup = new LiveSetupData
                {
                    masterMusicId = users.music.First(m => m.masterSong is not null).masterMusicId,
                    playerDeck = users.mainDeck,
                };
                // As the set-up screen does: the song's stage background.
                setup.bgType = (ScenarioTypes.BgType)(users.GetMusicById(setup.masterMusicId)?.masterSong?.bg_type ?? 0);
                HttpApi.Instance.BandSetBattleInfo(setup, answer =>
                {
                    setup.battleId = answer.battle_id;
                    setup.ghostPlayData = answer.ghost;
                    setup.rivalData = answer.enemy is { } e ? new GameData.RivalData(e) : null;
                    LiveGameScene.ChangeScene(setup, null);
                    _step = "live";
                });
                break;
        }
    }

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}
