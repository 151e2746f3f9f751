/*
 * Lays out the medal breakdown: ShopLook.Frame supplies the dialog, whose two figure labels are
 * stored for its Initialize to fill, and the close button is wired to OnCloseButton.
 */
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Shop.Store;

/// <summary>The medals held: bought and free on a line each, and close.</summary>
public static class ShopHowMedalDialogContent
{
    private const int Width = 680, Height = 420;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<ShopHowMedalDialog>("所持メダル", Width, Height, out var dialog);
        DialogLook.Body(panel.transform, "Text", "購入したメダルと無料で手に入れたメダルの内訳です。\n使うときは無料のメダルから使われます。", 96, 600, 70, 14);
        dialog._userPayMedal = ShopLook.Line(panel.transform, "Pay", "有償メダル", 14);
        dialog._userFreeMedal = ShopLook.Line(panel.transform, "Free", "無償メダル", -50);
        // The y is -420 / 2 + 60 = -150, so the button follows Height.
        DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 60, 240, false, () => dialog.OnCloseButton(), 15);
    }
}
