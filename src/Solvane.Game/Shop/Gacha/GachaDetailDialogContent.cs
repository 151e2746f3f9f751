/*
 * Builds the detail dialog's object tree in code and fills the fields that the dialog, its card
 * list and its items read later. The rate table and the box heading are laid in the same place,
 * and the dialog shows one of them when it initializes. The card item is built once as an inactive
 * template, which GachaDetailScroll copies for each card.
 */
using System.Numerics;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The detail panel: the rate table (or the box's heading), the clipped card grid and close.</summary>
public static class GachaDetailDialogContent
{
    public const int PanelWidth = 960;
    public const int PanelHeight = 560;
    public const int ItemWidth = 200;
    public const int ItemHeight = 78;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(GachaDetailDialog));
        var dialog = root.AddComponent<GachaDetailDialog>();
        UiBuild.ScreenCollider(root.transform, "Blocker", 0);
        var panel = DialogLook.Panel(root.transform, "Panel", "ガチャ詳細", PanelWidth, PanelHeight, 10, out _);
        dialog._detailDialog = panel.gameObject;

        var rates = UiBuild.Child(panel.transform, "Rates", 0, 190);
        dialog._rateTableRoot = rates;
        DialogLook.Sprite(rates.transform, "Plate", "Base_Panel", 0, 0, 880, 52, 12, UiBuild.OffWhite);
        // Adds a rarity's caption and its empty value label, and returns only the value, since the
        // caption does not change. For x = -330 they are placed at -380 and -290.
        UILabel Rate(string rarity, float x)
        {
            UiBuild.Label(rates.transform, rarity, new UiRect(x - 50, 0, 70, 30), 14, rarity, 22, UiBuild.Pink);
            return UiBuild.Label(rates.transform, rarity + "Rate", new UiRect(x + 40, 0, 110, 30), 14, "", 22, UiBuild.Navy);
        }
        dialog._ssrProb = Rate("SSR", -330);
        dialog._srProb = Rate("SR", -110);
        dialog._rProb = Rate("R", 110);
        dialog._nProb = Rate("N", 330);
        var box = UiBuild.Child(panel.transform, "BoxRates", 0, 190);
        UiBuild.Label(box.transform, "Caption", new UiRect(0, 0, 800, 32), 14, "ボックスの中身（数字は残りの枚数）", 22, UiBuild.Navy);
        box.SetActive(false);
        dialog._boxRateTableRoot = box;

        var strip = UiBuild.Child(panel.transform, "List", 0, -20);
        var clip = strip.AddComponent<UIPanel>();
        // A starting value only: the dialog's Initialize replaces it with its own panel's depth
        // plus one.
        clip.depth = 1;
        clip.clipping = UIPanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, 900, 340);
        var scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Vertical;
        // Three column steps of 220 halved give -330, so the four columns stand at -330, -110, 110
        // and 330. With y at 130 the first 78-high cell reaches up to 169, just inside the clip's
        // edge at 170.
        var grid = UiBuild.Child(strip.transform, "Grid", -3 * (ItemWidth + 20) / 2f, 130);
        var g = grid.AddComponent<UIGrid>();
        g.arrangement = UIGridArrangement.Horizontal;
        g.maxPerLine = 4;
        g.cellWidth = ItemWidth + 20;
        g.cellHeight = ItemHeight + 12;
        var detailScroll = strip.AddComponent<GachaDetailScroll>();
        detailScroll._scrollParent = g;
        detailScroll._detailList = scroll;
        // The template hangs under the panel and not under the grid, so the grid does not lay it
        // out as a card.
        detailScroll._item = Item(panel.transform, scroll);
        dialog._scroll = detailScroll;

        dialog._closeButton = DialogLook.Button(panel.transform, "Close", "閉じる", 0, -PanelHeight / 2f + 50, 240, false, static () => { }, 15).GetComponent<UIButton>();
        // Drops the empty handler given to Button, leaving the list clear for the OnCloseButton
        // that Initialize adds.
        dialog._closeButton!.onClick.Clear();
        dialog._playTween = DialogLook.OpenCloseTweens(panel);
        dialog._rootWidget = panel;
    }

    private static GachaDetailStatus Item(Transform parent, UIScrollView scroll)
    {
        // The picture is 78 - 28 = 50 high while the collider keeps the full 78, so a press just
        // below the picture still hits the card.
        var template = UiBuild.Widget<UITexture>(parent, "ItemTemplate", new UiRect(0, 0, ItemWidth, ItemHeight - 28), 13);
        var go = template.gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(ItemWidth, ItemHeight, 0);
        var drag = go.AddComponent<UIDragScrollView>();
        drag.scrollView = scroll;
        var status = go.AddComponent<GachaDetailStatus>();
        status._cardIcon = template;
        var image = go.AddComponent<UICardSlenderImage>();
        image._cardImage = template;
        // The slender image and _cardIcon share this one texture widget, so greying _cardIcon
        // greys the loaded picture.
        status._cardImage = image;
        status._dragScrollView = drag;
        status._longTap = go.AddComponent<UILongTapListener>();
        var boxObj = UiBuild.Child(go.transform, "Box", 0, -ItemHeight / 2f + 6);
        var plate = UiBuild.Shape(boxObj.transform, "Plate", new UiRect(0, 0, 110, 24), 14, UiBuild.Navy);
        status._boxNum = UiBuild.Label(boxObj.transform, "Count", new UiRect(0, 0, 100, 22), 15, "", 18, Color.white);
        // SetBoxStatus greys what these two lists hold; a new part of the counter must be added to
        // one of them to be greyed too.
        status._statusSprites.Add(plate);
        status._statusLabels.Add(status._boxNum);
        status._boxObj = boxObj;
        boxObj.SetActive(false);
        go.SetActive(false);
        return status;
    }
}
