using System.Text.Json.Nodes;
using MasterData;
using Network;
using Solvane.Protocol;
using Solvane.Server.Handlers.Card;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.LoadTest;

/// <summary>
/// A client's gacha rounds on its own player: each round reads the premium series' multi price from the list,
/// draws that multi and sells the ten cards drawn. The player starts with medals and a card box full to the
/// game's limit less one multi's room, put there through the store as an operator would, so every draw
/// counts and fills a box as large as a player's can be, from the first round to the last. (A box that only
/// grew would hold thousands of cards within a minute, far past what a player can hold, and the draw's work
/// on it would grow with the run.) At the end the player's medals must be the start less the prices the list
/// answered.
/// </summary>
internal sealed class GachaRounds(Func<ApiName, string, string> url, Func<string, Task<JsonObject?>> send, ClientResult result, int index, string token,
    MasterAllData master)
{
    /// <summary>The premium series of the pack's table.</summary>
    public const long Premium = 4;

    /// <summary>
    /// Medals a player starts the run with: enough for some two million multis, so that a fast run drawing every
    /// round never runs dry (a million ran out after 2,000 draws a client, 90 s into such a run, every later draw refused).
    /// </summary>
    public const int StartMedals = 1_000_000_000;

    private const int MultiCards = 10;

    /// <summary>Gives a player its medals, the largest card box, and cards of the pack's first to fill it but for one multi's room.</summary>
    public static int Prepare(IGameChange change, MasterAllData master, long playerId)
    {
        var profile = UserRules.Load(change, playerId, DateTimeOffset.UtcNow);
        (profile.FreeMedal, profile.PayMedal, profile.CardMax) = (StartMedals, 0, HoldingLimits.Cards);
        change.Accounts.SaveProfile(profile);
        var filler = master.master_card!.First(static m => m is not null).id;
        var fill = HoldingLimits.Cards - MultiCards - change.Collection.CountCards(playerId);
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        return RewardGrants.GrantCards(change, master, playerId, [.. Enumerable.Range(0, fill).Select(_ => RewardGrants.PlainCard(filler, now))]).Count;
    }

    private long _paid;

    public async Task RunAsync()
    {
        var list = await send(url(ApiName.gacha_get_list, $"&token={token}&is_set_new_flg=0"));
        var premium = list?["series"]?.AsArray().FirstOrDefault(s => s?["series_id"]?.GetValue<long>() == Premium);
        if (premium?["multi_cost_param"]?.GetValue<int>() is not { } price)
        {
            Problem("the list has no premium series");
            return;
        }
        var draw = await send(url(ApiName.gacha_lottery, $"&token={token}&series_id={Premium}&is_multi=1"));
        if (draw is null) return;
        _paid += price;
        result.Draws++;
        if (draw["user_cards"]?.AsArray() is not { Count: MultiCards } cards)
        {
            Problem("a multi did not give ten cards");
            return;
        }
        await SellAsync(cards);
    }

    /// <summary>Sells the cards of a draw for the price the server asks (new cards: level and skill as drawn, no break).</summary>
    private async Task SellAsync(JsonArray cards)
    {
        var owned = cards.Select(static c => new OwnedCard(c!["user_card_id"]!.GetValue<long>(), c["master_card_id"]!.GetValue<long>(),
            c["level"]!.GetValue<int>(), 0, false, false, c["main_skill_level"]!.GetValue<int>(), 0, 0)).ToList();
        var price = owned.Sum(c => CardGrowthRules.SellPrice(master, c));
        var ids = string.Join(",", owned.Select(static c => c.UserCardId));
        if (await send(url(ApiName.card_sell, $"&token={token}&user_card_ids={ids}&price={price}")) is not null) result.Sales++;
    }

    /// <summary>Whether the medals went down by exactly the prices answered.</summary>
    public async Task CheckMedalsAsync()
    {
        var condition = await send(url(ApiName.user_get_condition, $"&token={token}"));
        var medals = (condition?["free_medal"]?.GetValue<long>() ?? 0) + (condition?["pay_medal"]?.GetValue<long>() ?? 0);
        result.MedalsMatch = medals == StartMedals - _paid;
        if (!result.MedalsMatch) Problem($"medals {medals} after {StartMedals} and {_paid} paid");
    }

    private void Problem(string text)
    {
        result.Errors++;
        result.Problems.Add($"client {index}: {text}");
    }
}
