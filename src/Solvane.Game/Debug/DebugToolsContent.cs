#if SOLVANE_DEBUG_TOOLS
using System.Numerics;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Debug;

/// <summary>
/// The debug tools on the boot scene's debug object: the menu panel at the right edge (hidden at start) with
/// its row templates, and the pages and overlays that fill it.
/// </summary>
public static class DebugToolsContent
{
    public const int PanelWidth = 440;
    public const int PanelHeight = 600;
    public const int RowWidth = 420;
    public const int RowHeight = 44;

    /// <summary>Above every dialog of the error layer.</summary>
    private const int MenuDepth = 5000;

    public static void Build(Transform debugObject)
    {
        ArgumentNullException.ThrowIfNull(debugObject);
        // the debug object sits at the bottom left; the menu's centre is 220 px in from the right edge
        var origin = debugObject.localPosition;
        var holder = UiBuild.Child(debugObject, "DebugMenu", Screen.width / 2f - PanelWidth / 2f - origin.X, -origin.Y);
        var menu = UiBuild.Child(holder.transform, "Panel");
        menu.AddComponent<UIPanel>().depth = MenuDepth;
        var backdrop = UiBuild.Shape(menu.transform, "Backdrop", new(0, 0, PanelWidth, PanelHeight), 0, UiBuild.Navy.WithAlpha(0.9f));
        backdrop.gameObject.AddComponent<BoxCollider>().size = new Vector3(PanelWidth, PanelHeight, 0);
        backdrop.gameObject.AddComponent<UIDragScrollView>();

        var scrollObject = UiBuild.Child(menu.transform, "Scroll");
        var scroll = ScrollBuild.Clipped(scrollObject, PanelWidth, PanelHeight - 12, UIScrollViewMovement.Vertical, MenuDepth + 1);
        backdrop.GetComponent<UIDragScrollView>()!.scrollView = scroll;
        var grid = UiBuild.Child(scrollObject.transform, "Grid", 0, PanelHeight / 2f - 6 - RowHeight / 2f - 4).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellHeight = RowHeight + 4;

        var debugRoot = holder.AddComponent<DebugRoot>();
        debugRoot.menuRoot = menu;
        debugRoot.grid = grid;
        debugRoot.scrollView = scroll;
        debugRoot.templateFolder = Row(scrollObject.transform, "FolderTemplate", UiBuild.Gold);
        debugRoot.templateButton = Row(scrollObject.transform, "ButtonTemplate", Color.white);
        menu.SetActive(false);
    }

    /// <summary>A row template: a coloured face with its button, a label and a drag that scrolls the list.</summary>
    private static GameObject Row(Transform parent, string name, Color face)
    {
        var sprite = UiBuild.Shape(parent, name, new(0, 0, RowWidth, RowHeight), 2, face);
        sprite.gameObject.AddComponent<BoxCollider>().size = new Vector3(RowWidth, RowHeight, 0);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.tweenTarget = sprite;
        button.defaultColor = face;
        button.hover = face;
        sprite.gameObject.AddComponent<UIDragScrollView>();
        var label = UiBuild.Label(sprite.transform, "Label", new(0, 0, RowWidth - 24, RowHeight - 8), 3, string.Empty, 22, UiBuild.Navy, UILabelAlignment.Left);
        label.overflowMethod = UILabelOverflow.ShrinkContent;
        sprite.gameObject.SetActive(false);
        return sprite.gameObject;
    }
}
#endif
