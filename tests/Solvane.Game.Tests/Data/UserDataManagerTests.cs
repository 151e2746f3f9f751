/*
 * Checks the player data holder: its placeholders and reset, the choice of main deck, tutorial
 * progress, look-ups by key, linked card records and small rules on medals, follows and notices.
 * Tests that need the holder create a TestEngine first and then add the user, which becomes
 * UserDataManager.Instance. Tutorial progress lives in PlayerPrefs, so tests either write the
 * preference directly to set a state or use the property setter to exercise its side effects.
 * Those side effects are observed through a fake HTTP port and a recording analytics port,
 * installed before the setter runs.
 */
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Platform;
using static Solvane.Game.App.Data.UserDataManager;

namespace Solvane.Game.Tests.Data;

public class UserDataManagerTests
{
    /// <summary>
    /// Keeps events in call order without merging repeats, so a test can compare the full sequence
    /// and notice a duplicate report.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsPort
    {
        public List<(string, string, long)> Events { get; } = new();

        public void TrackEvent(string category, string name, long value) => Events.Add((category, name, value));
    }

    [Fact]
    public void Before_any_answer_the_holder_has_placeholders_and_after_a_reset_nothing()
    {
        using var engine = new TestEngine();
        var user = engine.AddUser();
        Assert.Same(user, UserDataManager.Instance);
        Assert.Equal(1, user.mainDeck!.id);
        Assert.Equal(4, user.mainDeck.cardInfo.Count);
        Assert.Equal(10, user.card.Count);
        Assert.Equal(10, user.friend.Count);
        Assert.Equal([1L, 2, 3, 4], user.bands.Select(b => b.masterBandId));
        Assert.Equal(16, user.characters.Count);
        Assert.Equal("none", user.user.name);
        // These two values are set before the reset because they must survive it, unlike the lists
        // and the user record.
        user.lastCharacterId = 8;
        user.isS3Connection = true;
        var cards = user.card;
        user.initialize();
        Assert.Empty(user.card);
        Assert.Empty(user.deck);
        Assert.Null(user.mainDeck);
        // The reset puts a new list in place instead of clearing the old one, so code that kept a
        // reference to the old list still sees the old cards.
        Assert.NotSame(cards, user.card);
        Assert.Equal(string.Empty, user.user.name);
        Assert.Equal((8L, true), (user.lastCharacterId, user.isS3Connection));
    }

    [Fact]
    public void The_main_deck_is_the_first_main_band_or_else_the_first_deck()
    {
        using var engine = new TestEngine();
        var user = engine.AddUser();
        // Two decks carry the main flag, so index 1 shows that the first flagged one wins; with no
        // flag left the index falls back to 0, not -1.
        user.deck = [new DeckData { id = 5 }, new DeckData { id = 6, isMainBand = true }, new DeckData { id = 7, isMainBand = true }];
        Assert.Equal(1, user.mainDeckIndex);
        Assert.Equal(6, user.mainDeck!.id);
        user.deck.ForEach(d => d.isMainBand = false);
        Assert.Equal(0, user.mainDeckIndex);
    }

    /// <summary>
    /// With the chapters 101,102,103 stored, each progress value picks an entry by position, for
    /// example Scenario2 takes the second, 102. Values with no chapter to play give 999 and log an
    /// error, while 50, which is cast from a plain number, gets the first chapter.
    /// </summary>
    [Theory]
    [InlineData(TutorialProgress.Ingame, 101L, null)]
    [InlineData(TutorialProgress.CharaSelect, 101L, null)]
    [InlineData(TutorialProgress.Scenario2, 102L, null)]
    [InlineData(TutorialProgress.OpeningMovie, 103L, null)]
    [InlineData(TutorialProgress.Scenario3, 103L, null)]
    [InlineData(TutorialProgress.UserNameEntry, 999L, "scenerio end.")]
    [InlineData(TutorialProgress.complete, 999L, "scenerio end.")]
    [InlineData(TutorialProgress.TouchTiming, 999L, "not selected character.")]
    [InlineData((TutorialProgress)50, 101L, null)]
    public void The_next_tutorial_chapter_follows_the_stored_progress(TutorialProgress progress, long expected, string? error)
    {
        using var engine = new TestEngine();
        var user = engine.AddUser();
        user.tutorialChapterIds = "101,102,103";
        // Written straight to the preference, so the setter's analytics report and server call
        // stay out of this test.
        PlayerPrefs.SetInt(TUTORIAL_PROGRESS, (int)progress);
        using var capture = Log.Capture();
        Assert.Equal(expected, user.nextTutorialChapterId);
        // Only the rows with an error text check the log; a null does not assert that nothing was
        // logged.
        if (error is not null) Assert.Contains(capture.Lines, l => l.Level == LogLevel.Error && l.Text == error);
    }

