using System.Collections;
using GameData;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Song select's dialogs on the game's own boot scene with the pack's master data, one page every
/// <see cref="PageFrames"/> frames: a song reward; the achievements after a live (some ranks reached now);
/// the challenges after a live with one new clear.
/// </summary>
public static class SongDialogGallery
{
    public const int PageFrames = 150;
    public const int Pages = 3;

    public static int Session(string data, string captures, string pack) => Solvane.Platform.MonoGame.MonoGameHost.Run(
        new EngineOptions
        {
            DataRoot = data, Seed = 3, Catalogue = Solvane.Game.GameSceneCatalogue.Create(), ResourcesRoot = Path.Combine(pack, "resources"),
        },
        new RunOptions { Frames = PageFrames * Pages + 20, CaptureDirectory = captures, CaptureEvery = PageFrames },
        engine =>
        {
            GlobalRoot.Instance.isEditorBoot = true;
            engine.LoadFirstScene(nameof(SceneName.BootScene));
            engine.StartRoutine(CoPages(pack));
        });

    private static IEnumerator CoPages(string pack)
    {
        while (UIManager.Instance?.loadingScene is null) yield return null;
        var master = MasterDataManager.Instance!;
        master.masterAll = MasterDocument.Decode(File.ReadAllText(Path.Combine(pack, "master", "master_all.json")));
        var all = master.masterAll;
        var music = all.master_music!.First(m => m.score_reward_id != 0 && m.challenge_id1 != 0);
        var record = new MusicData
        {
            masterMusicId = music.id, scoreRank = MusicRewardRank.A, comboRank = MusicRewardRank.B, clearRank = MusicRewardRank.C,
            bestScore = 482310, isClearChallenges = [true, true, false],
        };
        var scenes = AppSceneManager.Instance;

        // 1: an item reward of a rank
        var reward = all.master_reward!.FirstOrDefault(r => r.type == (int)RewardType.Item) ?? all.master_reward![0];
        MusicRewardDialog.OpenDialog("トータルスコア", 300000, reward.id, null);
        for (var i = 0; i < PageFrames; i++) yield return null;

        // 2: after a live: score C to A, combo none to B, clear C kept
        scenes.DeleteScene(SceneName.MusicRewardDialog);
        MusicAchieveDialog.OpenDialog(record, new LiveBackupMusic { scoreRank = MusicRewardRank.C, clearRank = MusicRewardRank.C }, null);
        for (var i = 0; i < PageFrames; i++) yield return null;

        // 3: after a live: the first challenge new, the second cleared before (no rewards, so it stays open)
        scenes.DeleteScene(SceneName.MusicAchieveDialog);
        UIManager.Instance!.HideDialogFilter();
        ChallengeDialog.OpenDialog(record, [false, true, false], null, null);
    }
}
