/*
 * Builds the receive result's object tree and connects it to a HomePresentResultDialog on the
 * root. RewardDialogBuild supplies the frame, scrolling list and OK button; the warning and the
 * row template are added here, both inactive until the dialog decides what to show.
 */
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
    public const int Width = 720;
    public const int Height = 500;
    public const int ListWidth = 640;
    public const int ListHeight = 260;
    /// <summary>
    /// The grid's step from row to row; a list height of 260 holds 260 / 52 = 5 rows before it has
    /// to scroll.
    /// </summary>
    public const int CellHeight = 52;

    public static void Build(Solvane.Platform.Scene scene)
    {
        var root = new GameObject(nameof(HomePresentResultDialog));
        var dialog = root.AddComponent<HomePresentResultDialog>();
        // OneTitle is only the starting text; Initialize writes the title that suits the type. The
        // frame's one grid fills both _grid and _labelGrid.
        var frame = RewardDialogBuild.Make(root.transform, HomePresentResultDialog.OneTitle, Width, Height, 30, ListWidth, ListHeight,
            UIScrollViewMovement.Vertical, ListWidth, CellHeight, dialog.OnAcceptButton);
        (dialog._playTween, dialog._scrollView, dialog._grid, dialog._labelGrid, dialog._titleLabel) = (frame.Tweens, frame.Scroll, frame.Cells, frame.Cells, frame.Title);
        var warning = UiBuild.Label(frame.Panel, "Warning", new(0, -Height / 2f + 112, Width - 80, 32), 14, HomePresentResultDialog.WarningText, 22, UiBuild.Pink);
        warning.gameObject.SetActive(false);
        dialog._warningLabel = warning.gameObject;

        // Six units less than the cell height leave a gap between neighbouring rows: 46 high on a
        // step of 52.
        var row = DialogLook.Sprite(frame.Panel, "CellTemplate", "Base_List_Item", 0, 0, ListWidth - 16, CellHeight - 6, 3, Color.white);
        RewardDialogBuild.Draggable(row.gameObject, ListWidth - 16, CellHeight - 6);
        var cell = row.gameObject.AddComponent<CellPresentAll>();
        cell._itemName = PresentPagesContent.Left(row.transform, "Name", -ListWidth / 2f + 24, 0, 440, 30, "", 22, UiBuild.Navy);
        cell._itemValue = UiBuild.Label(row.transform, "Value", new(ListWidth / 2f - 80, 0, 120, 32), 5, "", 24, UiBuild.Pink, UILabelAlignment.Right);
        // The template stays hidden; AddRow activates each clone once its present has been found.
        row.gameObject.SetActive(false);
        dialog._cellTemplate = cell;
    }
}
