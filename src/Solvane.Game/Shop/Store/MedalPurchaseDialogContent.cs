/*
 * Lays out the medal list and its cell template, and hands the parts to MedalPurchaseDialog and
 * MedalPurchaseCell. The dialog's SetOnListNew copies the template into the grid once per product,
 * and each copy's SetUp then fills the texts. Labels built with an empty text get theirs at that
 * point.
 */
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The medal list: medals held, the bonus badge, the scrolling products, close.</summary>
public static class MedalPurchaseDialogContent
{
    public const int Width = 900, Height = 640, CellWidth = 820, CellHeight = 92;
    private const int ListHeight = 400;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<MedalPurchaseDialog>("メダル購入", Width, Height, out var dialog);
        // The dialog switches this object on in Initialize and off once it has closed.
        dialog._medalDialog = panel.gameObject;
        UiBuild.Label(panel.transform, "HeldCaption", new UiRect(-300, 220, 160, 32), 14, "所持メダル", 22, UiBuild.Slate);
        GachaLook.Icon(panel.transform, "HeldIcon", "Icon_Medal", -196, 220, 34, 14);
        dialog._nowMedal = UiBuild.Label(panel.transform, "Held", new UiRect(-80, 220, 200, 36), 14, "", 28, UiBuild.Navy);
        var badge = ShopLook.Mark(panel.transform, "Bonus", 250, 220, 300, "初回購入ボーナス", UiBuild.Gold, 14);
        dialog._firstMedalBonus = UiBuild.Label(badge.transform, "Rate", new UiRect(110, 1, 70, 28), 17, "", 22, UiBuild.Navy);
        // The rate label is a child of the badge, so hiding the badge at a bonus of 0 hides the
        // rate too.
        dialog._bonusBadge = badge;

        dialog._uiGrid = ShopLook.ScrollList(panel.transform, CellWidth, CellHeight, ListHeight, out var scroll);
        dialog._scrollView = scroll;
        // Cell needs the scroll view, so the list has to be built before the template.
        dialog._medalTemplate = Cell(panel.transform, scroll);

        var close = DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 60, 240, false, () => dialog.OnCloseButton(), 15);
        _ = close;
    }

    private static MedalPurchaseCell Cell(Transform parent, UIScrollView scroll)
    {
        var cell = ShopLook.CellTemplate<MedalPurchaseCell>(parent, scroll, CellWidth, CellHeight);
        var go = cell.gameObject;
        var t = go.transform;
        GachaLook.Icon(t, "Icon", "Icon_Medal", -360, 0, 56, 15);
        // Same position as the "NEW" mark below; SetUp turns on at most one of the two.
        cell._hotIcon = ShopLook.Mark(t, "Hot", -360, 34, 90, "おすすめ", UiBuild.Pink, 16);
        cell._newIcon = ShopLook.Mark(t, "New", -360, 34, 90, "NEW", UiBuild.Gold, 16);
        cell._itemTitle = UiBuild.Label(t, "Title", new UiRect(-160, 18, 300, 32), 15, "", 24, UiBuild.Navy);
        // Titles come from master data and vary in length; shrinking keeps a long one within its
        // 300 width, clear of the stock and deadline texts.
        cell._itemTitle.overflowMethod = UILabelOverflow.ShrinkContent;
        cell._medalAmount = UiBuild.Label(t, "Amount", new UiRect(-220, -20, 180, 32), 15, "", 26, UiBuild.Navy);
        cell._premiumPoint = UiBuild.Label(t, "Point", new UiRect(-60, -20, 140, 28), 15, "", 20, UiBuild.Slate);
        // The text sits in an object of its own, which SetUp switches off for a product without a
        // stock text; the deadline below works the same way.
        var stock = UiBuild.Child(t, "Stock", 90, 18);
        cell._stockAmount = UiBuild.Label(stock.transform, "Text", new UiRect(0, 0, 130, 26), 15, "", 20, UiBuild.Pink);
        cell._stockObj = stock;
        var dead = UiBuild.Child(t, "DeadLine", 90, -20);
        // This starting text matters: SetUp reads it back as the template for the remaining time.
        cell._deadLine = UiBuild.Label(dead.transform, "Text", new UiRect(0, 0, 130, 26), 15, MedalPurchaseCell.DeadLineTemplate, 20, UiBuild.Slate);
        cell._deadObj = dead;
        // the cell's set-up binds the button to its own copy
        var button = DialogLook.ButtonFace(t, "Buy", 300, 0, 200, true, 15, static () => { });
        // Child of the button face, so the price moves with the button; SetUp writes "¥" and the
        // price, or NotReadyText.
        cell._medalPriceLabel = UiBuild.Label(button.transform, "Price", new UiRect(0, 2, 176, 40), 16, "", 26, Color.white);
        cell._medalPriceLabel.effectStyle = UILabelEffect.Outline;
        cell._medalPriceLabel.effectColor = Color.FromHex("c23a66");
        cell._itemButton = button;
        // The template itself must not show in the list. Its copies start inactive as well, which
        // is why SetOnListNew activates each one.
        go.SetActive(false);
        return cell;
    }
}
