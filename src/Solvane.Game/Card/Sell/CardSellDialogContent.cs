/*
 * Builds the sale confirmation panel's object tree and stores the parts the dialog works with in
 * CardSellDialog's fields, so it finds its labels, grids and buttons ready. Build goes from the
 * root to the panel, its texts, the two icon grids, a switched-off icon template and the price
 * row, and ends with the buttons, whose taps go straight to the dialog's own methods. Both grids
 * come from the same helper and so share one layout.
 */
using Solvane.Game.Card.Grid;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Sell;

/// <summary>The sale's confirmation panel: the question or a warning, the chosen cards' icons (two rows of five), the price, close and sell.</summary>
public static class CardSellDialogContent
{
    private const int Height = 560;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardSellDialog));
        var dialog = root.AddComponent<CardSellDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "カード売却", 860, Height, 10, out _);
        dialog._dialogObj = panel.gameObject;
        dialog._sellLabelObj = DialogLook.Body(panel.transform, "Question", "以下のカードを売却しますか？", 190, 760, 44, 14).gameObject;
        // Takes the same place and size as the question, so the two would overlap if both showed;
        // each object is kept in its own field so that one can be switched without the other.
        var warning = DialogLook.Body(panel.transform, "Warning", "", 190, 760, 44, 14);
        warning.color = UiBuild.Pink;
        dialog._warningLabel = warning;
        dialog._warningLabelObj = warning.gameObject;
        dialog._grid = Grid(panel.transform, "Icons");
        dialog._gridLimitBreak = Grid(panel.transform, "LimitBreakIcons");
        var limitPanel = UiBuild.Widget<UIWidget>(panel.transform, "LimitBreakPanel", new(0, 50, 780, 260), 11);
        dialog._widgetLimitBreak = limitPanel;
        // Under this widget the grid is shown and hidden together with it, apart from the plain
        // grid.
        dialog._gridLimitBreak.transform.parent = limitPanel.transform;

        var icon = UiBuild.Child(root.transform, "IconTemplate");
        var picture = UiBuild.Widget<UITexture>(icon.transform, "Picture", new(0, 0, 120, 120), 14);
        var cardIcon = icon.AddComponent<CardIcon>();
        cardIcon._cardIcon = picture.gameObject.AddComponent<UICardIcon>();
        cardIcon._cardIcon._cardIcon = picture;
        // Inactive, so the template itself is not drawn; a copy starts inactive too and has to be
        // switched on.
        icon.SetActive(false);
        dialog._iconObj = icon;

        DialogLook.Sprite(panel.transform, "PricePlate", "Base_Panel", 0, -130, 520, 56, 12, UiBuild.OffWhite);
        UiBuild.Label(panel.transform, "PriceCaption", new(-170, -130, 160, 36), 14, "売却額", 24, UiBuild.Slate);
        dialog._sellPriceLabel = UiBuild.Label(panel.transform, "Price", new(60, -130, 220, 36), 14, "", 28, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(panel.transform, "Gold", new(200, -130, 40, 36), 14, "G", 26, UiBuild.Slate);
        // -560 / 2 + 64 = -216, so the buttons sit 64 above the panel's lower edge and follow a
        // change of Height.
        const float y = -Height / 2f + 64;
        dialog._closeButton = DialogLook.Button(panel.transform, "Close", "閉じる", -160, y, 260, false, dialog.OnCloseButton, 15).GetComponent<UIButton>();
        dialog._sellButton = DialogLook.Button(panel.transform, "Sell", "売却する", 160, y, 260, true, dialog.OnSellButton, 15).GetComponent<UIButton>();
    }

    private static UIGrid Grid(Transform parent, string name)
    {
        // -4 * 66 = -264 is two cells of 132 left of the middle: the five columns stand at -264,
        // -132, 0, 132 and 264, centred on the panel.
        var grid = UiBuild.Child(parent, name, -4 * 66, 110).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.maxPerLine = 5;
        grid.cellWidth = 132;
        grid.cellHeight = 130;
        return grid;
    }
}
