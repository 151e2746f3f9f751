using System.Globalization;
using GameData;
using Solvane.Protocol.Records;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>
/// The gacha's rules, apart from the store: what a size costs now, what the player owns of a cost, and the
/// draws themselves from the pack's table. Every number a draw takes comes from <c>next(min, maxExclusive)</c>,
/// the server's one random source. docs/server-rules.md ("Gacha") describes them.
/// </summary>
public static class GachaRules
{
    public const int Rarities = 4;

    /// <summary>What one press of a size costs and gives now.</summary>
    public sealed record Price(GachaCostType Type, long ItemId, int Amount, int Count, int LastMinRarity, bool Discounted, bool StepUp);

    public static bool IsBox(GachaType kind) => kind is GachaType.Box or GachaType.EventBox;

    /// <summary>Pay and Box draws that do not fit in the card box send their cards to the present box; the others are refused.</summary>
    public static bool OverflowsToPresents(GachaType kind) => kind is GachaType.Pay or GachaType.Box;

    /// <summary>The cost a <c>Free</c> cost stands for: medals for Pay and Box, gacha points for Normal, event points for the event kinds.</summary>
    public static GachaCostType DefaultCost(GachaType kind) => kind switch
    {
        GachaType.Pay or GachaType.Box => GachaCostType.Medal,
        GachaType.Normal => GachaCostType.GachaPoint,
        GachaType.Event or GachaType.EventBox => GachaCostType.EventPoint,
        _ => GachaCostType.None,
    };

    public static GachaCostType Resolve(GachaCostType type, GachaType kind) => type == GachaCostType.Free ? DefaultCost(kind) : type;

    public static bool IsTicket(GachaCostType type) => type is GachaCostType.EventTicket or GachaCostType.SupportTicket or GachaCostType.GachaTicket;

    /// <summary>The state of a series on <paramref name="day"/>: the day counters of another day are spent.</summary>
    public static GachaState Today(GachaState? state, long seriesId, string day) =>
        state is null ? new GachaState(seriesId, false, 0, day, 0, false)
        : state.Day == day ? state : state with { Day = day, DayDraws = 0, DayDiscounted = false };

    /// <summary>The price of a size for a player in <paramref name="today"/>'s state; null when the series has no such size.</summary>
    public static Price? PriceOf(GachaTableSeries series, bool isMulti, GachaState today)
    {
        var cost = isMulti ? series.multi : series.single;
        if (cost is null || cost.cost_type == (int)GachaCostType.None) return null;
        var amount = cost.price;
        var lastMin = cost.last_min_rarity;
        var stepUp = false;
        if (isMulti && series.steps is { Count: > 0 } steps)
        {
            var step = steps[Math.Clamp(today.Step, 0, steps.Count - 1)];
            amount = step.price;
            lastMin = Math.Max(lastMin, step.last_min_rarity);
            stepUp = true;
        }
        var discounted = isMulti && series.daily_discount_price > 0 && !today.DayDiscounted;
        if (discounted) amount = series.daily_discount_price;
        return new Price((GachaCostType)cost.cost_type, cost.item_id, amount, Math.Max(1, cost.count), lastMin, discounted, stepUp);
    }

    public static bool LimitReached(GachaTableSeries series, GachaState today) => series.daily_limit > 0 && today.DayDraws >= series.daily_limit;

    /// <summary>What the player owns of a cost; <paramref name="items"/> by master item id.</summary>
    public static long Owned(GachaCostType type, long itemId, GachaType kind, UserProfile p, IReadOnlyDictionary<long, int> items) =>
        Resolve(type, kind) switch
        {
            GachaCostType.EventTicket or GachaCostType.SupportTicket or GachaCostType.GachaTicket => items.GetValueOrDefault(itemId),
            GachaCostType.GachaPoint => p.GachaPoint,
            GachaCostType.Gold => p.Gold,
            GachaCostType.Medal => (long)p.FreeMedal + p.PayMedal,
            GachaCostType.PayMedal => p.PayMedal,
            // event points belong to the events; no gacha of the pack spends them
            _ => 0,
        };

    public static bool CanPay(Price price, GachaType kind, UserProfile p, IReadOnlyDictionary<long, int> items) =>
        Resolve(price.Type, kind) != GachaCostType.EventPoint && Owned(price.Type, price.ItemId, kind, p, items) >= price.Amount;

    /// <summary>Takes the price from the profile, or names the item to take it from (item id, amount); call only after <see cref="CanPay"/>.</summary>
    public static (long ItemId, int Amount)? Spend(Price price, GachaType kind, UserProfile p)
    {
        switch (Resolve(price.Type, kind))
        {
            case GachaCostType.GachaPoint:
                p.GachaPoint -= price.Amount;
                return null;
            case GachaCostType.Gold:
                p.Gold -= price.Amount;
                return null;
            case GachaCostType.Medal:
                if (!User.UserRules.TrySpendMedals(p, price.Amount)) throw new InvalidOperationException("medals were checked before the spend");
                return null;
            case GachaCostType.PayMedal:
                p.PayMedal -= price.Amount;
                return null;
            default:
                return (price.ItemId, price.Amount);
        }
    }

