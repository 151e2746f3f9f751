/*
 * Builds the fan item confirmation in code and fills the fields that FanItemUseDialog later writes
 * to. Make creates a full-screen blocker, a titled panel with the item's labels, and two buttons
 * bound to the dialog's own handlers. Texts left empty here are set in the dialog's Initialize.
 */
using Solvane.Game.Band.Items;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Characters;

/// <summary>The fan item's use confirmation: icon, name, text, the amount held, the validity end or its mark, cancel and use.</summary>
public static class FanItemUseDialogContent
{
    public const int Width = 700;
    public const int Height = 400;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static FanItemUseDialog Make()
    {
        var root = new GameObject(nameof(FanItemUseDialog));
        var dialog = root.AddComponent<FanItemUseDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 1);
        dialog._playTween = ChromeDialogLook.Dialog(root.transform, "ファンアイテムを使う", Width, Height);
        // The tween sits on the panel object, so its transform is the parent for the content, and
        // hiding _fanItemuseDialog hides everything but the root and the blocker.
        var panel = dialog._playTween.transform;
        dialog._fanItemuseDialog = panel.gameObject;
        dialog._uiRewardIcon = RewardDialogBuild.Icon(panel, new(-Width / 2f + 120, 40, 120, 120), 13);
        dialog._itemName = UiBuild.Label(panel, "Name", new(80, 100, 400, 34), 13, "", 26, UiBuild.Navy, UILabelAlignment.Left);
        dialog._itemDetail = UiBuild.Label(panel, "Detail", new(80, 52, 400, 56), 13, "", 19, UiBuild.Slate, UILabelAlignment.Left);
        // A long description shrinks to stay inside its 400 by 56 box instead of running into the
        // amount line below.
        dialog._itemDetail.overflowMethod = UILabelOverflow.ShrinkContent;
        UiBuild.Label(panel, "NumCaption", new(-40, 0, 160, 30), 13, "所持数", 20, UiBuild.Slate, UILabelAlignment.Left);
        dialog._itemValue = UiBuild.Label(panel, "Value", new(120, 0, 140, 30), 13, "", 22, UiBuild.Navy, UILabelAlignment.Right);
        UiBuild.Label(panel, "LimitCaption", new(-40, -40, 160, 30), 13, "有効期限", 20, UiBuild.Slate, UILabelAlignment.Left);
        (dialog._deadLineYear, dialog._deadLineMonth, dialog._deadLineDay) = UserItemUseDialogContent.DateLabels(panel, 40, -40, 13);
        dialog._noDeadLine = ChromeDialogLook.Icon(panel, "NoDeadLine", ItemSprites.NoLimit, 160, -40, 110, 28, 14).gameObject;
        // The mark lies on the date's line at y -40, so it starts hidden and ItemLimitLabels.Show
        // decides about it.
        dialog._noDeadLine.SetActive(false);
        // The buttons' centre line: -400 / 2 + 56 = -144. At x -150 and 150 with a width of 240,
        // they leave 60 between them.
        var y = -Height / 2f + 56;
        DialogLook.Button(panel, "CancelButton", "キャンセル", -150, y, 240, false, dialog.OnCloseButton);
        DialogLook.Button(panel, "OkButton", "使う", 150, y, 240, true, dialog.OnOKButton);
        return dialog;
    }
}
