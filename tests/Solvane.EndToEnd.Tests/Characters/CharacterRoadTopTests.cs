/*
 * Walks a finished player's character top to its side screens and back, checking labels, user data
 * and the band's music. Most tests reach the top through OpenTop; one opens it directly without
 * music. After each press they wait with Until for the screen to change, mostly with Touch as
 * well, since a press made too early could be lost. Music tests keep the top's binder in a local,
 * because the scene that owned it may be gone when the music is checked. UseFirst plays one whole
 * fan item use, and CallUnderWay puts a server call in flight for the back button test.
 */
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;
using Solvane.Game.App.Scene;
using Solvane.Game.Band;
using Solvane.Game.Band.Characters;
using Solvane.Game.Card.Album;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Story.Menu;
using Solvane.Game.Story.Player;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Characters;

/// <summary>
/// A finished player's character top on the headless host against the embedded server with the reduced pack:
/// the server's rank and badges, the profile, the rank rewards, two fan item uses and the album with the music kept.
/// </summary>
[Collection("startup road")]
public sealed class CharacterRoadTopTests() : CharacterRoad("chara-top")
{
    /// <summary>
    /// Must be the member OpenTop presses, the first of the first band, because the tests compare
    /// that top with this id's user data.
    /// </summary>
    private const long Character = 1;

    [Fact]
    public void The_top_shows_the_servers_rank_and_badges_and_the_profile_clears_its_badge_on_the_server()
    {
        StartToFinishedHome(61, "E2E Chara 1");
        var top = OpenTop();
        var chara = UserDataManager.Instance!.GetCharacterById(Character)!;
        Assert.Equal(chara.rank.ToString(System.Globalization.CultureInfo.InvariantCulture), top._charaRankLabel!.text);
        // the first reward to aim for: the first chapter, at rank 3
        Assert.StartsWith("キャラランク3で", top._nameMemo!.text, StringComparison.Ordinal);
        // Lit before the visit, which gives the cleared badge at the end its meaning.
        Assert.True(top._profileBadge!.activeSelf);
        Assert.Contains(top.greeting, CharacterTopScene.GreetingCues);
        Assert.True(top.greetingPlayback.isValid, "the greeting was drawn but not played");
        Assert.NotNull(top._charaImg!.mainTexture);
        Assert.Equal("Text_CharaName_" + chara.master!.asset_name, top._charaName!.spriteName);
        Assert.True(top.bgmBinder?.IsPlaying() ?? false);

        top.Profile();
        Until(() => Find<CharacterProfileScene>() is { rows.Count: 3 } && Touch, "the profile");
        CloseHelp();
        var profile = Find<CharacterProfileScene>()!;
        Assert.IsType<OpenProfile>(profile.rows[0]);
        Assert.IsType<LockedProfile>(profile.rows[1]);
        Assert.Equal("ランク5で解放", ((LockedProfile)profile.rows[1])._lockLabel!.text);
        // Read while the profile is still open, so opening it is what sets the flag, not leaving
        // it.
        Assert.True(UserDataManager.Instance!.GetCharacterById(Character)!.is_read_profile);

        HeaderBack();
        // The top is not rebuilt here: it stays loaded with its root object hidden, so the wait is
        // for that object to be active again and the held reference remains usable.
        Until(() => Find<CharacterProfileScene>() is null && top._charaTopSceneA!.obj!.activeSelf && Touch, "the top again");
        CloseHelp();
        Assert.False(top._profileBadge.activeSelf);
    }

