/*
 * Tests the static calculations of ItemShopProduct on small hand-made records, without a dialog or
 * a server. Products are looked up through a function handed in, here a dictionary that gives null
 * for an unknown id. The confirmation's figures come from the player's balances, and those of a
 * completed buy from the items held and the product's rewards.
 */
using GameData;
using MasterData;
using Solvane.Game.Shop.Store;

namespace Solvane.Game.Tests.Shop;

/// <summary>The item shop's rules: the order of the list, the price texts, and the figures of a confirmation and of a completed buy.</summary>
public class ItemShopRulesTests
{
    /// <summary>
    /// A rest_day of -1 stands for no time limit: the item list shows no deadline for such a
    /// record.
    /// </summary>
    private static UserItemBuyData Record(int id, int target, bool onSale = true) => new() { id = id, target_id = target, start_flg = onSale, rest_day = -1 };

    [Fact]
    public void The_list_puts_products_without_a_priority_last_in_the_order_of_the_players_records()
    {
        var products = new Dictionary<long, MasterItemShop>
        {
            [1] = new() { id = 1, priority = 5 }, [2] = new() { id = 2, priority = 99 }, [3] = new() { id = 3, priority = 1 },
            [4] = new() { id = 4, priority = 99 }, [5] = new() { id = 5, priority = 98 }, [6] = new() { id = 6, priority = 99 },
        };
        // records 30 and 10 name the priority-99 products 2 and 4: the record's id orders them, not the product's
        var listed = ItemShopProduct.Listed([Record(30, 2), Record(1, 1), Record(10, 4), Record(3, 3), Record(5, 5), Record(20, 6)], products.GetValueOrDefault);
        // Priorities 1, 5 and 98 come first as products 3, 1 and 5. The three products with 99
        // follow by record id: 10 is product 4, 20 is product 6 and 30 is product 2.
        Assert.Equal([3L, 1, 5, 4, 6, 2], listed.Select(l => l.Product.id));
    }

    [Fact]
    public void Only_products_on_sale_with_the_players_record_are_listed_and_two_of_one_priority_both_by_id()
    {
        var products = new Dictionary<long, MasterItemShop>
        {
            [1] = new() { id = 1, priority = 2 }, [2] = new() { id = 2, priority = 2 }, [3] = new() { id = 3, priority = 1 },
            [4] = new() { id = 4, priority = 0 },
        };
        // product 4 has no record, product 3's is off sale, record 7 names a product the master data lacks
        var listed = ItemShopProduct.Listed([Record(2, 2), Record(1, 1), Record(3, 3, onSale: false), Record(7, 70), null], products.GetValueOrDefault);
        // Each dropped record has a different reason, and the null entry must be passed over
        // without an error. Records 2 and 1 share priority 2, so the lower id comes first.
        Assert.Equal([1L, 2], listed.Select(l => l.Product.id));
    }

    /// <summary>
    /// The price is written without a thousands separator. An unknown cost type gives null, so a
    /// caller can tell it from a real price.
    /// </summary>
    [Theory]
    [InlineData(ItemShopProduct.GoldCost, 3000, "3000ゴールド")]
    [InlineData(ItemShopProduct.MedalCost, 25, "メダル ×25")]
    [InlineData(3, 25, null)]
    public void The_price_reads_by_its_kind(int costType, int price, string? text) =>
        Assert.Equal(text, ItemShopProduct.PriceText(new MasterItemShop { cost_type = costType, price = price }));

    public static TheoryData<int, int, int, int, int, int, int?> Confirmations() => new()
    {
        // cost type, price, gold, free medals, paid medals → before, after (null: the shortage)
        { ItemShopProduct.GoldCost, 3000, 3000, 50, 0, 3000, 0 },
        { ItemShopProduct.GoldCost, 3000, 2999, 5000, 0, 2999, null },
        { ItemShopProduct.GoldCost, 3000, 10000, 0, 0, 10000, 7000 },
        { ItemShopProduct.MedalCost, 25, 99999, 20, 5, 25, 0 },
        { ItemShopProduct.MedalCost, 25, 99999, 20, 4, 24, null },
        { ItemShopProduct.MedalCost, 25, 0, 10, 30, 40, 15 },
    };

    /// <summary>
    /// Medals are free and paid together: 20 + 5 pays a price of 25 exactly and leaves 0, 20 + 4
    /// does not and gives null. Zero and null must stay apart, and a surplus of the other currency
    /// never helps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Confirmations))]
    public void The_confirmation_shows_the_balance_of_the_price_kind_before_and_after(int costType, int price, int gold, int free, int paid, int before, int? after)
    {
        var user = new UserData { gold = gold, freeMedal = free, payMedal = paid };
        Assert.Equal((before, after), ItemShopProduct.ConfirmFigures(user, new MasterItemShop { cost_type = costType, price = price }));
    }

    private static MasterReward Item(long item, int amount) => new() { type = (int)RewardType.Item, any_id = item, amount = amount };

    [Fact]
    public void A_buy_of_two_rewards_shows_the_last_rewards_item_and_none_held_counts_0()
    {
        List<ItemData> held = [new() { masterId = 11, amount = 4 }];
        // Only the last item reward counts. Item 12 is not held, so the count goes from 0 to 3;
        // with the order turned round, item 11 goes from 4 to 4 + 5 = 9.
        Assert.Equal((12L, 0, 3), ItemShopProduct.BoughtFigures(held, [Item(11, 1), Item(12, 3)]));
        Assert.Equal((11L, 4, 9), ItemShopProduct.BoughtFigures(held, [Item(12, 3), Item(11, 5)]));
    }

    [Fact]
    public void A_product_without_an_item_reward_has_no_count()
    {
        var gold = new MasterReward { type = (int)RewardType.Gold, amount = 100 };
        Assert.Null(ItemShopProduct.BoughtFigures([new ItemData { masterId = 11, amount = 4 }], [gold]));
        // Neither a missing item list nor an empty reward list may throw; both simply mean there
        // is no count to show.
        Assert.Null(ItemShopProduct.BoughtFigures(null, []));
    }
}
