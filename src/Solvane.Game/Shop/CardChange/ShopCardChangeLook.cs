/*
 * Builds in code the objects both exchange lists run on and hands them over through fields and
 * return values. Screen makes the root with its scene component and fills the fields that
 * ShopCardChangeListScene works with later, except the cell template. Cell is called after it,
 * because it takes the scroll view Screen made, and returns its parts for the caller to wire to
 * its own cell component. Values lays out the five numbers inside a cell. Positions are worked out
 * from the shared size constants, so a changed size moves the grid, clip and colliders together,
 * while the literal offsets inside a cell stay put.
 */
using System.Numerics;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Shop.CardChange;

/// <summary>
/// The look the two exchange lists share: the top bar with the hint and the sort-key and order buttons,
/// the list of cells in two columns and three rows between it and the footer (scrolling down, with its
/// scroll bar), and the cell: slender picture over the character's name, the card's name, level and values.
/// </summary>
internal static class ShopCardChangeLook
{
    public const int CellWidth = 530;
    public const int CellHeight = 120;
    /// <summary>
    /// Ten more than CellHeight, which is the gap between rows. It becomes the grid's cellHeight,
    /// which LateUpdate adds to half the clip: cells within 195 + 130 = 325 of the clip's centre
    /// stay drawn.
    /// </summary>
    public const int RowHeight = 130;
    /// <summary>
    /// Leaves 14 between the columns; both together span 544 + 530 = 1074, inside ListWidth.
    /// </summary>
    public const int ColumnWidth = 544;
    public const int ListWidth = 1100;
    public const int ListHeight = 3 * RowHeight;
    /// <summary>
    /// The list reaches from 169 down to -221, just under the bar, whose lower edge is at 200 - 28
    /// = 172.
    /// </summary>
    public const float ListY = -26;
    private const float BarY = 200;

    /// <summary>The screen's root with the list's parts, the cells fading in by <paramref name="inGroup"/>; the caller adds the cell template.</summary>
    public static T Screen<T>(string hint, string empty, int inGroup) where T : ShopCardChangeListScene, new()
    {
        var root = new GameObject(typeof(T).Name);
        var screen = root.AddComponent<T>();

        // the bar and the scroll bar fade in with the screen (group 0), the cells once they are sorted
        var shown = UiBuild.Widget<UIWidget>(root.transform, "Shown", new(0, 0, 2, 2), 1).gameObject;
        var bar = UiBuild.Child(shown.transform, "TopBar", 0, BarY);
        DialogLook.Sprite(bar.transform, "Plate", "Base_List_Item", 0, 0, 1088, 56, 3, UiBuild.OffWhite);
        var hintLabel = UiBuild.Label(bar.transform, "Hint", new(-230, 0, 600, 32), 4, hint, 22, UiBuild.Navy, UILabelAlignment.Left);
        hintLabel.overflowMethod = UILabelOverflow.ShrinkContent;
        screen._sortType = ChromeDialogLook.Icon(bar.transform, "Sort", "CardList_Btn_Sort01", 330, 0, 150, 48, 5);
        // The empty handlers here and on the order button are placeholders: BindButtons clears
        // them and adds OnSortDig and SortToggle.
        screen._sortButton = ChromeDialogLook.Press(screen._sortType.gameObject, 150, 48, static () => { });
        var order = ChromeDialogLook.Icon(bar.transform, "Order", "CardList_Btn_OrderSort_Id", 476, 0, 120, 48, 5);
        screen._orderButton = ChromeDialogLook.Press(order.gameObject, 120, 48, static () => { });

        var view = UiBuild.Child(root.transform, "ScrollView", 0, ListY);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 2;
        panel.clipping = UIPanelClipping.SoftClip;
        // W is the clip's height, and LateUpdate halves it to decide which cell bodies to draw.
        panel.baseClipRegion = new Vector4(0, 0, ListWidth, ListHeight);
        var scrollView = view.AddComponent<UIScrollView>();
        scrollView.movement = UIScrollViewMovement.Vertical;
        screen._scrollView = scrollView;
        // The origin is the centre of the first cell, at (-272, 130), so the second column is
        // centred on 272 and the first cell's top edge lies at 190, 5 below the clip's top.
        var items = UiBuild.Child(view.transform, "Grid", -ColumnWidth / 2f, ListHeight / 2f - RowHeight / 2f);
        var grid = items.AddComponent<UIGrid>();
        (grid.arrangement, grid.maxPerLine, grid.cellWidth, grid.cellHeight) = (UIGridArrangement.Horizontal, 2, ColumnWidth, RowHeight);
        screen._grid = grid;

        // The track sits outside the scroll view's object, so it needs ListY itself; its left edge
        // at 551 just clears the clip's right edge at 550.
        var track = UiBuild.Shape(shown.transform, "ScrollBar", new(556, ListY, 10, ListHeight - 10), 4, UiBuild.Slate.WithAlpha(0.3f));
        var thumb = UiBuild.Shape(track.transform, "Thumb", new(0, 0, 10, 80), 5, UiBuild.Pink);
        var scrollBar = track.gameObject.AddComponent<UIScrollBar>();
        (scrollBar.foregroundWidget, scrollBar.backgroundWidget, scrollBar.vertical) = (thumb, track, true);
        scrollView.verticalScrollBar = scrollBar;
        screen._scrollBar = scrollBar;

        var emptyLabel = UiBuild.Label(root.transform, "Empty", new(0, ListY, 800, 60), 6, empty, 28, UiBuild.OffWhite);
        // Stays hidden until SetUpScrollView finds that the list has no cells.
        emptyLabel.gameObject.SetActive(false);
        screen._emptyLabel = emptyLabel.gameObject;

        screen._playtween = root.AddComponent<TweenGroupPlayer>();
        screen._playtween._groups = [TweenGroupBuild.Group("Show", TweenGroupBuild.Alpha(shown, 0f, 1f, 0.2f))];
        screen._inAnimeTween = view.AddComponent<TweenGroupPlayer>();
        // The scene plays this group by number, so the real group must stand at index inGroup and
        // empty ones fill the places before it: with 6, Unused0 to Unused5 come first and In is
        // the seventh. The scene's InTweenGroup has to give the same number. The grid rises 24
        // units to its built position while fading in.
        screen._inAnimeTween._groups = [.. Enumerable.Range(0, inGroup + 1).Select(i => i == inGroup
            ? TweenGroupBuild.Group("In", TweenGroupBuild.Alpha(items, 0f, 1f, 0.25f), TweenGroupBuild.Position(items, items.transform.localPosition - new Vector3(0, 24, 0), items.transform.localPosition, 0.25f))
            : TweenGroupBuild.Group("Unused" + i))];
        return screen;
    }

