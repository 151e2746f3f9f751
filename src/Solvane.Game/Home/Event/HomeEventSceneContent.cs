/*
 * Builds the widget tree of the event top in code and wires it to a new HomeEventScene component.
 * Build makes the root and its heading, then calls one helper per area. The helpers store their
 * widgets in the component's fields, except Carousel, which returns a component of its own for
 * Build to store. No data is read here: value labels start empty or with placeholders, and the
 * chapter panel, its "NEW" mark, the all-reached text, the arrows and the button bar start
 * inactive. Child coordinates are relative to their parent, with zero at its centre.
 */
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Home.Event;

/// <summary>
/// The event top between the header (72 px) and the footer (88 px): the event's background full size, its logo
/// top left with the time left under it, the gold points-and-rank panel, the next reward and the chapter panel
/// with its "NEW" mark on the right, the banner carousel (240 apart, arrows and dots) and the six buttons
/// along the bottom.
/// </summary>
public static class HomeEventSceneContent
{
    /// <summary>
    /// Shared centre of the three right-hand panels: with a width of 380 they span x 140 to 520.
    /// Their heights and y values leave 8 px between neighbours, e.g. the points panel ends at 184
    /// - 48 = 136 and the next reward starts at 84 + 44 = 128, so a new height means moving the
    /// others.
    /// </summary>
    public const float RightX = 330;
    public const int PanelWidth = 380;
    public const float CarouselY = -112;
    public const float ButtonsY = -200;
    public const string AllReachedText = "報酬をすべて獲得しました";

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomeEventScene));
        // The component must exist before the helpers run, because they fill its fields and bind
        // its methods as button handlers.
        var screen = root.AddComponent<HomeEventScene>();
        var t = root.transform;
        screen._eventBG = EventLook.Background(t);
        screen._eventLogo = EventLook.Logo(t, -340, 168, 360, 135);
        var time = EventLook.Time(t, -340, 62);
        (screen._dayCount, screen._dayUnit, screen._periodMonth, screen._periodDay, screen._periodTime, screen._periodMinute) =
            (time.Count, time.Unit, time.Month, time.Day, time.Hour, time.Minute);

        PointsPanel(t, screen);
        NextRewardPanel(t, screen);
        ChapterPanel(t, screen);
        screen._scrollBannar = Carousel(t);
        Buttons(t, screen);
    }

    /// <summary>
    /// Builds two alternative layouts in one gold panel, "Rank" and "PointOnly". They occupy the
    /// same space and both are left active here, so the screen has to choose one through _rankObj
    /// and _pointObj.
    /// </summary>
    private static void PointsPanel(Transform t, HomeEventScene screen)
    {
        var panel = DialogLook.Sprite(t, "Points", DialogLook.PanelSprite, RightX, 184, PanelWidth, 96, 3, EventLook.Gold);
        panel.color = EventLook.Gold;
        var p = panel.transform;
        var rank = UiBuild.Child(p, "Rank");
        UiBuild.Label(rank.transform, "PointCaption", new(-120, 22, 140, 28), 4, "イベントpt", 20, UiBuild.Navy);
        // _getPoint is a list because each layout has its own points label; a new total must be
        // written to both entries.
        screen._getPoint.Add(EventLook.Outlined(UiBuild.Label(rank.transform, "Point", new(50, 22, 200, 36), 4, "0", 30, Color.white), EventLook.GoldDeep));
        UiBuild.Label(rank.transform, "RankCaption", new(-120, -20, 140, 28), 4, "現在の順位", 20, UiBuild.Navy);
        screen._nowRanking = EventLook.Outlined(UiBuild.Label(rank.transform, "NowRanking", new(40, -20, 180, 36), 4, "---------", 30, Color.white), EventLook.GoldDeep);
        UiBuild.Label(rank.transform, "RankUnit", new(150, -20, 30, 28), 4, "位", 20, UiBuild.Navy);
        screen._rankObj = rank;
        var point = UiBuild.Child(p, "PointOnly");
        UiBuild.Label(point.transform, "Caption", new(0, 22, 300, 28), 4, "獲得イベントポイント", 20, UiBuild.Navy);
        screen._getPoint.Add(EventLook.Outlined(UiBuild.Label(point.transform, "Point", new(0, -16, 300, 40), 4, "0", 34, Color.white), EventLook.GoldDeep));
        screen._pointObj = point;
        screen._pointsPanel = panel.gameObject;
    }

    private static void NextRewardPanel(Transform t, HomeEventScene screen)
    {
        var panel = DialogLook.Sprite(t, "NextReward", DialogLook.PanelSprite, RightX, 84, PanelWidth, 88, 3, UiBuild.OffWhite);
        var p = panel.transform;
        screen._nextRewardObj = panel.gameObject;
        screen._iconObj = UiBuild.Child(p, "IconObj", -PanelWidth / 2f + 48, 0);
        screen._icon = RewardDialogBuild.Icon(screen._iconObj.transform, new UiRect(0, 0, 64, 64), 5);
        // The caption and the "pt" unit are collected in _nextCaptions so they can be switched
        // together, apart from the number between them.
        screen._nextCaptions.Add(UiBuild.Label(p, "Caption", new(30, 22, 260, 26), 4, "次の報酬まで", 18, UiBuild.Slate).gameObject);
        screen._nextBonusPoint = UiBuild.Label(p, "NextBonusPoint", new(10, -14, 180, 36), 4, "", 30, UiBuild.Pink);
        screen._nextCaptions.Add(UiBuild.Label(p, "Unit", new(120, -14, 40, 28), 4, "pt", 20, UiBuild.Slate).gameObject);
        screen._nextGetItemNum = UiBuild.Label(p, "NextGetItemNum", new(-PanelWidth / 2f + 110, -26, 90, 26), 6, "", 18, UiBuild.Navy);
        // Sits at the same height as the "次の報酬まで" caption, so the two would overlap if shown
        // together; this one therefore starts hidden.
        var close = UiBuild.Label(p, "NextRewardClose", new(0, 22, 340, 28), 5, AllReachedText, 20, UiBuild.Slate);
        close.gameObject.SetActive(false);
        screen._nextRewardClose = close.gameObject;
    }

    private static void ChapterPanel(Transform t, HomeEventScene screen)
    {
        var panel = DialogLook.Sprite(t, "NextStory", DialogLook.PanelSprite, RightX, -8, PanelWidth, 80, 3, UiBuild.OffWhite);
        var p = panel.transform;
        screen._chapterNum = UiBuild.Label(p, "ChapterNum", new(-120, 16, 120, 26), 4, "", 18, UiBuild.Pink);
        screen._storyName = UiBuild.Label(p, "StoryName", new(0, -14, PanelWidth - 40, 32), 4, "", 22, UiBuild.Navy);
        // The name has a fixed box of 340 x 32, so a long title is shrunk to fit instead of
        // running out of the panel.
        screen._storyName.overflowMethod = UILabelOverflow.ShrinkContent;
        UiBuild.Label(p, "Caption", new(10, 16, 180, 26), 4, "イベントストーリー", 18, UiBuild.Slate);
        // The centre is x = 190 - 34 = 156, so the 64 px mark ends at 188, just inside the panel's
        // edge at 190. Its depths 6 and 7 keep it above the panel's other labels at 4.
        var mark = DialogLook.Sprite(p, "StoryNewIcon", DialogLook.PanelSprite, PanelWidth / 2f - 34, 26, 64, 28, 6, UiBuild.Pink);
        mark.color = UiBuild.Pink;
        UiBuild.Label(mark.transform, "Label", new(0, 0, 60, 26), 7, "NEW", 18, Color.white);
        mark.gameObject.SetActive(false);
        screen._storyNewIcon = mark.gameObject;
        // The whole panel is the tap area and runs the same handler as the "Story" button below.
        ChromeDialogLook.Press(panel.gameObject, PanelWidth, 80, screen.OnNextScenarioButton);
        panel.gameObject.SetActive(false);
        screen._NextStoryObject = panel.gameObject;
    }

    /// <summary>
    /// Layers the carousel as holder, clipped view and strip. Banners belong under the strip, which
    /// carries the centring component, while dots and arrows hang from the holder, outside the
    /// clipping.
    /// </summary>
    private static HomeEventBannar Carousel(Transform t)
    {
        var holder = UiBuild.Child(t, "Carousel", 0, CarouselY);
        var carousel = holder.AddComponent<HomeEventBannar>();
        var view = UiBuild.Child(holder.transform, "View");
        // The window is 720 wide, which is three banners at a spacing of 240; each is 236 wide,
        // leaving 4 px between them.
        carousel._scrollView = ScrollBuild.Clipped(view, 720, 90, UIScrollViewMovement.Horizontal, 2);
        var strip = UiBuild.Child(view.transform, "Banners");
        carousel._centerChild = strip.AddComponent<UICenterOnChild>();
        carousel._bannerParent = strip.transform;
        // Covers the whole window at depth 0, beneath the banners at 3, so a drag can also start
        // where no banner lies. The banner template gets its own drag handling because it lies on
        // top of this area.
        var drag = UiBuild.Widget<UIWidget>(view.transform, "DragArea", new(0, 0, 720, 90), 0);
        RewardDialogBuild.Draggable(drag.gameObject, 720, 90);
        var banner = DialogLook.Sprite(holder.transform, "BannerTemplate", DialogLook.PanelSprite, 0, 0, 236, 82, 3, UiBuild.OffWhite);
        // The picture starts disabled, so a banner without a texture shows its plain off-white
        // panel.
        UiBuild.Widget<UITexture>(banner.transform, "Picture", new UiRect(0, 0, 228, 76), 4).enabled = false;
        RewardDialogBuild.Draggable(banner.gameObject, 236, 82);
        // The template hangs from the holder, not the strip, and stays inactive, so it is neither
        // seen nor counted among the strip's banners.
        banner.gameObject.SetActive(false);
        carousel._bannerTemplate = banner.gameObject;
        var dots = UiBuild.Child(holder.transform, "Dots", 0, -54).AddComponent<UIGrid>();
        dots.arrangement = UIGridArrangement.Horizontal;
        dots.cellWidth = 26;
        carousel._dotGrid = dots;
        carousel._dotTemplate = EventLook.Dot(holder.transform, 18);
        // The arrows stand at -400 and 400, 40 px beyond the window's edges at -360 and 360.
        carousel._leftButtom = EventLook.Arrow(holder.transform, "LeftArrow", "Icon_Arrow_Left", -400, 0, 60, carousel.OnLeftButton);
        carousel._rightButtom = EventLook.Arrow(holder.transform, "RightArrow", "Icon_Arrow_Right", 400, 0, 60, carousel.OnRightButton);
        carousel._leftButtom.SetActive(false);
        carousel._rightButtom.SetActive(false);
        return carousel;
    }

    private static void Buttons(Transform t, HomeEventScene screen)
    {
        // The bar is one parent for all six buttons, so a single switch shows or hides the row.
        var bar = UiBuild.Child(t, "Buttons", 0, ButtonsY);
        const int Width = 176;
        (string Name, string Caption, bool Main, Action OnClick)[] buttons =
        [
            ("EventStart", "イベント楽曲", true, screen.OnEventStartButton),
            ("Story", "ストーリー", false, screen.OnNextScenarioButton),
            ("Ranking", "ランキング", false, screen.OnRankingButton),
            ("Bonus", "報酬一覧", false, screen.OnBonusListButton),
            ("Detail", "イベント詳細", false, screen.OnEventDetailButton),
            ("EventGacha", "イベントガチャ", true, screen.OnGachaButton),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // Button centres run from -465 to -465 + 5 * 186 = 465, 10 px apart at a width of 176.
            // The start value centres exactly six buttons; another count needs -(count - 1) * 186
            // / 2.
            var go = DialogLook.Button(bar.transform, b.Name, b.Caption, -465 + i * 186, 0, Width, b.Main, b.OnClick);
            // Matches on the names in the table above, so a name changed in only one place leaves
            // its field unset. "Story" has no case: its button works, but the screen keeps no
            // reference to it.
            switch (b.Name)
            {
                case "EventStart": screen._EventStart = go; break;
                case "Ranking": screen._ranking = go; break;
                case "Bonus": screen._bonusObject = go; break;
                case "Detail": screen._ditailObject = go; break;
                case "EventGacha": screen._eventGacha = go; break;
            }
        }
        // The row starts hidden and is handed over in _ShowObject; the buttons themselves stay
        // active, so activating the bar reveals them all.
        bar.SetActive(false);
        screen._ShowObject.Add(bar);
    }
}
