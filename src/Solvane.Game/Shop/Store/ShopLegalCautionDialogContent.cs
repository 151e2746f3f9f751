/*
 * Builds the legal notices dialog and wires its blocker, panel and tweens directly, because
 * ShopLook.Frame accepts only DialogSceneBase types and this dialog is a SceneStartUp.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Store;

/// <summary>The legal notices: a line of text, a button per page, and close; the closing fade ends in the dialog's finish step.</summary>
public static class ShopLegalCautionDialogContent
{
    private const int Width = 720, Height = 440;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(ShopLegalCautionDialog));
        var dialog = root.AddComponent<ShopLegalCautionDialog>();
        dialog.fadeblack = UiBuild.ScreenCollider(root.transform, "FadeBlack", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "法律に基づく表記", Width, Height, 10, out _);
        panel.alpha = 0f;
        // Without this object Initialize returns before it plays the opening tween, shows the
        // filter or turns touch on.
        dialog._shopItemDig = panel.gameObject;
        // Initialize plays group 0; a button plays group 1, whose end runs onFinishTweenAlpha, or
        // calls that method directly when there is no tween.
        dialog.playtween = DialogLook.OpenCloseTweens(panel);
        DialogLook.Body(panel.transform, "Text", "メダルの購入に関する表記です。ご確認ください。", 96, 620, 40, 14);
        DialogLook.Button(panel.transform, "Transaction", ShopLegalCautionDialog.TransactionTitle, 0, 26, 540, true, () => dialog.OnTransactionButton(), 15);
        DialogLook.Button(panel.transform, "Settlement", ShopLegalCautionDialog.SettlementTitle, 0, -62, 540, true, () => dialog.OnSettlementButton(), 15);
        DialogLook.Button(panel.transform, "Close", "閉じる", 0, -Height / 2f + 60, 240, false, () => dialog.OnCloseButton(), 15);
    }
}