    /// <summary>
    /// Scenario2 needs the second entry: the empty list and "101" have none, and "abc" is not a
    /// number. Each must give NoTutorialChapter instead of throwing or sliding on to 103.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("101")]
    [InlineData("101,abc,103")]
    public void A_stored_chapter_list_without_a_usable_entry_gives_no_chapter(string ids)
    {
        using var engine = new TestEngine();
        var user = engine.AddUser();
        user.tutorialChapterIds = ids;
        PlayerPrefs.SetInt(TUTORIAL_PROGRESS, (int)TutorialProgress.Scenario2);
        Assert.Equal(NoTutorialChapter, user.nextTutorialChapterId);
    }

    [Fact]
    public void Finishing_the_tutorial_stores_999_reports_it_and_tells_the_server_by_name()
    {
        using var engine = new TestEngine();
        var api = new FakeHttpApi();
        HttpApiPort.Current = api;
        var analytics = new RecordingAnalytics();
        AnalyticsPort.Current = analytics;
        var user = engine.AddUser();
        // Nothing is stored yet, and that must read as a tutorial still at Start.
        Assert.True(user.isTutorial);
        Assert.Equal(TutorialProgress.Start, user.tutorialProgress);
        user.tutorialProgress = TutorialProgress.complete;
        Assert.Equal(999, PlayerPrefs.GetInt(TUTORIAL_PROGRESS));
        Assert.Equal([("Tutorial", "Progress", 999L)], analytics.Events);
        Assert.Equal(["complete"], api.TutorialCalls);
        Assert.False(user.isTutorial);
    }

    [Fact]
    public void Each_progress_write_is_on_disk_before_it_is_reported_and_is_reported_each_time()
    {
        using var engine = new TestEngine();
        var api = new FakeHttpApi();
        HttpApiPort.Current = api;
        var analytics = new RecordingAnalytics();
        AnalyticsPort.Current = analytics;
        var user = engine.AddUser();
        var onDisk = new List<string>();
        // The file is read inside the server call, so its text shows what was already saved at
        // that moment; reading it after the setter returned would not prove the order.
        api.OnTutorialProgress = _ => onDisk.Add(File.ReadAllText(Path.Combine(Application.persistentDataPath, "prefs.json")));
        user.tutorialProgress = TutorialProgress.CharaSelect;
        // The same value is written again on purpose: the setter must not skip an unchanged value,
        // so two calls and two events are expected.
        user.tutorialProgress = TutorialProgress.CharaSelect;
        Assert.Equal(["CharaSelect", "CharaSelect"], api.TutorialCalls);
        Assert.Equal([("Tutorial", "Progress", 4L), ("Tutorial", "Progress", 4L)], analytics.Events);
        Assert.All(onDisk, text => Assert.Contains($"\"{TUTORIAL_PROGRESS}\"", text));
        // The pattern cannot cross a comma or closing brace, so the 4 (CharaSelect) has to belong
        // to this key's own entry.
        Assert.All(onDisk, text => Assert.Matches($"\"{TUTORIAL_PROGRESS}\"[^,}}]*4", text));
    }

