using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.Grid;

/// <summary>
/// The card grid as the card screens build it in code: the top bar with the count against the box's size,
/// the sort-key and order buttons, and the strip of tiles (200 × 250, two rows, scrolling sideways) under
/// the header and above the footer.
/// </summary>
public static class CardGridContent
{
    public const int TileWidth = 200;
    public const int TileHeight = 250;
    /// <summary>
    /// Measured before scaling: 8 × 0.8 leaves 6.4 units between neighbouring tiles.
    /// </summary>
    public const int Gap = 8;

    /// <summary>The plus inside an empty tile's mark.</summary>
    public const string EmptyAddMark = "AddMark";

    /// <summary>The strip's scale, so that two rows of tiles fit between the top bar and the footer.</summary>
    public const float StripScale = 0.8f;

    /// <summary>
    /// The strip spans 206 either side of this centre, from 190 down to -222; the top bar's plate,
    /// 52 high around 220, ends at 194, so 4 units separate them. Moving or enlarging either one
    /// needs this sum again.
    /// </summary>
    public const float StripY = -16;
    public const int StripHeight = 412;

    /// <summary>Builds the grid under <paramref name="root"/> and wires it to the screen's root behaviour.</summary>
    public static CardChoiceController Build(GameObject root, CardSceneStartUp screen)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(screen);
        var controller = root.AddComponent<CardChoiceController>();
        screen.controller = controller;
        controller.Choiceview = root.AddComponent<CardChoiceView>();

