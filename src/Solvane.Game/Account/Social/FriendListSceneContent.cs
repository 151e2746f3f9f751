/*
 * Builds the friend list screen in code and wires its widgets into the fields that
 * FriendListScene, FriendListController and FriendScroll read. Make creates the root and body,
 * then the tab bar, the scrolling list with its messages and hidden row template, and last the
 * tween groups. Buttons leave here without handlers, since the controller binds them in SetUp.
 * Positions are centres relative to the parent, so edges are worked out from half widths and
 * heights.
 */
using System.Numerics;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Account.Social;

/// <summary>
/// The friend list between the header and the footer: the follow and follower tabs with their counts
/// against the limits, search, sort key and order at the right, and the rows (1000 × 110: card icon,
/// relation tag, name, rank, last login) in a list that scrolls, or the tab's empty message.
/// </summary>
public static class FriendListSceneContent
{
    /// <summary>
    /// The index is the tab number used everywhere else: 0 asks for follows and 1 for followers, so
    /// the entries cannot be swapped on their own.
    /// </summary>
    public static readonly string[] TabTexts = ["フォロー", "フォロワー"];
    public const string NotFollowText = "フォローしているプレイヤーはいません";
    public const string NotFollowerText = "フォロワーはいません";
    public const string SearchText = "検索";
    public const int RowWidth = 1000;
    public const int RowHeight = 110;
    public const int ListWidth = 1020;
    public const int ListHeight = 360;
    /// <summary>
    /// With a height of 360 the list spans 166 down to -194. The tabs, 56 high around 200, end at
    /// 172, which leaves 6 units between them.
    /// </summary>
    public const float ListY = -14;
    public const float BarY = 200;
    public const int TabWidth = 180;
    public const int TabHeight = 56;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static FriendListScene Make()
    {
        var root = new GameObject(nameof(FriendListScene));
        var screen = root.AddComponent<FriendListScene>();
        var body = UiBuild.Widget<UIWidget>(root.transform, "FriendList", new(0, 0, 1136, 640), 1);
        // The scene switches this object off until the first answer has come. Everything visible
        // hangs below it, so the header's area stays empty rather than showing half-filled rows.
        screen._friendList = body.gameObject;
        var controller = body.gameObject.AddComponent<FriendListController>();
        screen._controller = controller;

        for (var i = 0; i < TabTexts.Length; i++)
        {
            // The first tab's left edge meets the list's: -510 + 90 = -420. The second lies 320
            // further, at -100, and the 140 between the tabs holds the first count.
            var x = -ListWidth / 2f + TabWidth / 2f + i * (TabWidth + 140);
            controller._tabButtons.Add(Tab(body.transform, i, x));
            // For tab 0 the centre is -420 + 90 + 62 = -268, so the label runs from -323 to -213,
            // between the tab's right edge at -330 and the next tab at -190.
            var count = UiBuild.Label(body.transform, "Count" + i, new(x + TabWidth / 2f + 62, BarY, 110, 36), 4, "0/0", 24, UiBuild.Navy);
            count.effectStyle = UILabelEffect.Outline;
            count.effectColor = Color.white;
            if (i == 0) controller._followLabel = count;
            else controller._followerLabel = count;
        }

        var search = DialogLook.ButtonFace(body.transform, "Search", 200, BarY, 110, false, 4, static () => { });
        // Drops the empty placeholder action; the controller's Bind adds the real one.
        search.onClick.Clear();
        UiBuild.Label(search.transform, "Label", new(0, 2, 90, 40), 5, SearchText, 24, Color.white);
        controller._searchButton = search;
        // The sprite named here lasts only until ApplyStoredChoice sets the one for the stored
        // key.
        var sort = DialogLook.Sprite(body.transform, "Sort", FriendSprites.SortText("101"), 338, BarY, 140, 48, 4, UiBuild.Slate);
        controller._sortSprite = sort;
        controller._sortButton = ChromeDialogLook.Press(sort.gameObject, 140, 48, static () => { });
        controller._sortButton.onClick.Clear();
        var order = DialogLook.Sprite(body.transform, "Order", FriendSprites.Order("Ascending"), 462, BarY, 100, 48, 4, UiBuild.Slate);
        controller._orderSprite = order;
        controller._orderButton = ChromeDialogLook.Press(order.gameObject, 100, 48, static () => { });
        controller._orderButton.onClick.Clear();

        var list = UiBuild.Widget<UIWidget>(body.transform, "List", new(0, ListY, ListWidth, ListHeight), 1);
        var scroll = list.gameObject.AddComponent<FriendScroll>();
        controller._friendScroll = scroll;
        var clip = UiBuild.Child(list.transform, "Scroll");
        // Three rows take 330 of the 360 units and need no scrolling; a fourth makes 440 and the
        // list can be dragged.
        scroll._scrollView = ScrollBuild.Clipped(clip, ListWidth, ListHeight, UIScrollViewMovement.Vertical, 2, disableDragIfFits: true);
        var drag = UiBuild.Widget<UIWidget>(clip.transform, "DragArea", new(0, 0, ListWidth, ListHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, ListWidth, ListHeight);
        // The first cell's centre is 180 - 55 = 125, which puts its top edge exactly at the top of
        // the clipped area.
        var grid = UiBuild.Child(clip.transform, "Cells", 0, ListHeight / 2f - RowHeight / 2f).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = RowWidth;
        grid.cellHeight = RowHeight;
        scroll._parentObj = grid;
        // Both messages share one place, so at most one may be active; FriendScroll hides both
        // before it shows the current tab's.
        scroll._notFollowMessage = UiBuild.Label(list.transform, "NotFollow", new(0, 0, ListWidth - 80, 60), 4, NotFollowText, 28, UiBuild.Slate).gameObject;
        scroll._notFollowerMessage = UiBuild.Label(list.transform, "NotFollower", new(0, 0, ListWidth - 80, 60), 4, NotFollowerText, 28, UiBuild.Slate).gameObject;
        scroll._notFollowMessage.SetActive(false);
        scroll._notFollowerMessage.SetActive(false);
        // Kept under the root and not in the grid, so it is neither laid out as a row nor removed
        // when the rows are cleared.
        scroll._cellTemplate = Cell(root.transform);
        // group 2: a tapped row's short pulse before its profile opens
        var rowPlayer = list.gameObject.AddComponent<TweenGroupPlayer>();
        // The two empty groups keep the pulse at index 2. Its tweens act on the list object, so
        // the whole list dims to 0.85 and returns.
        rowPlayer._groups = [Group("None"), Group("None"), Group("Tap", Alpha(list.gameObject, 1f, 0.85f, 0.06f), Alpha(list.gameObject, 0.85f, 1f, 0.06f, 0.06f))];
        scroll._groupPlayer = rowPlayer;

        var entrance = body.gameObject.AddComponent<TweenGroupPlayer>();
        // Must remain group 0, which the controller's SetUp plays. The list rises 30 units, from
        // -44 to its resting place at -14, while it fades in.
        entrance._groups = [Group("In", Position(list.gameObject, new Vector3(0, ListY - 30, 0), new Vector3(0, ListY, 0), 0.2f), Alpha(list.gameObject, 0f, 1f, 0.2f))];
        controller._inTweenGroup = entrance;
        return screen;
    }

    /// <summary>A tab: slate, lit pink while shown (its play-tween forward), its touch area off while shown.</summary>
    private static FriendTabButton Tab(Transform parent, int index, float x)
    {
        var face = DialogLook.Sprite(parent, "Tab" + index, DialogLook.PanelSprite, x, BarY, TabWidth, TabHeight, 3, UiBuild.Slate);
        face.color = UiBuild.Slate;
        var button = ChromeDialogLook.Press(face.gameObject, TabWidth, TabHeight, static () => { });
        button.onClick.Clear();
        DialogLook.Tint(button, UiBuild.Slate);
        var label = UiBuild.Label(face.transform, "Label", new(0, 2, TabWidth - 24, 40), 4, TabTexts[index], 24, Color.white);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = UiBuild.Navy;
        var tab = face.gameObject.AddComponent<FriendTabButton>();
        tab._tabButton = button;
        tab._collider = face.GetComponent<BoxCollider>();
        var play = face.gameObject.AddComponent<UIPlayTween>();
        play.tweenTarget = face.gameObject;
        tab._tabButtonTween = play;
        // Starts at the same slate the face is given above, so an unlit tab and the tween's
        // beginning match.
        ChromeDialogLook.Add<TweenColor>(face.gameObject, 0, 0.15f, UITweenerMethod.EaseOut, static t => { t.from = UiBuild.Slate; t.to = UiBuild.Pink; });
        return tab;
    }

    /// <summary>
    /// Builds the one row that FriendScroll clones. Its face is 10 lower than the grid's cell
    /// height, which leaves a gap between rows.
    /// </summary>
    private static FriendListCell Cell(Transform root)
    {
        var half = RowWidth / 2f;
        var face = DialogLook.Sprite(root, "CellTemplate", "Base_List_Item", 0, 0, RowWidth, RowHeight - 10, 3, UiBuild.OffWhite);
        RewardDialogBuild.Draggable(face.gameObject, RowWidth, RowHeight - 10);
        var cell = face.gameObject.AddComponent<FriendListCell>();
        cell._cell = face.gameObject.AddComponent<UIButton>();
        cell._cell.tweenTarget = face;
        DialogLook.Tint(cell._cell, face.color);
        var icon = UiBuild.Widget<UITexture>(face.transform, "LeaderIcon", new(-half + 60, 0, 88, 88), 4);
        cell._leaderCardIcon = icon.gameObject.AddComponent<UICardIcon>();
        cell._leaderCardIcon._cardIcon = icon;
        cell._followStatus = ChromeDialogLook.Icon(face.transform, "FollowStatus", "Icon_Status_Disabled", -half + 190, 22, 120, 32, 5);
        // The columns must not overlap within -500 to 500: the name runs from -370 to 50, the rank
        // from 120 to 280 and the last login from 300 to 480.
        cell._userName = Left(face.transform, "UserName", -half + 130, -18, 420, 40, 28, UiBuild.Navy);
        cell._rank = Left(face.transform, "Rank", half - 380, 0, 160, 36, 24, UiBuild.Slate);
        cell._lastLoginTime = Left(face.transform, "LastLogin", half - 200, 0, 180, 36, 22, UiBuild.Pink);
        // Inactive so the template itself is not seen; each clone is switched on after it is made.
        face.gameObject.SetActive(false);
        return cell;
    }

    private static UILabel Left(Transform parent, string name, float x, float y, int width, int height, int size, Color color)
    {
        // Takes the left edge and turns it into the centre the label needs: the rank's 120 with
        // width 160 gives 200.
        var l = UiBuild.Label(parent, name, new(x + width / 2f, y, width, height), 5, "", size, color, UILabelAlignment.Left);
        // A long name is shrunk to its width instead of running into the next column.
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
