#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Debug;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Net.Api;
using Solvane.Game.Home;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Drives the debug road in a window session from frame to frame, as the player's taps would: the server
/// selector's tutorial clear, the title, the terms, the download to the home stop; then it opens a battle on
/// the server and the live from a set-up record made of the user's first song and main deck.
/// </summary>
internal sealed class LiveWindowDriver
{
    private int _waitFrames;
    private string _step = "selector";

    private int _frames;

    public void Frame()
    {
        // Once a second during the live, what it stands at (the test reads it back from the log).
        if (++_frames % 60 == 0 && LiveTask.timer is { } timer)
            Log.Info($"live window: clock {timer.clockMs:0} ms, song {LiveTask.ingameData?.music?.time} ms ({LiveTask.ingameData?.music?.status}), active {timer.isActive}, shown notes {LiveTask.noteList?.Sum(l => l.Count(o => o.activeSelf))}, loads {UIManager.loadCounter}, calls {HttpApi.Instance.isConnect}");
        if (_waitFrames-- > 0) return;
        switch (_step)
        {
            case "selector" when Find<ServerSelector>() is { } s && PlayerPrefs.HasKey(ServerSelector.SERVER_TYPE_KEY):
                Engine.Current.Options.ShowsLoginBonuses = false;
                s.OnTutorialClearButton();
                s.OnClickNextButton();
                _step = "caution";
                break;
            case "caution" when Find<TitleScene>()?.phase == TitleScene.Phase.LoadEnd:
                Find<TitleScene>()!.OnTouchTitleWarningScreen();
                _step = "title";
                break;
            case "title" when Find<TitleScene>()?.phase == TitleScene.Phase.Wait:
                Find<TitleScene>()!.OnTouchTitleMainScreen();
                _step = "terms";
                break;
            case "terms" when Find<AppTermsDialog>() is { } terms:
                _waitFrames = 10;
                _step = "agree";
                _ = terms;
                break;
            case "agree":
                Find<AppTermsDialog>()?.OnTermsButton();
                _step = "home";
                break;
            case "home" when Find<HomeScene>()?.isSetUp == true && !HttpApi.Instance.isConnect:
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
#endif
