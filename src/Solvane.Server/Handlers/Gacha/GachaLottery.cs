/*
 * Run checks, charges and draws, then hands the drawn card ids to the handler's callback, which
 * calls Grant to store them and builds the response. Run itself stores no card, so a callback that
 * left out Grant would take the price and give nothing. Both methods work through call.Writes, so
 * the call must be of the Change kind and Grant counts cards within the same change.
 */
using GameData;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Present;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>
/// One draw of either lottery call, in the call's one change: the refusals first (nothing changed), then the
/// price taken, the cards drawn from the table (or the box), granted or sent to the present box, and the
/// player's step, day counters and box saved.
/// </summary>
internal static class GachaLottery
{
    /// <summary>
    /// These codes go out through ApiAnswer.WithResult, while malformed parameters get
    /// ApiAnswer.Refused. NotRunning is handed to GachaCalls.Find, which answers it for a known
    /// series outside its dates.
    /// </summary>
    public const int CannotPay = 503;
    public const int DailyLimit = 504;
    public const int NoSuchSize = 505;
    public const int CardBoxFull = 524;
    public const int NotRunning = 529;

    /// <summary>Days a drawn card waits in the present box.</summary>
    public const int PresentDays = 30;

    /// <summary>
    /// ResetBox is true only when a box draw refilled the box; a pool draw passes false.
    /// </summary>
    public sealed record Drawn(List<long> Cards, bool ResetBox);

    public static ApiAnswer Run(ApiCall call, bool box, Func<Drawn, UserGachaSeries, string, ApiAnswer> answer)
    {
        var table = call.Server.Pack.Gacha.Current;
        if (table.series is null) return ApiAnswer.Refused(FrameErrorCode.Unavailable, "the pack has no gacha table");
        if (!call.Parameters.TryGetLong("is_multi", out var multiFlag) || multiFlag is not (0 or 1))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "is_multi must be 0 or 1");
        var (series, refusal) = GachaCalls.Find(call, table, box, NotRunning);
        if (series is null) return refusal!;
        var isMulti = multiFlag == 1;
        var writes = call.Writes;
        var player = call.Player;
        var master = MasterTables.Of(call.Server);
        var profile = UserCalls.Profile(call);
        var items = GachaCalls.Items(writes.Inventory, player);
        var stored = writes.Gacha.ListStates(player).FirstOrDefault(s => s.SeriesId == series.Master.id);
        // A series without a stored state gives null here and still gets a state for the day,
        // which the price, the limit and AfterDraw all start from.
        var today = GachaRules.Today(stored, series.Master.id, GachaCalls.Today(call));
        // The order decides the code: a player who has reached the daily limit and also cannot pay
        // gets 504, not 503.
        if (GachaRules.PriceOf(series.Row, isMulti, today) is not { } price) return ApiAnswer.WithResult(NoSuchSize);
        if (GachaRules.LimitReached(series.Row, today)) return ApiAnswer.WithResult(DailyLimit);
        if (!GachaRules.CanPay(price, series.Kind, profile, items)) return ApiAnswer.WithResult(CannotPay);
        var owned = writes.Collection.CountCards(player);
        var overflow = GachaRules.OverflowsToPresents(series.Kind);
        // The draw is refused whole rather than cut short: with CardMax 100 and 95 cards owned, a
        // draw of 10 makes 105 and is refused, while a draw of 5 makes exactly 100 and passes.
        if (!overflow && (long)owned + price.Count > profile.CardMax) return ApiAnswer.WithResult(CardBoxFull);

