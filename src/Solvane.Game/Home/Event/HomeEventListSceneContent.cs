/*
 * Builds the widget tree of the event ranking and reward screen in code and hands its parts to the
 * fields of HomeEventListScene, which fills and switches them later. Build makes the root and the
 * scene component first, since the helpers for the border column, the reward column and the row
 * template all write into or return objects for that component. Both left columns are built at the
 * same place and start hidden; the scene turns on the one that matches its boot type. The list on
 * the right is shared by both modes and starts without rows, which the scene makes from the single
 * template.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// The ranking and reward screen between the header and the footer: the event's background, its logo top left;
/// on the left the five border rows (ranking) or the time left and the two tabs "ポイント報酬" and "順位報酬"
/// (rewards); on the right the list of rows. A row: the place (gold, silver, bronze for 1 to 3), the icon, the
/// name or title, and the user rank and points, or the reward's wording with the stamp once reached.
/// </summary>
public static class HomeEventListSceneContent
{
    /// <summary>
    /// Sizes and the list's centre, in the units of the parent. A row is 20 narrower than the list,
    /// and RowHeight is the grid's pitch, not the height of the drawn face.
    /// </summary>
    public const int ListWidth = 740;
    public const int ListHeight = 450;
    public const float ListX = 168;
    public const float ListY = 8;
    public const int RowWidth = 720;
    public const int RowHeight = 80;
    public const string PointTab = "ポイント報酬";
    public const string RankTab = "順位報酬";
    public const string StampText = "達成";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomeEventListScene));
        var screen = root.AddComponent<HomeEventListScene>();
        var t = root.transform;
        // The background hangs on the root, not on Main, so it is not hidden with Main while the
        // scene loads its data.
        screen._eventBG = EventLook.Background(t);
        var main = UiBuild.Widget<UIWidget>(t, "Main", UiRect.FullScreen, 1);
        screen._mainObj = main.gameObject;
        var m = main.transform;
        screen._eventLogo = EventLook.Logo(m, -400, 186, 240, 90);

        Borders(m, screen);
        Rewards(m, screen);

        DialogLook.Sprite(m, "ListFrame", DialogLook.PanelSprite, ListX, ListY, ListWidth + 16, ListHeight + 16, 2, UiBuild.Navy.WithAlpha(0.72f)).color = UiBuild.Navy.WithAlpha(0.72f);
        var list = UiBuild.Child(m, "List", ListX, ListY);
        screen._scrollView = ScrollBuild.Clipped(list, ListWidth, ListHeight, UIScrollViewMovement.Vertical, 3);
        // Covers the whole clipped area at depth 0, under the rows, which get a drag set-up of
        // their own in Row.
        var drag = UiBuild.Widget<UIWidget>(list.transform, "DragArea", new(0, 0, ListWidth, ListHeight), 0);
        RewardDialogBuild.Draggable(drag.gameObject, ListWidth, ListHeight);
        // Centre of the first row: 450 / 2 - 80 / 2 - 4 = 181, so its cell ends at 221, 4 below
        // the list's top edge at 225.
        var grid = UiBuild.Child(list.transform, "Rows", 0, ListHeight / 2f - RowHeight / 2f - 4).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellWidth = RowWidth;
        grid.cellHeight = RowHeight;
        screen._detailGrid = grid;
        // Sits on the grid's own object because the rows are its children. Ranking mode hooks its
        // onFinished to load further windows; reward mode disables it.
        screen._detailCenterChild = grid.gameObject.AddComponent<UICenterOnChild>();
        // Parented to the root, outside the grid, so the template is not laid out as a row.
        screen._detailTemplate = Row(t);
        screen._noRanking = UiBuild.Label(list.transform, "NoRanking", new(0, 0, ListWidth - 40, 40), 6, HomeEventListScene.NoRankingText, 24, UiBuild.OffWhite).gameObject;
        screen._noRanking.SetActive(false);
        screen._rankingBtn = UiBuild.Child(m, "RankingMark");
    }

    private static void Borders(Transform m, HomeEventListScene screen)
    {
        var part = UiBuild.Child(m, "Borders", -400, 0);
        screen._rankingPart = part;
        UiBuild.Label(part.transform, "Caption", new(0, 110, 300, 30), 4, "ボーダー", 22, Color.white).effectStyle = UILabelEffect.Outline;
        // One handler per border, in button order. Raising BorderButtons needs another handler
        // here, or the loop below runs past the array.
        Action[] presses = [screen.OnRankBtn1, screen.OnRankBtn2, screen.OnRankBtn3, screen.OnRankBtn4, screen.OnRankBtn5];
        for (var i = 0; i < HomeEventListScene.BorderButtons; i++)
        {
            // Rows go down in steps of 62: 64, 2, -60, -122, -184.
            var y = 64 - i * 62;
            var row = UiBuild.Child(part.transform, "Border" + (i + 1), 0, y);
            var button = DialogLook.ButtonFace(row.transform, "Button", -70, 0, 130, false, 14, presses[i]);
            var place = UiBuild.Label(button.transform, "Rank", new(0, 2, 116, 40), 15, "", 24, Color.white);
            EventLook.Outlined(place);
            // Places, scores and rows are added in the same order, because the scene addresses all
            // three by the border's index and hides rows beyond the event's borders.
            screen._borderRankSprite.Add(place);
            var plate = DialogLook.Sprite(row.transform, "Plate", DialogLook.PanelSprite, 76, 0, 150, 46, 4, UiBuild.OffWhite);
            screen._rankingScore.Add(UiBuild.Label(plate.transform, "Score", new(0, 0, 140, 36), 5, HomeEventListScene.NoPointText, 20, UiBuild.Navy));
            screen._borderRows.Add(row);
        }
        part.SetActive(false);
    }

    private static void Rewards(Transform m, HomeEventListScene screen)
    {
        var part = UiBuild.Child(m, "Rewards", -400, 0);
        screen._rewardPart = part;
        // These labels are filled in reward mode from HomeEventScene.Plan, the same calculation
        // the event top uses.
        var time = EventLook.Time(part.transform, 0, 84);
        (screen._dayCount, screen._dayUnit, screen._periodMonth, screen._periodDay, screen._periodTime, screen._periodMinute) =
            (time.Count, time.Unit, time.Month, time.Day, time.Hour, time.Minute);
        DialogLook.Button(part.transform, "PointTab", PointTab, 0, -10, 240, true, screen.OnPressPointBounsButton);
        DialogLook.Button(part.transform, "RankTab", RankTab, 0, -80, 240, false, screen.OnPressRankBounsButton);
        part.SetActive(false);
    }

    private static HomeEventListItem Row(Transform root)
    {
        // The face is 74 high in a pitch of 80, which leaves a gap of 6 between neighbouring rows.
        var face = DialogLook.Sprite(root, "RowTemplate", "Base_List_Item", 0, 0, RowWidth, RowHeight - 6, 5, Color.white);
        RewardDialogBuild.Draggable(face.gameObject, RowWidth, RowHeight - 6);
        var item = face.gameObject.AddComponent<HomeEventListItem>();
        var f = face.transform;
        // -720 / 2 + 56 = -304, the centre of the place column near the row's left edge.
        const float RankX = -RowWidth / 2f + 56;
        Color[] medals = [EventLook.Gold, EventLook.Silver, EventLook.Bronze];
        // The three medals lie on the same spot and start hidden; entry 0 of the list is first
        // place.
        for (var i = 0; i < medals.Length; i++)
        {
            var medal = DialogLook.Sprite(f, "Rank" + (i + 1), DialogLook.PanelSprite, RankX, 0, 56, 56, 6, medals[i]);
            EventLook.Outlined(UiBuild.Label(medal.transform, "Place", new(0, 0, 50, 40), 7, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28, Color.white));
            medal.gameObject.SetActive(false);
            item._rankDecorations.Add(medal.gameObject);
        }
        item._rankNo = UiBuild.Label(f, "RankNo", new(RankX - 8, 0, 84, 34), 6, "", 24, UiBuild.Navy);
        item._rankNo.overflowMethod = UILabelOverflow.ShrinkContent;
        item._rankOther = UiBuild.Label(f, "RankOther", new(RankX + 40, -4, 30, 24), 6, "", 16, UiBuild.Slate);
        item._icon = RewardDialogBuild.Icon(f, new UiRect(-RowWidth / 2f + 140, 0, 60, 60), 6);
        item._mainLabel = UiBuild.Label(f, "MainLabel", new(-60, 12, 280, 30), 6, "", 22, UiBuild.Navy);
        item._mainLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        // a name typed by another player shows as typed: no colour codes
        item._mainLabel.supportEncoding = false;
        // The ranking and reward texts share the lower line at y -18, so each set has its own
        // parent and can be switched as a whole.
        var ranking = UiBuild.Child(f, "RankingPart");
        item._rank = UiBuild.Label(ranking.transform, "PlayerRank", new(-100, -18, 200, 24), 6, "", 18, UiBuild.Slate);
        item._point = UiBuild.Label(ranking.transform, "Point", new(250, 0, 180, 34), 6, "", 26, UiBuild.Pink);
        item._rankingPart = ranking;
        var bouns = UiBuild.Child(f, "BounsPart");
        item._bounsDetail = UiBuild.Label(bouns.transform, "BounsDetail", new(-20, -18, 360, 24), 6, "", 18, UiBuild.Slate);
        item._bounsDetail.overflowMethod = UILabelOverflow.ShrinkContent;
        item._bounsPart = bouns;
        var stamp = DialogLook.Sprite(f, "Stamp", DialogLook.PanelSprite, RowWidth / 2f - 70, 0, 100, 44, 8, UiBuild.Pink);
        EventLook.Outlined(UiBuild.Label(stamp.transform, "Label", new(0, 0, 90, 36), 9, StampText, 24, Color.white), Color.FromHex("c23a66"));
        stamp.gameObject.SetActive(false);
        item._stamp = stamp.gameObject;
        // Ranking rows receive the scene's long-tap handler together with their data, through
        // SetRankingData.
        item._longTap = face.gameObject.AddComponent<LongTap>();
        // The template itself stays hidden; ShowWindow and ShowRewards set the active state of the
        // rows made from it.
        face.gameObject.SetActive(false);
        return item;
    }
}
