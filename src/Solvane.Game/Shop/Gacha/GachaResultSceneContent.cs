/*
 * Builds the results screen's objects and connects them to GachaResultScene and
 * GachaResultController. The list is a clipped, vertically scrolling strip holding a grid, with
 * one hidden item template that GachaResultScroll copies per card. Build sets references only;
 * texts, cards and button handlers that depend on the draw arrive when the controller's SetUp
 * runs.
 */
using System.Numerics;
using Solvane.Game.Card;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Listeners;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Shop.Gacha;

/// <summary>The results' layout: the present-box message, a grid of slender pictures five a row with their new marks, again and return.</summary>
public static class GachaResultSceneContent
{
    public const string SendBoxText = "所持枠を超えたカードはプレゼントBOXに送られました";
    public const int ItemWidth = 200;
    public const int ItemHeight = 50;
    public const int PerLine = 5;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(GachaResultScene));
        var screen = root.AddComponent<GachaResultScene>();
        var c = root.AddComponent<GachaResultController>();
        screen._controller = c;
        var body = UiBuild.Widget<UIWidget>(root.transform, "Body", UiRect.FullScreen, 1);
        screen._inTweenPlayer = GachaLook.Player(root, [TweenGroupBuild.Group("In", TweenGroupBuild.Alpha(body.gameObject, 0f, 1f, 0.3f))]);

        DialogLook.Sprite(body.transform, "Plate", "Base_Panel", 0, 20, 1100, 330, 2, UiBuild.OffWhite);
        var message = UiBuild.Child(body.transform, "SendBox", 0, 210);
        DialogLook.Sprite(message.transform, "Plate", "Base_Dialog_Title", 0, 0, 640, 40, 3, UiBuild.Pink);
        GachaLook.Caption(message.transform, "Text", new UiRect(0, 1, 600, 30), 4, SendBoxText, 20);
        // Hidden until SetUp shows it for an answer whose is_present is set.
        message.SetActive(false);
        c._sendBoxMessage = message;

        var strip = UiBuild.Child(body.transform, "List", 0, 20);
        var clip = strip.AddComponent<UIPanel>();
        clip.depth = 3;
        clip.clipping = UIPanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, 1080, 300);
        var scroll = strip.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Vertical;
        // Half the span between the first and last column, to centre the grid: 4 * 212 / 2 gives
        // -424, so the columns stand at -424, -212, 0, 212 and 424.
        var grid = UiBuild.Child(strip.transform, "Grid", -(PerLine - 1) * (ItemWidth + 12) / 2f, 110);
        var g = grid.AddComponent<UIGrid>();
        g.arrangement = UIGridArrangement.Horizontal;
        g.maxPerLine = PerLine;
        g.cellWidth = ItemWidth + 12;
        // With 90 per row and the first at 110, rows stand at 110, 20 and -70 inside the 300-high
        // clip. The fourth, at -160, shows only its top edge, so more than 15 cards need
        // scrolling.
        g.cellHeight = ItemHeight + 40;
        var list = strip.AddComponent<GachaResultScroll>();
        list._scrollRoot = g;
        list._scrollView = scroll;
        // The template hangs under the body, not the grid, so the grid never lays it out as a
        // card.
        list._card = Item(body.transform, scroll);

        c._againButton = DialogLook.Button(body.transform, "Again", "もう一度", 170, -200, 260, true, static () => { }, 10).GetComponent<UIButton>();
        c._returnButton = DialogLook.Button(body.transform, "Return", "ガチャ一覧へ", -170, -200, 260, false, static () => { }, 10).GetComponent<UIButton>();
        // The empty handlers given above are removed, leaving the lists clean for the ones SetUp
        // adds.
        c._againButton!.onClick.Clear();
        c._returnButton!.onClick.Clear();
        c._scroll = list;
    }

    private static GachaResultStatus Item(Transform parent, UIScrollView scroll)
    {
        var template = UiBuild.Widget<UITexture>(parent, "ItemTemplate", new UiRect(0, 0, ItemWidth, ItemHeight), 5);
        var go = template.gameObject;
        // The touch area is 80 high against a 50-high picture, which also covers the mark and
        // still leaves 10 units between rows.
        go.AddComponent<BoxCollider>().size = new Vector3(ItemWidth, ItemHeight + 30, 0);
        var drag = go.AddComponent<UIDragScrollView>();
        drag.scrollView = scroll;
        var status = go.AddComponent<GachaResultStatus>();
        var image = go.AddComponent<UICardSlenderImage>();
        image._cardImage = template;
        status._cardIcon = image;
        status._dragScrollView = drag;
        status._longTap = go.AddComponent<UILongTapListener>();
        var mark = GachaLook.Icon(go.transform, "New", "Icon_New", -ItemWidth / 2f + 36, ItemHeight / 2f + 4, 56, 6);
        mark.height = 22;
        mark.gameObject.SetActive(false);
        status._isNewSprite = mark;
        // Kept inactive as a pattern; GachaResultScroll activates each copy it makes.
        go.SetActive(false);
        return status;
    }
}