        // the strip
        var strip = UiBuild.Child(root.transform, "ScrollView", 0, StripY);
        controller.ScrollView = strip;
        var clip = strip.AddComponent<UIPanel>();
        clip.depth = 2;
        clip.clipping = UIPanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, Screen.width, StripHeight);
        var scrollView = strip.AddComponent<UIScrollView>();
        scrollView.movement = UIScrollViewMovement.Horizontal;
        var scroll = strip.AddComponent<CardScroll>();
        scroll.scrollView = scrollView;
        controller.scroll = scroll;

        // With the gap a cell is 208 × 0.8 = 166.4 wide and 258 × 0.8 = 206.4 high, while the tile
        // inside it is 160 × 200.
        var cellWidth = (TileWidth + Gap) * StripScale;
        var cellHeight = (TileHeight + Gap) * StripScale;
        // This is the centre of the first cell. Vertically it is 206 - 103.2 - 2 = 100.8, so the
        // upper tile's top is at 200.8; the second row's centre is at -105.6 and its bottom edge
        // at -205.6, just inside the clip's -206. A larger scale or gap would cut the lower row.
        var rootObj = UiBuild.Child(strip.transform, "ScrollRoot", -Screen.width / 2f + 16 + cellWidth / 2f, StripHeight / 2f - cellHeight / 2f - 2);
        var grid = rootObj.AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        // With the vertical arrangement this limits a column, not a row: cards 1 and 2 fill the
        // first column, card 3 starts the next, and the strip grows sideways.
        grid.maxPerLine = 2;
        grid.cellWidth = cellWidth;
        grid.cellHeight = cellHeight;
        scroll.ScrollRoot = rootObj;
        scroll.grid = grid;
        var area = rootObj.AddComponent<BoxCollider>();
        area.size = new Vector3(Screen.width, StripHeight, 0);
        scroll.ScrollArea = area;
        // The template hangs from the screen's root rather than from the grid's object, so the
        // grid does not lay it out as a cell.
        scroll.CardObj = Tile(root.transform, scrollView);

        // the top bar: count, sort key, order
        var bar = UiBuild.Child(root.transform, "TopBar", 0, 220);
        DialogLook.Sprite(bar.transform, "Plate", "Base_List_Item", 270, 0, 580, 52, 3, UiBuild.OffWhite);
        UiBuild.Label(bar.transform, "CountCaption", new(30, 0, 90, 30), 4, "所持数", 20, UiBuild.Slate);
        var status = bar.AddComponent<ChoiceStatus>();
        status.cards = scroll;
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        // The count is pinned by its right edge at 140 and the box's size by its left edge at 162,
        // so both stay next to the slash at 150 however many digits they have.
        status._cardNum = Number(bar.transform, "CardNum", numbers, 140, UIWidgetPivot.Right);
        UiBuild.Label(bar.transform, "Slash", new(150, 0, 20, 30), 4, "/", 22, UiBuild.Slate);
        status._cardMaxNum = Number(bar.transform, "CardMax", numbers, 162, UIWidgetPivot.Left);
        controller.status = status;
        var sort = ChromeDialogLook.Icon(bar.transform, "Sort", "CardList_Btn_Sort01", 350, 0, 150, 48, 5);
        controller._sortType = sort;
        // The empty handler only makes the icon a button; the controller's SetUp clears it and
        // binds OnSort, and does the same with OnOrder for the order button. The sprite names
        // given here last until SetSortParam applies the stored choice.
        controller.Sort = ChromeDialogLook.Press(sort.gameObject, 150, 48, static () => { });
        var order = ChromeDialogLook.Icon(bar.transform, "Order", "CardList_Btn_OrderSort_Id", 496, 0, 120, 48, 5);
        controller.Order = ChromeDialogLook.Press(order.gameObject, 120, 48, static () => { });
        return controller;
    }

    private static NumberSprite Number(Transform parent, string name, UIAtlas? atlas, float x, UIWidgetPivot pivot)
    {
        var n = UiBuild.Child(parent, name, x, 0).AddComponent<NumberSprite>();
        n._atlas = atlas;
        n._prefix = "num_navy_";
        n._depth = 5;
        n.figures = 3;
        n.pivot = pivot;
        n.scale = 0.8f;
        n.charSpace = -8;
        return n;
    }

    /// <summary>The tile template: frame, slender picture, names, level and values, and the marks of every state.</summary>
    public static GameObject Tile(Transform parent, UIScrollView? scrollView)
    {
        // the tile's object holds the touch and the behaviours; everything drawn lies under its body, which the
        // strip switches off while the tile is outside the clip
        var tileObject = UiBuild.Child(parent, "CardTile");
        tileObject.transform.localScale = new Vector3(StripScale, StripScale, 1);
        var frame = DialogLook.Sprite(tileObject.transform, "Body", "Base_List_Item", 0, 0, TileWidth, TileHeight, 3, UiBuild.OffWhite);
        var go = frame.gameObject;
        tileObject.AddComponent<BoxCollider>().size = new Vector3(TileWidth, TileHeight, 0);
        var drag = tileObject.AddComponent<UIDragScrollView>();
        drag.scrollView = scrollView;
        tileObject.AddComponent<LongTap>();
        var tile = tileObject.AddComponent<CardStatus>();
        tile._dragScrollView = drag;
        tile._body = go;

        var picture = UiBuild.Widget<UITexture>(go.transform, "Picture", new(0, 76, 188, 47), 4);
        // the blank slender picture: an empty texture drawn in the tile's shade until the card's picture comes
        var blank = UiBuild.Widget<UITexture>(go.transform, "Blank", new(0, 76, 188, 47), 4);
        blank.color = UiBuild.Slate.WithAlpha(0.3f);
        var slender = picture.gameObject.AddComponent<UICardSlenderImage>();
        slender._cardImage = picture;
        slender._blankImage = blank;
        tile._cardTexture = picture;
        tile._cardImage = slender;

        var param = UiBuild.Child(go.transform, "Parameter");
        tile._parameterObj = param;
        UILabel Text(string name, float y, int size, Color color)
        {
            var l = UiBuild.Label(param.transform, name, new(0, y, 184, 26), 5, "", size, color);
            l.overflowMethod = UILabelOverflow.ShrinkContent;
            return l;
        }
        tile.Title = Text("Title", 36, 18, UiBuild.Navy);
        tile.Name = Text("Name", 12, 16, UiBuild.Slate);
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        // the level and life as captions, the three values by their attribute marks; each number ends at its column's right
        (string Caption, string? Icon, float X, float Y)[] rows =
            [("Lv", null, -88, -18), ("ライフ", null, 4, -18), ("", "Icon_GrooveName", -88, -52), ("", "Icon_BeatName", 4, -52), ("", "Icon_MelodyName", -88, -86)];
        var values = new List<NumberSprite>();
        foreach (var (caption, icon, x, y) in rows)
        {
            if (icon is null) UiBuild.Label(param.transform, "Caption" + caption, new(x + 22, y, 44, 24), 5, caption, 14, UiBuild.Slate);
            else ChromeDialogLook.Icon(param.transform, icon, icon, x + 12, y, 22, 22, 5);
            var n = UiBuild.Child(param.transform, "Value" + (icon ?? caption), x + 88, y).AddComponent<NumberSprite>();
            n._atlas = numbers;
            n._prefix = "num_navy_";
            n._depth = 6;
            n.figures = 5;
            n.pivot = UIWidgetPivot.Right;
            n.scale = 0.55f;
            n.charSpace = -10;
            values.Add(n);
        }
        (tile._levelParam, tile._lifeParam, tile._grooveParam, tile._beatParam, tile._melodyParam) = (values[0], values[1], values[2], values[3], values[4]);
        tile._attributeIconObj = UiBuild.Child(go.transform, "Attribute");

        GameObject Mark(string name, string sprite, float x, float y, int w, int h, int depth) =>
            ChromeDialogLook.Icon(go.transform, name, sprite, x, y, w, h, depth).gameObject;
        var dim = UiBuild.Shape(go.transform, "Dim", new(0, 0, TileWidth, TileHeight), 8, UiBuild.Navy.WithAlpha(0.55f));
        tile._nonSelect = dim.gameObject;
        var select = DialogLook.Sprite(go.transform, "Select", CardSprites.TileSelect, 0, 0, TileWidth + 8, TileHeight + 8, 9, UiBuild.Pink);
        tile._select = select.gameObject;
        tile._banLeader = Mark("BanLeader", CardSprites.TileLeader, 0, -108, 96, 28, 10);
        tile._notSell = Mark("NotSell", CardSprites.TileNotSell, 0, -108, 96, 28, 10);
        tile._organizationObj = Mark("Organization", CardSprites.TileDeck, 0, -108, 96, 28, 10);
        tile.Leader = Mark("Leader", CardSprites.TileLeader, -50, 110, 96, 28, 10);
        tile._leaderFrameObj = DialogLook.Sprite(go.transform, "LeaderFrame", CardSprites.TileSelect, 0, 0, TileWidth + 8, TileHeight + 8, 9, UiBuild.Gold).gameObject;
        tile._leaderFrameObj.GetComponent<UISprite>()!.color = UiBuild.Gold;
        tile.Lock = Mark("Lock", CardSprites.TileLock, 76, -100, 40, 40, 10);
        tile.Empty = DialogLook.Sprite(go.transform, "Empty", CardSprites.TileEmpty, 0, 0, TileWidth, TileHeight, 7, UiBuild.Slate).gameObject;
        // an empty member slot opens the member choice when tapped; the plus says so
        ChromeDialogLook.Icon(tile.Empty.transform, EmptyAddMark, "Icon_Plus", 0, 0, 64, 64, 8);
        // the grade-up layout's four limit-break places (top right) and the three material mark places (bottom)
        tile._limitBreakRoot = UiBuild.Child(go.transform, "LimitBreak", 46, 110);
        for (var i = 0; i < 4; i++) Mark("Pip" + i, CardSprites.LimitPipOff, -36 + i * 24, 0, 24, 24, 10).transform.SetParent(tile._limitBreakRoot.transform, false);
        tile._limitBreakRoot.SetActive(false);
        for (var i = 0; i < 3; i++)
        {
            var special = Mark("Special" + i, CardSprites.SkillMark("A"), -64 + i * 64, -108, 60, 26, 11);
            special.SetActive(false);
            tile._specials.Add(special.GetComponent<UISprite>()!);
        }
        foreach (var mark in new[] { tile._nonSelect, tile._select, tile._banLeader, tile._notSell, tile._organizationObj, tile.Leader, tile._leaderFrameObj, tile.Lock, tile.Empty })
            mark.SetActive(false);
        tileObject.SetActive(false);
        return tileObject;
    }
}
