/*
 * Builds the sale screen in code by joining the shared card grid, the menu bar and the scene's
 * behaviour. The grid is made first, because the menu takes its grid references from the screen's
 * controller. CardSellMenu.Start later resets the labels and wires the button.
 */
using Solvane.Game.Card.List;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Sell;

/// <summary>The sale screen: the card grid and, left of its top bar, the sale menu ("3/10", "1,234G", "売却").</summary>
public static class CardSellSceneContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var screen = CardListSceneContent.Make<CardSellScene>();
        var root = screen.gameObject;
        var bar = UiBuild.Child(root.transform, "SellMenu", -330, 220);
        var menu = bar.AddComponent<CardSellMenu>();
        // CardSellScene.Initialize copies this to the controller's sellMenu, so it must be set
        // before that runs.
        screen._sellMenu = menu;
        DialogLook.Sprite(bar.transform, "Plate", "Base_List_Item", 0, 0, 560, 52, 3, UiBuild.OffWhite);
        UiBuild.Label(bar.transform, "SelectCaption", new(-204, 0, 60, 30), 4, "選択", 20, UiBuild.Slate);
        menu._selectNum = UiBuild.Label(bar.transform, "SelectNum", new(-166, 0, 44, 30), 4, "0", 24, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(bar.transform, "Slash", new(-136, 0, 16, 30), 4, "/", 22, UiBuild.Slate);
        // CardSellMenu.Start writes MAX_SELL_NUM over this text, so the limit is changed there.
        menu._selectMaxNum = UiBuild.Label(bar.transform, "SelectMax", new(-108, 0, 40, 30), 4, "10", 24, UiBuild.Navy, UILabelAlignment.Left);
        UiBuild.Label(bar.transform, "ValueCaption", new(-40, 0, 80, 30), 4, "売却額", 20, UiBuild.Slate);
        menu._sellValue = UiBuild.Label(bar.transform, "SellValue", new(56, 0, 120, 30), 4, "0", 24, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(bar.transform, "Gold", new(126, 0, 20, 30), 4, "G", 22, UiBuild.Slate);
        // The handler is empty because CardSellMenu.Start adds OnSell to onClick.
        var button = DialogLook.ButtonFace(bar.transform, "Sell", 210, 0, 120, true, 5, static () => { });
        UiBuild.Label(button.transform, "Caption", new(0, 0, 110, 30), 7, "売却", 22, UiBuild.OffWhite);
        menu._sellButton = button;
        // Without a controller these three stay null, and the menu skips blocking further tiles at
        // ten and refreshing the grid after a sale.
        menu._allCard = screen.controller?.scroll;
        menu._choiceStatus = screen.controller?.status;
        menu._view = screen.controller?.Choiceview;
    }
}