    /// <summary>The state after a made draw: a step-up series moves one step on (after the last, step 1), the day counters count it.</summary>
    public static GachaState AfterDraw(GachaTableSeries series, GachaState today, Price price) => today with
    {
        Step = price.StepUp ? (today.Step + 1) % series.steps!.Count : today.Step,
        DayDraws = today.DayDraws + 1,
        DayDiscounted = today.DayDiscounted || price.Discounted,
    };

    /// <summary>
    /// The cards of one draw from the rates and pool, in draw order: each card's rarity by the rates, the last
    /// at or above <paramref name="lastMinRarity"/> (rates renormalised over those rarities), then a pool card
    /// of that rarity by weight. <paramref name="rarityOf"/> gives a master card's rarity.
    /// </summary>
    public static List<long> Draw(GachaTableSeries series, int count, int lastMinRarity, Func<long, int> rarityOf, Func<int, int, int> next)
    {
        ArgumentNullException.ThrowIfNull(series);
        var cards = new List<long>(count);
        for (var i = 0; i < count; i++)
        {
            var rarity = DrawRarity(series.rates ?? [], i == count - 1 ? lastMinRarity : 0, next);
            cards.Add(DrawCard(series.pool ?? [], rarity, rarityOf, next));
        }
        return cards;
    }

    /// <summary>A rarity by the rates at or above <paramref name="minRarity"/>.</summary>
    public static int DrawRarity(IReadOnlyList<GachaTableRate> rates, int minRarity, Func<int, int, int> next)
    {
        var total = 0;
        foreach (var r in rates)
            if (r.rarity >= minRarity && r.rate > 0) total += r.rate;
        if (total <= 0) throw new InvalidOperationException("the series has no rate at or above the rarity asked");
        var roll = next(0, total);
        foreach (var r in rates)
        {
            if (r.rarity < minRarity || r.rate <= 0) continue;
            if (roll < r.rate) return r.rarity;
            roll -= r.rate;
        }
        throw new InvalidOperationException("unreachable: the roll lies below the total");
    }

    /// <summary>A pool card of the rarity by its weight.</summary>
    public static long DrawCard(IReadOnlyList<GachaTablePoolCard> pool, int rarity, Func<long, int> rarityOf, Func<int, int, int> next)
    {
        var total = 0;
        foreach (var c in pool)
            if (c.weight > 0 && rarityOf(c.master_card_id) == rarity) total += c.weight;
        if (total <= 0) throw new InvalidOperationException($"the pool has no card of rarity {rarity}");
        var roll = next(0, total);
        foreach (var c in pool)
        {
            if (c.weight <= 0 || rarityOf(c.master_card_id) != rarity) continue;
            if (roll < c.weight) return c.master_card_id;
            roll -= c.weight;
        }
        throw new InvalidOperationException("unreachable: the roll lies below the total");
    }

    /// <summary>How many of one card of a box are left when <paramref name="drawn"/> were taken.</summary>
    public static int Left(IReadOnlyDictionary<long, int> drawn, GachaTableBoxCard card) =>
        Math.Max(0, card.count - drawn.GetValueOrDefault(card.master_card_id));

    public static int Total(IReadOnlyList<GachaTableBoxCard> contents) => contents.Sum(static c => Math.Max(0, c.count));

    public static int Remaining(IReadOnlyList<GachaTableBoxCard> contents, IReadOnlyDictionary<long, int> drawn) =>
        contents.Sum(c => Left(drawn, c));

    /// <summary>
    /// <paramref name="count"/> cards from the box, each uniformly among the cards left, without replacement;
    /// a draw that empties the box refills it at once and goes on (<c>Reset</c> true). <paramref name="drawn"/> is
    /// updated to the box after the draw.
    /// </summary>
    public static (List<long> Cards, bool Reset) DrawBox(IReadOnlyList<GachaTableBoxCard> contents, Dictionary<long, int> drawn, int count, Func<int, int, int> next)
    {
        var cards = new List<long>(count);
        var reset = false;
        for (var i = 0; i < count; i++)
        {
            var left = Remaining(contents, drawn);
            if (left == 0)
            {
                drawn.Clear();
                reset = true;
                left = Remaining(contents, drawn);
            }
            var roll = next(0, left);
            foreach (var c in contents)
            {
                var n = Left(drawn, c);
                if (roll < n)
                {
                    cards.Add(c.master_card_id);
                    drawn[c.master_card_id] = drawn.GetValueOrDefault(c.master_card_id) + 1;
                    break;
                }
                roll -= n;
            }
        }
        // a draw that takes the box's last card leaves a fresh box behind
        if (Remaining(contents, drawn) == 0)
        {
            drawn.Clear();
            reset = true;
        }
        return (cards, reset);
    }

    /// <summary>A rate in basis points as the detail shows it: "3.00%".</summary>
    public static string RateText(int basisPoints) =>
        string.Create(CultureInfo.InvariantCulture, $"{basisPoints / 100}.{basisPoints % 100:00}%");

    /// <summary>The rate of one rarity, 0 when the table has none.</summary>
    public static int RateOf(GachaTableSeries series, int rarity) => (series.rates ?? []).Where(r => r.rarity == rarity).Sum(static r => r.rate);
}
