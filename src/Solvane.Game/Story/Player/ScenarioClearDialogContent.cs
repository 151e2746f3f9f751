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
        const int listWidth = CELL_WIDTH * VISIBLE;
        var frame = RewardDialogBuild.Make(root.transform, ScenarioClearDialog.TITLE, WIDTH, HEIGHT, 10, listWidth, ROW_HEIGHT,
            UIScrollViewMovement.Horizontal, CELL_WIDTH, ROW_HEIGHT, dialog.OnClickOkButton);
        (dialog._titleLabel, dialog._playTween, dialog._scrollView, dialog._itemsRoot) = (frame.Title, frame.Tweens, frame.Scroll, frame.Cells);
        DialogLook.Sprite(frame.Panel, "RowBase", "Base_List_Item", 0, 10, listWidth + 24, ROW_HEIGHT + 8, 11, UiBuild.OffWhite);
        dialog._itemTemplate = Item(frame.Panel);
        return dialog;
    }

    private static ScenarioClearRewardItem Item(Transform parent)
    {
        var cell = UiBuild.Widget<UIWidget>(parent, "ItemTemplate", new(0, 0, CELL_WIDTH, ROW_HEIGHT), 3);
        RewardDialogBuild.Draggable(cell.gameObject, CELL_WIDTH, ROW_HEIGHT);
        var item = cell.gameObject.AddComponent<ScenarioClearRewardItem>();
        item._rewardIcon = RewardDialogBuild.Icon(cell.transform, new(0, 16, 96, 96), 4);
        UiBuild.Label(cell.transform, "Times", new(-32, -52, 24, 30), 5, "×", 22, UiBuild.Pink);
        item._itemAmount = UiBuild.Label(cell.transform, "Amount", new(-16, -52, 76, 32), 5, "", 24, UiBuild.Pink, UILabelAlignment.Left);
        item._itemAmount.pivot = UIWidgetPivot.Left;
        item._itemAmount.overflowMethod = UILabelOverflow.ShrinkContent;
        cell.gameObject.SetActive(false);
        return item;
    }
}
