using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Reward;
using Solvane.Platform;

namespace Solvane.Game.Home.Present;

/// <summary>
/// The receive result: a panel with its title, the rows (name and "×amount") in a list that scrolls once
/// they do not fit, the pink warning over OK when some presents stayed in the box.
/// </summary>
public static class HomePresentResultDialogContent
{
    public const int WIDTH = 720;
    public const int HEIGHT = 500;
    public const int LIST_WIDTH = 640;
    public const int LIST_HEIGHT = 260;
    public const int CELL_HEIGHT = 52;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomePresentResultDialog));
        var dialog = root.AddComponent<HomePresentResultDialog>();
        var frame = RewardDialogBuild.Make(root.transform, HomePresentResultDialog.ONE_TITLE, WIDTH, HEIGHT, 30, LIST_WIDTH, LIST_HEIGHT,
            UIScrollViewMovement.Vertical, LIST_WIDTH, CELL_HEIGHT, dialog.OnAcceptButton);
        (dialog._playTween, dialog._scrollView, dialog._grid, dialog._labelGrid, dialog._titleLabel) = (frame.Tweens, frame.Scroll, frame.Cells, frame.Cells, frame.Title);
        var warning = UiBuild.Label(frame.Panel, "Warning", new(0, -HEIGHT / 2f + 112, WIDTH - 80, 32), 14, HomePresentResultDialog.WARNING_TEXT, 22, UiBuild.Pink);
        warning.gameObject.SetActive(false);
        dialog._warningLabel = warning.gameObject;

        var row = DialogLook.Sprite(frame.Panel, "CellTemplate", "Base_List_Item", 0, 0, LIST_WIDTH - 16, CELL_HEIGHT - 6, 3, Color.white);
        RewardDialogBuild.Draggable(row.gameObject, LIST_WIDTH - 16, CELL_HEIGHT - 6);
        var cell = row.gameObject.AddComponent<CellPresentAll>();
        cell._itemName = PresentPagesContent.Left(row.transform, "Name", -LIST_WIDTH / 2f + 24, 0, 440, 30, "", 22, UiBuild.Navy);
        cell._itemValue = UiBuild.Label(row.transform, "Value", new(LIST_WIDTH / 2f - 80, 0, 120, 32), 5, "", 24, UiBuild.Pink, UILabelAlignment.Right);
        row.gameObject.SetActive(false);
        dialog._cellTemplate = cell;
    }
}
