/*
 * Builds the panel that asks whether to reset the box and stores its two buttons, tween and root
 * widget on the BoxGachaResetDialog component. The buttons do nothing until that dialog's
 * Initialize adds the caller's actions.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The reset question: cancel or reset.</summary>
public static class BoxGachaResetDialogContent
{
    public const string Question = "ボックスをリセットして\n中身を最初の状態に戻しますか？\n（引いたカードはなくなりません）";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(BoxGachaResetDialog));
        var dialog = root.AddComponent<BoxGachaResetDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "ボックスリセット", 640, 360, 10, out _);
        DialogLook.Body(panel.transform, "Message", Question, 30, 560, 140, 14);
        // The panel is 360 high and centred, so this is 64 above its lower edge: -180 + 64 = -116.
        const float y = -360 / 2f + 64;
        dialog._cancelButton = DialogLook.Button(panel.transform, "Cancel", "キャンセル", -140, y, 240, false, static () => { }, 15).GetComponent<UIButton>();
        dialog._resetButton = DialogLook.Button(panel.transform, "Reset", "リセット", 140, y, 240, true, static () => { }, 15).GetComponent<UIButton>();
        // The builder requires a handler, so an empty one is passed and then removed here and
        // below.
        dialog._cancelButton!.onClick.Clear();
        dialog._resetButton!.onClick.Clear();
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
