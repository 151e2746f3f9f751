/*
 * Drives the story calls over a test server that holds the StoryMaster data: reporting chapters,
 * listing them by band, character and card, event chapters and a chapter's rival. Each test starts
 * its own server and player through StartAsync, opens chapters by reporting earlier ones or by
 * writing ranks straight into the store, then compares the answers with what the store recorded.
 * Chapters have to be reported in order, since a band or character chapter stays closed until the
 * one before it is cleared.
 */
using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Battle;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Story;

public class StoryCallTests
{
    private static async Task<(TestServer Server, AccountFlow Account, long Player)> StartAsync()
    {
        var server = await TestServer.StartAsync(clock: new SettableClock(SongMaster.Now));
        StoryMaster.Install(server);
        var account = await EnterAsync(server);
        return (server, account, server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId);
    }

    /// <summary>
    /// Takes the chapter as an object so that text such as "x" or "101.5" can be sent as well as a
    /// number, and returns the raw JSON so that a refusal's code can be read with Result.
    /// </summary>
    private static Task<JsonObject> Report(TestServer server, AccountFlow account, object chapter) =>
        account.CallAsync(server, ApiName.scenario_progress, $"&chapter_id={chapter}");

    private static Task<ScenarioProgressResponse> Progress(TestServer server, AccountFlow account, long chapter) =>
        account.CallAsync<ScenarioProgressResponse>(server, ApiName.scenario_progress, $"&chapter_id={chapter}");

    /// <summary>
    /// Reports one chapter at a time and in the order given, because each may depend on the last:
    /// 101, 102 works for a new player, while 102 first would answer 526.
    /// </summary>
    private static async Task Clear(TestServer server, AccountFlow account, params long[] chapters)
    {
        foreach (var c in chapters) Assert.Equal(1, Result(await Report(server, account, c)));
    }

    /// <summary>
    /// Changes the rank of a standing the player already has. Single throws when there is none with
    /// that id, so a mistyped id stops the test instead of leaving the rank as it was.
    /// </summary>
    private static void SetRank(TestServer server, long player, StandingKind kind, long id, int rank) =>
        server.Host.Store.Change(c =>
        {
            var s = c.Collection.ListStandings(player, kind).Single(x => x.MasterId == id);
            c.Collection.SaveStanding(player, kind, s with { Rank = rank });
            return 0;
        });

    /// <summary>
    /// Rewrites the whole album in one store change: the rows are read before the delete, then put
    /// back with only the given card's rank altered. A card that is not in the album is not added.
    /// </summary>
    private static void SetAlbumRank(TestServer server, long player, long card, int rank) =>
        server.Host.Store.Change(c =>
        {
            var album = c.Collection.ListAlbum(player);
            c.Collection.DeleteAlbum(player);
            foreach (var a in album) c.Collection.AddToAlbum(player, a.MasterCardId == card ? a with { Rank = rank } : a);
            return 0;
        });

    /// <summary>
    /// Returns a tuple, so a purse read before a call and one read after it can be compared by
    /// value in a single assertion.
    /// </summary>
    private static async Task<(int Gold, int Medal)> Purse(TestServer server, AccountFlow account)
    {
        var status = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
        return (status.gold, status.free_medal);
    }

