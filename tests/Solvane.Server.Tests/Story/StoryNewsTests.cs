/*
 * Follows the new marks for band, character and card stories as a player clears chapters and gains
 * rank. One test walks a single player through a table of steps, and after each step Marks gathers
 * three calls into one string to compare. The steps build on each other, so their order matters:
 * each rank rise opens one chapter, and the next step clears it.
 */
using Network;
using Response;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Battle;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Story;

/// <summary>The story top's new marks, the members' marks and the two footer badges they light.</summary>
public class StoryNewsTests
{
    /// <summary>
    /// Gives a string such as "- char - | 11N 12 13 14 | story 1 band 1": the three kinds of story
    /// with a dash where nothing is new, the members with N for new, then the two badges.
    /// </summary>
    private static async Task<string> Marks(TestServer server, AccountFlow account)
    {
        var top = await account.CallAsync<ScenarioChkTopNewResponse>(server, ApiName.scenario_chk_top_new);
        Assert.Equal(1, top.result);
        var chara = await account.CallAsync<ScenarioChkCharaNewResponse>(server, ApiName.scenario_chk_chara_new);
        var badge = await account.CallAsync<HomeGetUserBadgeResponse>(server, ApiName.user_get_badge);
        static string Flag(bool on, string mark) => on ? mark : "-";
        var members = string.Join(" ", chara.chara_list!.Select(static c => $"{c.character_id}{(c.is_new ? "N" : "")}"));
        return $"{Flag(top.band_new, "band")} {Flag(top.chara_new, "char")} {Flag(top.card_new, "card")} | {members} | story {badge.story_badge} band {badge.band_badge}";
    }

    /// <summary>
    /// Works only on a standing the player already has, since Single throws for an unknown id, and
    /// changes nothing but the rank.
    /// </summary>
    private static void Raise(TestServer server, long player, StandingKind kind, long id, int rank) =>
        server.Host.Store.Change(c =>
        {
            var s = c.Collection.ListStandings(player, kind).Single(x => x.MasterId == id);
            c.Collection.SaveStanding(player, kind, s with { Rank = rank });
            return 0;
        });

    /// <summary>
    /// Reads the album, deletes it and adds the rows back within one store change, altering the
    /// rank of the given card only. The read has to come first, as the delete removes the rows it
    /// copies.
    /// </summary>
    private static void RaiseAlbum(TestServer server, long player, long card, int rank) =>
        server.Host.Store.Change(c =>
        {
            var album = c.Collection.ListAlbum(player);
            c.Collection.DeleteAlbum(player);
            foreach (var a in album) c.Collection.AddToAlbum(player, a.MasterCardId == card ? a with { Rank = rank } : a);
            return 0;
        });

    /// <summary>
    /// The table also fixes how the badges differ: a new chapter of any of the three kinds lights
    /// the story badge, while the band badge lights only along with the character mark. Raising the
    /// band to rank 2 gives story 1 band 0, and raising character 11 to rank 3 gives story 1 band
    /// 1.
    /// </summary>
    [StoreFact]
    public async Task Each_mark_follows_its_own_chapters_through_clears_and_rising_ranks()
    {
        var server = await TestServer.StartAsync(clock: new SettableClock(SongMaster.Now));
        await using var _ = server;
        StoryMaster.Install(server);
        var account = await AccountFlow.EnterAsync(server);
        var player = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;
        async Task Clear(params long[] chapters)
        {
            foreach (var c in chapters)
                Assert.Equal(1, Result(await account.CallAsync(server, ApiName.scenario_progress, $"&chapter_id={c}")));
        }

        // Members 1-4 of the main band only: neither its fifth member nor another band's shows, though both
        // have an open chapter.
        var steps = new (string Step, Func<Task> Act, string Expected)[]
        {
            ("a new player", () => Task.CompletedTask, "band char card | 11N 12 13 14 | story 1 band 1"),
            ("everything open cleared", () => Clear(101, 102, 103, 1011, 2011), "- - - | 11 12 13 14 | story 0 band 0"),
            ("the band rank reaches episode 1", () => { Raise(server, player, StandingKind.Band, 1, 2); return Task.CompletedTask; }, "band - - | 11 12 13 14 | story 1 band 0"),
            ("episode 1 cleared", () => Clear(111), "- - - | 11 12 13 14 | story 0 band 0"),
            ("the character rank reaches 1012", () => { Raise(server, player, StandingKind.Character, 11, 3); return Task.CompletedTask; }, "- char - | 11N 12 13 14 | story 1 band 1"),
            ("1012 cleared", () => Clear(1012), "- - - | 11 12 13 14 | story 0 band 0"),
            ("card 121's album rank opens 2012", () => { RaiseAlbum(server, player, 121, 2); return Task.CompletedTask; }, "- - card | 11 12 13 14 | story 1 band 0"),
            ("2012 cleared", () => Clear(2012), "- - - | 11 12 13 14 | story 0 band 0"),
        };
        // Acts first and reads the marks afterwards; the message names the step, because all of
        // them share this one assertion.
        foreach (var (step, act, expected) in steps)
        {
            await act();
            Assert.True(expected == await Marks(server, account), $"{step}: {await Marks(server, account)}");
        }
    }
}
