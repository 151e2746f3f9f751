/*
 * Checks how the server lists a card's story chapters and decides whether one may be played.
 * StartAsync writes the extended master data before it enters the player, whose id the tests need
 * to change album rows directly in the store. Chapters turns a list answer into one string, so
 * order, rank, locks and new marks are compared together. The check call is held against the
 * report call: both answer with the same code, but only the report clears a chapter.
 */
using System.Text;
using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Battle;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Story;

/// <summary>
/// The album's card chapters, on <see cref="StoryMaster"/> with two more: card 111's second chapter 2010
/// (number 2, rank 3) and chapter 2021 (rank 0) of card 151, which no player owns.
/// </summary>
public class AlbumChapterCallTests
{
    private static async Task<(TestServer Server, AccountFlow Account, long Player)> StartAsync()
    {
        var server = await TestServer.StartAsync(clock: new SettableClock(SongMaster.Now));
        StoryMaster.Install(server);
        var doc = JsonNode.Parse(StoryMaster.Json)!.AsObject();
        doc["master_card"]!.AsArray().Add(JsonNode.Parse("""{"id":151,"master_character_id":11,"master_rarity_id":1,"is_main":true}"""));
        // Both rows would defeat a simpler rule: 2010 sorts before 2011 by id but has number 2,
        // and 2021 asks for rank 0, which a rank comparison alone would pass for a card with no
        // album entry.
        foreach (var (id, target, no, rank) in new[] { (2010, 111, 2, 3), (2021, 151, 1, 0) })
            doc["master_chapter"]!.AsArray().Add(JsonNode.Parse(
                $$"""{"id":{{id}},"title":"C{{id}}","asset_name":"c{{id}}","rank":{{rank}},"category":2,"target_id":{{target}},"episode_id":0,"chapter_no":{{no}},"music_id":11,"npc_enemy_id":1}"""));
        // Overwrites the master file that Install has just written, so it must stay after that
        // call.
        File.WriteAllText(Path.Combine(server.DataRoot, "pack", "master", "master_all.json"), doc.ToJsonString(), new UTF8Encoding(false));
        var account = await EnterAsync(server);
        return (server, account, server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId);
    }

    private static void SetAlbumRank(TestServer server, long player, long card, int rank) =>
        server.Host.Store.Change(c =>
        {
            c.Collection.SaveAlbumRank(player, card, rank, 0);
            return 0;
        });

    /// <summary>
    /// Gives a string such as "rank 3: 2011N 2010L": chapter ids in the order received, L for
    /// locked, N for new. Single fails the test if the answer holds no entry or more than one.
    /// </summary>
    private static async Task<string> Chapters(TestServer server, AccountFlow account, long card)
    {
        var answer = await account.CallAsync<ScenarioGetAlbumListResponse>(server, ApiName.scenario_get_album_list, $"&card_id={card}");
        var entry = Assert.Single(answer.card_list!);
        Assert.Equal(card, entry.card_id);
        return $"rank {entry.user_rank}:" + string.Concat(entry.list!.Select(static c => $" {c.chapter_id}{(c.is_lock ? "L" : "")}{(c.is_new ? "N" : "")}"));
    }

    [StoreTheory]
    [InlineData(111, 1, "rank 1: 2011N 2010L")]   // chapter order, not id order; the second locked by rank
    [InlineData(111, 3, "rank 3: 2011N 2010L")]   // the last chapter waits for the awakening
    [InlineData(121, 1, "rank 1: 2012L")]
    [InlineData(121, 2, "rank 2: 2012N")]
    [InlineData(131, 1, "rank 1:")]               // a card without chapters
    [InlineData(151, 0, "rank 0: 2021L")]         // never owned: its rank-0 chapter is not open
    public async Task A_card_answers_its_chapters_with_its_album_rank(long card, int rank, string expected)
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;
        // The owned cards in these rows already stand at rank 1 after entering, so only higher
        // ranks are written. Rank 0 marks card 151, which has to stay without an album entry.
        if (rank > 1) SetAlbumRank(server, player, card, rank);
        Assert.Equal(expected, await Chapters(server, account, card));
    }

    [StoreFact]
    public async Task A_cards_last_chapter_opens_once_its_album_entry_is_awakened()
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;
        SetAlbumRank(server, player, 111, 3);
        var url = server.Client.Url(ApiName.scenario_chk_progress, $"&token={account.Token}&chapter_id=2010");
        Assert.Equal(526, Result(await server.Client.GetAsync(url)));
        Assert.Equal(526, Result(await account.CallAsync(server, ApiName.scenario_progress, "&chapter_id=2010")));
        server.Host.Store.Change(c =>
        {
            c.Collection.SaveAlbumBreak(player, 111);
            return 0;
        });
        // The list and the check come before the report, because neither clears 2010 and it must
        // still be new here. Chapter 2011 is never reported in this test, so leaving it uncleared
        // does not keep 2010 closed.
        Assert.Equal("rank 3: 2011N 2010N", await Chapters(server, account, 111));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.scenario_chk_progress, "&chapter_id=2010")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.scenario_progress, "&chapter_id=2010")));
    }

    [StoreTheory]
    [InlineData("")]
    [InlineData("&card_id=")]
    [InlineData("&card_id=x")]
    [InlineData("&card_id=999")]
    public async Task A_card_that_is_no_master_card_is_refused(string param)
    {
        var (server, account, _) = await StartAsync();
        await using var __ = server;
        Assert.Equal(FrameErrorCode.BadParameters, Result(await account.CallAsync(server, ApiName.scenario_get_album_list, param)));
    }

    /// <summary>
    /// The code shows how far a request got: BadParameters when no number can be read, 525 when the
    /// number is no chapter for this call, 526 when the chapter exists but is closed to the player,
    /// 1 when it is open.
    /// </summary>
    public static TheoryData<string, int> Checks => new()
    {
        { "&chapter_id=x", FrameErrorCode.BadParameters },
        { "&chapter_id=", FrameErrorCode.BadParameters },
        { "", FrameErrorCode.BadParameters },
        { "&chapter_id=999", 525 },    // no such chapter
        { "&chapter_id=30001", 525 },  // an event chapter
        { "&chapter_id=2012", 526 },   // the album rank is short
        { "&chapter_id=2021", 526 },   // a card never owned
        { "&chapter_id=102", 526 },    // the chapter before it not cleared
        { "&chapter_id=2011", 1 },
        { "&chapter_id=101", 1 },
    };

    [StoreTheory]
    [MemberData(nameof(Checks))]
    public async Task The_check_answers_what_the_report_would_and_changes_nothing(string param, int code)
    {
        var (server, account, player) = await StartAsync();
        await using var _ = server;
        Assert.Equal(code, Result(await account.CallAsync(server, ApiName.scenario_chk_progress, param)));
        // Asked twice, so that a change made by the first check could show in the second answer as
        // well as in the cleared list read next.
        Assert.Equal(code, Result(await account.CallAsync(server, ApiName.scenario_chk_progress, param)));
        Assert.Empty(server.Host.Store.Story.ListClearedChapters(player));
        if (code is not 1) return;
        // the report agrees, and clears what the check only looked at
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.scenario_progress, param)));
        Assert.NotEmpty(server.Host.Store.Story.ListClearedChapters(player));
    }
}
