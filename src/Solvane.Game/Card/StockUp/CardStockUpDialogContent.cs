/*
 * Builds the object trees of the purchase dialog and of its result dialog. Each method adds the
 * dialog component first, so that the buttons can be bound to its methods, and then stores the
 * labels, tweens and root widget in its fields. The number labels are created empty, and each
 * dialog's Initialize writes the figures. Both share Row for the "now → after" lines.
 */
using Solvane.Game.Shop.Gacha;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.StockUp;

/// <summary>The card box expansion panels: medals and places now and after, and the result with buy again.</summary>
public static class CardStockUpDialogContent
{
    private const int Height = 480;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(CardStockUpDialog));
        var dialog = root.AddComponent<CardStockUpDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "カード所持枠拡張", 720, Height, 10, out _);
        // The numbers come from the dialog's constants, so the text stays in step with the medal
        // check and the places shown.
        DialogLook.Body(panel.transform, "Message", $"メダル{CardStockUpDialog.USE_MEDAL}枚で、カード所持枠を{CardStockUpDialog.UP_CARD}枠拡張します。", 130, 640, 60, 14);
        UiBuild.Label(panel.transform, "HaveCaption", new UiRect(-120, 76, 240, 32), 14, "所持メダル", 22, UiBuild.Slate);
        dialog._haveMedal = UiBuild.Label(panel.transform, "HaveMedal", new UiRect(120, 76, 200, 32), 14, "", 24, UiBuild.Navy);
        (dialog._nowCardFrame, dialog._nextCardFrame, _) = Row(panel.transform, "Frame", null, 14);
        (dialog._nowMedal, dialog._nextMedal, var slot) = Row(panel.transform, "Medal", "Icon_Medal", -60);
        // Stands at the x that Row returned for the "after" label, in the same row. The two share
        // one place, and Initialize shows either this or _nextMedal.
        var noCredit = UiBuild.Label(panel.transform, "NoCredit", new UiRect(slot, -60, 220, 36), 15, "メダル不足", 24, UiBuild.Pink);
        dialog._noCredit = noCredit.gameObject;
        // -480 / 2 + 64 = -176, which puts the button centres 64 above the panel's lower edge.
        const float y = -Height / 2f + 64;
        DialogLook.Button(panel.transform, "Close", "閉じる", -150, y, 240, false, dialog.OnCloseButton, 15);
        DialogLook.Button(panel.transform, "Buy", "拡張する", 150, y, 240, true, dialog.OnbuyButton, 15);
        // _playTween and _rootWidget are inherited from DialogSceneBase, not declared by the
        // dialog itself.
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    public static void BuildResult(Solvane.Platform.Scene scene)
    {
        // This panel is lower than the purchase panel, so the local height and not the class
        // constant must feed y: -380 / 2 + 64 = -126.
        const int height = 380;
        var root = new GameObject(nameof(CardStockUpResultDialog));
        var dialog = root.AddComponent<CardStockUpResultDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "拡張完了", 640, height, 10, out _);
        DialogLook.Body(panel.transform, "Message", "カード所持枠を拡張しました。", 80, 560, 50, 14);
        (dialog._nowCardFrame, dialog._nextCardFrame, _) = Row(panel.transform, "Frame", null, 0);
        const float y = -height / 2f + 64;
        DialogLook.Button(panel.transform, "Close", "閉じる", -140, y, 240, false, dialog.OnCloseButton, 15);
        DialogLook.Button(panel.transform, "Again", "もう一度", 140, y, 240, true, dialog.OnbuyButton, 15);
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    /// <summary>A row "now → after" with the medal icon, or the caption "枠" for the places.</summary>
    private static (UILabel Now, UILabel After, float AfterX) Row(Transform parent, string name, string? icon, float y)
    {
        // The name prefixes each child, which keeps "FrameNow" and "MedalNow" apart under the same
        // panel.
        DialogLook.Sprite(parent, name + "Plate", "Base_Panel", 0, y, 560, 60, 12, UiBuild.OffWhite);
        if (icon is null) UiBuild.Label(parent, name + "Caption", new UiRect(-236, y, 60, 36), 14, "枠", 24, UiBuild.Slate);
        else GachaLook.Icon(parent, name + "Icon", icon, -240, y, 40, 14);
        var now = UiBuild.Label(parent, name + "Now", new UiRect(-110, y, 170, 36), 14, "", 28, UiBuild.Navy);
        UiBuild.Label(parent, name + "Arrow", new UiRect(0, y, 40, 36), 14, "→", 28, UiBuild.Slate);
        var after = UiBuild.Label(parent, name + "After", new UiRect(140, y, 220, 36), 14, "", 28, UiBuild.Navy);
        // The 140 repeats the x of the "after" label above; change both together, or "メダル不足" no
        // longer lands on the label's place.
        return (now, after, 140);
    }
}
