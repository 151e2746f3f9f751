/*
 * Builds the object tree of MusicRewardDialog and wires it to the component. Make adds the
 * component to a new root, then hangs a condition strip, a reward row, a deadline line and an OK
 * button under the dialog chrome, storing in the dialog's fields the widgets whose content varies.
 * Those labels start empty: the dialog's CoSetUp writes the texts and loads the icon later, so its
 * fields must be filled before that coroutine reads them.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>The song reward dialog, built in code: the condition on top, the reward's row, its deadline and OK.</summary>
public static class MusicRewardDialogContent
{
    public const int Width = 680;
    public const int Height = 440;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static MusicRewardDialog Make()
    {
        var root = new GameObject(nameof(MusicRewardDialog));
        var dialog = root.AddComponent<MusicRewardDialog>();
        // The returned tween is used twice: the dialog keeps it as _playTween, and its game object
        // is the parent of the content below, so the content belongs to the object that the tween
        // sits on.
        var play = ChromeDialogLook.Dialog(root.transform, "報酬", Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject.transform;

        var condition = DialogLook.Sprite(panel, "Condition", "Base_List_Item", 0, 112, Width - 80, 56, 12, UiBuild.OffWhite);
        // Positions derive from Width, so the strip follows a resize: -680 / 2 + 64 puts this
        // label at x -276, and the value on the other side mirrors it at 276.
        dialog._typeLabel = UiBuild.Label(condition.transform, "Type", new(-Width / 2f + 64, 0, 300, 32), 13, "", 22, UiBuild.Slate, UILabelAlignment.Left);
        dialog._typeLabel.pivot = UIWidgetPivot.Left;
        dialog._paramLabel = UiBuild.Label(condition.transform, "Param", new(Width / 2f - 64, 0, 240, 36), 13, "", 28, UiBuild.Navy, UILabelAlignment.Right);
        dialog._paramLabel.pivot = UIWidgetPivot.Right;

        var row = DialogLook.Sprite(panel, "Reward", "Base_List_Item", 0, 14, Width - 80, 112, 12, UiBuild.OffWhite);
        var icon = UiBuild.Widget<UITexture>(row.transform, "Icon", new(-Width / 2f + 96, 0, 88, 88), 13);
        // The icon component sits on the same object as the texture and needs that texture
        // assigned; the dialog skips loading a picture when _rewardIcon is null.
        dialog._rewardIcon = icon.gameObject.AddComponent<UIRewardIcon>();
        dialog._rewardIcon._rewardIcon = icon;
        dialog._itemNameLabel = UiBuild.Label(row.transform, "Name", new(-Width / 2f + 156, 18, 320, 30), 13, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        dialog._itemNameLabel.pivot = UIWidgetPivot.Left;
        dialog._itemDetailLabel = UiBuild.Label(row.transform, "Detail", new(-Width / 2f + 156, -18, 320, 26), 13, "", 18, UiBuild.Slate, UILabelAlignment.Left);
        dialog._itemDetailLabel.pivot = UIWidgetPivot.Left;
        UiBuild.Label(row.transform, "Times", new(Width / 2f - 150, 0, 30, 36), 13, "×", 28, UiBuild.Pink);
        dialog._amountLabel = UiBuild.Label(row.transform, "Amount", new(Width / 2f - 64, 0, 100, 40), 13, "", 28, UiBuild.Pink, UILabelAlignment.Right);
        dialog._amountLabel.pivot = UIWidgetPivot.Right;

        // The caption is fixed and stays for rewards without an end date, because DeadlineText
        // then supplies the "none" text beside it.
        UiBuild.Label(panel, "DeadlineCaption", new(-120, -74, 160, 28), 13, "有効期限", 20, UiBuild.Slate, UILabelAlignment.Right);
        dialog._deadlineLabel = UiBuild.Label(panel, "Deadline", new(104, -74, 240, 28), 13, "", 20, UiBuild.Navy, UILabelAlignment.Left);

        DialogLook.Button(panel, "OkButton", "OK", 0, -Height / 2f + 56, 240, true, dialog.OnClickOkButton);
        return dialog;
    }
}
