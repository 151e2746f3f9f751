using Solvane.Game.Ui.Dialogs;

namespace Solvane.Game.Shop.Store;

/// <summary>The purchase result: the product, medals and premium points before and after; close.</summary>
public static class ShopBuyResultDialogContent
{
    private const int Width = 760, Height = 500;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<ShopBuyResultDialog>("購入完了", Width, Height, out var dialog);
        dialog._itemTitle = DialogLook.Body(panel.transform, "Product", "", 140, 640, 40, 14);
        DialogLook.Body(panel.transform, "Text", "購入が完了しました。", 96, 640, 36, 14);
        (dialog._leftMedalValue, dialog._rightMedalValue) = ShopLook.BeforeAfter(panel.transform, "Medal", "Icon_Medal", "メダル", 24);
        (dialog._leftValue, dialog._rightValue) = ShopLook.BeforeAfter(panel.transform, "Point", "Icon_Star", "プレミアム", -48);
        DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 60, 240, false, () => dialog.OnCloseButton(), 15);
    }
}
