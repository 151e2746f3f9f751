/*
 * Builds the card-box-full dialog: a blocker behind a panel with its message and three buttons.
 * Build hands the panel and buttons to the public fields of GachaStockOverDialog, whose Initialize
 * adds the click handlers through them.
 */
using Solvane.Game.Net.Client;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The card-box-full panel: why, and the sale, the expansion and close.</summary>
public static class GachaStockOverDialogContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(GachaStockOverDialog));
        var dialog = root.AddComponent<GachaStockOverDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "所持枠がいっぱいです", 720, 400, 10, out _);
        dialog._detailDialog = panel.gameObject;
        DialogLook.Body(panel.transform, "Message", NetTexts.Get(EStringTable.GACHA_WIN4), 40, 640, 120, 14);
        // Half the panel's height of 400 down, then 64 up: -200 + 64 = -136. The 400 repeats the
        // height given to the panel and has to change with it.
        const float y = -400 / 2f + 64;
        UIButton Button(string name, string caption, float x, bool main)
        {
            var b = DialogLook.Button(panel.transform, name, caption, x, y, 210, main, static () => { }, 15).GetComponent<UIButton>()!;
            // Drops the empty placeholder handler, leaving the list to the handlers that
            // Initialize adds.
            b.onClick.Clear();
            return b;
        }
        dialog._closeButton = Button("Close", "閉じる", -225, false);
        dialog._cardSellButton = Button("Sell", "カード売却", 0, true);
        dialog._cardStockUpButton = Button("StockUp", "所持枠拡張", 225, true);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
