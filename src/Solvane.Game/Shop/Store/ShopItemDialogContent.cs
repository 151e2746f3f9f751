/*
 * Builds the item shop dialog's object tree in code and stores its parts in the fields that
 * ShopItemDialog and ShopItemCell use at run time. Build makes the frame, the two balances, the
 * list and the close button, while Cell makes one hidden row. ShopItemDialog.SetOnListNew later
 * copies that row once per listed product and ShopItemCell.SetUp fills the copy, so labels left
 * empty here get their text then.
 */
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The item list: medals and gold held, the scrolling products, close.</summary>
public static class ShopItemDialogContent
{
    public const int Width = 900, Height = 640, CellWidth = 820, CellHeight = 96;
    /// <summary>
    /// ScrollList centres the clip at y -10, so it spans 190 to -210, between the balances at 220
    /// and the close button at -260.
    /// </summary>
    private const int ListHeight = 400;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var panel = ShopLook.Frame<ShopItemDialog>("アイテム購入", Width, Height, out var dialog);
        dialog._shopItemDig = panel.gameObject;
        var t = panel.transform;
        dialog._nowMedal = Held(t, "Medal", "Icon_Medal", "所持メダル", -220);
        dialog._nowGold = Held(t, "Gold", "Icon_Gold", "所持ゴールド", 200);

        dialog._gridTrans = ShopLook.ScrollList(t, CellWidth, CellHeight, ListHeight, out var scroll);
        dialog._scrollView = scroll;
        // The scroll view must exist first, because the template's drag component is bound to it.
        dialog._itemTemplate = Cell(t, scroll);

        DialogLook.Button(t, "Close", "閉じる", 0, -Height / 2f + 60, 240, false, () => dialog.OnCloseButton(), 15);
    }

    /// <summary>
    /// The icon is centred on x; with -220 the caption is centred at -330 and the amount at -100.
    /// </summary>
    private static UILabel Held(Transform parent, string name, string icon, string caption, float x)
    {
        const float y = 220;
        UiBuild.Label(parent, name + "Caption", new UiRect(x - 110, y, 160, 32), 14, caption, 22, UiBuild.Slate);
        GachaLook.Icon(parent, name + "Icon", icon, x, y, 34, 14);
        var held = UiBuild.Label(parent, name + "Held", new UiRect(x + 120, y, 200, 36), 14, "", 28, UiBuild.Navy);
        held.overflowMethod = UILabelOverflow.ShrinkContent;
        return held;
    }

    private static ShopItemCell Cell(Transform parent, UIScrollView scroll)
    {
        var cell = ShopLook.CellTemplate<ShopItemCell>(parent, scroll, CellWidth, CellHeight);
        var go = cell.gameObject;
        var t = go.transform;
        cell._uiRewardIcon = RewardDialogBuild.Icon(t, new UiRect(-354, 0, 72, 72), 15);
        // Both marks share one spot, since ShowRow shows NEW only when the product's is_focus is
        // false.
        cell._hotIcon = ShopLook.Mark(t, "Hot", -354, 36, 90, "おすすめ", UiBuild.Pink, 16);
        cell._newIcon = ShopLook.Mark(t, "New", -354, 36, 90, "NEW", UiBuild.Gold, 16);
        cell._itemTitle = UiBuild.Label(t, "Title", new UiRect(-130, 18, 320, 32), 15, "", 24, UiBuild.Navy, UILabelAlignment.Left);
        cell._itemTitle.overflowMethod = UILabelOverflow.ShrinkContent;
        cell._itemAmount = UiBuild.Label(t, "Amount", new UiRect(-130, -20, 320, 30), 15, "", 22, UiBuild.Slate, UILabelAlignment.Left);
        var stock = UiBuild.Child(t, "Stock", 100, 18);
        cell._stockAmount = UiBuild.Label(stock.transform, "Text", new UiRect(0, 0, 130, 26), 15, "", 20, UiBuild.Pink);
        cell._stockObj = stock;
        var dead = UiBuild.Child(t, "DeadLine", 100, -20);
        // This text is also data: SetUp passes it to RestTime, which returns it when days, hours
        // and minutes are 0.
        cell._deadLine = UiBuild.Label(dead.transform, "Text", new UiRect(0, 0, 130, 26), 15, ShopItemCell.DeadLineTemplate, 20, UiBuild.Slate);
        cell._deadObj = dead;
        // the cell's set-up binds the button to its own copy
        var button = DialogLook.ButtonFace(t, "Buy", 290, 0, 220, true, 15, static () => { });
        cell._itemPrice = UiBuild.Label(button.transform, "Price", new UiRect(0, 2, 196, 40), 16, "", 24, Color.white);
        cell._itemPrice.effectStyle = UILabelEffect.Outline;
        cell._itemPrice.effectColor = Color.FromHex("c23a66");
        cell._itemPrice.overflowMethod = UILabelOverflow.ShrinkContent;
        cell._itemButton = button;
        // SetOnListNew activates each copy, so the template itself stays hidden.
        go.SetActive(false);
        return cell;
    }
}