    /// <summary>The parts of a cell, made under its object; the drawn parts lie under its body.</summary>
    public sealed record CellParts(
        GameObject Body, UICardSlenderImage Picture, UILabel Title, UILabel CharaName, NumberSprite Level, NumberSprite Life,
        NumberSprite Groove, NumberSprite Beat, NumberSprite Melody, UILongTapListener LongTap, UIClickListener Click);

    public static (GameObject Cell, CellParts Parts) Cell(Transform parent, UIScrollView? scrollView)
    {
        var cell = UiBuild.Widget<UIWidget>(parent, "CellTemplate", new(0, 0, CellWidth, CellHeight), 3).gameObject;
        // Collider, drag and tap listeners sit on the cell itself, not its body, so switching the
        // body off outside the clip leaves them in place.
        cell.AddComponent<BoxCollider>().size = new Vector3(CellWidth, CellHeight, 0);
        cell.AddComponent<UIDragScrollView>().scrollView = scrollView;
        var longTap = cell.AddComponent<UILongTapListener>();
        var click = cell.AddComponent<UIClickListener>();
        var body = DialogLook.Sprite(cell.transform, "Body", "Base_List_Item", 0, 0, CellWidth, CellHeight, 3, UiBuild.OffWhite).gameObject;

        var picture = UiBuild.Widget<UITexture>(body.transform, "Picture", new(-130, 16, 240, 60), 4);
        // Shares the picture's rectangle and depth, so a change to one has to be made to both.
        var blank = UiBuild.Widget<UITexture>(body.transform, "Blank", new(-130, 16, 240, 60), 4);
        blank.color = UiBuild.Slate.WithAlpha(0.3f);
        var slender = picture.gameObject.AddComponent<UICardSlenderImage>();
        (slender._cardImage, slender._blankImage) = (picture, blank);
        var chara = UiBuild.Label(body.transform, "CharaName", new(-130, -34, 240, 26), 5, "", 18, UiBuild.Slate);
        chara.overflowMethod = UILabelOverflow.ShrinkContent;
        var title = UiBuild.Label(body.transform, "CardTitle", new(128, 38, 250, 30), 5, "", 20, UiBuild.Navy, UILabelAlignment.Left);
        title.overflowMethod = UILabelOverflow.ShrinkContent;
        // The first column starts at 12 and the second at 12 + 128 = 140, so the numbers end at
        // 122 and 250, inside the cell's right edge at 265.
        var (level, life, groove, beat, melody) = Values(body.transform, 12, 0.5f, 6, top: 10, line: 27);
        return (cell, new CellParts(body, slender, title, chara, level, life, groove, beat, melody, longTap, click));
    }

    /// <summary>
    /// Level and life on one line, groove and beat on the next, melody under them, the numbers ending at
    /// their column's right; <paramref name="left"/> is the first column's left edge.
    /// </summary>
    public static (NumberSprite Level, NumberSprite Life, NumberSprite Groove, NumberSprite Beat, NumberSprite Melody) Values(
        Transform parent, float left, float scale, int depth, float top = 6, float line = 28, float column = 128, float reach = 110)
    {
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        // Takes either a caption or an icon, with null for the other; whichever is given also
        // names the number's object. The right pivot at x + reach keeps the last digits aligned
        // however long the number is.
        NumberSprite Value(string? caption, string? icon, float x, float y)
        {
            if (icon is null) UiBuild.Label(parent, "Caption" + caption, new(x + 22, y, 48, 22), depth, caption ?? "", 14, UiBuild.Slate);
            else ChromeDialogLook.Icon(parent, icon, icon, x + 12, y, 22, 22, depth);
            var n = UiBuild.Child(parent, "Value" + (icon ?? caption), x + reach, y).AddComponent<NumberSprite>();
            (n._atlas, n._prefix, n._depth, n.figures, n.pivot, n.scale, n.charSpace) = (numbers, "num_navy_", depth + 1, 5, UIWidgetPivot.Right, scale, -10);
            return n;
        }
        var right = left + column;
        return (Value("Lv", null, left, top), Value("ライフ", null, right, top),
            Value(null, "Icon_GrooveName", left, top - line), Value(null, "Icon_BeatName", right, top - line),
            Value(null, "Icon_MelodyName", left, top - 2 * line));
    }
}
