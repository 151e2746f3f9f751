namespace Solvane.Protocol.Records;

/// <summary>
/// The pack's gacha table (<c>server/gacha.json</c>), read only by the server: for each master series the
/// costs of its two sizes, the rates, the pool, and the steps, discount, daily limit or box contents it has.
/// It is the one source of what a draw costs and gives.
/// </summary>
public class GachaTable
{
    public List<GachaTableSeries>? series;
}

/// <summary>One series of the gacha table, by its master id.</summary>
public class GachaTableSeries
{
    public long series_id;
    public GachaTableCost? single;
    public GachaTableCost? multi;
    /// <summary>Basis points per rarity (1 N … 4 SSR), summing 10,000.</summary>
    public List<GachaTableRate>? rates;
    /// <summary>The cards each rarity draws from, with their weights inside the rarity (a pickup weighs more).</summary>
    public List<GachaTablePoolCard>? pool;
    /// <summary>Step-up series: each step's multi price and minimum rarity of its last card; after the last, step 1.</summary>
    public List<GachaTableStep>? steps;
    /// <summary>The price of the first multi of each local day; 0 for none.</summary>
    public int daily_discount_price;
    /// <summary>Draws a player may make in one local day; 0 for no limit.</summary>
    public int daily_limit;
    /// <summary>A box kind's contents.</summary>
    public List<GachaTableBoxCard>? box;
}

/// <summary>The cost of one size: type (a <c>GachaCostType</c>), item for tickets, price, cards drawn, and an optional minimum rarity of the last card.</summary>
public class GachaTableCost
{
    public int cost_type;
    public long item_id;
    public int price;
    public int count;
    public int last_min_rarity;
}

public class GachaTableRate
{
    public int rarity;
    public int rate;
}

public class GachaTablePoolCard
{
    public long master_card_id;
    public int weight;
}

public class GachaTableStep
{
    public int price;
    public int last_min_rarity;
}

public class GachaTableBoxCard
{
    public long master_card_id;
    public int count;
}
