/*
 * Checks opening a battle with band_set_battle and paying for it with battle_use_stamina. A battle
 * is recorded as Open with its deck, chart, rival, support, cost and points, and spends nothing;
 * the second call takes the stamina once and marks the battle Charged. The helpers send these
 * calls and read the results, and Battle looks at the stored record directly. The player starts
 * with 20 stamina and a battle costs 10, which the numbers in the tests rest on.
 */
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Store;
using Solvane.Server.Tests.Account;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using static Solvane.Server.Tests.Battle.SongCallTests;

namespace Solvane.Server.Tests.Battle;

public class BattleCallTests
{
    /// <summary>
    /// The defaults describe a battle that can be played: deck 1, chart 11, no rival asked for and
    /// no support. A test overrides just the value it is about, so a refusal can be traced to that
    /// value.
    /// </summary>
    private static string BattleParams(long deck = 1, long music = 11, int scenario = 0, long npc = 0, long support = 0) =>
        $"&user_band_id={deck}&music_id={music}&is_scenario={scenario}&npc_enemy_id={npc}&support_user_card_id={support}";

    private static Task<BandSetBattleInfoResponse> SetBattle(TestServer server, AccountFlow account, string param) =>
        account.CallAsync<BandSetBattleInfoResponse>(server, ApiName.band_set_battle, param);

    private static Task<BattleUseStaminaResponse> UseStamina(TestServer server, AccountFlow account, long battleId) =>
        account.CallAsync<BattleUseStaminaResponse>(server, ApiName.battle_use_stamina, $"&battle_id={battleId}");

    private static async Task<int> Stamina(TestServer server, AccountFlow account) =>
        (await account.CallAsync<UserGetStaminaResponse>(server, ApiName.user_get_stamina)).stamina_now;

    /// <summary>
    /// Tests that use this start the server with allowDebugCalls. The assert keeps a refused call
    /// from leaving the stamina higher than the test assumes.
    /// </summary>
    private static async Task LowerStamina(TestServer server, AccountFlow account, int by) =>
        Assert.Equal(1, Result(await account.CallAsync(server, ApiName.user_set_stamina, $"&stamina_cost={by}")));

    /// <summary>
    /// A starting player's first card, used as a support card; it throws if the player has no
    /// cards.
    /// </summary>
    private static async Task<long> FirstCard(TestServer server, AccountFlow account) =>
        (await account.CallAsync<CardGetListResponse>(server, ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array![0].user_card_id;

    private static BattleRecord? Battle(TestServer server, long id) => server.Host.Store.Battles.FindBattle(id);

    /// <summary>
    /// Apart from the rows with raw text, a row spoils one choice of a playable battle. The text in
    /// front says what is wrong and becomes the failure message.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "no parameters", "" },
        { "is_scenario 2", BattleParams(scenario: 2) },
        { "music_id not a number", "&user_band_id=1&music_id=x&is_scenario=0&npc_enemy_id=0&support_user_card_id=0" },
        { "no such deck", BattleParams(deck: 9) },
        { "a deck without a leader", BattleParams(deck: 2) },
        { "no such chart", BattleParams(music: 999) },
        { "a locked chart on a normal live", BattleParams(music: 21) },
        { "no such computer band", BattleParams(npc: 9) },
        { "a computer band that is not the chart's", BattleParams(npc: 3) },
        { "a band on a chart without matching", BattleParams(music: 12, npc: 1) },
        { "no such support card", BattleParams(support: 987654) },
    };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_battle_that_cannot_be_played_is_refused_and_keeps_nothing(string because, string param)
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        var answer = await SetBattle(server, account, param);
        // Assert.True is used in place of Assert.Equal so that a failure names the row's reason.
        Assert.True(answer.result == 9003, because);
        Assert.Null(Battle(server, 1));
        Assert.Equal(20, await Stamina(server, account));
    }

    [StoreFact]
    public async Task The_players_own_card_is_no_support_and_a_pack_without_computer_bands_plays_no_battle()
    {
        var (server, _, account) = await StartAsync();
        // The card exists and is valid for others, so the refusal is about whose card it is.
        await using (server)
            Assert.Equal(9003, (await SetBattle(server, account, BattleParams(support: await FirstCard(server, account)))).result);

        var (bare, _, other) = await StartAsync(withBands: false);
        // The parameters are the playable defaults, and the code differs from 9003: here the pack
        // lacks something, not the request.
        await using (bare)
            Assert.Equal(9005, (await SetBattle(bare, other, BattleParams())).result);
    }

    [StoreFact]
    public async Task A_battle_answers_its_rival_with_the_recorded_play_and_keeps_deck_chart_rival_and_support()
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        var friend = await EnterAsync(server);
        var stranger = await EnterAsync(server);
        var friendCard = await FirstCard(server, friend);
        var strangerCard = await FirstCard(server, stranger);
        // The friend follows the player and is not followed back; this one direction is enough for
        // a relation.
        Assert.Equal(1, Result(await friend.CallAsync(server, ApiName.user_set_follow, $"&to_user_id={server.Host.Store.FindSession(account.Token, server.Host.EnvironmentName)!.PlayerId}&follow_type=1")));

