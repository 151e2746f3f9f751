/*
 * Checks which free story lives the server lets a player start. StartAsync installs the story
 * master, replaces its master file with the one Master builds, writes the event table and then
 * enters a player. The theory clears the chapters a row asks for, empties the player's stamina,
 * requests the live and looks at the answer and the stored battle. The last test repeats a single
 * refused request.
 */
using System.Text;
using System.Text.Json.Nodes;
using GameData;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Battle;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Story;

/// <summary>
/// A story live (<c>is_scenario=1</c>) costs nothing and may play a locked chart, so it is only the live of
/// a chapter open to the player, on that chapter's chart against its rival. The story master's chapters are
/// given lives: 101 (the band's first, open from the start, as the tutorial's is) chart 11 against band 1;
/// 102 (after 101) the locked chart 21 against band 2; 111 (band rank 2) chart 31 against band 2; event 1
/// (running) chapter 30001 chart 12 against band 3; event 2 (ended) chapter 30002 chart 41 against band 3.
/// </summary>
public class StoryLiveTests
{
    /// <summary>
    /// Parses a fresh copy of StoryMaster.Json and edits that, so the shared text stays as it is.
    /// Chapter 101 needs no edit, because it already has chart 11 and rival 1 by default.
    /// </summary>
    private static string Master()
    {
        var doc = JsonNode.Parse(StoryMaster.Json)!.AsObject();
        var chapters = doc["master_chapter"]!.AsArray();
        // Finds the chapter by id and sets its chart and rival in place; First throws if the id is
        // not in the master data.
        void Live(long id, long music, long npc)
        {
            var c = chapters.First(n => (long)n!["id"]! == id)!;
            c["music_id"] = music;
            c["npc_enemy_id"] = npc;
        }
        Live(102, 21, 2);
        Live(111, 31, 2);
        Live(30001, 12, 3);
        chapters.Add(JsonNode.Parse("""{"id":30002,"title":"E2","asset_name":"e2","rank":0,"category":3,"target_id":2,"episode_id":0,"chapter_no":1,"reward_ids_arr":[],"music_id":41,"npc_enemy_id":3,"bg_type":3}"""));
        return doc.ToJsonString();
    }

    private static async Task<(TestServer Server, AccountFlow Account)> StartAsync()
    {
        var server = await TestServer.StartAsync(clock: new SettableClock(SongMaster.Now), allowDebugCalls: true);
        StoryMaster.Install(server);
        var pack = Path.Combine(server.DataRoot, "pack");
        File.WriteAllText(Path.Combine(pack, "master", "master_all.json"), Master(), new UTF8Encoding(false));
        // Event times are counted from the same fixed moment as the server's clock, so event 1
        // stays an hour inside its period and event 2 a minute past its end whenever the tests
        // run.
        var now = SongMaster.Now.ToUnixTimeSeconds();
        File.WriteAllBytes(Path.Combine(pack, "server", "events.json"), WireJson.EncodeUtf8(new EventTable
        {
            events =
            [
                new EventData { id = 1, title = "Running", start_datetime = now - 3600, end_datetime = now + 3600 },
                new EventData { id = 2, title = "Ended", start_datetime = now - 7200, end_datetime = now - 60 },
            ],
        }));
        return (server, await EnterAsync(server));
    }

    private static string Live(long music, long npc) =>
        $"&user_band_id=1&music_id={music}&is_scenario=1&npc_enemy_id={npc}&support_user_card_id=0";

    /// <summary>
    /// The last value is the rival expected in the answer, and 0 there means the live must be
    /// refused. The rival sent may also be 0, which leaves the choice to the chapter: chart 11 with
    /// rival 0 is answered with rival 1.
    /// </summary>
    public static TheoryData<string, long[], long, long, long> Lives => new()
    {
        // accepted: the rival the chapter has (0 takes it)
        { "the tutorial's live: the band's first chapter", [], 11, 1, 1 },
        { "its rival left to the chapter", [], 11, 0, 1 },
        { "an open chapter's live", [101], 21, 2, 2 },
        { "a cleared chapter's live played again", [101, 102], 21, 2, 2 },
        { "a chapter of a running event", [], 12, 3, 3 },
        // refused
        { "a chapter not open yet", [], 21, 2, 0 },
        { "a chapter above the band's rank", [101, 102, 103], 31, 2, 0 },
        { "a chapter of an ended event", [], 41, 3, 0 },
        { "another chapter's chart", [], 21, 1, 0 },
        { "a chart no chapter plays", [101, 102], 31, 1, 0 },
        { "another rival", [], 11, 2, 0 },
    };

    [StoreTheory]
    [MemberData(nameof(Lives))]
    public async Task A_story_live_is_the_live_of_a_chapter_open_to_the_player_against_its_rival(string what, long[] cleared, long music, long npc, long rival)
    {
        var (server, account) = await StartAsync();
        await using var _ = server;
        // Reported in the row's order, since 102 opens only after 101 and 103 only after 102.
        foreach (var chapter in cleared)
            Assert.Equal(1, Result(await account.CallAsync(server, ApiName.scenario_progress, $"&chapter_id={chapter}")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_stamina, "&stamina_cost=999"))); // no stamina at all
        var player = server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId;

        var story = await account.CallAsync<BandSetBattleInfoResponse>(server, ApiName.band_set_battle, Live(music, npc));

        if (rival == 0)
        {
            Assert.True(story.result == FrameErrorCode.BadParameters, what);
            // A refusal must also leave no battle behind, so the store is searched under id 1.
            Assert.Null(server.Host.Store.Battles.FindBattle(1));
            return;
        }
        Assert.True(story.result == 1, what);
        Assert.Equal(rival, story.enemy!.id);
        var used = await account.CallAsync<BattleUseStaminaResponse>(server, ApiName.battle_use_stamina, $"&battle_id={story.battle_id}");
        // The stamina call succeeds with 0 left from a player who had none, which shows that the
        // live cost nothing.
        Assert.Equal((1, 0), (used.result, used.stamina_now));
        Assert.Equal(player, server.Host.Store.Battles.FindBattle(story.battle_id)!.PlayerId);
    }

    [StoreFact]
    public async Task Thirty_free_lives_on_a_locked_chart_that_no_open_chapter_plays_are_all_refused()
    {
        var (server, account) = await StartAsync();
        await using var _ = server;
        // Chart 21 belongs to chapter 102, closed while 101 is uncleared. Sending rival 0 rules
        // out a wrong rival as the cause, and the repeats show that refused tries do not add up to
        // an accepted one.
        for (var i = 0; i < 30; i++)
            Assert.Equal(FrameErrorCode.BadParameters, Result(await account.CallAsync(server, ApiName.band_set_battle, Live(21, 0))));
        Assert.Null(server.Host.Store.Battles.FindBattle(1));
    }
}