    [Fact]
    public void Look_ups_return_the_first_match_by_their_own_key()
    {
        using var engine = new TestEngine();
        engine.AddMaster(new MasterAllData { master_band = [new() { id = 2, asset_name = "002" }] });
        var user = engine.AddUser();
        // The second item is a decoy whose itemId is 3; getting itemId 50 back proves that the
        // look-up compares masterId.
        user.item = [new ItemData { itemId = 50, masterId = 3 }, new ItemData { itemId = 3, masterId = 8 }];
        Assert.Equal(50, user.GetItemById(3)!.itemId);
        user.albums = [new AlbumData { id = 1, masterCardId = 10 }, new AlbumData { id = 2, masterCardId = 10 }];
        Assert.Same(user.GetAlbumById(10), user.GetCardAlbumById(10));
        Assert.Equal(1, user.GetAlbumById(10)!.id);
        // The argument is the master band's asset name: "002" leads to master id 2 and from there
        // to the player's placeholder band 2. "003" gives null although a placeholder band 3
        // exists, because no master row has that name.
        Assert.Equal(2, user.GetBandById("002")!.masterBandId);
        Assert.Null(user.GetBandById("003"));
        Assert.Null(user.GetCardByUserCardId(12345));
        // A record whose start_flg is false must still be found.
        user.itemBuyData = [new UserItemBuyData { target_id = 4, start_flg = false }];
        Assert.NotNull(user.GetItemBuyDataById(4));
    }

    [Fact]
    public void A_card_links_its_character_band_and_album_records_once_found()
    {
        using var engine = new TestEngine();
        // The band is reached in steps: card 100 names character 7, whose default band is 3. The
        // album is matched by the card id itself.
        engine.AddMaster(new MasterAllData
        {
            master_card = [new() { id = 100, master_character_id = 7 }],
            master_character = [new() { id = 7, default_band_id = 3 }],
            master_band = [new() { id = 3 }],
        });
        var user = engine.AddUser();
        user.characters = [new CharaData { masterCharaId = 7, rank = 4 }];
        user.bands = [new BandData { masterBandId = 3, rank = 2 }];
        user.albums = [new AlbumData { masterCardId = 100, rank = 9 }];
        var card = new CardData { masterCardId = 100 };
        var chara = card.charaData;
        Assert.Equal(4, chara!.rank);
        Assert.Equal(2, card.bandData!.rank);
        Assert.Equal(9, card.albumData!.rank);
        // Replacing the list after the first read must not change the card's link: it keeps the
        // rank 4 object it found earlier. Code that swaps these lists cannot expect existing cards
        // to follow.
        user.characters = [new CharaData { masterCharaId = 7, rank = 5 }];
        Assert.Same(chara, card.charaData);
    }

    [Fact]
    public void Medals_and_follows()
    {
        // Free and paid medals count together, 3 + 2 = 5, so a price of 5 is affordable and 6 is
        // not. Follows at 10 of 10 already count as full.
        var u = new UserData { freeMedal = 3, payMedal = 2, followNum = 10, followLimit = 10 };
        Assert.True(new UserData().CanUseMedal(0));
        Assert.True(u.CanUseMedal(5));
        Assert.False(u.CanUseMedal(6));
        Assert.Equal(5, u.medal);
        Assert.True(u.isFollowMax);
        // Added as int, the two maximum values would wrap to -2 and refuse the purchase, so the
        // comparison has to survive that overflow.
        Assert.True(new UserData { freeMedal = int.MaxValue, payMedal = int.MaxValue }.CanUseMedal(int.MaxValue));
    }

    [Fact]
    public void Screen_notices_are_ordered_by_scene_value()
    {
        var server = new ServerData();
        // Home is added before boot, yet the values must come out boot first, so the order comes
        // from the scene key and not from insertion.
        server.otherInfo[Solvane.Game.App.Scene.SceneName.HomeScene] = "home";
        server.otherInfo[Solvane.Game.App.Scene.SceneName.BootScene] = "boot";
        Assert.Equal(["boot", "home"], server.otherInfo.Values);
        Assert.False(server.WebUpdateFlg);
    }
}