    [Fact]
    public void Two_fan_item_uses_lift_the_rank_twice_show_the_chapter_notice_and_the_rewards_are_stored_once()
    {
        StartToFinishedHome(62, "E2E Chara 2");
        var top = OpenTop();
        top.RankBonus();
        Until(() => Find<RankBonusDialog>() is { rows.Count: > 0 } && Touch, "the rank rewards");
        var rewards = Find<RankBonusDialog>()!;
        Assert.True(rewards.isSetAttention);
        // This is the rank of the reward to aim for, not the character's own, which only reaches 2
        // after the first use below.
        Assert.Equal("3", rewards._rankLabel!.text);
        rewards.OnCloseButton();
        Until(() => Find<RankBonusDialog>() is null && Touch, "the rank rewards closed");

        top.FunItem();
        Until(() => Find<FanItemDialog>() is { isBuilding: false } && Touch, "the fan items");
        var fans = Find<FanItemDialog>()!;
        // Single also proves that the list has one entry of this type; its amount of 2 covers
        // exactly the two uses below.
        var present = fans.fanItemDataList.Single(i => i.master!.related_type == 2);
        Assert.Equal(2, present.amount);
        var gold = UserDataManager.Instance!.user.gold;

        // 600 fans: rank 2 (the curve's 400), no reward; 1,200: rank 3 (900) and its chapter
        UseFirst(fans, present.masterId);
        Assert.Equal(2, UserDataManager.Instance!.GetCharacterById(Character)!.rank);
        Assert.Empty(fans.rewardDialogQueue);
        UseFirst(fans, present.masterId);
        Until(() => Find<ScenarioUnlockDialog>() is not null && Touch, "the chapter notice");
        Assert.Equal(3, UserDataManager.Instance!.GetCharacterById(Character)!.rank);
        // The queue still holds its entry while the notice is up, and exactly one entry shows that
        // the chapter was not queued twice.
        Assert.Equal([LiveResultRewards.DialogType.Unlock], fans.rewardDialogQueue.Select(static d => d.type));
        Assert.Equal(gold, UserDataManager.Instance!.user.gold);
        // With both presents used, the entry must leave the list, not stay at amount 0.
        Assert.DoesNotContain(fans.fanItemDataList, i => i.masterId == present.masterId);

        // back on the top: the new rank, the reward line moved on to rank 5
        Find<ScenarioUnlockDialog>()!.OnClickOkButton();
        Until(() => Find<ScenarioUnlockDialog>() is null && Touch, "the notice closed");
        // the fan items take every press below the header; the header's back, which removes them, stays live
        Assert.True(UIEventSystem.current.Raycast(new(30, 604), out var back) && back.collider.gameObject.scene != fans.gameObject.scene, "the header's back is covered");
        // The scene of the collider hit tells which screen takes the press. At height 604, up in
        // the header, it must not be the fan items' scene; at 300 it must be.
        Assert.True(UIEventSystem.current.Raycast(new(30, 300), out var beside) && beside.collider.gameObject.scene == fans.gameObject.scene, "a press beside the list reaches the top");
        HeaderBack();
        Until(() => Find<FanItemDialog>() is null && top._charaTopSceneA!.obj!.activeSelf && Touch, "the top again");
        Assert.Equal("3", top._charaRankLabel!.text);
        Assert.StartsWith("キャラランク5で", top._nameMemo!.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_chapter_list_and_back_keep_the_band_music_and_a_footer_tab_ends_it()
    {
        StartToFinishedHome(65, "E2E Chara 5");
        var top = OpenTop();
        // Taken now because the next step removes the top, while the binder has to outlive it.
        var music = top.bgmBinder!;
        top.CharaSenario();
        Until(() => Find<ScenarioCharacterChapterScene>() is not null && Find<CharacterTopScene>() is null && Touch, "the chapter list");
        Assert.True(music.IsPlaying());
        CloseHelp();
        HeaderBack();
        // Back builds a new top, so the wait looks for a fresh instance that has drawn its
        // greeting and holds the very same binder. An equal track in another binder would mean the
        // music had started over.
        Until(() => Find<CharacterTopScene>() is { greeting: not null } again && ReferenceEquals(again.bgmBinder, music) && Find<ScenarioCharacterChapterScene>() is null && Touch,
            "the top again");
        Assert.True(music.IsPlaying());
        CloseHelp();
        UIManager.Instance!.footer!.OnHomeButton();
        Until(() => Find<CharacterTopScene>() is null, "home");
        Assert.False(music.IsPlaying());
    }

    [Fact]
    public void The_use_confirmation_closed_twice_quickly_closes_once_and_uses_nothing()
    {
        StartToFinishedHome(64, "E2E Chara 4");
        var top = OpenTop();
        top.FunItem();
        Until(() => Find<FanItemDialog>() is { isBuilding: false } && Touch, "the fan items");
        var fans = Find<FanItemDialog>()!;
        var item = fans.fanItemDataList[0];
        var amount = item.amount;
        fans.OpenItemUseDialog(Character, item.masterId, item.itemId, item.amount, "", "", "");
        Until(() => Find<FanItemUseDialog>() is not null && Touch, "the use confirmation");
        var dialog = Find<FanItemUseDialog>()!;
        dialog.OnCloseButton();
        dialog.OnCloseButton();
        // No frame passes between the three presses, so they reach a dialog that is already
        // closing. The second close and the OK must both be ignored.
        dialog.OnOKButton();
        Until(() => Find<FanItemUseDialog>() is null && Touch, "the confirmation closed");
        // Gives a use that slipped through time to show its gain before the checks that nothing
        // happened.
        Game.Step(30);
        // The dialog has left the scene, but the held reference can still be read for its count.
        Assert.Equal(1, dialog.closeCount);
        Assert.Null(Find<FanGetDialog>());
        Assert.NotNull(Find<FanItemDialog>());
        Assert.Equal(amount, fans.fanItemDataList[0].amount);
    }

    private void UseFirst(FanItemDialog fans, long masterItemId)
    {
        // Looked up again on each call, because a use changes the amount: 2 at the first use, 1 at
        // the second. Throws once none is left.
        var item = fans.fanItemDataList.First(i => i.masterId == masterItemId);
        fans.OpenItemUseDialog(Character, item.masterId, item.itemId, item.amount, "", "", "");
        Until(() => Find<FanItemUseDialog>() is not null && Touch, "the use confirmation");
        Find<FanItemUseDialog>()!.OnOKButton();
        // The gain must finish playing before it is closed.
        Until(() => Find<FanGetDialog>() is { isPlaying: false } && Touch, "the gain");
        Find<FanGetDialog>()!.OnCloseButton();
        // Touch is not awaited, since a use that reaches a reward brings up the chapter notice
        // next; the caller waits for whatever follows.
        Until(() => Find<FanGetDialog>() is null, "the gain closed");
    }

    [Fact]
    public void The_album_and_back_keep_the_band_music()
    {
        StartToFinishedHome(63, "E2E Chara 3");
        var top = OpenTop();
        var music = top.bgmBinder!;
        top.CardAlbum();
        Until(() => Find<CardAlbumScene>() is { isBuilding: false } && Find<CharacterTopScene>() is null && Touch, "the album");
        Assert.True(music.IsPlaying());
        Assert.Equal(Character, UserDataManager.Instance!.lastCharacterId);
        HeaderBack();
        Until(() => Find<CharacterTopScene>() is { greeting: not null } && Find<CardAlbumScene>() is null && Touch, "the top again");
        // The first top was gone once the album showed, so this is a new scene that must have been
        // handed the old binder.
        Assert.Same(music, Find<CharacterTopScene>()!.bgmBinder);
        Assert.True(music.IsPlaying());
    }

    [Fact]
    public void The_album_opened_from_the_top_ends_the_handed_music_when_a_footer_tab_leaves_it()
    {
        StartToFinishedHome(66, "E2E Chara 6");
        var top = OpenTop();
        var music = top.bgmBinder!;
        top.CardAlbum();
        Until(() => Find<CardAlbumScene>() is { isBuilding: false } && Find<CharacterTopScene>() is null && Touch, "the album");
        // above the character top the header's back is the album's own step back to it
        Assert.Equal((Action)Find<CardAlbumScene>()!.OnClickBack, UIManager.Instance!.header!.onClickBack);
        Assert.True(music.IsPlaying());
        UIManager.Instance.footer!.OnHomeButton();
        Until(() => Find<CardAlbumScene>() is null && Find<HomeScene>() is not null, "home");
        Assert.False(music.IsPlaying());
        // Leaving by the footer must release the source as well as stop the sound.
        Assert.Null(music.source);
    }

    [Fact]
    public void A_top_opened_without_music_plays_its_bands_own_and_a_footer_tab_ends_it()
    {
        StartToFinishedHome(67, "E2E Chara 7");
        // The top needs the reward list's answer to open, so the scene change happens inside the
        // callback. Home is deleted there first, and the last two arguments are null so that no
        // music is handed over.
        HttpApi.Instance.CharacterGetRewardList(answer =>
        {
            AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
            CharacterTopScene.ChangeScene(Character, answer, null, null);
        });
        Until(() => Find<CharacterTopScene>() is { greeting: not null } && Touch, "the character top");
        CloseHelp();
        var top = Find<CharacterTopScene>()!;
        // The expected track follows from the character's default band, whose asset name must
        // appear in the file name the binder plays.
        var band = MasterDataManager.Instance!.GetBandById(MasterDataManager.Instance.GetCharacterById(Character)!.default_band_id)!;
        var music = top.bgmBinder!;
        Assert.Contains("BGM_SYS_BAND_" + band.asset_name, music.cpkFileName, StringComparison.Ordinal);
        Assert.True(music.IsPlaying());
        Assert.True(top.greetingPlayback.isValid);
        UIManager.Instance!.footer!.OnHomeButton();
        Until(() => Find<CharacterTopScene>() is null && Find<HomeScene>() is not null, "home");
        Assert.False(music.IsPlaying());
        Assert.Null(music.source);
    }

    /// <summary>Starts a call the client holds no answer for, so it runs over the next frames.</summary>
    private static void CallUnderWay()
    {
        HttpApi.Instance.ClearResponseCache();
        HttpApi.Instance.CharacterGetRewardList(static _ => { });
        // Guards the test itself: had the call been answered at once, the back press after it
        // would be an ordinary one.
        Assert.True(HttpApi.Instance.isConnect);
    }

    [Fact]
    public void A_back_pressed_while_a_call_runs_is_armed_again_so_the_next_press_still_takes_the_screens_own_step()
    {
        StartToFinishedHome(68, "E2E Chara 8");
        var top = OpenTop();
        top.Profile();
        Until(() => Find<CharacterProfileScene>() is { rows.Count: 3 } && Touch, "the profile");
        CloseHelp();
        CallUnderWay();
        HeaderBack();
        // Over the profile the header's step is OnClickBackButton. It must be in place again right
        // after the refused press, before the call is answered.
        Assert.Equal((Action)top.OnClickBackButton, UIManager.Instance!.header!.onClickBack);
        Until(() => Touch, "the call answered");
        // Ten more frames show that the refused press is not carried out late, once the call has
        // ended.
        Game.Step(10);
        Assert.NotNull(Find<CharacterProfileScene>());
        HeaderBack();
        Until(() => Find<CharacterProfileScene>() is null && top._charaTopSceneA!.obj!.activeSelf && Touch, "the top again");

        CallUnderWay();
        HeaderBack();
        // The same round on the bare top, where the step is OnClickBack and leads to the band tab.
        Assert.Equal((Action)top.OnClickBack, UIManager.Instance.header.onClickBack);
        Until(() => Touch, "the call answered");
        Game.Step(10);
        Assert.Same(top, Find<CharacterTopScene>());
        HeaderBack();
        Until(() => Find<BandMemberScene>() is not null && Find<CharacterTopScene>() is null && Touch, "the band tab");
    }

    [Fact]
    public void The_chapter_notices_story_link_opens_the_characters_chapters_and_ends_the_band_music()
    {
        StartToFinishedHome(69, "E2E Chara 9");
        var top = OpenTop();
        var music = top.bgmBinder!;
        top.FunItem();
        Until(() => Find<FanItemDialog>() is { isBuilding: false } && Touch, "the fan items");
        var fans = Find<FanItemDialog>()!;
        var present = fans.fanItemDataList.Single(i => i.master!.related_type == 2);
        UseFirst(fans, present.masterId);
        UseFirst(fans, present.masterId);
        Until(() => Find<ScenarioUnlockDialog>() is not null && Touch, "the chapter notice");
        Find<ScenarioUnlockDialog>()!.OnClickToScenarioButton();
        Until(() => Find<ScenarioCharacterChapterScene>() is not null && Find<CharacterTopScene>() is null && Find<FanItemDialog>() is null && Touch, "the chapter list");
        // Unlike the chapter list opened from the top itself, which keeps the band's music, this
        // way in must end it and release its source.
        Assert.False(music.IsPlaying());
        Assert.Null(music.source);
    }
}
