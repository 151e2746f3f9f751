/*
 * Checks the medal shop's calculations and label texts by calling static methods with plain
 * values, with no scene, server or shared state. Each test stands alone, and the expected texts
 * are the exact strings a player would read. The cases concentrate on the edges: zero and negative
 * rates, overspent stock, missing records and unknown age groups.
 */
using GameData;
using MasterData;
using Response;
using Solvane.Game.Shop.Store;
using Solvane.Protocol.Shop;

namespace Solvane.Game.Tests.Shop;

/// <summary>The medal list's rules: the bonus, the stock and time lines, the order, the success test and the limit labels.</summary>
public class MedalPurchaseRulesTests
{
    /// <summary>
    /// 10% of 1234 is 123.4 and becomes 124, while 1% of 100 is exactly 1 and stays so. A zero or
    /// negative rate gives 0, not a deduction.
    /// </summary>
    [Theory]
    [InlineData(1000, 5, 50)]
    [InlineData(1234, 10, 124)]
    [InlineData(100, 1, 1)]
    [InlineData(1000, 0, 0)]
    [InlineData(1000, -3, 0)]
    public void The_bonus_is_rounded_up_from_the_rate(int medals, int rate, int bonus) => Assert.Equal(bonus, MedalPurchaseBonus.Of(medals, rate));

    /// <summary>
    /// A buyable count of 9999 means unlimited and gives null. Otherwise the line is buyable minus
    /// bought with no floor, so 2 and 5 give -3.
    /// </summary>
    [Theory]
    [InlineData(9999, 3, null)]
    [InlineData(1, 0, "あと1個")]
    [InlineData(1, 1, "あと0個")]
    [InlineData(2, 5, "あと-3個")]
    public void The_stock_line_hides_for_unlimited_and_shows_what_is_left_also_at_0_and_below(int buyable, int bought, string? line) =>
        Assert.Equal(line, ShopLines.Stock(buyable, bought));

    [Fact]
    public void Without_a_record_the_stock_line_shows_the_whole_count() => Assert.Equal("あと3個", ShopLines.Stock(3, null));

    /// <summary>
    /// A day of -1 means no time limit and gives null even with hours and minutes set. With all
    /// three parts at zero the caller's fallback text is returned.
    /// </summary>
    [Theory]
    [InlineData(-1, 4, 4, null)]
    [InlineData(2, 3, 4, "あと2日")]
    [InlineData(0, 3, 4, "あと3時間")]
    [InlineData(0, 0, 5, "あと5分")]
    [InlineData(0, 0, 0, "template")]
    public void The_time_line_shows_the_first_non_zero_part(int day, int hour, int minute, string? line) =>
        Assert.Equal(line, ShopLines.RestTime(day, hour, minute, "template"));

    [Fact]
    public void The_list_holds_products_on_sale_with_a_record_by_priority_then_id()
    {
        MasterMedalShop P(long id, int priority) => new() { id = id, product_id = "p" + id, priority = priority };
        var records = new Dictionary<long, UserMedalBuyData>
        {
            [1] = new() { target_id = 1, start_flg = true }, [2] = new() { target_id = 2, start_flg = true },
            [3] = new() { target_id = 3, start_flg = false }, [5] = new() { target_id = 5, start_flg = true },
        };
        // Product 3 has not started and product 4 has no record, so both drop out despite the best
        // priority, 0. Products 2 and 5 tie on priority 1 and go by id, then 1 follows with
        // priority 2.
        var listed = MedalPurchaseDialog.Listed([P(5, 1), P(1, 2), P(2, 1), P(3, 0), P(4, 0)], id => records.GetValueOrDefault(id));
        Assert.Equal([2L, 5, 1], listed.Select(p => p.id));
    }

    /// <summary>
    /// Both conditions must hold: an accepted result code for another product, as in the third
    /// case, is no success.
    /// </summary>
    [Theory]
    [InlineData(1, "a", true)]
    [InlineData(307, "a", true)]
    [InlineData(1, "b", false)]
    [InlineData(308, "a", false)]
    public void A_purchase_succeeds_on_1_or_307_for_the_cells_own_product(int result, string answered, bool success) =>
        Assert.Equal(success, MedalPurchaseCell.IsSuccess("a", answered, new PaymentSettlementResponse { result = result }));

    [Fact]
    public void No_answer_is_no_success() => Assert.False(MedalPurchaseCell.IsSuccess("a", "a", null));

    [Theory]
    [InlineData(AgeGroupType.Unset, "0 円", "0 円")]
    [InlineData(AgeGroupType.UnderFifteen, "5000 円", "120 円")]
    [InlineData(AgeGroupType.Middle, "5000 円", "120 円")]
    [InlineData(AgeGroupType.OverTwenty, "無制限", "無制限")]
    public void The_limit_labels_follow_the_age_group(AgeGroupType age, string limit, string usable)
    {
        // The two numbers are the limit and what is still usable. They show just for the two
        // middle groups; an unset age reads 0 for both.
        var labels = MedalPurchaseErrorDialog.Labels(age, 5000, 120);
        Assert.Equal((limit, usable), (labels!.Value.Limit, labels.Value.Usable));
    }

    [Fact]
    public void An_age_group_outside_0_to_3_leaves_the_labels() => Assert.Null(MedalPurchaseErrorDialog.Labels((AgeGroupType)7, 5000, 120));

    [Fact]
    public void The_amount_is_red_with_the_bonus_and_black_without() =>
        Assert.Equal(("[ff0000]1358[-]", "[000000]1234[-]"), (MedalPurchaseCell.AmountText(1234, 124), MedalPurchaseCell.AmountText(1234, 0)));

    [Theory]
    [InlineData(0, 1284)]
    [InlineData(10, 1408)]
    public void The_medal_result_adds_the_bonus_only_with_a_rate(int rate, int after)
    {
        var user = new UserData { freeMedal = 40, payMedal = 10, firstMedalBonus = rate, premiumPoint = 7 };
        var figures = ShopBuyResultDialog.MedalFigures(user, new MasterMedalShop { pay_medal = 1000, free_medal = 234, premium_point = 120 });
        // The tuple is medals before and after, then premium points before and after. Before is 40
        // + 10 = 50, and the purchase adds 1000 + 234. At 10% the bonus is taken on the whole
        // 1234, giving 124 and so 1408; on the 1000 paid medals alone it would give 1384.
        Assert.Equal((50, after, 7, 127), figures);
    }
}
