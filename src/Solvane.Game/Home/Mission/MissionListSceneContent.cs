/*
 * Builds the mission list screen in code and wires the parts into the public fields of
 * MissionListScene. Build makes the root with the tabs, then the sliding part with the scrolling
 * list and the empty notice, then a hidden row template and the tween groups. Tab and Cell each
 * make one piece and Left places their left-aligned texts. Several orders here are contracts with
 * MissionListScene, which addresses tabs, badges and tween groups by index.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Game.Ui.Tabs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using static Solvane.Game.Ui.TweenGroup.TweenGroupBuild;

namespace Solvane.Game.Home.Mission;

/// <summary>
/// The missions' layout between the header and the footer: four tabs across the top with their badges, the
/// rows (96 px: icon, description, time left, reward icon and amount, a pink "受け取る" or a grey "受取済")
/// in a list that scrolls, and "ミッションはありません" when a tab is empty. The list slides in and out.
/// </summary>
public static class MissionListSceneContent
{
    public const string NothingText = "ミッションはありません";
    public const string ReceiveText = "受け取る";
    public const string ReceivedText = "受取済";
    public const string RemainText = "残り";
    /// <summary>
    /// The position is the tab's index: it has to agree with the click handlers in Build and with
    /// MissionListScene.TabOf.
    /// </summary>
    public static readonly string[] TabTexts = ["デイリー", "通常", "イベント", "達成済み"];
    public const int TabWidth = 250;
    public const int TabHeight = 56;
    public const float TabY = 204;
    public const int ListWidth = 1060;
    /// <summary>
    /// At 96 px a row, three full rows fit and 76 px of a fourth, which hints that the list
    /// scrolls.
    /// </summary>
    public const int ListHeight = 364;
    public const float ListY = -2;
    /// <summary>
    /// The distance from one row to the next; the row's face is 8 px lower, which leaves the gap
    /// between rows.
    /// </summary>
    public const int RowHeight = 96;
    public const int RowWidth = 1040;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(MissionListScene));
        var screen = root.AddComponent<MissionListScene>();

        var selector = root.AddComponent<UITabSelector>();
        screen._tabSelector = selector;
        // Same order as TabTexts, since the loop pairs them by index; a swap would open one
        // category under another's caption.
        Action[] clicks = [screen.OnClickDailyTab, screen.OnClickOrdinaryTab, screen.OnClickEventTab, screen.OnClickCompletedTab];
        for (var i = 0; i < TabTexts.Length; i++)
        {
            // Centres four tabs with gaps of 12: the step is 262, so x runs -393, -131, 131, 393.
            // The 1.5 is half of the last index and must change with the number of tabs.
            var x = (i - 1.5f) * (TabWidth + 12);
            var (tab, holder) = Tab(root.transform, i, x, clicks[i]);
            selector._tabs.Add(tab);
            // Only the first three tabs get a badge. They are added in tab order because
            // MissionListScene.CoSetUp writes the daily, ordinary and event counts to badges 0, 1
            // and 2.
            if (i < 3) screen._badges.Add(FooterTemplate.Badge(holder, TabWidth / 2f - 16, TabHeight / 2f - 4));
        }

        // the list and the empty notice slide together
        var slide = UiBuild.Widget<UIWidget>(root.transform, "Slide", new(0, ListY, ListWidth, ListHeight), 1);
        var list = UiBuild.Widget<UIWidget>(slide.transform, "List", new(0, 0, ListWidth, ListHeight), 1);
        screen._listDisplay = list.gameObject;
        var clip = UiBuild.Child(list.transform, "Scroll");
        screen._scrollView = ScrollBuild.Clipped(clip, ListWidth, ListHeight, UIScrollViewMovement.Vertical, 2, disableDragIfFits: true);
        var drag = UiBuild.Widget<UIWidget>(clip.transform, "DragArea", new(0, 0, ListWidth, ListHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, ListWidth, ListHeight);
        // Puts the first row's centre half a row below the list's top edge: 182 - 48 = 134, so its
        // cell starts flush with the top.
        var grid = UiBuild.Child(clip.transform, "Cells", 0, ListHeight / 2f - RowHeight / 2f).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = RowWidth;
        grid.cellHeight = RowHeight;
        screen._cellsRoot = grid;

        var nothing = UiBuild.Label(slide.transform, "Nothing", new(0, 0, ListWidth - 80, 60), 4, NothingText, 28, UiBuild.Slate);
        // Starts hidden; MissionListScene.CoSetUp then shows either this or the list, depending on
        // whether the category has missions.
        nothing.gameObject.SetActive(false);
        screen._nothingDisplay = nothing.gameObject;
        // Hangs on the root and not in the grid, so the template itself never takes a place among
        // the rows.
        screen._cellTemplate = Cell(root.transform);

        // groups 0 and 1 the screen's in and out, 2 and 3 the list sliding in from the right and out to the left
        var player = root.AddComponent<TweenGroupPlayer>();
        // The list's resting place. Both slides keep its y and move only x, from 60 to 0 on the
        // way in and from 0 to -60 on the way out.
        var at = new Vector3(0, ListY, 0);
        // The index in this array is the group number in MissionListScene's constants, so the
        // order must hold. SlideIn ends at alpha 1, which brings back the list that SlideOut left
        // at 0.
        player._groups =
        [
            Group("In", Alpha(slide.gameObject, 0f, 1f, 0.2f)),
            Group("Out", Alpha(slide.gameObject, 1f, 0f, 0.15f)),
            Group("SlideIn", Position(slide.gameObject, at + new Vector3(60, 0, 0), at, 0.18f), Alpha(slide.gameObject, 0f, 1f, 0.18f)),
            Group("SlideOut", Position(slide.gameObject, at, at - new Vector3(60, 0, 0), 0.12f), Alpha(slide.gameObject, 1f, 0f, 0.12f)),
        ];
        screen._tweenPlayer = player;
    }

    /// <summary>A tab: a slate face that turns pink when selected (group 0) and back when another is (group 1).</summary>
    private static (UITab Tab, Transform Holder) Tab(Transform parent, int index, float x, Action onClick)
    {
        var holder = UiBuild.Child(parent, "Tab" + index, x, TabY);
        var face = DialogLook.Sprite(holder.transform, "Face", DialogLook.PanelSprite, 0, 0, TabWidth, TabHeight, 3, UiBuild.Slate);
        // Unlit at the start, matching the colour group 0 starts from; a tab lights only once it
        // is selected.
        face.color = UiBuild.Slate;
        // the press is taken by a widget that draws nothing, so a press or hover never recolours the lit face
        var hit = UiBuild.Widget<UIWidget>(holder.transform, "Hit", new(0, 0, TabWidth, TabHeight), 5);
        ChromeDialogLook.Press(hit.gameObject, TabWidth, TabHeight, onClick);
        var label = UiBuild.Label(face.transform, "Label", new(0, 2, TabWidth - 24, 40), 4, TabTexts[index], 24, Color.white);
        label.effectStyle = UILabelEffect.Outline;
        label.effectColor = UiBuild.Navy;
        var tab = holder.AddComponent<UITab>();
        var play = holder.AddComponent<UIPlayTween>();
        play.tweenTarget = holder;
        tab._playTween = play;
        ChromeDialogLook.Add<TweenColor>(face.gameObject, 0, 0.15f, UITweenerMethod.EaseOut, static t => { t.from = UiBuild.Slate; t.to = UiBuild.Pink; });
        ChromeDialogLook.Add<TweenColor>(face.gameObject, 1, 0.15f, UITweenerMethod.EaseOut, static t => { t.from = UiBuild.Pink; t.to = UiBuild.Slate; });
        return (tab, holder.transform);
    }

    /// <summary>
    /// Makes the row that MissionListScene copies for each mission. The parts sit side by side from
    /// the row's centre: the amount ends at x 344 and the button, 156 wide around 424, begins at
    /// 346, so widening one means moving the other.
    /// </summary>
    private static MissionListCell Cell(Transform root)
    {
        var half = RowWidth / 2f;
        var face = DialogLook.Sprite(root, "CellTemplate", "Base_List_Item", 0, 0, RowWidth, RowHeight - 8, 3, UiBuild.OffWhite);
        RewardDialogBuild.Draggable(face.gameObject, RowWidth, RowHeight - 8);
        var cell = face.gameObject.AddComponent<MissionListCell>();
        var iconTexture = UiBuild.Widget<UITexture>(face.transform, "MissionIcon", new(-half + 52, 0, 72, 72), 4);
        cell._missionIcon = iconTexture.gameObject.AddComponent<UIMissionIcon>();
        cell._missionIcon._missionIcon = iconTexture;
        cell._description = Left(face.transform, "Description", -half + 104, 16, 520, 32, 22, UiBuild.Navy);

        // Holds both time texts, so the cell can hide them together by switching off this one
        // object.
        var date = UiBuild.Child(face.transform, "Date");
        cell._displayDate = date;
        cell._remainTimeLabel = Left(date.transform, "RemainTime", -half + 150, -20, 120, 26, 18, UiBuild.Pink);
        // the caption goes with the time left: an end without a countdown shows neither
        Left(cell._remainTimeLabel.transform, "Remain", -106, 0, 48, 26, 18, UiBuild.Pink).text = RemainText;
        cell._deadlineLabel = Left(date.transform, "Deadline", -half + 290, -20, 240, 26, 18, UiBuild.Slate);

        cell._itemIcon = RewardDialogBuild.Icon(face.transform, new(170, 0, 64, 64), 4);
        UiBuild.Label(face.transform, "Times", new(222, 0, 24, 36), 5, "×", 24, UiBuild.Pink);
        // Receives the digits alone, as the multiplication sign is a label of its own.
        cell._itemAmount = Left(face.transform, "Amount", 234, 0, 110, 36, 26, UiBuild.Pink);

        var complete = UiBuild.Child(face.transform, "Complete", half - 96, 0);
        cell._completeDisplay = complete;
        cell._completeButton = DialogLook.ButtonFace(complete.transform, "Button", 0, 0, 156, true, 6, static () => { });
        // Drops the empty handler passed above; MissionListCell.CoSetUp adds the real one to each
        // copy.
        cell._completeButton.onClick.Clear();
        var caption = UiBuild.Label(cell._completeButton.transform, "Label", new(0, 2, 140, 40), 7, ReceiveText, 24, Color.white);
        caption.effectStyle = UILabelEffect.Outline;
        caption.effectColor = Color.FromHex("c23a66");
        // Shares the button's place and width, which works because the cell never shows both.
        var done = DialogLook.Sprite(face.transform, "Completed", DialogLook.PanelSprite, half - 96, 0, 156, 56, 5, Color.FromHex("b9bdcc"));
        done.color = Color.FromHex("b9bdcc");
        UiBuild.Label(done.transform, "Label", new(0, 2, 140, 40), 6, ReceivedText, 24, Color.white);
        cell._completed = done.gameObject;
        complete.SetActive(false);
        done.gameObject.SetActive(false);
        // The template stays hidden; the scene switches each copy on before its set-up, which then
        // picks the mark to show.
        face.gameObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Takes x as the text's left edge and converts it to the centre the label is placed by: x -416
    /// with width 520 gives -156.
    /// </summary>
    private static UILabel Left(Transform parent, string name, float x, float y, int width, int height, int size, Color color)
    {
        var l = UiBuild.Label(parent, name, new(x + width / 2f, y, width, height), 5, "", size, color, UILabelAlignment.Left);
        // Text too long for its box is drawn smaller instead of running into the neighbouring
        // parts.
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
