/*
 * Builds the widget tree of the mission reward dialog in code and hands the parts that change to
 * the MissionItemGetDialog component. Positions are measured from the panel's centre, with the
 * icon in the left part and the texts in a column beside it. The date and the no-limit text share
 * one line, and the dialog later shows one of the two.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Mission;

/// <summary>
/// The mission reward dialog: a titled panel with the reward's icon, name, detail and "×amount", the use
/// limit ("2099年12月31日まで") or "期限なし", and OK.
/// </summary>
public static class MissionItemGetDialogContent
{
    public const string Title = "ミッション報酬";
    public const string NoLimitText = "期限なし";
    public const int Width = 640;
    public const int Height = 420;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(MissionItemGetDialog));
        var dialog = root.AddComponent<MissionItemGetDialog>();
        var panelWidget = DialogLook.Panel(root.transform, "Panel", Title, Width, Height, 10, out _);
        dialog._playTween = DialogLook.OpenCloseTweens(panelWidget);
        var panel = panelWidget.transform;
        dialog._uiRewardIcon = RewardDialogBuild.Icon(panel, new(-Width / 2f + 110, 40, 112, 112), 13);
        // Left edge of the text column: -320 + 190 = -130. The icon, 112 wide around -210, ends at
        // -154, which leaves a gap of 24.
        var x = -Width / 2f + 190;
        dialog._itemName = Left(panel, "Name", x, 76, 380, 34, 26, UiBuild.Navy);
        dialog._itemDetail = Left(panel, "Detail", x, 36, 380, 28, 18, UiBuild.Slate);
        dialog._itemAmount = Left(panel, "Amount", x + 24, -4, 200, 36, 28, UiBuild.Pink);
        // The sign has a label of its own, so the dialog writes only the digits into the amount
        // beside it.
        Left(panel, "Times", x, -4, 28, 36, 28, UiBuild.Pink).text = "×";

        var limit = UiBuild.Child(panel, "Limit");
        dialog._limit = limit;
        // Numbers are right-aligned so that their last digit stays against the word after them:
        // the year's box ends at x + 60 and 年 begins at x + 61. Moving one of these boxes means
        // moving those after it.
        dialog._limitYear = UiBuild.Label(limit.transform, "Year", new(x + 30, -48, 60, 28), 13, "", 20, UiBuild.Slate, UILabelAlignment.Right);
        Word(limit.transform, "年", x + 72);
        dialog._limitMonth = UiBuild.Label(limit.transform, "Month", new(x + 98, -48, 32, 28), 13, "", 20, UiBuild.Slate, UILabelAlignment.Right);
        Word(limit.transform, "月", x + 126);
        dialog._limitDay = UiBuild.Label(limit.transform, "Day", new(x + 152, -48, 32, 28), 13, "", 20, UiBuild.Slate, UILabelAlignment.Right);
        Word(limit.transform, "日まで", x + 196);
        var none = Left(panel, "NoLimit", x, -48, 200, 28, 20, UiBuild.Slate);
        none.text = NoLimitText;
        dialog._noLimit = none.gameObject;
        DialogLook.Button(panel, "OkButton", "OK", 0, -Height / 2f + 56, 240, true, dialog.OnClickOKButon);
    }

    /// <summary>
    /// Allows 22 px for each character, so 日まで gets a box 66 wide; x is the centre of the word, not
    /// its left edge.
    /// </summary>
    private static void Word(Transform parent, string text, float x) =>
        UiBuild.Label(parent, "Word" + text, new(x, -48, text.Length * 22, 28), 13, text, 20, UiBuild.Slate);

    /// <summary>
    /// Takes x as the left edge and turns it into the centre the label needs: the name at -130 with
    /// width 380 is centred at 60. Long text shrinks to stay inside its box.
    /// </summary>
    private static UILabel Left(Transform parent, string name, float x, float y, int width, int height, int size, Color color)
    {
        var l = UiBuild.Label(parent, name, new(x + width / 2f, y, width, height), 13, "", size, color, UILabelAlignment.Left);
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
