/*
 * Lays out the bonus dialog and hands its three amount labels to MedalBonusDialog, which fills
 * them in Initialize. The buttons call the dialog's handlers, so no purchase logic lives here.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Shop.Store;

/// <summary>The first-purchase bonus: the product's medals, the bonus, the total; buy and close.</summary>
public static class MedalBonusDialogContent
{
    private const int Width = 720, Height = 480;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<MedalBonusDialog>("初回購入ボーナス", Width, Height, out var dialog);
        DialogLook.Body(panel.transform, "Text", "今月の初回購入ボーナスで、メダルが多くもらえます。", 130, 640, 50, 14);
        dialog._payMedal = ShopLook.Line(panel.transform, "Pay", "購入メダル", 60);
        dialog._bonusMedal = ShopLook.Line(panel.transform, "Bonus", "ボーナス", -4);
        dialog._allMedal = ShopLook.Line(panel.transform, "All", "合計", -68);
        dialog._allMedal.color = UiBuild.Pink;
        // -480 / 2 + 60 = -180, which puts both buttons on one row, 150 to the left and right of
        // the middle.
        const float y = -Height / 2f + 60;
        DialogLook.Button(panel.transform, "Close", "閉じる", -150, y, 240, false, () => dialog.OnCloseButton(), 15);
        DialogLook.Button(panel.transform, "Buy", "購入する", 150, y, 240, true, () => dialog.OnBuyButton(), 15);
    }
}
