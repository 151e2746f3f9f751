/*
 * Drives the tutorial calls over HTTP against a real server that each test starts for itself
 * through NewPlayerAsync, which also enters one player. The tests then check two sides: the
 * answers that come back through AccountFlow, and the player's profile read straight from the
 * store. Band tests compare the deck and album as master card ids, reward tests compare balances
 * before and after, and the resend test repeats one signed URL.
 */
using System.Text;
using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Collection;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;

namespace Solvane.Server.Tests.Tutorial;

/// <summary>The tutorial's band, its reward and its name, each applied once whatever the resends.</summary>
public class TutorialCallTests
{
    /// <summary>
    /// The caller owns the returned server and must dispose it. The reward file goes into the pack
    /// folder after the server has started but before the player enters, so these tests rely on the
    /// server reading it later than its start. Passing null leaves the pack without a reward file.
    /// </summary>
    private static async Task<(TestServer Server, AccountFlow Account)> NewPlayerAsync(string? rewardJson = null)
    {
        var server = await TestServer.StartAsync();
        StarterMaster.Install(server);
        if (rewardJson is not null)
        {
            var folder = Path.Combine(server.DataRoot, "pack", "server");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "tutorial_reward.json"), rewardJson, new UTF8Encoding(false));
        }
        return (server, await EnterAsync(server));
    }

    /// <summary>
    /// Resolves the player from the session token and reads the store directly, so looking at the
    /// profile sends no call that could itself change the state under test.
    /// </summary>
    private static UserProfile Profile(TestServer server, AccountFlow account) =>
        server.Host.Store.Accounts.FindProfile(server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId)!;

    /// <summary>
    /// A deck lists the player's own card ids, so they are mapped to master card ids through the
    /// card list. Zero ids are dropped, the deck's order is kept, and only the first band is read.
    /// </summary>
    private static async Task<long[]> DeckCards(TestServer server, AccountFlow account)
    {
        var cards = (await account.CallAsync<CardGetListResponse>(server, ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array!;
        var byId = cards.ToDictionary(static c => c.user_card_id, static c => c.master_card_id);
        var deck = (await account.CallAsync<BandGetMyBandListResponse>(server, ApiName.band_get_my_band_list)).band_array![0];
        return [.. deck.user_card_ids!.Where(static id => id != 0).Select(id => byId[id])];
    }

    private static async Task<long[]> AlbumCards(TestServer server, AccountFlow account) =>
        [.. (await account.CallAsync<AlbumGetListResponse>(server, ApiName.album_get_list)).user_album!.Select(static a => a.master_card_id)];

    private static Task<JsonObject> Progress(TestServer server, AccountFlow account, string step) =>
        account.CallAsync(server, ApiName.tutorial_progress, "&screen=" + step);

    /// <summary>
    /// The expected deck starts with the chosen character's card, then the rest of its group in
    /// ascending order: 13 gives 131, then 111, 121 and 141; 22 gives 221, then 211 and 231. In the
    /// refused rows the deck must still be the one from the first choice.
    /// </summary>
    [StoreTheory]
    // reported step, first choice, second choice, its answer, the deck afterwards
    [InlineData("CharaSelect", 13, 13, 1, new long[] { 131, 111, 121, 141 })]
    [InlineData("CharaSelect", 13, 22, 1, new long[] { 221, 211, 231 })]          // a restart at the choice chooses again
    [InlineData("TouchTiming", 13, 14, 1, new long[] { 141, 111, 121, 131 })]
    [InlineData("Scenario1_1", 13, 22, FrameErrorCode.BadParameters, new long[] { 131, 111, 121, 141 })]
    [InlineData("complete", 13, 22, FrameErrorCode.BadParameters, new long[] { 131, 111, 121, 141 })]
    public async Task The_tutorial_band_can_be_chosen_again_until_the_story_begins(string reached, int first, int second, int answer, long[] deck)
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.tutorial_make_band, $"&character_id={first}")));
        Assert.Equal(1, Result(await Progress(server, account, reached)));
        Assert.Equal(answer, Result(await account.CallAsync(server, ApiName.tutorial_make_band, $"&character_id={second}")));
        Assert.Equal(deck, await DeckCards(server, account));
        // The album must hold exactly the deck's cards in ascending order, so a card left behind
        // by the replaced first band would fail here.
        Assert.Equal(deck.Order(), await AlbumCards(server, account));
    }

    [StoreFact]
    public async Task The_user_condition_names_the_furthest_step_and_the_chosen_character()
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        async Task<(int, long)> Condition()
        {
            var c = await account.CallAsync<GetUserConditionResponse>(server, ApiName.user_get_condition);
            return (c.tutorial_progress, c.tutorial_character_id);
        }
        Assert.Equal((0, 0L), await Condition());
        Assert.Equal(1, Result(await Progress(server, account, "CharaSelect")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.tutorial_make_band, "&character_id=13")));
        Assert.Equal(1, Result(await Progress(server, account, "Scenario2")));
        Assert.Equal(1, Result(await Progress(server, account, "Ingame")));
        // The progress reports that follow the choice must leave the chosen character in place.
        // The long literal makes the tuple match the declared return type.
        Assert.Equal((8, 13L), await Condition());
    }

    /// <summary>
    /// Here completion is reported before any band exists, and the choice is still accepted. In the
    /// theory above, the same step refuses a choice because a band was already made.
    /// </summary>
    [StoreFact]
    public async Task The_debug_clear_makes_the_band_after_reporting_the_finished_tutorial()
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        Assert.Equal(1, Result(await Progress(server, account, "complete")));
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.tutorial_make_band, "&character_id=12")));
        Assert.Equal(new long[] { 121, 111, 131, 141 }, await DeckCards(server, account));
        Assert.Equal(12, Profile(server, account).TutorialCharacterId);
    }

    [StoreFact]
    public async Task The_tutorial_reward_is_granted_once_and_named_on_every_call()
    {
        var (server, account) = await NewPlayerAsync("""{"reward_ids":[901,902,903]}""");
        await using var _ = server;
        var before = Profile(server, account);
        // Two calls in a row, then four at once, must all name the same three rewards, while the
        // balances below rise by a single grant: 30 medals, 5000 gold and 200 gacha points.
        for (var i = 0; i < 2; i++)
            Assert.Equal([901L, 902, 903], (await account.CallAsync<TutorialRewardResponse>(server, ApiName.tutorial_reward)).reward_ids!);
        var copies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => account.CallAsync<TutorialRewardResponse>(server, ApiName.tutorial_reward)));
        Assert.All(copies, c => Assert.Equal([901L, 902, 903], c.reward_ids!));
        var after = Profile(server, account);
        Assert.Equal((before.FreeMedal + 30, before.Gold + 5000, before.GachaPoint + 200), (after.FreeMedal, after.Gold, after.GachaPoint));
        Assert.True(after.TutorialRewarded);
    }

    /// <summary>
    /// Unlike the test above, no call has gone before, so all six compete to be the one that
    /// grants. The medals must rise by 30, not by 180.
    /// </summary>
    [StoreFact]
    public async Task Concurrent_first_calls_grant_the_reward_once()
    {
        var (server, account) = await NewPlayerAsync("""{"reward_ids":[901]}""");
        await using var _ = server;
        var medals = Profile(server, account).FreeMedal;
        var copies = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => account.CallAsync<TutorialRewardResponse>(server, ApiName.tutorial_reward)));
        Assert.All(copies, c => Assert.Equal(1, c.result));
        Assert.Equal(medals + 30, Profile(server, account).FreeMedal);
    }

    /// <summary>
    /// In the second row 901 could be granted alone, so unchanged medals show that one bad id stops
    /// the whole list. The flag must stay false as well, so that the refused call does not count as
    /// the reward given.
    /// </summary>
    [StoreTheory]
    [InlineData("""{"reward_ids":[904]}""")] // an item the master data does not hold
    [InlineData("""{"reward_ids":[901,999]}""")] // no such reward
    public async Task A_reward_the_server_cannot_grant_grants_nothing_and_is_not_recorded(string rewardJson)
    {
        var (server, account) = await NewPlayerAsync(rewardJson);
        await using var _ = server;
        var medals = Profile(server, account).FreeMedal;
        Assert.Equal(FrameErrorCode.Unavailable, Result(await account.CallAsync(server, ApiName.tutorial_reward)));
        Assert.Equal((medals, false), (Profile(server, account).FreeMedal, Profile(server, account).TutorialRewarded));
    }

    [StoreFact]
    public async Task Without_a_reward_file_the_reward_is_empty()
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        Assert.Empty((await account.CallAsync<TutorialRewardResponse>(server, ApiName.tutorial_reward)).reward_ids!);
        // An empty reward still counts as given: the call succeeds with no ids and the flag is
        // set.
        Assert.True(Profile(server, account).TutorialRewarded);
    }

    [StoreTheory]
    [InlineData(ApiName.tutorial_make_band, "&character_id=13")]
    [InlineData(ApiName.tutorial_reward, "")]
    [InlineData(ApiName.user_set_name, "&handle=Mika")]
    public async Task A_byte_identical_resend_gets_the_stored_answer_and_is_applied_once(ApiName api, string param)
    {
        var (server, account) = await NewPlayerAsync("""{"reward_ids":[902]}""");
        await using var _ = server;
        // The URL is built once because each new one gets a new stamp, and only an identical stamp
        // and signature make the second request a resend.
        var url = server.Client.Url(api, "&token=" + account.Token + param);
        var first = await server.Client.GetTextAsync(url);
        // Taken after the first call, so the comparison below shows only what the resend changed.
        // The deck is read before the resend too, which means the stored answer has to outlast
        // other calls in between.
        var between = Profile(server, account);
        var deck = await DeckCards(server, account);
        Assert.Equal(first, await server.Client.GetTextAsync(url));
        var after = Profile(server, account);
        Assert.Equal((between.Gold, between.Handle, between.TutorialCharacterId), (after.Gold, after.Handle, after.TutorialCharacterId));
        Assert.Equal(deck, await DeckCards(server, account));
        // Without this check, two identical refusals would pass the test too.
        Assert.Equal(1, Result((JsonObject)JsonNode.Parse(first)!));
    }

    /// <summary>
    /// The refused texts hold six or eight hex digits in brackets, or [-], at the start, middle or
    /// end. Five digits, as in [12345], or a word such as [Mika] stay plain text and are stored as
    /// sent.
    /// </summary>
    [StoreTheory]
    [InlineData(ApiName.user_set_name, "handle", "[ff0000]Mika", 201)]
    [InlineData(ApiName.user_set_name, "handle", "Mika[ff0000ff]", 201)]
    [InlineData(ApiName.user_set_name, "handle", "Mi[-]ka", 201)]
    [InlineData(ApiName.user_set_name, "handle", "[Mika]", 1)]       // brackets alone are text
    [InlineData(ApiName.user_set_name, "handle", "[12345]", 1)]
    [InlineData(ApiName.user_set_comment, "comment", "hi [00ff00]all", 201)]
    [InlineData(ApiName.user_set_comment, "comment", "[-]", 201)]
    [InlineData(ApiName.user_set_comment, "comment", "a-b [x]", 1)]
    public async Task Colour_codes_in_names_and_comments_are_refused(ApiName api, string key, string text, int expected)
    {
        var (server, account) = await NewPlayerAsync();
        await using var _ = server;
        var before = Profile(server, account);
        // Brackets and spaces have to be escaped to travel as part of the query value.
        Assert.Equal(expected, Result(await account.CallAsync(server, api, $"&{key}={Uri.EscapeDataString(text)}")));
        var after = Profile(server, account);
        var stored = api == ApiName.user_set_name ? after.Handle : after.Comment;
        // An accepted text must be stored unchanged, and a refused one must leave the earlier name
        // or comment as it was.
        Assert.Equal(expected == 1 ? text : api == ApiName.user_set_name ? before.Handle : before.Comment, stored);
    }
}
