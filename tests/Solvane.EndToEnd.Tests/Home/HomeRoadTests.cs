/*
 * Drives the home screen after a real start-up and compares what it shows and plays with the
 * shared user data. Each test begins with ReachHome and then reads the scene through Home, which
 * looks it up afresh on each use. A test that changes scenes therefore keeps the old instance in a
 * local, to tell it from the new one and to check that it let its voices go. An action is followed
 * by Game.Step or Until before its effect is asserted.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Home;
using Solvane.Game.Net.Api;

namespace Solvane.EndToEnd.Tests.Home;

/// <summary>
/// The home screen of a finished player on the headless host, reached by the real start-up road against the
/// embedded server and the reduced pack.
/// </summary>
[Collection("startup road")]
public sealed class HomeRoadTests() : StartupRoadTestBase("home")
{
    private static UIManager Ui => UIManager.Instance!;

    private static HomeScene? Home => Find<HomeScene>();

    private void ReachHome() => StartToFinishedHome(11, "E2E Home 1");

    [Fact]
    public void The_road_ends_on_the_home_with_the_decks_pictures_and_voices_under_the_chrome_and_a_history_of_home_alone()
    {
        ReachHome();
        var home = Home!;
        var deck = UserDataManager.Instance!.mainDeck!.cardInfo;
        Assert.NotNull(Ui.header);
        Assert.NotNull(Ui.footer);
        Assert.Equal([SceneName.HomeScene], AppSceneManager.Instance.sceneHistory.Select(a => a.name));
        Assert.Null(Find<UserDataDownloadScene>());
        Assert.NotNull(home._leaderView!._charaTexture!._cardCharacter!.mainTexture);
        // Slot 0 of the deck is the leader, so view 0 is compared with slot 1, view 1 with slot 2
        // and so on. A slot that is empty or past the deck's end must leave its view without a
        // picture.
        for (var i = 0; i < home._characterViews.Count; i++)
            Assert.Equal(deck.ElementAtOrDefault(i + 1) is not null, home._characterViews[i]._charaTexture!._cardCharacter!.mainTexture is not null);
        Assert.Equal(deck.Count(c => c is not null), home.serifBinders!.Count(b => b is { bindId: > 0 }));
        Assert.Equal(deck[0]!.masterCardId, home._leaderView.cardData!.masterCardId);
    }

    [Fact]
    public void A_tapped_member_speaks_their_home_line_and_a_second_tap_elsewhere_silences_them_first()
    {
        ReachHome();
        var home = Home!;
        var leader = home.serifBinders![0]!;
        home._leaderView!.OnTap();
        Game.Step(2);
        Assert.True(leader.IsPlaying());
        var member = home._characterViews.First(v => v.cardData is not null);
        member.OnTap();
        Game.Step(2);
        Assert.False(leader.IsPlaying());
        // Index 0 is the leader's binder, so skipping it proves that another member is speaking.
        Assert.Contains(home.serifBinders.Skip(1), b => b is not null && b.IsPlaying());
    }

    [Fact]
    public void The_present_and_friend_badges_follow_the_shared_counts_every_frame()
    {
        ReachHome();
        var home = Home!;
        var badges = UserDataManager.Instance!.userBadge;
        // A null text stands for a hidden badge. 99 is the last count shown as it is, 100 already
        // becomes "99+", and the 7 after the 0 checks that a hidden badge comes back.
        foreach (var (count, text) in new[] { (1, "1"), (99, "99"), (100, "99+"), (250, "99+"), (0, null), (7, "7") })
        {
            badges.present_badge = count;
            badges.friend_badge = count;
            Game.Step(1);
            Assert.Equal(text is not null, home._presentBadge!.activeSelf);
            Assert.Equal(text is not null, home._followerBadge!.activeSelf);
            if (text is not null) Assert.Equal((text, text), (home._presentNum!.text, home._followerNum!.text));
        }
    }

    [Fact]
    public void The_home_tab_releases_the_voices_and_lands_on_a_new_home_and_leaving_by_another_tab_releases_them_too()
    {
        ReachHome();
        var first = Home!;
        var bound = AssetManager.Instance!.bindCount;
        Ui.footer!.OnHomeButton();
        // The old home is set up too, so only the comparison with it shows that a new one has
        // arrived.
        Until(() => Home is { isSetUp: true } h && h != first && Ui.isTouchEnable && !HttpApi.Instance.isConnect, "a new home");
        Assert.Null(first.serifBinders);
        // An equal count means the new home bound as many assets as the old one released; a leaked
        // voice would raise it.
        Assert.Equal(bound, AssetManager.Instance!.bindCount);
        Assert.Equal([SceneName.HomeScene], AppSceneManager.Instance.sceneHistory.Select(a => a.name));

        var second = Home!;
        var voices = second.serifBinders!.Count(b => b is { bindId: > 0 });
        Ui.footer!.OnLiveButton();
        Until(() => Home is null && Ui.isTouchEnable && !HttpApi.Instance.isConnect, "song select");
        Assert.Null(second.serifBinders);
        // Song select may bind a sound of its own, which is taken off first. With 20 bound, 5 of
        // them voices, and one song sound, the count is 16, and 16 - 1 equals 20 - 5.
        Assert.Equal(bound - voices, AssetManager.Instance!.bindCount - SongSelectBinds());
    }

    private static int SongSelectBinds() => Find<Solvane.Game.LiveFlow.Prepare.LiveSelectMusicScene>()?.songBinder is { bindId: > 0 } ? 1 : 0;
}
