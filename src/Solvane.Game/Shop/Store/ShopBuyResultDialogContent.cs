/*
 * Builds the widgets of ShopBuyResultDialog once for all three of its kinds and stores them in the
 * dialog's fields. Build gets the dialog from ShopLook.Frame, fills it from the top down and lets
 * Row make the item product's row with its ItemCell. No kind is chosen here: some widgets share a
 * place, and the dialog's Initialize later switches them on or off and sets the height of the
 * value row. A widget meant for one kind only needs its own switch there.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>
/// The buy dialog: the medal product's title or the item product's row, a line of text, the before-and-after
/// plates, the shortage mark, and close or cancel and buy; the dialog shows what its kind needs.
/// </summary>
public static class ShopBuyResultDialogContent
{
    private const int Width = 760, Height = 520;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<ShopBuyResultDialog>("購入完了", Width, Height, out var dialog, out var title);
        dialog._titleLabel = title;
        var t = panel.transform;
        // Stands at 124, the same height as the item row below; Initialize shows this title for a
        // medal purchase and the row for the item kinds.
        dialog._itemTitle = DialogLook.Body(t, "Product", "", 124, 640, 40, 14);
        dialog._shopItemRow = Row(t, out dialog._itemCell);
        dialog._textLabel = DialogLook.Body(t, "Text", ShopBuyResultDialog.DoneText, 44, 640, 36, 14);

        var medal = UiBuild.Child(t, "MedalRow", 0, 0);
        (dialog._leftMedalValue, dialog._rightMedalValue) = ShopLook.BeforeAfter(medal.transform, "Medal", "Icon_Medal", "メダル", -28);
        dialog._medalRow = medal;
        // The plates sit at 0 inside this row, so Initialize moves them together by setting the
        // row's y: -100 for a medal purchase, -44 for the item kinds.
        var value = UiBuild.Child(t, "ValueRow", 0, 0);
        (dialog._valueIcon, dialog._valueCaption, dialog._leftValue, dialog._rightValue) =
            ShopLook.BeforeAfterRow(value.transform, "Value", "Icon_Star", "プレミアム", 0);
        (dialog._valueRowMedalY, dialog._valueRowItemY) = (-100, -44);
        dialog._valueRow = value;
        // Being a child of the value row, the mark moves and hides with it. ShowConfirm turns it
        // on when there is no balance after the buy, and empties the right figure.
        var noCredit = UiBuild.Label(value.transform, "NoCredit", new UiRect(180, 0, 200, 36), 15, "不足しています", 26, UiBuild.Pink);
        noCredit.overflowMethod = UILabelOverflow.ShrinkContent;
        dialog._noCredit = noCredit.gameObject;

        // Gives -520 / 2 + 60 = -200, so the buttons follow the panel's height. Close can share
        // this line with Cancel and Buy because Initialize never shows it together with them.
        const float y = -Height / 2f + 60;
        dialog._closeButton = DialogLook.Button(t, "Close", "閉じる", 0, y, 240, false, () => dialog.OnCloseButton(), 15);
        dialog._cancelButton = DialogLook.Button(t, "Cancel", "キャンセル", -150, y, 240, false, () => dialog.OnCancelButton(), 15);
        dialog._buyButton = DialogLook.Button(t, "Buy", "購入する", 150, y, 240, true, () => dialog.OnBuyButton(), 15);
    }

    /// <summary>The item product's row: icon, marks, title, price and amount.</summary>
    private static GameObject Row(Transform parent, out ItemCell cell)
    {
        const int width = 640, height = 96;
        var row = UiBuild.Child(parent, "ItemRow", 0, 124);
        cell = row.AddComponent<ItemCell>();
        var t = row.transform;
        DialogLook.Sprite(t, "Plate", "Base_Panel", 0, 0, width, height, 12, UiBuild.OffWhite);
        // The x is -640 / 2 + 52 = -268, counted from the row's left edge; both marks below use
        // the same x.
        cell._uiRewardIcon = RewardDialogBuild.Icon(t, new UiRect(-width / 2f + 52, 0, 72, 72), 13);
        cell._hotIcon = ShopLook.Mark(t, "Hot", -width / 2f + 52, 36, 90, "おすすめ", UiBuild.Pink, 14);
        cell._newIcon = ShopLook.Mark(t, "New", -width / 2f + 52, 36, 90, "NEW", UiBuild.Gold, 14);
        cell._itemTitle = UiBuild.Label(t, "Title", new UiRect(-20, 18, 360, 32), 14, "", 24, UiBuild.Navy, UILabelAlignment.Left);
        cell._itemTitle.overflowMethod = UILabelOverflow.ShrinkContent;
        cell._itemValue = UiBuild.Label(t, "Amount", new UiRect(-20, -20, 360, 30), 14, "", 22, UiBuild.Slate, UILabelAlignment.Left);
        cell._itemPrice = UiBuild.Label(t, "Price", new UiRect(230, 0, 170, 36), 14, "", 24, UiBuild.Pink);
        cell._itemPrice.overflowMethod = UILabelOverflow.ShrinkContent;
        return row;
    }
}
