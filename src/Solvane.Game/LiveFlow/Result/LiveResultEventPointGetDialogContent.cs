/*
 * Builds the event point panel's object tree and hands its labels, icon and switchable objects to
 * the dialog component, which fills them later. Make creates the root and the dialog first, then
 * works down the panel from the points to the Close button, with Caption and Value placing the
 * left and right ends of a line. Value labels start empty because LiveResultEventPointGetDialog
 * writes them from the reward it is given. Dress makes the two tween groups by which the dialog
 * picks the rank row or the tag.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The event point panel, built in code: the points gained large in pink, the new total, the rank row of a
/// ranking event (a points-only event shows its tag there instead), the next reward's row and Close.
/// </summary>
public static class LiveResultEventPointGetDialogContent
{
    public const int Width = 720;
    public const int Height = 480;
    public const string Title = "イベントポイント獲得";
    public const string PointEventTag = "ポイントイベント";
    public const string AllReached = "すべてのポイント報酬を獲得しました";

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static LiveResultEventPointGetDialog Make()
    {
        var root = new GameObject(nameof(LiveResultEventPointGetDialog));
        var dialog = root.AddComponent<LiveResultEventPointGetDialog>();
        var play = ChromeDialogLook.Dialog(root.transform, Title, Width, Height);
        dialog._playTween = play;
        var panel = play.gameObject;
        // The dialog hides this object on start and shows it only after the reached rewards'
        // dialogs have closed, so the panel's content must hang below it.
        dialog._mainObj = panel;
        var t = panel.transform;

        Caption(t, "GetPointName", 120, "獲得ポイント");
        dialog._getPoint = Value(t, "GetPoint", 120, 44, UiBuild.Pink);
        Caption(t, "TotalPointName", 50, "累計ポイント");
        dialog._totalPoint.Add(Value(t, "TotalPoint", 50, 32, UiBuild.Navy));

        // the two dresses: a ranking event's rank row, or a points-only event's tag in its place
        var rankName = Caption(t, "RankName", -10, "現在の順位");
        dialog._rank = Value(t, "Rank", -10, 32, UiBuild.Navy);
        var rankUnit = UiBuild.Label(t, "RankUnit", new(Width / 2f - 52, -10, 40, 36), 13, "位", 22, UiBuild.Slate);
        var tag = UiBuild.Label(t, "PointEventTag", new(0, -10, 400, 36), 13, PointEventTag, 22, UiBuild.Slate);
        dialog._tweenGroupType = panel.AddComponent<TweenGroupPlayer>();
        // Group order must follow the dialog's Type enum, whose number it passes to Play: RANKING
        // is 0, POINT is 1.
        dialog._tweenGroupType.groups.Add(Dress("RANKING", 1, 0, rankName, dialog._rank, rankUnit, tag));
        dialog._tweenGroupType.groups.Add(Dress("POINT", 0, 1, rankName, dialog._rank, rankUnit, tag));
        // Both dresses start transparent, so neither shows until the dialog plays one of the
        // groups.
        foreach (var w in new UIWidget[] { rankName, dialog._rank, rankUnit, tag }) w.alpha = 0;

        var next = DialogLook.Sprite(t, "NextReward", "Base_List_Item", 0, -100, Width - 80, 104, 11, UiBuild.OffWhite);
        var n = next.transform;
        // With Width 720 the icon sits at x -260 and the texts beside it start at -210.
        var icon = UiBuild.Widget<UITexture>(n, "Icon", new(-Width / 2f + 100, 0, 80, 80), 12);
        dialog._icon = icon.gameObject.AddComponent<UIRewardIcon>();
        dialog._icon._rewardIcon = icon;
        var nextName = UiBuild.Label(n, "NextName", new(-Width / 2f + 150, 26, 200, 26), 13, "次の報酬", 18, UiBuild.Slate, UILabelAlignment.Left);
        nextName.pivot = UIWidgetPivot.Left;
        dialog._itemName = UiBuild.Label(n, "ItemName", new(-Width / 2f + 150, -4, 300, 30), 13, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        dialog._itemName.pivot = UIWidgetPivot.Left;
        dialog._itemName.overflowMethod = UILabelOverflow.ShrinkContent;
        var times = UiBuild.Label(n, "ItemTimes", new(-Width / 2f + 150, -32, 20, 26), 13, "×", 20, UiBuild.Pink, UILabelAlignment.Left);
        times.pivot = UIWidgetPivot.Left;
        dialog._itemNum = UiBuild.Label(n, "ItemNum", new(-Width / 2f + 170, -32, 280, 26), 13, "", 20, UiBuild.Pink, UILabelAlignment.Left);
        dialog._itemNum.pivot = UIWidgetPivot.Left;
        var nextPointName = UiBuild.Label(n, "NextPointName", new(Width / 2f - 170, 20, 200, 26), 13, "あと", 18, UiBuild.Slate);
        dialog._nextPoint = UiBuild.Label(n, "NextPoint", new(Width / 2f - 170, -14, 200, 40), 13, "", 30, UiBuild.Pink);
        var unit = UiBuild.Label(n, "NextPointUnit", new(Width / 2f - 100, -18, 40, 30), 13, "pt", 20, UiBuild.Slate);
        // These fixed texts make sense only beside a next reward, so the dialog switches them
        // together; it hides the name, amount and icon itself and empties the points.
        dialog._nextCaptions.AddRange([nextName.gameObject, times.gameObject, nextPointName.gameObject, unit.gameObject]);
        var allReached = UiBuild.Label(n, "AllReached", new(0, 0, Width - 120, 36), 13, AllReached, 22, UiBuild.Slate);
        // Hidden until the dialog finds no next reward, because it lies across the same row.
        allReached.gameObject.SetActive(false);
        dialog._allReached = allReached.gameObject;

        DialogLook.Button(t, "CloseButton", "閉じる", 0, -Height / 2f + 56, 240, true, dialog.OnCloseButton);
        return dialog;
    }

    private static UILabel Caption(Transform parent, string name, float y, string text)
    {
        var l = UiBuild.Label(parent, name, new(-Width / 2f + 60, y, 240, 36), 13, text, 22, UiBuild.Slate, UILabelAlignment.Left);
        l.pivot = UIWidgetPivot.Left;
        return l;
    }

    /// <summary>
    /// The right pivot pins the end of the number at x 300, so longer numbers grow to the left; the
    /// box height follows the font, 52 for size 44.
    /// </summary>
    private static UILabel Value(Transform parent, string name, float y, int size, Color color)
    {
        var l = UiBuild.Label(parent, name, new(Width / 2f - 60, y, 300, size + 8), 13, "", size, color, UILabelAlignment.Right);
        l.pivot = UIWidgetPivot.Right;
        return l;
    }

    /// <summary>
    /// Start and end alpha are equal, so a group sets a state rather than fading: RANKING holds the
    /// three rank labels at 1 and the tag at 0, POINT the reverse. Each group must cover all four
    /// labels, since they start at alpha 0 and show only what a group sets.
    /// </summary>
    private static TweenGroupParam Dress(string name, float rankAlpha, float tagAlpha, UILabel rankName, UILabel rank, UILabel rankUnit, UILabel tag) =>
        TweenGroupBuild.Group(name,
            TweenGroupBuild.Alpha(rankName.gameObject, rankAlpha, rankAlpha, 0.1f),
            TweenGroupBuild.Alpha(rank.gameObject, rankAlpha, rankAlpha, 0.1f),
            TweenGroupBuild.Alpha(rankUnit.gameObject, rankAlpha, rankAlpha, 0.1f),
            TweenGroupBuild.Alpha(tag.gameObject, tagAlpha, tagAlpha, 0.1f));
}
