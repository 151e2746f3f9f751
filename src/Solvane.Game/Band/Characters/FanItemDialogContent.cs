/*
 * Assembles the fan item dialog as a tree of objects and wires the parts into the fields of
 * FanItemDialog, which drives them afterwards. Make builds the frame and title first, then the
 * clipped scroll view, then the list with its row template, and last the notice and the open and
 * close tweens. Row needs the finished scroll view, because both the row and its use button pass
 * drags to it. Positions are centres measured from the parent's middle, so most offsets are half
 * sizes.
 */
using System.Numerics;
using Solvane.Game.Band.Items;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Characters;

/// <summary>The fan item dialog built in code: the band-coloured panel, the recycling rows (icon, name, text, "×n", date, use), the shop button and the no-item notice.</summary>
public static class FanItemDialogContent
{
    public const int Width = 860;
    public const int Height = 440;
    public const int RowWidth = 760;
    public const int RowHeight = 100;
    /// <summary>
    /// One row's slot in the list: 100 for the row plus 8 of space, so 320 of list height shows
    /// just under three rows.
    /// </summary>
    public const int ItemSize = 108;
    public const int ListHeight = 320;

    /// <summary>The least space between a row's text, its date and its button.</summary>
    public const int Gap = 12;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static FanItemDialog Make()
    {
        var root = new GameObject(nameof(FanItemDialog));
        // The component is added before its widgets, since the shop button binds to one of its
        // methods and the parts are stored in its fields.
        var dialog = root.AddComponent<FanItemDialog>();
        var body = UiBuild.Widget<UIWidget>(root.transform, "Body", new(0, -14, Width, Height), 1);
        dialog._dialogObj = body.gameObject;
        DialogLook.Sprite(body.transform, "Frame", DialogLook.PanelSprite, 0, 0, Width, Height, 2, UiBuild.OffWhite);
        dialog._baseColor = CharacterTopSceneContent.BandSprite(body.transform, "BaseColor", CharaProfileSprites.BaseColor, 0, Height / 2f - 34, Width - 24, 48, 3);
        UiBuild.Label(body.transform, "Title", new(-Width / 2f + 170, Height / 2f - 34, 300, 36), 4, "ファンアイテム", 26, UiBuild.Navy, UILabelAlignment.Left);
        dialog._itemShopIcon = CharacterTopSceneContent.BandSprite(body.transform, "ItemShop", CharaProfileSprites.ShopIcon, Width / 2f - 70, Height / 2f - 34, 84, 84, 5);
        ChromeDialogLook.Press(dialog._itemShopIcon.gameObject, 84, 84, dialog.OnItemShop);

        var view = UiBuild.Child(body.transform, "ScrollView", 0, -24);
        var panel = view.AddComponent<UIPanel>();
        panel.depth = 3;
        panel.clipping = UIPanelClipping.SoftClip;
        // The clip is 20 wider than a row, leaving 10 on each side so the soft edge stays off the
        // row's ends.
        panel.baseClipRegion = new Vector4(0, 0, RowWidth + 20, ListHeight);
        var scrollView = view.AddComponent<UIScrollView>();
        scrollView.movement = UIScrollViewMovement.Vertical;
        // Puts the first row's slot flush with the top of the clip: 320 / 2 - 108 / 2 = 106 is the
        // centre of that slot.
        var items = UiBuild.Child(view.transform, "Items", 0, ListHeight / 2f - ItemSize / 2f);
        var wrap = items.AddComponent<UICustomWrapContent>();
        wrap.itemSize = ItemSize;
        // The list gets one row as its template. That row hangs under the root, outside the
        // clipped Items object, and stays inactive there.
        var list = root.AddComponent<FanItemScroll>();
        (list._scrollView, list._itemsRoot, list._itemTemplate) = (scrollView, wrap, Row(root.transform, scrollView));
        dialog._grid = list;

        var none = UiBuild.Label(body.transform, "ItemLock", new(0, -24, 600, 40), 6, "ファンアイテムを持っていません", 24, UiBuild.Slate);
        // Starts hidden and lies over the middle of the list area, so it is meant to show only
        // when there are no rows.
        none.gameObject.SetActive(false);
        dialog._itemLock = none.gameObject;
        dialog._playTween = DialogLook.OpenCloseTweens(body);
        return dialog;
    }

    /// <summary>
    /// Lays the row out from both ends: the icon and text are measured from the left edge, the
    /// button and date from the right, and the detail text takes what remains between them.
    /// </summary>
    private static FanClass Row(Transform parent, UIScrollView scrollView)
    {
        var face = DialogLook.Sprite(parent, "FanRow", "Base_List_Item", 0, 0, RowWidth, RowHeight, 4, Color.white);
        var go = face.gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(RowWidth, RowHeight, 0);
        go.AddComponent<UIDragScrollView>().scrollView = scrollView;
        var row = go.AddComponent<FanClass>();
        const float left = -RowWidth / 2f;
        // the button at the right, the date column before it, the text stopping a gap short of the date
        const float useX = RowWidth / 2f - 80;
        const int useWidth = 130;
        // The date's left edge. The button spans 235 to 365, so the date column ends at 223, one
        // gap before it.
        const float dateX = useX - useWidth / 2f - Gap - UserItemUseDialogContent.DateWidth;
        const float textLeft = left + 110;
        row._itemIcon = RewardDialogBuild.Icon(go.transform, new(left + 56, 0, 80, 80), 5);
        row._itemName = UiBuild.Label(go.transform, "Name", new(left + 240, 22, 260, 30), 6, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        row._itemName.overflowMethod = UILabelOverflow.ShrinkContent;
        // The text starts at -270 and stops a gap before the date, which gives 481 less DateWidth.
        // A wider date column therefore narrows the text by itself.
        const int detailWidth = (int)(dateX - Gap - textLeft);
        row._itemDetail = UiBuild.Label(go.transform, "Detail", new(textLeft + detailWidth / 2f, -18, detailWidth, 40), 6, "", 17, UiBuild.Slate, UILabelAlignment.Left);
        row._itemDetail.overflowMethod = UILabelOverflow.ShrinkContent;
        row._itemValue = UiBuild.Label(go.transform, "Value", new(left + 450, 22, 80, 30), 6, "", 22, UiBuild.Navy, UILabelAlignment.Left);
        (row._deadYear, row._deadMonth, row._deadDay) = UserItemUseDialogContent.DateLabels(go.transform, dateX, -18, 6);
        // Shares the date's place and is aligned to its right end: with a width of 110, a centre
        // 55 before the column's end makes both stop at 223.
        row._noLimit = ChromeDialogLook.Icon(go.transform, "NoLimit", ItemSprites.NoLimit, dateX + UserItemUseDialogContent.DateWidth - 55, -18, 110, 28, 7).gameObject;
        var use = DialogLook.Button(go.transform, "UseButton", "使う", useX, 0, useWidth, true, row.OnUseButton, 7);
        // The button takes the touches that land on it, so it needs its own drag component or a
        // drag begun there would not scroll the list.
        use.AddComponent<UIDragScrollView>().scrollView = scrollView;
        row.button = use.GetComponent<UIButton>();
        go.SetActive(false);
        return row;
    }
}