        // Only a price paid in items yields an item to deduct here; what Spend takes from the
        // profile reaches the store with SaveProfile below.
        if (GachaRules.Spend(price, series.Kind, profile) is { } item) writes.Inventory.AddItem(player, item.ItemId, -item.Amount, call.Server.Clock.GetUtcNow().ToUnixTimeSeconds());
        var boxDrawn = new Dictionary<long, int>();
        Drawn result;
        if (GachaRules.IsBox(series.Kind))
        {
            boxDrawn = new Dictionary<long, int>(writes.Gacha.ListBoxDrawn(player, series.Master.id));
            // DrawBox updates boxDrawn in place, so this copy keeps the old counts to compare
            // with.
            var before = new Dictionary<long, int>(boxDrawn);
            var (cards, reset) = GachaRules.DrawBox(series.Row.box ?? [], boxDrawn, price.Count, call.Server.Random.Next);
            // The reset must come before the counts are saved, or it would wipe them. After a
            // reset each count is written even if unchanged: a card at 2 before and at 2 again
            // after the refill would otherwise be lost.
            if (reset) writes.Gacha.ResetBox(player, series.Master.id);
            foreach (var (card, n) in boxDrawn)
                if (reset || before.GetValueOrDefault(card) != n) writes.Gacha.SaveBoxDrawn(player, series.Master.id, card, n);
            result = new Drawn(cards, reset);
        }
        else
        {
            result = new Drawn(GachaRules.Draw(series.Row, price.Count, price.LastMinRarity,
                id => MasterTables.Card(master, id) is { } card ? (int)card.master_rarity_id : 0, call.Server.Random.Next), false);
        }
        var after = GachaRules.AfterDraw(series.Row, today, price);
        writes.Gacha.SaveState(player, after);
        writes.Accounts.SaveProfile(profile);
        // The record is built from the state after the draw and from items read again after the
        // payment, so it shows the cost and means of the next draw.
        return answer(result, GachaCalls.Record(series, after, profile, GachaCalls.Items(writes.Inventory, player), boxDrawn), series.Master.title ?? "");
    }

    /// <summary>
    /// Gives the drawn cards: into the card box while it has room, the rest (a Pay or Box draw only) as presents;
    /// the album entries of the draw, new when the card was not in the album before.
    /// </summary>
    public static (List<UserGachaCard> Cards, List<UserGachaPresent> Presents, List<UserGachaAlbum> Albums) Grant(ApiCall call, string title, IReadOnlyList<long> cards)
    {
        var writes = call.Writes;
        var player = call.Player;
        var master = MasterTables.Of(call.Server);
        var nowAt = UserCalls.Now(call);
        var profile = UserCalls.Profile(call);
        // Read before anything is granted, so that "new" means absent before this draw; a new card
        // drawn twice is marked new both times.
        var inAlbum = writes.Collection.ListAlbum(player).Select(static a => a.MasterCardId).ToHashSet();
        // The cards fill the box in the order drawn; those after it is full become presents.
        var room = Math.Clamp(profile.CardMax - writes.Collection.CountCards(player), 0, cards.Count);
        var presents = new List<UserGachaPresent>();
        // With CardMax 100, 97 cards held and 10 drawn, room is 3 and the last 7 become presents;
        // a box already over its limit gives room 0.
        foreach (var id in cards.Skip(room))
        {
            PresentRules.Put(writes, player, RewardType.Card, id, 1, $"ガチャ「{title}」", nowAt, PresentDays);
            presents.Add(new UserGachaPresent { master_card_id = (int)id, is_new = !inAlbum.Contains(id) });
        }
        var given = RewardGrants.GrantCards(writes, master, player, [.. cards.Take(room).Select(id => RewardGrants.PlainCard(id, nowAt.ToUnixTimeSeconds()))]);
        var granted = given.Select(card =>
        {
            var values = CollectionRules.CardAnswer(master, card);
            return new UserGachaCard
            {
                user_card_id = card.UserCardId, master_card_id = card.MasterCardId, level = values.level, main_skill_level = values.main_skill_level,
                life = values.life, groove = values.groove, beat = values.beat, melody = values.melody, exp = values.exp, need_exp = values.need_exp,
                cap_val = values.level_cap_val, created = card.CreatedUnix,
            };
        }).ToList();
        // Covers presents as well as granted cards, with one entry for each distinct card however
        // many copies were drawn.
        var albums = cards.Distinct().Select(id => new UserGachaAlbum { master_card_id = (int)id, is_new_flag = !inAlbum.Contains(id) }).ToList();
        return (granted, presents, albums);
    }
}
