/*
 * Builds the album screen's object tree and fills the fields of CardAlbumScene with its widgets.
 * Make lays out the top bar, then the clipped scroll view with its wrapping item root, and finally
 * one hidden cell from Cell, which CardAlbumScroll receives as its template. Number and the local
 * Text function keep the digits and labels uniform. The sprites set here are only starting values,
 * since the scene replaces the sort and order ones when it initializes.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Card.Album;

/// <summary>
/// The album built in code: the top bar with the album count against the master cards, the sort-key and
/// order buttons, and the recycling list of card cells (picture, names, rank and fans, the veil of an
/// unobtained card and the new mark) between the header and the footer.
/// </summary>
public static class CardAlbumSceneContent
{
    public const int CellWidth = 1040;
    public const int CellHeight = 112;
    /// <summary>
    /// The row pitch: 120 against a cell height of 112 leaves a gap of 8 between cells.
    /// </summary>
    public const int ItemSize = 120;
    public const float ListY = -16;
    /// <summary>
    /// Centred on ListY, the list covers 190 down to -222, just under the top bar's plate, whose
    /// lower edge is at 220 - 26 = 194.
    /// </summary>
    public const int ListHeight = 412;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static CardAlbumScene Make()
    {
        var root = new GameObject(nameof(CardAlbumScene));
        var screen = root.AddComponent<CardAlbumScene>();

        var bar = UiBuild.Child(root.transform, "TopBar", 0, 220);
        DialogLook.Sprite(bar.transform, "Plate", "Base_List_Item", 270, 0, 580, 52, 3, UiBuild.OffWhite);
        UiBuild.Label(bar.transform, "CountCaption", new(30, 0, 90, 30), 4, "所持数", 20, UiBuild.Slate);
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        // The count is pinned by its right edge and the maximum by its left, so both grow away
        // from the slash between them whatever their number of digits.
        screen._myCard = Number(bar.transform, "MyCard", numbers, 140, UIWidgetPivot.Right, 0.8f, 3);
        UiBuild.Label(bar.transform, "Slash", new(150, 0, 20, 30), 4, "/", 22, UiBuild.Slate);
        screen._myCardMax = Number(bar.transform, "MyCardMax", numbers, 162, UIWidgetPivot.Left, 0.8f, 3);
        var sort = ChromeDialogLook.Icon(bar.transform, "Sort", "CardList_Btn_Sort01", 350, 0, 150, 48, 5);
        screen._sortTypeSprite = sort;
        ChromeDialogLook.Press(sort.gameObject, 150, 48, screen.OnPushSortButton);
        var order = ChromeDialogLook.Icon(bar.transform, "Order", "CardList_Btn_OrderSort_Id", 496, 0, 120, 48, 5);
        screen._togglButton = ChromeDialogLook.Press(order.gameObject, 120, 48, screen.OnPushSortToggle);

        var view = UiBuild.Child(root.transform, "ScrollView", 0, ListY);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 2;
        panel.clipping = UIPanelClipping.SoftClip;
        // The width is read once while building; a later change of screen width does not reach
        // this region.
        panel.baseClipRegion = new Vector4(0, 0, Screen.width, ListHeight);
        var scrollView = view.AddComponent<UIScrollView>();
        scrollView.movement = UIScrollViewMovement.Vertical;
        // Puts the first cell's centre at 206 - 60 = 146, so that its 120 slot begins exactly at
        // the top of the clip region.
        var items = UiBuild.Child(view.transform, "Items", 0, ListHeight / 2f - ItemSize / 2f);
        var wrap = items.AddComponent<UICustomWrapContent>();
        wrap.itemSize = ItemSize;
        // The template hangs from the screen's root and not from Items, which keeps it out of the
        // children that are wrapped.
        var list = root.AddComponent<CardAlbumScroll>();
        (list._scrollView, list._itemsRoot, list._itemTemplate) = (scrollView, wrap, Cell(root.transform, scrollView));
        screen._cardAlbumScroll = list;
        return screen;
    }

    private static NumberSprite Number(Transform parent, string name, UIAtlas? atlas, float x, UIWidgetPivot pivot, float scale, int figures)
    {
        var n = UiBuild.Child(parent, name, x, 0).AddComponent<NumberSprite>();
        n._atlas = atlas;
        n._prefix = "num_navy_";
        n._depth = 6;
        n.figures = figures;
        n.pivot = pivot;
        n.scale = scale;
        n.charSpace = -8;
        return n;
    }

    private static CardAlbumListItem Cell(Transform parent, UIScrollView scrollView)
    {
        var frame = DialogLook.Sprite(parent, "AlbumCell", "Base_List_Item", 0, 0, CellWidth, CellHeight, 3, UiBuild.OffWhite);
        var go = frame.gameObject;
        var item = go.AddComponent<CardAlbumListItem>();
        go.AddComponent<BoxCollider>().size = new Vector3(CellWidth, CellHeight, 0);
        // The cell's collider takes the touch, so it needs this to pass drags on to the scroll
        // view.
        go.AddComponent<UIDragScrollView>().scrollView = scrollView;
        item._button = ChromeDialogLook.Press(go, CellWidth, CellHeight, item.OnCardScenarioDialog);

        var picture = UiBuild.Widget<UITexture>(go.transform, "Picture", new(-CellWidth / 2f + 216, 0, 400, 100), 4);
        // Has the same place and size as the picture, so swapping one for the other does not shift
        // the cell's layout.
        var blank = UiBuild.Widget<UITexture>(go.transform, "Blank", new(-CellWidth / 2f + 216, 0, 400, 100), 4);
        blank.color = UiBuild.Slate.WithAlpha(0.3f);
        var slender = picture.gameObject.AddComponent<UICardSlenderImage>();
        (slender._cardImage, slender._blankImage) = (picture, blank);
        item._cardImage = slender;

        UILabel Text(string name, float x, float y, int width, int size, Color color)
        {
            // Callers give the left edge while the label is placed by its centre: x = -80 with
            // width 300 gives a centre of 70.
            var l = UiBuild.Label(go.transform, name, new(x + width / 2f, y, width, 30), 5, "", size, color, UILabelAlignment.Left);
            l.overflowMethod = UILabelOverflow.ShrinkContent;
            return l;
        }
        // Comes to -80, which is 24 right of the picture's edge at -304 + 200 = -104.
        const float left = -CellWidth / 2f + 440;
        item._titleLabel = Text("Title", left, 22, 300, 24, UiBuild.Navy);
        item._nameLabel = Text("Name", left, -18, 300, 18, UiBuild.Slate);
        Text("RankCaption", left + 320, 22, 110, 16, UiBuild.Slate).text = "ファンランク";
        Text("FanCaption", left + 320, -18, 110, 16, UiBuild.Slate).text = "ファン数";
        var numbers = Resources.Load<UIAtlas>(BuiltInResources.NumberAtlasNavy);
        // Seven figures hold "000/000", and the fan number's eleven hold "00000/00000"; widening
        // the formats in CardAlbumListItem means raising these too.
        item._rankNumber = Number(go.transform, "Rank", numbers, left + 590, UIWidgetPivot.Right, 0.6f, 7);
        // Number always places its object at height 0, so the position is set again to bring it
        // level with its caption.
        item._rankNumber.transform.localPosition = new Vector3(left + 590, 22, 0);
        item._fanNumber = Number(go.transform, "Fan", numbers, left + 590, UIWidgetPivot.Right, 0.6f, 11);
        item._fanNumber.transform.localPosition = new Vector3(left + 590, -18, 0);

        // Depth 8 lies over the picture, texts and numbers at 4 to 6, while the lock icon at 9 and
        // the new mark at 10 stay above the veil.
        var veil = DialogLook.Sprite(go.transform, "Lock", CardSprites.AlbumVeil, 0, 0, CellWidth, CellHeight, 8, UiBuild.Navy.WithAlpha(0.6f));
        ChromeDialogLook.Icon(veil.transform, "LockIcon", CardSprites.TileLock, 0, 0, 48, 48, 9);
        item._lockCard = veil.gameObject;
        item._newCard = ChromeDialogLook.Icon(go.transform, "New", CardSprites.AlbumNew, -CellWidth / 2f + 46, CellHeight / 2f - 12, 72, 28, 10).gameObject;
        veil.gameObject.SetActive(false);
        item._newCard.SetActive(false);
        // The template is switched off so that it does not show as a stray cell in the middle of
        // the screen.
        go.SetActive(false);
        return item;
    }
}
