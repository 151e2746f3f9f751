using Response;
using Solvane.Game.Account.Tutorial;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Api;
using Solvane.Server.Store;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Tutorial;

/// <summary>
/// A fresh release start walks the whole tutorial to home on the headless host against the embedded server,
/// the player's presses made by <see cref="TutorialRoadWalker"/>; and the same walk killed at each new step.
/// </summary>
[Collection("startup road")]
public sealed class TutorialWholeRoadTests() : TutorialRoadTestBase("tutorial-whole")
{
    /// <summary>Walks until the condition holds, allowing the road's longest stretch (a live) its time.</summary>
    private void Walk(TutorialRoadWalker walker, Func<bool> condition, string what) => Game.Until(() =>
    {
        if (condition()) return true;
        walker.Act();
        return false;
    }, what, realSeconds: 240);

    [Fact]
    public void A_new_player_walks_from_the_title_through_every_screen_to_home()
    {
        Start();
        var walker = new TutorialRoadWalker(Game.Engine);
        Walk(walker, () => Find<TutorialUserNameInputDialog>() is not null, "the name entry");
        var medals = ServerProfile().FreeMedal;
        Walk(walker, () => TutorialRoadWalker.AtHome && !HttpApi.Instance.isConnect, "home at the end of the tutorial");

        Assert.Null(SceneRoadEnd.Reached);
        var master = MasterDataManager.Instance!;
        var band = master.GetBandById(master.GetTutorialBandByPriority(2)!.band_id)!;
        var chapters = Users.tutorialChapterIds.Split(',').Select(long.Parse).ToArray();
        Assert.Equal(3, chapters.Length);
        Assert.Equal(
            [(chapters[0], false), (chapters[0], true), (chapters[1], false), (chapters[2], false)],
            walker.Chapters);
        Assert.Single(walker.Lives);
        Assert.True(walker.Lives[0].Player.Presses > 0);
        Assert.Equal(1, Game.Scenes.Count(static s => s == "LiveGameScene"));
        Assert.Equal(2, Game.Scenes.Count(static s => s == "TutorialMovieScene"));

        var profile = ServerProfile();
        Assert.Equal(TutorialRoadWalker.CleanedName, profile.Handle);
        Assert.Equal(band.member_id2, profile.TutorialCharacterId);
        Assert.True(profile.TutorialRewarded);
        Assert.True(profile.FreeMedal > medals, $"medals {medals} before the reward, {profile.FreeMedal} after");
        // asked again, the reward answers its ids and grants nothing more
        TutorialRewardResponse? again = null;
        HttpApi.Instance.TutorialReward(answer => again = answer);
        Until(() => again is not null && !HttpApi.Instance.isConnect, "the reward asked again");
        Assert.NotEmpty(again!.reward_ids!);
        Assert.Equal(profile.FreeMedal, ServerProfile().FreeMedal);
        Assert.Equal((int)UserDataManager.TutorialProgress.complete, profile.TutorialProgress);
        Assert.Equal(UserDataManager.TutorialProgress.complete, Users.tutorialProgress);
        Assert.Equal(0, LiveResultsSent());
        Assert.NotEqual(BattleState.Finished, Game.Server.Store.Battles.FindBattle(walker.Lives[0].BattleId)!.State);
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerPrefsInfo.TOUCH_TIMING_ADJUST_VALUE.key, -99));

        // the first home's login bonuses, pressed through to the notice page
        Walk(walker, () => Find<Solvane.Game.Account.Web.WebViewDialog>() is not null, "the first home's bonuses to the notice page");
        Assert.Equal(["HomeLoginBonusScene", "HomeSpecialLoginBonusScene", "HomeTimeBonusScene"],
            Game.Scenes.Where(static s => s.StartsWith("Home", StringComparison.Ordinal) && s.EndsWith("BonusScene", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_walk_killed_at_each_new_step_starts_again_on_the_screen_of_that_step_and_still_reaches_home()
    {
        Start();
        var walker = new TutorialRoadWalker(Game.Engine);
        var killedAt = new List<UserDataManager.TutorialProgress>();
        while (true)
        {
            var before = Progress;
            Walk(walker, () => Progress is { } now && now != before && !killedAt.Contains(now), $"the step after {before}");
            var step = Progress!.Value;
            killedAt.Add(step);
            KillAndStartOnCopy();
            walker.Restarted(Game.Engine);
            var (screen, chapter, afterLive) = TutorialResumes.Steps[step];
            Walk(walker, () => TutorialResumes.Opened(screen), $"{screen} again at step {step}");
            Assert.Equal(step, Users.tutorialProgress);
            if (chapter > 0)
            {
                TutorialResumes.AssertChapter(Users, chapter, afterLive);
            }
            if (step == UserDataManager.TutorialProgress.complete) break;
        }
        Assert.Equal(TutorialResumes.Steps.Keys, killedAt);
        Until(() => TutorialRoadWalker.AtHome && !HttpApi.Instance.isConnect, "home");
        var profile = ServerProfile();
        Assert.Equal((TutorialRoadWalker.CleanedName, true, 999), (profile.Handle, profile.TutorialRewarded, profile.TutorialProgress));
    }

    /// <summary>
    /// A kill: the client's folder as it stands while the game runs is copied, the game is dropped without
    /// its own shutdown writes counting, and the game starts again on the copy.
    /// </summary>
    private void KillAndStartOnCopy()
    {
        // A dropped game's request already on its way would reach the server at a time the machine's load
        // decides, maybe after the new start's login (which it would then replace): kill between calls.
        Until(() => !HttpApi.Instance.isConnect, "no call on its way");
        var client = Path.Combine(Game.Root, "client");
        var copy = client + "-copy";
        FolderCopy.Copy(client, copy);
        Game.Stop();
        Directory.Delete(client, recursive: true);
        Directory.Move(copy, client);
        Start();
    }


    private static UserDataManager.TutorialProgress? Progress => UserDataManager.ExistingInstance?.tutorialProgress;

    private int LiveResultsSent() =>
        Game.Calls("battle_set_result4reward");
}