        var asked = await SetBattle(server, account, BattleParams(npc: 1, support: friendCard));
        Assert.Equal(1, asked.result);
        Assert.Equal(1L, asked.enemy!.id);
        Assert.Equal(60, asked.ghost!.perfect_cnt);
        var battle = Battle(server, asked.battle_id)!;
        // A support card from a related player gives 10 points, against 5 for the stranger's
        // below.
        Assert.Equal((1L, 11L, 1L, friendCard, 10, SongMaster.Cost, BattleState.Open),
            (battle.DeckId, battle.MusicId, battle.NpcEnemyId, battle.SupportUserCardId, battle.GachaPoint, battle.Cost, battle.State));
        var deck = (await account.CallAsync<BandGetMyBandListResponse>(server, ApiName.band_get_my_band_list)).band_array![0].user_card_ids!;
        // The record holds the deck's card ids themselves, not just the deck number.
        Assert.Equal(deck, battle.CardIds);

        // Without a relation the support brings fewer points; without a rival asked for, the chart's bands take turns.
        var ids = new List<long>();
        for (var i = 0; i < 2; i++)
        {
            var turn = await SetBattle(server, account, BattleParams(support: strangerCard));
            Assert.Equal(1, turn.result);
            var id = turn.battle_id;
            ids.Add(id);
            // Picks the expected band by the battle id's remainder: an even id gets band 2, an odd
            // one band 1.
            Assert.Equal(new long[] { 2, 1 }[id % 2], turn.enemy!.id);
            Assert.Equal(5, Battle(server, id)!.GachaPoint);
        }
        // Consecutive ids mean one even and one odd, so both bands have had their turn.
        Assert.Equal(ids[0] + 1, ids[1]);
    }

    [StoreFact]
    public async Task Short_stamina_is_refused_with_701_until_it_has_recovered_and_the_same_call_then_goes_through()
    {
        var (server, clock, account) = await StartAsync(allowDebugCalls: true);
        await using var _ = server;
        await LowerStamina(server, account, 15); // 20 → 5
        clock.Advance(TimeSpan.FromSeconds(899)); // four points back: 9
        // One URL serves both sends, to show that a refusal is not kept as the answer to a resend.
        var url = server.Client.Url(ApiName.band_set_battle, "&token=" + account.Token + BattleParams());
        var refused = await server.Client.GetAsync(url);
        // 899 seconds are one short of five full recovery steps of 180, so stamina is 5 + 4 = 9,
        // below the cost of 10.
        Assert.Equal(701, Result(refused));
        Assert.Null(Battle(server, 1));

        clock.Advance(TimeSpan.FromSeconds(1)); // the fifth point: 10
        var resent = await server.Client.GetAsync(url);
        Assert.Equal(1, Result(resent));
        Assert.Equal(10, await Stamina(server, account)); // opening the battle spends nothing
    }

    [StoreFact]
    public async Task The_live_start_spends_the_cost_once_whatever_the_resends()
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        var battleId = (await SetBattle(server, account, BattleParams())).battle_id;

        var url = server.Client.Url(ApiName.battle_use_stamina, "&token=" + account.Token + $"&battle_id={battleId}");
        var firstText = await server.Client.GetTextAsync(url);
        var first = WireJson.Decode<BattleUseStaminaResponse>(firstText);
        // Stamina goes from 20 to 10, and the ten missing points take 10 * 180 = 1800 seconds.
        Assert.Equal((1, true, 10, 1800), (first.result, first.is_stamina, first.stamina_now, first.fill_span));

        Assert.Equal(firstText, await server.Client.GetTextAsync(url)); // byte-identical: the stored answer
        var again = await UseStamina(server, account, battleId);      // a new stamp: judged again, spends nothing
        // The result is still 1, since an already charged battle is no error; is_stamina is false
        // because this call took nothing.
        Assert.Equal((1, false, 10), (again.result, again.is_stamina, again.stamina_now));
        Assert.Equal(BattleState.Charged, Battle(server, battleId)!.State);

        // Copies arriving together spend once.
        var other = (await SetBattle(server, account, BattleParams())).battle_id;
        var copies = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => UseStamina(server, account, other)));
        // Exactly one of the four answers may say that it spent. Ten points were left, so the end
        // value of 0 alone would not prove it: a second charge would stop at zero as well.
        Assert.Single(copies, c => c.is_stamina);
        Assert.Equal(0, await Stamina(server, account));
    }

    [StoreFact]
    public async Task Stamina_lowered_after_the_battle_opened_is_not_refused_mid_live_and_stops_at_zero()
    {
        var (server, _, account) = await StartAsync(allowDebugCalls: true);
        await using var _ = server;
        var battleId = (await SetBattle(server, account, BattleParams())).battle_id;
        await LowerStamina(server, account, 15); // 20 → 5, below the cost of 10
        var used = await UseStamina(server, account, battleId);
        // Stamina was sufficient when the battle opened, so the charge goes through: 5 - 10 is
        // held at 0 instead of becoming -5.
        Assert.Equal((1, true, 0), (used.result, used.is_stamina, used.stamina_now));
    }

    /// <summary>
    /// The rows are an unknown id, a blank one and a missing one. Another player's real battle is
    /// tried in the test itself, and all of them give the same 9003.
    /// </summary>
    [StoreTheory]
    [InlineData("&battle_id=999")]
    [InlineData("&battle_id=")]
    [InlineData("")]
    public async Task Only_the_players_own_battle_can_be_charged(string param)
    {
        var (server, _, account) = await StartAsync();
        await using var _ = server;
        var other = await EnterAsync(server);
        var othersBattle = (await SetBattle(server, other, BattleParams())).battle_id;
        Assert.Equal(9003, (await UseStamina(server, account, othersBattle)).result);
        // The owner must not pay for the refused attempt either.
        Assert.Equal(20, await Stamina(server, other));
        Assert.Equal(9003, Result(await account.CallAsync(server, ApiName.battle_use_stamina, param)));
    }
}
