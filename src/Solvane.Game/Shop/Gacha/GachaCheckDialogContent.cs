/*
 * Builds the panel of the draw check and stores its labels, icons and buttons on the
 * GachaCheckDialog component. Texts and icons are placeholders here: the dialog's SetGachaInfo
 * fills them during Initialize, before the panel opens, and Initialize also adds the button
 * handlers.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The draw check's panel: the message, the owned amounts before and after with their icons, cancel and draw.</summary>
public static class GachaCheckDialogContent
{
    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(GachaCheckDialog));
        var dialog = root.AddComponent<GachaCheckDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "確認", 720, 420, 10, out _);
        // Initialize switches this object on before it fills in the values.
        dialog._detailDialog = panel.gameObject;
        // Left empty because the sentence depends on the cost, the amount and the series title.
        dialog._productMessage = DialogLook.Body(panel.transform, "Message", "", 80, 640, 90, 14);
        dialog._gachaCostName = UiBuild.Label(panel.transform, "CostName", new UiRect(0, 6, 600, 32), 14, "", 22, UiBuild.Slate);
        DialogLook.Sprite(panel.transform, "Plate", "Base_Panel", 0, -44, 560, 60, 12, UiBuild.OffWhite);
        // The medal is only a starting sprite; SetGachaProduct replaces it here and on the second
        // icon with that of the actual cost.
        dialog._beforeCostIcon = GachaLook.Icon(panel.transform, "BeforeIcon", "Icon_Medal", -220, -44, 40, 14);
        dialog._beforeHave = UiBuild.Label(panel.transform, "Before", new UiRect(-110, -44, 150, 36), 14, "", 28, UiBuild.Navy);
        UiBuild.Label(panel.transform, "Arrow", new UiRect(0, -44, 40, 36), 14, "→", 28, UiBuild.Slate);
        dialog._afterCostIcon = GachaLook.Icon(panel.transform, "AfterIcon", "Icon_Medal", 70, -44, 40, 14);
        dialog._afterHave = UiBuild.Label(panel.transform, "After", new UiRect(170, -44, 150, 36), 14, "", 28, UiBuild.Navy);
        // 64 above the lower edge of the 420 high panel: -210 + 64 = -146.
        const float y = -420 / 2f + 64;
        dialog._cancelButton = DialogLook.Button(panel.transform, "Cancel", "キャンセル", -150, y, 240, false, static () => { }, 15).GetComponent<UIButton>();
        dialog._applyButton = DialogLook.Button(panel.transform, "Apply", "引く", 150, y, 240, true, static () => { }, 15).GetComponent<UIButton>();
        // Removes the empty handlers the builder was given, so that only OnCancel and OnApply run
        // on a press.
        dialog._cancelButton!.onClick.Clear();
        dialog._applyButton!.onClick.Clear();
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }
}
