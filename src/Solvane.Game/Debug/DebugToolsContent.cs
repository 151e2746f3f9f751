#if SOLVANE_DEBUG_TOOLS
using System.Numerics;
using Solvane.Game.Debug.Menu;
using Solvane.Game.Debug.Overlays;
using Solvane.Game.Debug.Pages;
using Solvane.Game.Debug.Scenes;
using Solvane.Game.Debug.Story;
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
        var backdrop = UiBuild.Shape(menu.transform, "Backdrop", new(0, 0, PanelWidth, PanelHeight), 0, UiBuild.Slate.WithAlpha(0.9f));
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

        // the pages register in this order, after the menu root has made itself at creation
        var pages = UiBuild.Child(debugObject, "Pages");
        pages.AddComponent<ApiTest>();
        pages.AddComponent<AchievementTest>();
        pages.AddComponent<PurchaserTest>();
        BuildPageFrame(debugObject, pages.AddComponent<DebugWebView>());
        BuildOverlays(debugObject, pages);
        DebugScenarioListContent.Build(holder.transform, pages);
        pages.AddComponent<DebugSceneList>();
    }

    // the web page test's frame: inside the page margins, under the menu and above every dialog
    private static void BuildPageFrame(Transform debugObject, DebugWebView page)
    {
        var origin = debugObject.localPosition;
        var width = Screen.width - DebugWebView._left - DebugWebView._right;
        var height = Screen.height - DebugWebView._top - DebugWebView._bottom;
        var x = -Screen.width / 2f + DebugWebView._left + width / 2f - origin.X;
        var y = Screen.height / 2f - DebugWebView._top - height / 2f - origin.Y;
        var frame = UiBuild.Child(debugObject, "WebPageFrame", x, y);
        frame.AddComponent<UIPanel>().depth = MenuDepth - 2;
        var backdrop = UiBuild.Shape(frame.transform, "Backdrop", new(0, 0, width, height), 0, UiBuild.OffWhite);
        backdrop.gameObject.AddComponent<BoxCollider>().size = new Vector3(width, height, 0);
        page._statusLabel = UiBuild.Label(frame.transform, "Status", new(0, 0, width - 48, 120), 2, string.Empty, 24, UiBuild.Slate);

        var inner = width - 48;
        var scrollObject = UiBuild.Child(frame.transform, "Scroll");
        page._scrollView = ScrollBuild.Clipped(scrollObject, inner, height - 24, UIScrollViewMovement.Vertical, MenuDepth - 1, disableDragIfFits: true);
        backdrop.gameObject.AddComponent<UIDragScrollView>().scrollView = page._scrollView;
        page._content = UiBuild.Child(scrollObject.transform, "Content", -inner / 2f, (height - 24) / 2f);
        page._frame = frame;
        frame.SetActive(false);
    }

    // the overlays sit top left, one line each
    private static void BuildOverlays(Transform debugObject, GameObject pages)
    {
        var origin = debugObject.localPosition;
        var x = -Screen.width / 2f + 120 - origin.X;
        var top = Screen.height / 2f - 20 - origin.Y;
        var fps = pages.AddComponent<DebugFpsView>();
        fps.panel = Overlay(debugObject, "FpsPanel", x, top, 1, out var fpsLabel);
        fps.label = fpsLabel[0];
        var memory = pages.AddComponent<DebugMemoryView>();
        memory.panel = Overlay(debugObject, "MemoryPanel", x, top - 32, 2, out var memoryLabels);
        memory.memLabel = memoryLabels[0];
        memory.gcLabel = memoryLabels[1];
    }

    private static GameObject Overlay(Transform parent, string name, float x, float y, int lines, out UILabel[] labels)
    {
        var panel = UiBuild.Child(parent, name, x, y);
        UiBuild.Shape(panel.transform, "Backdrop", new(0, -(lines - 1) * 13, 220, 26 * lines + 4), 20, Color.black.WithAlpha(0.6f));
        labels = new UILabel[lines];
        for (var i = 0; i < lines; i++)
            labels[i] = UiBuild.Label(panel.transform, "Label" + i, new(0, -i * 26, 210, 24), 21, string.Empty, 20, Color.green, UILabelAlignment.Left);
        panel.SetActive(false);
        return panel;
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
        // a long scene name shrinks on its one line rather than leaving its last characters alone on a second
        label.maxLineCount = 1;
        sprite.gameObject.SetActive(false);
        return sprite.gameObject;
    }
}
#endif
