using System.Numerics;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Ui.Reward;

/// <summary>
/// Builds the shape the dialogs of received rewards share: a titled panel with its open and close tweens,
/// the reward cells in a clipped list that scrolls along one axis once they do not fit, and OK.
/// </summary>
public static class RewardDialogBuild
{
    public readonly record struct Frame(Transform Panel, UILabel? Title, UIPlayTween Tweens, UIScrollView Scroll, UIGrid Cells);

    /// <summary>
    /// The panel (<paramref name="width"/> × <paramref name="height"/>) with the list centred at
    /// <paramref name="listY"/>; the cells line up from its first corner, one <paramref name="cellWidth"/> ×
    /// <paramref name="cellHeight"/> step each, and OK sits at the panel's foot.
    /// </summary>
    public static Frame Make(Transform root, string title, int width, int height, float listY, int listWidth, int listHeight,
        UIScrollViewMovement movement, int cellWidth, int cellHeight, Action onOk)
    {
        var panelWidget = DialogLook.Panel(root, "Panel", title, width, height, 10, out var titleLabel);
        var tweens = DialogLook.OpenCloseTweens(panelWidget);
        var panel = panelWidget.transform;

        var list = UiBuild.Child(panel, "List", 0, listY);
        var clip = list.AddComponent<UIPanel>();
        clip.clipping = UIPanelClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0, 0, listWidth, listHeight);
        clip.depth = 2;
        var scroll = list.AddComponent<UIScrollView>();
        scroll.movement = movement;
        scroll.disableDragIfFits = true;
        var drag = UiBuild.Widget<UIWidget>(list.transform, "DragArea", new(0, 0, listWidth, listHeight), 0);
        Draggable(drag.gameObject, listWidth, listHeight);

        var across = movement == UIScrollViewMovement.Horizontal;
        var first = across ? (X: -listWidth / 2f + cellWidth / 2f, Y: 0f) : (X: 0f, Y: listHeight / 2f - cellHeight / 2f);
        var grid = UiBuild.Child(list.transform, "Items", first.X, first.Y).AddComponent<UIGrid>();
        grid.arrangement = across ? UIGridArrangement.Horizontal : UIGridArrangement.Vertical;
        grid.cellWidth = cellWidth;
        grid.cellHeight = cellHeight;

        DialogLook.Button(panel, "OkButton", "OK", 0, -height / 2f + 56, 240, true, onOk);
        return new Frame(panel, titleLabel, tweens, scroll, grid);
    }

    /// <summary>Lets a drag on the object scroll the list it is in.</summary>
    public static void Draggable(GameObject go, int width, int height)
    {
        go.AddComponent<BoxCollider>().size = new Vector3(width, height, 0);
        go.AddComponent<UIDragScrollView>();
    }

    /// <summary>A cell's reward icon on a texture of its own.</summary>
    public static UIRewardIcon Icon(Transform cell, UiRect rect, int depth)
    {
        var texture = UiBuild.Widget<UITexture>(cell, "Icon", rect, depth);
        var icon = texture.gameObject.AddComponent<UIRewardIcon>();
        icon._rewardIcon = texture;
        return icon;
    }
}
