/*
 * Builds the item list screen's object tree in code and hands its parts to the components that
 * drive them. Make creates the root with UserItemListScene, then the two buttons, the clipped
 * scroll view with its wrapping container, one template row from Row, and the notice, storing each
 * part in the field its component reads. No item data is touched here: the scene's Initialize and
 * UserItemScroll fill the parts later, so the fields must be set before those run.
 */
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Items;

/// <summary>
/// The item list built in code: the sort-key and order buttons above, the recycling rows (icon, name, text,
/// "×n", the validity end or the no-limit mark, the use button) between the header and the footer, and the
/// empty-list notice.
/// </summary>
public static class UserItemListSceneContent
{
    public const int RowWidth = 1000;
    /// <summary>
    /// Kept below ItemSize: a row 112 high in a slot of 120 leaves 8 units between neighbours.
    /// </summary>
    public const int RowHeight = 112;
    public const int ItemSize = 120;
    public const float ListY = -16;
    /// <summary>
    /// The clip is centred on ListY, so the list reaches from 190 down to -222; the bar's buttons,
    /// 48 high and centred on 220, end at 196, just above it.
    /// </summary>
    public const int ListHeight = 412;

    /// <summary>The least space between a row's text, "有効期限", its date and its button.</summary>
    public const int Gap = 12;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static UserItemListScene Make()
    {
        var root = new GameObject(nameof(UserItemListScene));
        var screen = root.AddComponent<UserItemListScene>();

        var bar = UiBuild.Child(root.transform, "TopBar", 0, 220);
        // This label, like the ascending order sprite below, holds only until the scene's
        // Initialize sets both from the stored choice.
        var sort = ChromeDialogLook.Icon(bar.transform, "Sort", ItemSprites.SortLabels[0], 300, 0, 150, 48, 5);
        screen._sortTex = sort;
        ChromeDialogLook.Press(sort.gameObject, 150, 48, screen.OnSortButton);
        var order = ChromeDialogLook.Icon(bar.transform, "Order", ItemSprites.Order[1], 446, 0, 120, 48, 5);
        screen._orderButton = ChromeDialogLook.Press(order.gameObject, 120, 48, screen.OnOrderButton);
        UiBuild.Label(order.transform, "Caption", new(0, 0, 110, 30), 6, "昇順/降順", 18, UiBuild.OffWhite);

        var view = UiBuild.Child(root.transform, "ScrollView", 0, ListY);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 2;
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, Screen.width, ListHeight);
        var scrollView = view.AddComponent<UIScrollView>();
        scrollView.movement = UIScrollViewMovement.Vertical;
        // Half the view less half a slot, 206 - 60 = 146, centres the first row so that its slot
        // begins at the clip's top edge.
        var items = UiBuild.Child(view.transform, "Items", 0, ListHeight / 2f - ItemSize / 2f);
        var wrap = items.AddComponent<UICustomWrapContent>();
        wrap.itemSize = ItemSize;
        var list = root.AddComponent<UserItemScroll>();
        (list._scrollView, list._itemsRoot, list._itemTemplate) = (scrollView, wrap, Row(root.transform, scrollView));
        screen._scrollView = list;

        var none = UiBuild.Label(root.transform, "NoneText", new(0, 0, 600, 40), 8, "アイテムを持っていません", 26, UiBuild.Slate);
        // Hidden until the scene's Show has counted the items that pass, so a category that lets
        // nothing through brings it up as well as an empty inventory.
        none.gameObject.SetActive(false);
        screen._noneText = none.gameObject;
        return screen;
    }

    /// <summary>
    /// Lays out the template around its centre: the right side is placed from the button leftwards,
    /// and the text gets the width that remains.
    /// </summary>
    private static UserItemParts Row(Transform parent, UIScrollView scrollView)
    {
        var frame = DialogLook.Sprite(parent, "ItemRow", "Base_List_Item", 0, 0, RowWidth, RowHeight, 3, UiBuild.OffWhite);
        var go = frame.gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(RowWidth, RowHeight, 0);
        go.AddComponent<UIDragScrollView>().scrollView = scrollView;
        var row = go.AddComponent<UserItemParts>();
        const float left = -RowWidth / 2f;
        // the button at the right, "有効期限" and the date before it, the text stopping a gap short of the caption
        const float useX = RowWidth / 2f - 90;
        const int useWidth = 140;
        // The date's left edge: the button starts at 410 - 70 = 340, so this comes to 328 -
        // DateWidth.
        const float dateX = useX - useWidth / 2f - Gap - UserItemUseDialogContent.DateWidth;
        const int captionWidth = 80;
        const float captionX = dateX - Gap - captionWidth / 2f;
        const float textLeft = left + 120;
        row._itemTex = RewardDialogBuild.Icon(go.transform, new(left + 64, 0, 92, 92), 4);
        row._itemName = UiBuild.Label(go.transform, "Name", new(left + 280, 26, 320, 32), 5, "", 24, UiBuild.Navy, UILabelAlignment.Left);
        row._itemName.overflowMethod = UILabelOverflow.ShrinkContent;
        // Works out to 604 - DateWidth, so widening the date, caption or button shortens the text;
        // the result has to stay positive.
        const int detailWidth = (int)(captionX - captionWidth / 2f - Gap - textLeft);
        row._itemDetail = UiBuild.Label(go.transform, "Detail", new(textLeft + detailWidth / 2f, -18, detailWidth, 48), 5, "", 18, UiBuild.Slate, UILabelAlignment.Left);
        row._itemDetail.overflowMethod = UILabelOverflow.ShrinkContent;
        UiBuild.Label(go.transform, "Times", new(left + 576, 26, 24, 30), 5, "×", 22, UiBuild.Slate);
        row._itemNum = UiBuild.Label(go.transform, "Num", new(left + 630, 26, 80, 30), 5, "", 24, UiBuild.Navy, UILabelAlignment.Left);
        UiBuild.Label(go.transform, "LimitCaption", new(captionX, -18, captionWidth, 28), 5, "有効期限", 18, UiBuild.Slate, UILabelAlignment.Right);
        (row._expirationDateYear, row._expirationDateMonth, row._expirationDateDay) = UserItemUseDialogContent.DateLabels(go.transform, dateX, -18, 5);
        // Centred 55 past dateX and 110 wide, the mark starts at the date's left edge and shares
        // its place; ItemLimitLabels.Show keeps just one of the two visible.
        row._noLimit = ChromeDialogLook.Icon(go.transform, "NoLimit", ItemSprites.NoLimit, dateX + 55, -18, 110, 28, 6).gameObject;
        var use = DialogLook.Button(go.transform, "UseButton", "使用", useX, 0, useWidth, true, row.OnUseButton, 6);
        row._useButton = use.GetComponent<UIButton>();
        // The button takes the touches over its own area, so it needs its own link for a drag
        // begun there to scroll the list.
        use.AddComponent<UIDragScrollView>().scrollView = scrollView;
        go.SetActive(false);
        return row;
    }
}
