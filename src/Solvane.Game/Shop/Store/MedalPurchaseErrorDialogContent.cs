/*
 * Lays out the spending-limit dialog and hands its three value labels to MedalPurchaseErrorDialog,
 * which fills them in Initialize.
 */
using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Shop.Store;

/// <summary>The spending limit passed: the age group, the month's limit, what is left; close.</summary>
public static class MedalPurchaseErrorDialogContent
{
    private const int Width = 720, Height = 480;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<MedalPurchaseErrorDialog>("購入制限", Width, Height, out var dialog);
        DialogLook.Body(panel.transform, "Text", "今月の購入上限を超えるため、購入できません。", 130, 640, 50, 14);
        dialog._ageGroupLabel = ShopLook.Line(panel.transform, "Age", "年齢", 60);
        dialog._limitPriceLabel = ShopLook.Line(panel.transform, "Limit", "月の上限", -4);
        dialog._usablePriceLabel = ShopLook.Line(panel.transform, "Usable", "残り", -68);
        // The height gives -480 / 2 + 60 = -180. With one button, at x 0, closing is the only way
        // on, and OnCloseButton then runs the caller's onClose.
        DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 60, 240, false, () => dialog.OnCloseButton(), 15);
    }
}
