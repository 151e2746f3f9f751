/*
 * Drives the client's event screens by calling their button handlers, then checks labels, music
 * sources, prefs and the server's store against each other. InitializeAsync starts the server on a
 * clock the test can move, and StartToFinishedHome must run before a test touches the home, the
 * user or the session token. OpenFromBanner then leads to the event top, where a first visit
 * leaves a detail dialog that CloseDetail has to page through before the test goes on. Screens are
 * looked up afresh through the static finders, and Until waits for loading and calls to end before
 * values are read. DecideUntilTheLive carries one test from the song button into a live, whose
 * points are followed back to the top.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Home;
using Solvane.Game.Home.Event;
using Solvane.Game.Live.Controller;
using Solvane.Game.LiveFlow.Prepare;
using Solvane.Game.LiveFlow.Prepare.Dialogs;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Server.Handlers.Event;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.Events;

/// <summary>
/// The event screens on the headless host against the real embedded server and the reduced pack, entered as a
/// finished player enters them: the home's fixed banner, the top's buttons and carousel, the ranking of seeded
/// players, a chapter, and the event's end on a moved server clock.
/// </summary>
[Collection("startup road")]
public sealed class EventRoadTests() : StartupRoadTestBase("events")
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a clock moved by one test does
    /// not carry its time into another.
    /// </summary>
    private readonly MovableClock _clock = new();

    /// <summary>
    /// The server gets the movable clock here, before the test body runs; advancing it later is
    /// what lets a test pass the event's end without waiting.
    /// </summary>
    public override Task InitializeAsync() => Game.StartServerAsync(Pack, _clock);

    /// <summary>
    /// Looked up again on every read and null while the screen is not open, so a wait can poll it.
    /// A test that needs to know whether the screen was replaced keeps the instance in a local and
    /// compares.
    /// </summary>
    private static HomeScene? Home => Find<HomeScene>();

    private static HomeEventScene? Top => Find<HomeEventScene>();

    private static HomeEventDetailDialog? Detail => Find<HomeEventDetailDialog>();

    private static HomeEventListScene? List => Find<HomeEventListScene>();

    /// <summary>
    /// Waits for the banner to become active before pressing, then for the top to be ready and
    /// touch to be enabled again. It does not close the detail dialog of a first visit: the caller
    /// does that with CloseDetail, or asserts that none came.
    /// </summary>
    private HomeEventScene OpenFromBanner()
    {
        var home = Home!;
        Until(() => home._eventBannar!.activeSelf, "the home's event banner");
        home.OnHomeEventScene();
        Until(() => Top is { isReady: true } && UIManager.ExistingInstance!.isTouchEnable, "the event top");
        return Top!;
    }

    /// <summary>
    /// Closes the first-visit detail after checking that it has exactly the given number of pages,
    /// each with a loaded texture. Fails by timeout if no dialog opens.
    /// </summary>
    private void CloseDetail(int pages)
    {
        Until(() => Detail is { isReady: true }, "the detail dialog");
        var d = Detail!;
        Assert.Equal(pages, d.pages.Count);
        Assert.All(d.pages, p => Assert.NotNull(p.GetComponent<UITexture>()!.mainTexture));
        // detailNum counts from 0. With 3 pages the loop presses right twice, at 0 and 1, and
        // finds the close button hidden both times; with 1 page it does not run. No frame is
        // stepped inside, so the loop relies on each press advancing detailNum at once.
        while (d.detailNum + 1 < d.pages.Count)
        {
            Assert.False(d._closeBtn!.activeSelf);
            d.OnPressRightButton();
        }
        d.OnCloseButton();
        Until(() => Detail is null, "the detail closed");
    }

    /// <summary>
    /// Asks whether the sound manager has a source for the sheet, not whether the source is
    /// sounding; a test that cares about playback reads the source's status itself. A null sheet
    /// name counts as not playing.
    /// </summary>
    private static bool Playing(string? sheet) => sheet is not null && SoundManager.ExistingInstance!.IsCreateAtomSorce(sheet);

    [Fact]
    public void The_banner_opens_the_top_with_its_detail_once_and_the_carousel_switches_event_and_music()
    {
        StartToFinishedHome(61, "E2E Events 1");
        var top = OpenFromBanner();
        CloseDetail(3);
        var first = top.eventInfo!.data!;
        Assert.Equal(1, first.id);
        Assert.NotNull(top._eventBG!.mainTexture);
        Assert.NotNull(top._eventLogo!.mainTexture);
        Assert.True(Playing(first.cpk_name), "event 1's music");
        Assert.Equal(["event_001", "event_002"], UserDataManager.Instance!.eventInfo.list.Select(static e => e.data!.asset_bundles_name![0]));
        Assert.Equal(2, top._scrollBannar!.items.Count);
        Assert.All(top._scrollBannar.items, i => Assert.NotNull(i.Banner.GetComponentInChildren<UITexture>()!.mainTexture));

        // a switch and a switch back before the first fill ends: the first is dropped, no detail of event 2
        top.ChangeEvent(2);
        // Called with no frame stepped since the switch to event 2, so that switch is still
        // filling when this one replaces it.
        top.ChangeEvent(1);
        Until(() => !top.isFilling, "the fills");
        Game.Run(1);
        // GetInt gives 0 for a key that was never written, so this shows the dropped switch did
        // not mark event 2 as visited. The carousel step below depends on that, since it expects
        // event 2's detail to open.
        Assert.Equal((1L, 0), (top.eventId, PlayerPrefs.GetInt("event_first_2")));
        Assert.Null(Detail);

        // the carousel to event 2: its own detail once, its music alone
        top._scrollBannar.OnRightButton();
        Until(() => top.eventId == 2 && !top.isFilling, "event 2");
        CloseDetail(1);
        var second = top.eventInfo!.data!;
        Assert.NotEqual(first.cpk_name, second.cpk_name);
        Assert.True(Playing(second.cpk_name), "event 2's music");
        Assert.False(Playing(first.cpk_name), "event 1's music went with the switch");
        // a scenario event: no live, points, reward panel or ranking
        Assert.Equal((false, false, false, true), (top._EventStart!.activeSelf, top._ranking!.activeSelf, top._nextRewardObj!.activeSelf, top._NextStoryObject!.activeSelf));

        UIManager.ExistingInstance!.header!.OnBack();
        Until(() => Home is not null && Top is null && UIManager.ExistingInstance!.isTouchEnable, "the home again");
        Assert.False(Playing(second.cpk_name), "back released the music");
        // The second visit in the same test: the detail was closed before, so CloseDetail is not
        // called. The run that follows gives a late dialog time to appear before its absence is
        // asserted.
        OpenFromBanner();
        Game.Run(2);
        Assert.Null(Detail);
    }

    [Fact]
    public void Two_events_on_one_music_archive_keep_its_music_playing_through_a_switch_and_back()
    {
        StartToFinishedHome(64, "E2E Events 4");
        var top = OpenFromBanner();
        CloseDetail(3);
        var first = top.eventInfo!.data!;
        // event 2 given event 1's music, as two events of one song would have it
        var second = UserDataManager.Instance!.eventInfo.list.Single(static e => e.data!.id == 2).data!;
        (second.cpk_name, second.que_name) = (first.cpk_name, first.que_name);
        var sound = SoundManager.ExistingInstance!;
        // Single throws when the sheet is missing or listed twice, so each call also checks that
        // exactly one cue sheet carries the music.
        SoundSource Source() => sound.cueSheetList.Single(s => s.name == first.cpk_name).atomSource!;
        var playing = Source();
        var time = playing.time;

        top._scrollBannar!.OnRightButton();
        Until(() => top.eventId == 2 && !top.isFilling, "event 2");
        CloseDetail(1);
        // The same object shows that the source was not released and made again. The status and
        // the advanced time below add that it was neither stopped nor restarted.
        Assert.Same(playing, Source());
        Assert.Equal(PlaybackStatus.Playing, playing.status);
        Assert.True(playing.time > time, "the music went on from where it was");

        top._scrollBannar.OnLeftButton();
        Until(() => top.eventId == 1 && !top.isFilling, "event 1 again");
        Game.Run(1);
        Assert.Same(playing, Source());
        Assert.Equal(PlaybackStatus.Playing, playing.status);
        Assert.Single(sound.cueSheetList, s => s.name == first.cpk_name);
    }

    [Fact]
    public void The_ranking_of_200_players_follows_the_player_and_jumps_to_a_border_and_a_chapter_starts_from_the_top()
    {
        StartToFinishedHome(62, "E2E Events 2");
        // each seeded player's one live earns 320, 319, … 201, then 199 … 120 points; the player's own 200 lies between
        static long Earned(int index) => 320 - index - (index < 120 ? 0 : 1);
        // Index 0 earns 320, index 119 earns 201, index 120 earns 199 and index 199 earns 120. All
        // stay above the 100 points that any cleared live gives, which EventLives.ScoreFor needs
        // to keep the score from going negative.
        var seeded = EventLives.Players(Game.Server, 200, Earned);
        var me = UserDataManager.Instance!.user.userId;
        // Earned(119) - 1 is 200, the value the seeded players leave free, so no tie can blur the
        // rank. The live is played on the game's own session token, which credits the signed-in
        // player.
        EventLives.Play(Game.Server, HttpApi.Instance.client.token, Earned(119) - 1);
        var top = OpenFromBanner();
        CloseDetail(3);
        // The 120 players at indexes 0 to 119 earned more, which puts the player at 121.
        Assert.Equal("121", top._nowRanking!.text);
        top.OnRankingButton();
        Until(() => List is { isReady: true } l && !l.isLoading && !HttpApi.Instance.isConnect, "the ranking");
        Game.Run(1);
        var list = List!;
        // The 200 seeded players and the player. Only a window of 30 of them is loaded at a time.
        Assert.Equal(201, list.playerCount);
        Assert.Equal(30, list.rankingData.Count);
        Assert.Equal((121, me), (list.rankingData[list.centredRow].rank, (long)list.rankingData[list.centredRow].user_id));
        // Ranks 107 to 136: the player's 121 is at index 14, with 14 rows above and 15 below.
        Assert.Equal(Enumerable.Range(107, 30), list.rankingData.Select(static r => r.rank));
        Assert.Equal(["10位", "100位", "1000位"], list._borderRankSprite.Take(3).Select(static l => l.text));
        // Rank 10 is index 9 with 311 points and rank 100 is index 99 with 221. Only 201 players
        // are ranked, so the border at 1000 has no score to show.
        Assert.Equal(($"{Earned(9)}pt", $"{Earned(99)}pt"), (list._rankingScore[0].text, list._rankingScore[1].text));
        Assert.Equal(HomeEventListScene.NoPointText, list._rankingScore[2].text);
        // Checks the row object on screen, not only the loaded data. Above the player a name's
        // number equals its rank; below, it would be one less, as the player takes rank 121.
        Assert.Equal("ランカー107", GetRow(list, 0)?.user_name ?? "(none)");

        list.OnRankBtn1();
        Until(() => !list.isLoading && !HttpApi.Instance.isConnect, "the border's window");
        Game.Run(1);
        // The window cannot begin above rank 1, so the border's rank 10 is at index 9 here and not
        // in the middle at 14.
        Assert.Equal((1, 10), (list.rankingData[0].rank, list.rankingData[list.centredRow].rank));
        Assert.Equal("ランカー1", list.rankingData[0].user_name);
        Assert.Equal(seeded[0], list.rankingData[0].user_id);

        UIManager.ExistingInstance!.header!.OnBack();
        Until(() => Top is { isReady: true } && !Top.isFilling, "the top again");
        Assert.Null(Detail);
        Top!.OnNextScenarioButton();
        Until(() => Find<ScenarioAdventureScene>() is not null, "the event's first chapter");
        Assert.Equal(1, PlayerPrefs.GetInt("event01_01"));
    }

    [Fact]
    public void A_live_from_the_song_button_earns_points_shown_after_its_result_and_on_the_top()
    {
        StartToFinishedHome(65, "E2E Events 5");
        // the live is studied for its points alone: no skill of either side decides it
        MasterDataManager.Instance!.masterAll.master_skill = [];
        var me = UserDataManager.Instance!.user.userId;
        var top = OpenFromBanner();
        CloseDetail(3);
        // No standing exists before the live, so the points and the rank checked afterwards can
        // only come from it.
        Assert.Null(Game.Server.Store.Events.FindStanding(1, me));
        Assert.All(top._getPoint, l => Assert.Equal("0", l.text));
        Assert.Equal(HomeEventScene.RankText(0), top._nowRanking!.text);

        top.OnEventStartButton();
        DecideUntilTheLive();
        // Set once the live has opened but read only in the page loop below, which adds 60
        // seconds. The playthrough and the result pages therefore share 240 seconds of real time.
        var deadline = DateTime.UtcNow.AddSeconds(180);
        var result = LivePlaythrough.PlayToResult(Game);
        Until(() => result.isSetUp, "the score page");
        var reward = result.param.response!.user_reward!;
        var stored = Game.Server.Store.Events.FindStanding(1, me);
        Assert.NotNull(stored);
        Assert.True(reward.event_get_point > 0, "a cleared live earned no points");
        // The answer the client received must agree with what the server stored. The rank is 1
        // because this test seeds no other players.
        Assert.Equal((1L, stored.LastPoints, stored.Total, 1L), ((long)reward.event_id, (long)reward.event_get_point, (long)reward.event_total_point, (long)reward.event_now_rank));

        // Next through the pages: the points dialog comes first after the score page and shows the answer's points
        string? shownGain = null, shownTotal = null, shownRank = null;
        // Each pass handles one dialog at most. The result scene's Next comes last in the chain,
        // so it is not pressed while one of the listed dialogs is found. The loop ends when song
        // select has its list, has stopped moving and takes touches.
        while (Find<LiveSelectMusicScene>() is not { isListBuilt: true, isMoving: false } || !UIManager.ExistingInstance!.isTouchEnable)
        {
            Assert.True(DateTime.UtcNow < deadline.AddSeconds(60), "song select did not open after the result");
            if (Find<LiveResultEventPointGetDialog>() is { isShown: true } points)
            {
                (shownGain, shownTotal, shownRank) = (points._getPoint!.text, points._totalPoint[0].text, points._rank!.text);
                // The labels are copied before this close, as the dialog is gone by the time they
                // are compared. If it never appears the three strings stay null and the comparison
                // after the loop fails.
                points.OnCloseButton();
            }
            else if (Find<LiveResultEventRewardGetDialog>() is { } reached) reached.OnCloseButton();
            else if (Find<TutorialFirstTransitionView>() is { isSetUp: true } help) help.OnCloseButton();
            else if (Find<Solvane.Game.Ui.GetItem.GetItemDialog>() is { } items) items.OnClickOkButton();
            else if (Find<MusicAchieveDialog>() is { } achieve) achieve.OnClickOkButton();
            else if (Find<ChallengeDialog>() is { } challenge) challenge.OnClickCloseButton();
            else if (Find<ScenarioUnlockDialog>() is { } unlock) unlock.OnClickOkButton();
            else if (Find<Solvane.Game.Card.Break.CardBreakEnableDialog>() is { } awakening) awakening.OnClickAfterButton();
            else if (Find<LiveResultScene>() is { isMoving: false } s && UIManager.ExistingInstance!.isTouchEnable) s.OnClickNextButton();
            Game.Host.Step(20);
        }
        Assert.Equal((Number(stored.LastPoints), Number(stored.Total), "1"), (shownGain, shownTotal, shownRank));

        // the top again from the home's banner: the stored total and the rank it holds
        HomeScene.ChangeScene(static () => AppSceneManager.Instance.DeleteScene(SceneName.LiveSelectMusicScene));
        Until(() => Home is { isSetUp: true } && Find<LiveSelectMusicScene>() is null && UIManager.ExistingInstance!.isTouchEnable, "the home");
        top = OpenFromBanner();
        Game.Run(1);
        Assert.Null(Detail);
        Assert.All(top._getPoint, l => Assert.Equal(Number(stored.Total), l.text));
        Assert.Equal("1", top._nowRanking!.text);
        // Exactly one result was sent, so the total on the top is not the sum of a repeated call.
        Assert.Equal(1, Game.Calls("battle_set_result4reward"));
    }

    /// <summary>
    /// Plain digits without group separators, so 1234 is expected on the labels as "1234".
    /// </summary>
    private static string Number(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Song select, rival select, support select and the set-up, each decided once it has stood ready a moment
    /// (its first-visit help closed as a player closes it), until the live opens.
    /// </summary>
    private void DecideUntilTheLive()
    {
        var deadline = DateTime.UtcNow.AddSeconds(120);
        // The screen found ready in the previous pass, or null if none was.
        object? ready = null;
        while (Find<LiveGameScene>() is null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the live did not open from the song button");
            object? now = null;
            Action? decide = null;
            // While a first-visit help is open, now stays null, so nothing behind it is decided
            // and the wait for a steady screen starts over.
            if (Find<TutorialFirstTransitionDialog>() is not null)
            {
                if (Find<TutorialFirstTransitionView>() is { isSetUp: true } help && UIManager.ExistingInstance!.isTouchEnable) help.OnCloseButton();
            }
            else if (!UIManager.ExistingInstance!.isTouchEnable || HttpApi.Instance.isConnect) { }
            else if (Find<LiveSetupScene>() is { isReady: true } setup) (now, decide) = (setup, setup.OnClickDecideButton);
            else if (Find<LiveSelectSupportScene>() is { isListBuilt: true, isMoving: false } support) (now, decide) = (support, support.OnClickDecideButton);
            else if (Find<LiveSelectRivalScene>() is { isListBuilt: true, isMoving: false } rival) (now, decide) = (rival, rival.OnClickDecideButton);
            else if (Find<LiveSelectMusicScene>() is { isListBuilt: true, isMoving: false } music) (now, decide) = (music, music.OnClickDecideButton);
            // Decides only when the same screen object was ready in two passes running. Each
            // screen therefore gets one Step(10) to settle, and a screen still ready in the pass
            // after a press is pressed again.
            if (now is not null && ReferenceEquals(now, ready)) decide!();
            ready = now;
            Game.Step(10);
        }
    }

    /// <summary>
    /// Reads the data bound to a list row, by row index and not by rank. Gives null when there are
    /// fewer rows or the row has no data.
    /// </summary>
    private static GameData.EventRanking? GetRow(HomeEventListScene list, int index) =>
        list.rankingRows.Count > index ? list.rankingRows[index].rankingData : null;

    [Fact]
    public void Past_the_end_the_banner_says_the_event_is_closed_and_the_ranking_reward_lies_in_the_box()
    {
        StartToFinishedHome(63, "E2E Events 3");
        var me = UserDataManager.Instance!.user.userId;
        EventSeed.Players(Game.Server, 1, 3, top: 500);
        // 9,999 points against a seeded best of 500 make the player first, which decides the
        // reward looked for below.
        EventSeed.Points(Game.Server, 1, me, 9_999);

        // 29,280 days, which takes the server past the event's end. The home is already open and
        // the points already stored, so the settlement finds them.
        _clock.Advance(TimeSpan.FromDays(366 * 80));
        // the host settles every minute by itself; settling here as well gives nothing twice
        var settling = EventSettlement.SettleDue(Game.Server.Context);
        // Until keeps the game stepping while the settlement runs. IsCompleted is also true for a
        // task that failed, hence the separate check for success.
        Until(() => settling.IsCompleted, "the settlement");
        Assert.True(settling.IsCompletedSuccessfully);
        Assert.True(Game.Server.Store.Events.IsSettled(1));
        var home = Home!;
        home.OnHomeEventScene();
        Until(() => Find<CommonDialog>() is not null, "the closed message");
        // The same home instance is still there: the tap gave only the message and changed no
        // scene.
        Assert.Same(home, Home);
        var box = Game.Server.Store.Presents.ListOpenPresents(me, _clock.GetUtcNow().ToUnixTimeSeconds(), 100);
        Assert.Single(box, p => p.Description == $"{Solvane.Content.World.EventSchedule.FirstEventTitle} 最終順位1位" && p.Type == 4 && p.Amount == 3000);
        // Settling a second time must succeed without adding a present, so the box is counted
        // again and compared.
        var again = EventSettlement.SettleDue(Game.Server.Context);
        Until(() => again.IsCompleted, "the second settlement");
        Assert.Equal(box.Count, Game.Server.Store.Presents.ListOpenPresents(me, _clock.GetUtcNow().ToUnixTimeSeconds(), 100).Count);
    }
}
