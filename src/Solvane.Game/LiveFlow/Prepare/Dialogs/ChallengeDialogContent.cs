/*
 * Builds the object tree of the challenge dialog and wires it to the ChallengeDialog component.
 * Make creates the root, the framed panel, the rows and the close button; Row creates one
 * ChallengeListItem and its labels. Texts that depend on the chart stay empty here, and
 * ChallengeListItem.SetUp fills them once the dialog is initialised.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>The challenge dialog, built in code: three rows of condition, reward and clear stamp, and a close button.</summary>
public static class ChallengeDialogContent
{
    public const int Width = 780;
    public const int Height = 440;
    public const int RowCount = 3;
    public const int RowHeight = 80;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static ChallengeDialog Make()
    {
        var root = new GameObject(nameof(ChallengeDialog));
        var dialog = root.AddComponent<ChallengeDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, "チャレンジ", Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject.transform;
        // The list order is the challenge order, since the dialog pairs row i with challenge id i.
        // The rows stand 88 apart, at y 100, 12 and -76.
        for (var i = 0; i < RowCount; i++)
            dialog._challenges.Add(Row(panel, i, 100 - i * (RowHeight + 8)));
        // The button object itself is kept, because the reward form hides it.
        dialog._closeButtonDisplay = DialogLook.Button(panel, "CloseButton", "閉じる", 0, -Height / 2f + 52, 240, false, dialog.OnClickCloseButton);
        return dialog;
    }

    private static ChallengeListItem Row(Transform panel, int index, float y)
    {
        var face = DialogLook.Sprite(panel, "Challenge" + index, "Base_List_Item", 0, y, Width - 80, RowHeight, 12, UiBuild.OffWhite);
        var item = face.gameObject.AddComponent<ChallengeListItem>();
        // The row is 700 wide and centred on 0, so the texts start 24 inside its left edge: -350 +
        // 24 = -326.
        var left = -(Width - 80) / 2f + 24;
        item._conditionLabel = UiBuild.Label(face.transform, "Condition", new(left, 16, 480, 30), 13, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        item._conditionLabel.pivot = UIWidgetPivot.Left;
        item._rewardNameLabel = UiBuild.Label(face.transform, "RewardName", new(left, -18, 360, 26), 13, "", 18, UiBuild.Slate, UILabelAlignment.Left);
        item._rewardNameLabel.pivot = UIWidgetPivot.Left;
        item._rewardAmountLabel = UiBuild.Label(face.transform, "RewardAmount", new(left + 440, -18, 80, 26), 13, "", 20, UiBuild.Pink, UILabelAlignment.Right);
        item._rewardAmountLabel.pivot = UIWidgetPivot.Right;
        UiBuild.Label(face.transform, "Times", new(left + 348, -18, 24, 26), 13, "×", 20, UiBuild.Pink);
        item._clearStamp = UiBuild.Label(face.transform, "Stamp", new((Width - 80) / 2f - 90, 0, 150, 36), 14, ChallengeListItem.ClearedText, 26, UiBuild.Gold);
        // The stamp starts invisible and shows only when SetUp gets a status other than None.
        item._clearStamp.alpha = 0f;
        return item;
    }
}