    /// <summary>
    /// Each row is sent by a player who has cleared nothing. Unreadable numbers give 9003. A number
    /// that is no chapter for this call gives 525, and that includes 2013, which StoryMaster does
    /// not define. Chapters that exist but are not yet open give 526.
    /// </summary>
    public static TheoryData<string, string, int> Refusals => new()
    {
        { "not a number", "x", 9003 },
        { "empty", "", 9003 },
        { "a fraction", "101.5", 9003 },
        { "no such chapter", "999", 525 },
        { "an event chapter", "30001", 525 },
        { "band rank below the chapter's", "111", 526 },
        { "the chapter before it not cleared", "102", 526 },
        { "character rank below the chapter's", "1012", 526 },
        { "card rank in the album below the chapter's", "2012", 526 },
        { "a card never owned", "2013", 525 },
    };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_report_that_cannot_count_is_refused_and_clears_nothing(string because, string chapter, int code)
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;
        var before = await Purse(server, account);
        // Uses True with a message, so that a failing row is reported by its reason.
        Assert.True(Result(await Report(server, account, chapter)) == code, because);
        Assert.Empty(server.Host.Store.Story.ListClearedChapters(player));
        Assert.Equal(before, await Purse(server, account));
    }

    [StoreFact]
    public async Task The_first_report_clears_the_chapter_and_grants_its_rewards_once_whatever_the_resends()
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;
        // 103 needs both of these cleared first. The purse is read after them, so the later
        // differences of 10000 gold and 50 medals come from 103 alone.
        await Clear(server, account, 101, 102);
        var (gold, medal) = await Purse(server, account);

        // The address is built once and fetched twice below. Sending the very same request again
        // is what brings back the stored answer; Progress would send a new one.
        var url = server.Client.Url(ApiName.scenario_progress, "&token=" + account.Token + "&chapter_id=103");
        var firstText = await server.Client.GetTextAsync(url);
        var first = WireJson.Decode<ScenarioProgressResponse>(firstText);
        Assert.True(first.is_first_clear);
        // Reward 999 has no row in the reward master. It is still listed in the answer, and the
        // purse below grows only by the gold and medal rewards.
        Assert.Equal([StoryMaster.GoldReward, StoryMaster.MedalReward, StoryMaster.SongReward, 999], first.reward_ids!);
        Assert.Equal((0, 1L, 1, 3L), (first.category, first.band!.master_band_id, first.band.rank, first.band.chapter_progress));
        Assert.Equal((gold + 10000, medal + 50), await Purse(server, account));
        var songs = (await account.CallAsync<MusicGetUserMusicResponse>(server, ApiName.music_get_user_music)).user_music!;
        // The song reward names song 2, whose chart 21 must now be unlocked in the player's music
        // list.
        Assert.False(songs.Single(s => s.master_music_id == 21).is_lock);

        Assert.Equal(firstText, await server.Client.GetTextAsync(url)); // byte-identical: the stored answer
        var again = await Progress(server, account, 103);               // a new stamp: no first clear
        Assert.False(again.is_first_clear);
        Assert.Empty(again.reward_ids!);
        Assert.Equal((gold + 10000, medal + 50), await Purse(server, account));

        // Two reports sent together clear once.
        var twice = await Task.WhenAll(Progress(server, account, 1011), Progress(server, account, 1011));
        // The order in which the two finish does not matter, only that exactly one of them is told
        // it was first.
        Assert.Single(twice, a => a.is_first_clear);
        Assert.Contains(1011L, server.Host.Store.Story.ListClearedChapters(player));
    }

    [StoreFact]
    public async Task Band_character_and_card_chapters_open_with_their_rank_and_the_chapter_before_them()
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;

        await Clear(server, account, 101, 102, 103);
        // The three chapters of the episode before are cleared by now, so the band's rank of 1
        // against the 2 that 111 asks for is what refuses it.
        Assert.Equal(526, Result(await Report(server, account, 111)));
        SetRank(server, player, StandingKind.Band, 1, 2);
        await Clear(server, account, 111);

        SetRank(server, player, StandingKind.Character, 11, 3);
        // The rank already reaches the 3 that 1012 needs, which leaves the uncleared 1011 as the
        // reason for the refusal.
        Assert.Equal(526, Result(await Report(server, account, 1012))); // 1011 first
        var chara = await Progress(server, account, 1011);
        Assert.Equal((1, 11L, 3, 1L), (chara.category, chara.chara!.master_character_id, chara.chara.rank, chara.chara.chapter_progress));
        await Clear(server, account, 1012);

        var card = await Progress(server, account, 2011);
        Assert.Equal((2, 111L, 1), (card.category, card.album!.master_card_id, card.album.rank));
        SetAlbumRank(server, player, 121, 2);
        await Clear(server, account, 2012);
        // Sorted before comparing, so the test does not depend on the order in which the store
        // returns the chapters.
        Assert.Equal(new long[] { 101, 102, 103, 111, 1011, 1012, 2011, 2012 }, server.Host.Store.Story.ListClearedChapters(player).Order());
    }

    [StoreFact]
    public async Task The_band_list_shows_each_episode_in_order_with_its_chapters_locked_by_rank_cleared_and_new()
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;
        Task<ScenarioGetBandListResponse> Bands() => account.CallAsync<ScenarioGetBandListResponse>(server, ApiName.scenario_get_band_list);
        static List<EpisodeStatus> Episodes(ScenarioGetBandListResponse answer) => Assert.Single(answer.band_list!).list!;
        // Writes an episode as its own new mark followed by its chapters, with L for locked, C for
        // cleared and N for new, as in "False:101C 102N 103N".
        static string Marks(EpisodeStatus episode) => episode.is_new + ":" + string.Join(" ", episode.chapter!.Select(static c =>
            $"{c.chapter_id}{(c.is_lock ? "L" : "")}{(c.is_clear ? "C" : "")}{(c.is_new ? "N" : "")}"));

        var before = await Bands();
        var band = Assert.Single(before.band_list!);
        Assert.Equal((1L, 1), (band.band_id, band.user_rank));
        // Episode 10 comes first by its number 0, although the master data lists 11 before it.
        // Only rank locks a chapter in this list: 102 and 103 carry no L while 101 is uncleared,
        // even though a report of 102 would be refused at this point.
        Assert.Equal(["True:101N 102N 103N", "False:111L"], Episodes(before).Select(Marks));

        await Clear(server, account, 101);
        SetRank(server, player, StandingKind.Band, 1, 2);
        // The episode's mark is not a sum of its chapters' marks: it goes out once 101 is cleared,
        // while 102 and 103 remain new.
        Assert.Equal(["False:101C 102N 103N", "True:111N"], Episodes(await Bands()).Select(Marks));
    }

    [StoreFact]
    public async Task The_character_list_holds_the_bands_members_in_order_with_their_chapters()
    {
        var (server, account, _) = await StartAsync();
        await using var _ = server;
        // Leaving out the band and naming one that the master data lacks are refused alike.
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.scenario_get_chara_list)));
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.scenario_get_chara_list, "&band_id=7")));

        await Clear(server, account, 1011);
        var list = (await account.CallAsync<ScenarioGetCharaListResponse>(server, ApiName.scenario_get_chara_list, "&band_id=1")).chara_list!;
        // Band 1's fifth member, 16, is left out although it has a chapter of its own.
        Assert.Equal([11L, 12, 13, 14], list.Select(static c => c.character_id));
        var chapters = list[0].list!;
        Assert.Equal((1011L, true, false), (chapters[0].chapter_id, chapters[0].is_clear, chapters[0].is_lock));
        Assert.Equal((1012L, true, false), (chapters[1].chapter_id, chapters[1].is_lock, chapters[1].is_new));
        // Character 12 has no chapters and still gets an entry, with an empty list rather than
        // null.
        Assert.Empty(list[1].list!);
    }

    [StoreFact]
    public async Task Album_entries_are_new_while_their_card_has_an_open_chapter_not_cleared_and_the_marks_clear()
    {
        var (server, account, _) = await StartAsync();
        await using var _ = server;
        async Task<string> Marks() => string.Join(" ", (await account.CallAsync<ScenarioChkAlbumNewResponse>(server, ApiName.scenario_chk_album_new)).album_list!
            .Select(static a => $"{a.card_id}{(a.is_new ? "N" : "")}"));

        // Card 121 has chapter 2012, but its album rank of 1 is short of the 2 needed, so a closed
        // chapter gives no mark.
        Assert.Equal("111N 121 131 141", await Marks());
        await Clear(server, account, 2011);
        Assert.Equal("111 121 131 141", await Marks());

        Task<AlbumGetListResponse> Album() => account.CallAsync<AlbumGetListResponse>(server, ApiName.album_get_list);
        // These marks are kept apart from the chapter marks above: some are still set after the
        // last chapter mark has gone, and they go out only through album_set_off_new.
        Assert.Contains((await Album()).user_album!, static a => a.is_new);
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.album_set_off_new)));
        Assert.All((await Album()).user_album!, static a => Assert.False(a.is_new));
    }

    [StoreFact]
    public async Task An_event_chapter_is_recorded_once_through_its_event_and_gives_nothing()
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;
        var before = await Purse(server, account);
        // In turn: a chapter of another event, a chapter that belongs to no event, no chapter at
        // all, and an event id that is not a number.
        foreach (var bad in new[] { "&event_id=2&progress=30001", "&event_id=1&progress=101", "&event_id=1", "&event_id=x&progress=30001" })
            Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.event_set_event_progress, bad)));
        Assert.Empty(server.Host.Store.Story.ListReadEventChapters(player));

        for (var i = 0; i < 2; i++)
            Assert.Equal(1, Result(await account.CallAsync(server, ApiName.event_set_event_progress, "&event_id=1&progress=30001")));
        // The second report succeeds too but adds no second record. Event chapters have their own
        // list, so the cleared chapters stay empty.
        Assert.Equal([30001L], server.Host.Store.Story.ListReadEventChapters(player));
        Assert.Empty(server.Host.Store.Story.ListClearedChapters(player));
        Assert.Equal(before, await Purse(server, account));
    }

    [StoreFact]
    public async Task A_chapters_rival_is_its_computer_band()
    {
        var (server, account, _) = await StartAsync();
        await using var _ = server;
        var answer = await account.CallAsync<ScenarioGetEnemyDataResponse>(server, ApiName.scenario_get_enemy_data, "&chapter_id=101");
        Assert.Equal((1L, "CPU1"), (answer.enemy!.id, answer.enemy.user_name));
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.scenario_get_enemy_data, "&chapter_id=999")));
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.scenario_get_enemy_data, "&chapter_id=x")));
        // Chapter 102 exists but names computer band 9, which the pack lacks, so its code differs
        // from the 9003 of an unknown chapter.
        Assert.Equal(9005, Result(await account.CallAsync(server, ApiName.scenario_get_enemy_data, "&chapter_id=102")));
    }
}
