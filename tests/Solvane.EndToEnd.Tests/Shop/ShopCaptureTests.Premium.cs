using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.Shop;

/// <summary>
/// The premium captures: the bonus dialog opened from the shop menu on the player's rank 2, paged to rank 3,
/// its reset tab and two pages back to rank 0; then the largest medal product bought from the shop menu, which lifts the
/// player to rank 3: the rank change and its present message.
/// </summary>
public sealed partial class ShopCaptureTests
{
    private const string PremiumScript = ToShop + """
        tap 596 311
        until-scene ShopSpecialBonusDialog 10
        wait 1.5
        capture
        tap 1024 248
        wait 1.5
        capture
        tap 708 520
        wait 1.5
        capture
        tap 112 248
        wait 1.5
        capture
        tap 112 248
        wait 1.5
        capture
        tap 568 68
        wait 2
        tap 596 469
        until-scene MedalPurchaseDialog 10
        wait 1.5
        drag 568 160 568 480 0.6
        wait 2
        tap 868 168
        wait 3
        tap 738 168
        until-scene ShopBuyResultDialog 10
        wait 1.5
        tap 568 110
        until-scene ShopPremiumRankChangeDialog 10
        wait 1.5
        capture
        tap 568 80
        wait 3
        capture
        quit
        """;

    [CaptureFact]
    public void The_premium_bonus_dialog_s_tabs_and_pages_and_a_rank_change_with_its_present_message_are_captured()
    {
        var frames = Play("shop-premium", 23, PremiumScript, 7, p => (p.PremiumRank, p.PremiumPoint, p.AgeGroup) = (2, 45, 3));
        // the rank change: the pink arrow between its two columns
        var change = PngImage.Load(frames[5]);
        Assert.True(PngImage.Near(change.AtVirtual(566, 292), (0xff, 0x5a, 0x8a), 60), $"arrow {change.AtVirtual(566, 292)}");
    }
}
