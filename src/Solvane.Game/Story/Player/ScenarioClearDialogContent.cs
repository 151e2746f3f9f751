using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Story.Player;

/// <summary>The clear dialog, built in code: a titled panel, the rewards in a row that scrolls past five, and OK.</summary>
public static class ScenarioClearDialogContent
{
    public const int WIDTH = 760;
    public const int HEIGHT = 380;
    public const int CELL_WIDTH = 128;
    public const int VISIBLE = 5;
    public const int ROW_HEIGHT = 150;

    public static void Build(Solvane.Platform.Scene scene) => Make();

    public static ScenarioClearDialog Make()
    {
        var root = new GameObject(nameof(ScenarioClearDialog));
        var dialog = root.AddComponent<ScenarioClearDialog>();
        var panelWidget = DialogLook.Panel(root.transform, "Panel", ScenarioClearDialog.TITLE, WIDTH, HEIGHT, 10, out var title);
        dialog._titleLabel = title;
        dialog._playTween = DialogLook.OpenCloseTweens(panelWidget);
        var panel = panelWidget.transform;

        const int listWidth = CELL_WIDTH * VISIBLE;
        DialogLook.Sprite(panel, "RowBase", "Base_List_Item", 0, 10, listWidth + 24, ROW_HEIGHT + 8, 11, UiBuild.OffWhite);
        var list = UiBuild.Child(panel, "List", 0, 10);
        var clip = list.AddComponent<UIPanel>();
        clip.clipping = UIPanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, listWidth, ROW_HEIGHT);
        clip.depth = 2;
        var scroll = list.AddComponent<UIScrollView>();
        scroll.movement = UIScrollViewMovement.Horizontal;
        scroll.disableDragIfFits = true;
        dialog._scrollView = scroll;
        var drag = UiBuild.Widget<UIWidget>(list.transform, "DragArea", new(0, 0, listWidth, ROW_HEIGHT), 0);
        drag.gameObject.AddComponent<BoxCollider>().size = new Vector3(listWidth, ROW_HEIGHT, 0);
        drag.gameObject.AddComponent<UIDragScrollView>();

        var grid = UiBuild.Child(list.transform, "Items", -listWidth / 2f + CELL_WIDTH / 2f, 0).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Horizontal;
        grid.cellWidth = CELL_WIDTH;
        grid.cellHeight = ROW_HEIGHT;
        dialog._itemsRoot = grid;
        dialog._itemTemplate = Item(panel);

        DialogLook.Button(panel, "OkButton", "OK", 0, -HEIGHT / 2f + 56, 240, true, dialog.OnClickOkButton);
        return dialog;
    }

    private static ScenarioClearRewardItem Item(Transform parent)
    {
        var cell = UiBuild.Widget<UIWidget>(parent, "ItemTemplate", new(0, 0, CELL_WIDTH, ROW_HEIGHT), 3);
        cell.gameObject.AddComponent<BoxCollider>().size = new Vector3(CELL_WIDTH, ROW_HEIGHT, 0);
        cell.gameObject.AddComponent<UIDragScrollView>();
        var item = cell.gameObject.AddComponent<ScenarioClearRewardItem>();
        var icon = UiBuild.Widget<UITexture>(cell.transform, "Icon", new(0, 16, 96, 96), 4);
        item._rewardIcon = icon.gameObject.AddComponent<UIRewardIcon>();
        item._rewardIcon._rewardIcon = icon;
        UiBuild.Label(cell.transform, "Times", new(-30, -52, 24, 30), 5, "×", 22, UiBuild.Pink);
        item._itemAmount = UiBuild.Label(cell.transform, "Amount", new(10, -52, 80, 32), 5, "", 24, UiBuild.Pink, UILabelAlignment.Left);
        item._itemAmount.pivot = UIWidgetPivot.Left;
        item._itemAmount.overflowMethod = UILabelOverflow.ShrinkContent;
        cell.gameObject.SetActive(false);
        return item;
    }
}
