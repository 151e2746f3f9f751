/*
 * Builds the object tree of the dialog for one reached reward and wires it to
 * LiveResultEventRewardGetDialog, which fills the empty labels and shows the panel. Make lays out
 * the reward row, the wording, the expiry line and the OK button from top to bottom, and DatePart
 * makes each number of the expiry date with its unit. The dialog then shows either the date or the
 * no-expiry text, which share one place.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>The event reward dialog, built in code: the reward's icon, name and amount, its wording, the expiry row (or "no expiry") and OK.</summary>
public static class LiveResultEventRewardGetDialogContent
{
    public const int Width = 640;
    public const int Height = 420;
    public const string Title = "イベント報酬獲得";
    public const string NoLimit = "有効期限なし";

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static LiveResultEventRewardGetDialog Make()
    {
        var root = new GameObject(nameof(LiveResultEventRewardGetDialog));
        var dialog = root.AddComponent<LiveResultEventRewardGetDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, Title, Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject;
        // The dialog keeps this object hidden until the icon's set-up has finished and the texts
        // are written.
        dialog._mainObj = panel;
        var t = panel.transform;

        var row = DialogLook.Sprite(t, "Reward", "Base_List_Item", 0, 60, Width - 80, 120, 11, UiBuild.OffWhite);
        var r = row.transform;
        var icon = UiBuild.Widget<UITexture>(r, "Icon", new(-Width / 2f + 110, 0, 96, 96), 12);
        dialog._icon = icon.gameObject.AddComponent<UIRewardIcon>();
        dialog._icon._rewardIcon = icon;
        dialog._name = UiBuild.Label(r, "Name", new(-Width / 2f + 176, 18, 300, 34), 13, "", 24, UiBuild.Navy, UILabelAlignment.Left);
        dialog._name.pivot = UIWidgetPivot.Left;
        dialog._name.overflowMethod = UILabelOverflow.ShrinkContent;
        UiBuild.Label(r, "Times", new(Width / 2f - 150, -22, 30, 36), 13, "×", 26, UiBuild.Pink);
        dialog._num = UiBuild.Label(r, "Num", new(Width / 2f - 60, -22, 100, 36), 13, "", 28, UiBuild.Pink, UILabelAlignment.Right);
        dialog._num.pivot = UIWidgetPivot.Right;

        dialog._comment = DialogLook.Body(t, "Comment", "", -32, Width - 100, 52, 13);

        // one of the two shows: the expiry date, or the "no expiry" block
        var date = UiBuild.Child(t, "LimitDate", 0, -88);
        var d = date.transform;
        UiBuild.Label(d, "LimitName", new(-150, 0, 140, 30), 13, "有効期限", 20, UiBuild.Slate);
        dialog._LimitYear = DatePart(d, "LimitYear", -30, 70, "年");
        dialog._LimitMouth = DatePart(d, "LimitMouth", 62, 36, "月");
        dialog._LimitDay = DatePart(d, "LimitDay", 130, 36, "日");
        // The caption, numbers and units hang under one object, so a single switch shows or hides
        // the whole date.
        dialog._dateObj = date;
        // Shares the height -88 with the date, so the dialog must turn one of them off before the
        // panel shows.
        dialog._limitObj = UiBuild.Label(t, "NoLimit", new(0, -88, 300, 30), 13, NoLimit, 20, UiBuild.Slate).gameObject;

        DialogLook.Button(t, "OkButton", "OK", 0, -Height / 2f + 56, 240, true, dialog.OnCloseButton);
        return dialog;
    }

    /// <summary>
    /// The number ends at x and its unit is placed 14 further right, so the unit stays put whatever
    /// the digits: month 7 and month 12 both end at 62.
    /// </summary>
    private static UILabel DatePart(Transform parent, string name, float x, int width, string unit)
    {
        var l = UiBuild.Label(parent, name, new(x, 0, width, 30), 13, "", 22, UiBuild.Navy, UILabelAlignment.Right);
        l.pivot = UIWidgetPivot.Right;
        UiBuild.Label(parent, name + "Unit", new(x + 14, 0, 24, 30), 13, unit, 18, UiBuild.Slate);
        return l;
    }
}
