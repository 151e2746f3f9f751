/*
 * Builds the gacha list's object tree in code and hands its parts to the controller. Build puts
 * the scene and controller components on one root object, then passes the controller to private
 * helpers, which create widgets and store them in its fields. Nothing here reads a series or plays
 * a tween: cost icons, tags and the box start at alpha 0, and the group played later on their
 * TweenGroupPlayer decides what shows. Groups are numbered by their place in the list, so
 * inserting one shifts those after it. Buttons leave here with empty click lists.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Header;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// The gacha list's layout: the centred series' background below the header, the owned amount top right,
/// the detail button, the box counters with their buttons, the two draw buttons and the banner row above the footer.
/// </summary>
public static class GachaSelectSceneContent
{
    public const int BannerWidth = 330;
    public const int BannerHeight = 110;
    /// <summary>
    /// Spacing between banner centres; 350 against a banner width of 330 leaves a gap of 20.
    /// </summary>
    public const int BannerCell = 350;
    /// <summary>
    /// Centre of the strip. With its clip height of 126 it covers -241 to -115, just below the draw
    /// buttons, whose 96-high plates end at -96.
    /// </summary>
    public const float BannerY = -178;
    public const float ButtonY = -48;
    /// <summary>
    /// Distance of a draw button from the middle, negated for the single draw: areas 340 wide
    /// centred at -190 and 190 leave 40 free between them.
    /// </summary>
    public const float ButtonX = 190;
    private const int FixedTagWidth = 200;
    /// <summary>
    /// A tag 200 wide centred here spans -156 to 44 and the discount tag, 130 wide at 120, begins
    /// at 55. Their heights overlap, so only these 11 units keep them apart.
    /// </summary>
    private const float FixedTagX = -56;
    /// <summary>
    /// The area of the background layers: the whole width, from the header bar's lower edge to the screen's bottom,
    /// so the series' title drawn near the picture's top stands just under the bar.
    /// </summary>
    public static UiRect BackgroundArea => new(0, -HeaderTemplate.Height / 2f, Screen.width, Screen.height - HeaderTemplate.Height);

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(GachaSelectScene));
        var screen = root.AddComponent<GachaSelectScene>();
        var c = root.AddComponent<GachaSelectController>();
        // Must be set before the scene is prepared: CoSetUp skips a series while this is null, and
        // BeforeInitialize then sets nothing up.
        screen._controller = c;

        c._gachaBG1 = UiBuild.Widget<UITexture>(root.transform, "BG1", BackgroundArea, 1);
        c._gachaBG2 = UiBuild.Widget<UITexture>(root.transform, "BG2", BackgroundArea, 2);
        // BG2 starts as the visible layer, which fits ToBG1 as the first crossfade: it takes BG2
        // from 1 to 0. Starting with ToBG2 would make BG2 jump to 0 first.
        c._gachaBG1.alpha = 0f;
        // Groups 0 and 1 carry no tweens; 2 and 3 are mirrored crossfades, each fading one layer
        // in while the other fades out over the same 0.3 seconds.
        c._gachaBGTween = GachaLook.Player(root, [
            TweenGroupBuild.Group("None"), TweenGroupBuild.Group("Hold"),
            TweenGroupBuild.Group("ToBG1", TweenGroupBuild.Alpha(c._gachaBG1.gameObject, 0f, 1f, 0.3f), TweenGroupBuild.Alpha(c._gachaBG2.gameObject, 1f, 0f, 0.3f)),
            TweenGroupBuild.Group("ToBG2", TweenGroupBuild.Alpha(c._gachaBG2.gameObject, 0f, 1f, 0.3f), TweenGroupBuild.Alpha(c._gachaBG1.gameObject, 1f, 0f, 0.3f)),
        ]);
        c._gachaIcon = UiBuild.Widget<UITexture>(root.transform, "GachaIcon", new UiRect(-460, 200, 96, 96), 3);
        // No texture is assigned here, so the icon stays switched off until other code enables it.
        c._gachaIcon.enabled = false;

        Owned(root.transform, c);
        Box(root.transform, c);
        c._gachaDetailButton = Plain(DialogLook.Button(root.transform, "Detail", "詳細", -470, 150, 150, false, static () => { }, 10));
        c._gachaButtonSingleRoot = DrawButton(root.transform, c, false);
        c._gachaButtonMultiRoot = DrawButton(root.transform, c, true);
        Banners(root.transform, c);
    }

    private static void Owned(Transform parent, GachaSelectController c)
    {
        var owned = UiBuild.Child(parent, "Owned", 380, 215);
        DialogLook.Sprite(owned.transform, "Plate", "Base_Panel", 0, 0, 300, 56, 10, UiBuild.OffWhite);
        UiBuild.Label(owned.transform, "Caption", new UiRect(-70, 0, 90, 30), 12, "所持", 20, UiBuild.Navy);
        var icons = CostIcons(owned.transform, -20, 0, 40, 12, out var ticket);
        c._haveTicketIcon = ticket;
        // Without a leading hide-all group, group numbers equal icon indexes: group 2 shows the
        // ticket and fades the other three to 0.
        c._gachaCostTween = GachaLook.Player(owned, GachaLook.ShowOne(icons, noneFirst: false));
        // The right pivot pins the last digit at 130, inside the plate's edge at 150, so longer
        // amounts grow leftwards.
        c._haveCost = GachaLook.Number(owned.transform, "Number", 130, 0, 12, 0.8f, UIWidgetPivot.Right);
        c._haveCost.color = UiBuild.Navy;
    }

    /// <summary>The four cost icons in the order of the cost label's groups: gacha points, medals, ticket, event points.</summary>
    private static List<UIWidget> CostIcons(Transform parent, float x, float y, int size, int depth, out UISprite ticket)
    {
        // Made ahead of the list because the caller also needs it on its own; its index in the
        // list, not the order of creation, sets its group.
        ticket = GachaLook.Icon(parent, "Ticket", "Icon_Ticket", x, y, size, depth);
        var list = new List<UIWidget>
        {
            GachaLook.Icon(parent, "GachaPoint", "Icon_GachaPoint", x, y, size, depth),
            GachaLook.Icon(parent, "Medal", "Icon_Medal", x, y, size, depth),
            ticket,
            GachaLook.Icon(parent, "EventPoint", "Icon_EventPoint", x, y, size, depth),
        };
        // The icons share one position, so without this all four would be drawn over each other
        // until a group plays.
        foreach (var w in list) w.alpha = 0f;
        return list;
    }

    private static void Box(Transform parent, GachaSelectController c)
    {
        // The plate, counters and both buttons hang under this widget, so fading its alpha shows
        // or hides them together.
        var box = UiBuild.Widget<UIWidget>(parent, "Box", new UiRect(0, 80, 700, 80), 10);
        box.alpha = 0f;
        DialogLook.Sprite(box.transform, "Plate", "Base_Panel", 0, 0, 300, 60, 11, UiBuild.OffWhite);
        UiBuild.Label(box.transform, "Left", new UiRect(-95, 0, 80, 30), 13, "残り", 22, UiBuild.Navy);
        c._boxNum = GachaLook.Number(box.transform, "Remain", 10, 0, 13, 0.8f, UIWidgetPivot.Right);
        c._boxNum.color = UiBuild.Pink;
        UiBuild.Label(box.transform, "Slash", new UiRect(25, 0, 20, 30), 13, "/", 24, UiBuild.Navy);
        // Remain ends at 10 and Total starts at 40, with the slash between; opposite pivots let
        // both numbers grow away from it.
        c._boxNumMax = GachaLook.Number(box.transform, "Total", 40, 0, 13, 0.8f, UIWidgetPivot.Left);
        c._boxNumMax.color = UiBuild.Navy;
        c._boxGachaButton = Plain(DialogLook.Button(box.transform, "Contents", "ボックスの中身", -280, 0, 200, false, static () => { }, 14));
        c._boxResetButton = Plain(DialogLook.Button(box.transform, "Reset", "リセット", 280, 0, 180, false, static () => { }, 14));
        // Named by the kind left and the kind entered. Moves between Normal and Pay pin the alpha
        // at 0, as neither side shows the box; the others fade it in or out.
        c._gachaDetailListTween = GachaLook.Player(box.gameObject, [
            TweenGroupBuild.Group("NormalToPay", TweenGroupBuild.Alpha(box.gameObject, 0f, 0f, 0.01f)),
            TweenGroupBuild.Group("BoxToPay", TweenGroupBuild.Alpha(box.gameObject, 1f, 0f, GachaLook.ShowSeconds)),
            TweenGroupBuild.Group("NormalToBox", TweenGroupBuild.Alpha(box.gameObject, 0f, 1f, GachaLook.ShowSeconds)),
            TweenGroupBuild.Group("PayToBox", TweenGroupBuild.Alpha(box.gameObject, 0f, 1f, GachaLook.ShowSeconds)),
            TweenGroupBuild.Group("PayToNormal", TweenGroupBuild.Alpha(box.gameObject, 0f, 0f, 0.01f)),
            TweenGroupBuild.Group("BoxToNormal", TweenGroupBuild.Alpha(box.gameObject, 1f, 0f, GachaLook.ShowSeconds)),
        ]);
    }

    /// <summary>
    /// Empties the click list, including the placeholder handler passed to DialogLook.Button, so
    /// real handlers must be added after this call. The object must carry a UIButton, or Clear
    /// throws.
    /// </summary>
    private static UIButton Plain(GameObject button)
    {
        var b = button.GetComponent<UIButton>()!;
        b.onClick.Clear();
        return b;
    }

    /// <summary>
    /// Builds one draw button and fills either the multi or the single set of controller fields.
    /// The returned root also holds the tags, so it covers more than the button alone.
    /// </summary>
    private static UIWidget DrawButton(Transform parent, GachaSelectController c, bool multi)
    {
        var name = multi ? "Multi" : "Single";
        var root = UiBuild.Widget<UIWidget>(parent, name, new UiRect(multi ? ButtonX : -ButtonX, ButtonY, 340, 150), 20);
        var button = Plain(DialogLook.Button(root.transform, "Button", "", 0, 0, 320, true, static () => { }, 21));
        button.GetComponent<UIWidget>()!.height = 96;
        // The touch area is set by hand to the 320 width passed above and the new height of 96;
        // change these numbers together.
        if (button.GetComponent<BoxCollider>() is { } collider) collider.size = new Vector3(320, 96, 0);
        GachaLook.Caption(button.transform, "Size", new UiRect(-90, 18, 120, 40), 23, multi ? "10連" : "単発", 30);
        var icons = CostIcons(button.transform, 10, -22, 36, 23, out var ticket);
        var price = GachaLook.Number(button.transform, "Price", 130, -22, 23, 0.7f, UIWidgetPivot.Right);
        // the guarantee sits over the button's left part and the discount on its top right corner, side by side
        var fixedTags = new List<UIWidget>
        {
            GachaLook.Tag(root.transform, "SR", FixedTagX, 70, FixedTagWidth, "SR以上1枚確定", UiBuild.Gold, 24),
            GachaLook.Tag(root.transform, "SSR", FixedTagX, 70, FixedTagWidth, "SSR1枚確定", UiBuild.Pink, 24),
            GachaLook.Tag(root.transform, "Daily", FixedTagX, 70, FixedTagWidth, "1日1回限定", UiBuild.Slate, 24),
            GachaLook.Tag(root.transform, "Step", FixedTagX, 70, FixedTagWidth, "ステップアップ", UiBuild.Pink, 24),
        };
        var discount = GachaLook.Tag(root.transform, "Discount", 120, 48, 130, "本日半額", Color.FromHex("ff7a3c"), 27);
        // Group 0 hides the tags, 1 shows SR, 2 SSR, 3 Daily and 4 Step. Discount and cost have
        // players on their own objects, so each can change without touching the others.
        var detail = GachaLook.Player(root.gameObject, GachaLook.ShowOne(fixedTags, noneFirst: true));
        var discountTween = GachaLook.Player(discount.gameObject, GachaLook.ShowOne([discount], noneFirst: true));
        var cost = GachaLook.Player(button.gameObject, GachaLook.ShowOne(icons, noneFirst: false));
        if (multi)
        {
            c._gachaButtonMulti = button;
            c._multiPrice = price;
            c._multiTicketIcon = ticket;
            c._gachaDetailTweenMulti = detail;
            c._gachaDiscountTweenMulti = discountTween;
            c._multiCostTween = cost;
            // Finds the caption by the name given above; renaming it there makes this lookup fail.
            // The single button's caption is not kept, so it has no such field.
            c._multiGachaCount = button.transform.Find("Size")!.GetComponent<UILabel>();
        }
        else
        {
            c._gachaButtonSingle = button;
            c._singlePrice = price;
            c._singleTicketIcon = ticket;
            c._gachaDetailTweenSingle = detail;
            c._gachaDiscountTweenSingle = discountTween;
            c._singleCostTween = cost;
        }
        return root;
    }

    private static void Banners(Transform parent, GachaSelectController c)
    {
        var strip = UiBuild.Child(parent, "Banners", 0, BannerY);
        var panel = strip.AddComponent<UIPanel>();
        panel.depth = 2;
        panel.clipping = UIPanelClipping.SoftClip;
        // Centre x and y, then width and height: the clip leaves 8 units above and below a banner.
        panel.baseClipRegion = new Vector4(0, 0, Screen.width, BannerHeight + 16);
        var scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Horizontal;
        scroll.dragEffect = UIScrollViewDragEffect.MomentumAndSpring;
        // Restricting to the panel would pull the row back to its edges and keep the first and
        // last banners from resting in the centre.
        scroll.restrictWithinPanel = false;
        var grid = UiBuild.Child(strip.transform, "Grid");
        c._scrollParent = grid.AddComponent<UIGrid>();
        c._scrollParent.cellWidth = BannerCell;
        c._scrollParent.cellHeight = BannerHeight;
        // Centres among the children of its own object, so it has to sit on the grid that holds
        // the banners.
        c._center = grid.AddComponent<UICenterOnChild>();

        // Parented outside the grid, so the template is neither laid out nor centred as a banner.
        // For the same reason its drag component is given the scroll view explicitly.
        var template = UiBuild.Widget<UITexture>(parent, "BannerTemplate", new UiRect(0, 0, BannerWidth, BannerHeight), 3);
        template.gameObject.AddComponent<BoxCollider>().size = new Vector3(BannerWidth, BannerHeight, 0);
        template.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        var button = template.gameObject.AddComponent<UIButton>();
        button.tweenTarget = template;
        var banner = template.gameObject.AddComponent<GachaBanner>();
        banner._bannerIcon = template;
        banner._bannerButton = button;
        // Inactive, the template itself is neither drawn nor pressed; a copy has to be activated
        // to appear.
        template.gameObject.SetActive(false);
        c._gachaBanner = banner;
    }
}
