using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>The item shop's captures: the list, a buy for gold and one for medals with their results, and the shortages.</summary>
public sealed partial class ShopCaptureTests
{
    // the shop menu's item tile: the list, the first product's confirmation for gold and its result, the list again,
    // the second product's confirmation for medals and its result, then the first product's confirmation with too
    // little gold left and its buy press, and the second product's buy press with too few medals
    private const string ItemsScript = ToShop + """
        tap 944 469
        until-scene ShopItemDialog 10
        wait 2
        capture
        tap 858 458
        until-scene ShopBuyResultDialog 10
        wait 1.5
        capture
        tap 718 130
        wait 3
        capture
        tap 568 130
        wait 3
        capture
        tap 858 354
        wait 2
        capture
        tap 718 130
        wait 3
        capture
        tap 568 130
        wait 3
        tap 858 458
        wait 2
        capture
        tap 718 130
        until-scene CommonDialog 10
        wait 1.5
        capture
        tap 568 167
        wait 2
        tap 944 469
        until-scene ShopItemDialog 10
        wait 2
        tap 858 354
        until-scene ShopBuyResultDialog 10
        wait 1.5
        tap 718 130
        until-scene CommonDialog 10
        wait 1.5
        capture
        quit
        """;

    [CaptureFact]
    public void The_item_list_a_buy_for_gold_and_one_for_medals_and_a_shortage_are_captured()
    {
        var frames = Play("shop-items", 23, ItemsScript, 9, p => (p.Gold, p.FreeMedal, p.PayMedal) = (5000, 60, 0));
        // the confirmation's shortage mark in pink where the balance after would be
        var shortage = PngImage.Load(frames[6]);
        var pink = Enumerable.Range(668, 160).Count(x => PngImage.Near(shortage.AtVirtual(x, 276), (0xff, 0x5a, 0x8a), 90));
        Assert.True(pink > 10, $"{pink} pink pixels along the shortage mark");
    }
}
