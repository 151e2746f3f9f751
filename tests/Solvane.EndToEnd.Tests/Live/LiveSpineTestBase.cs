using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Live;
using Solvane.Game.Live.Controller;
using Solvane.Game.Net.Api;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// A finished player (a data folder whose stored tutorial step is the last, as the pack's starter case makes one) at home, then opens battles on the server
/// (band_set_battle) and lives from their set-up records, with the live's presentations recorded.
/// </summary>
public abstract class LiveSpineTestBase(string name) : StartupRoadTestBase(name)
{
    protected RecordingLivePresentation _presentation = null!;

    /// <summary>
    /// Starts the game on the release road and walks a finished player to the home. Unless <paramref name="skills"/> is set the
    /// cards' skills are taken out of the master data, so that the live's notes alone make its numbers.
    /// </summary>
    protected void ReachHome(int seed = 11, bool skills = false)
    {
        StartToFinishedHome(seed, "E2E Live");
        LivePlaythrough.LeaveHomeWithSongs(Game);
        if (!skills) MasterDataManager.Instance!.masterAll.master_skill = [];
        // These runs study the live itself: it stays at its end and sends no result.
        _presentation = new RecordingLivePresentation { holdsEnd = true };
        LiveParts.Presentation = () => _presentation;
    }

    /// <summary>A set-up record for the user's first song (or the one given), main deck and support (none unless given), with a battle opened on the server.</summary>
    protected LiveSetupData OpenBattle(long? musicId = null, GameData.SupportData? support = null)
    {
        var users = UserDataManager.ExistingInstance!;
        var setup = new LiveSetupData
        {
            masterMusicId = musicId ?? users.music.First(m => m.masterSong is not null).masterMusicId,
            playerDeck = users.mainDeck,
            rivalData = null,
            supportData = support,
        };
        // As the set-up screen does: the song's stage background.
        setup.bgType = (ScenarioTypes.BgType)(users.GetMusicById(setup.masterMusicId)?.masterSong?.bg_type ?? 0);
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

    /// <summary>Opens the live and waits until the lead-in runs.</summary>
    protected LiveTask OpenLive(LiveSetupData setup)
    {
        LiveGameScene.ChangeScene(setup, null);
        Until(() => LiveTask.timer?.isActive == true, "the lead-in");
        return Find<LiveTask>()!;
    }

    /// <summary>The requests sent so far of one server call ("class_method").</summary>
    protected int Calls(string call) => Game.Calls(call);
}
