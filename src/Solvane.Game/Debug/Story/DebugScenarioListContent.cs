#if SOLVANE_DEBUG_TOOLS
using System.Numerics;
using Solvane.Game.Ui;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Debug.Story;

/// <summary>The story list's panel: a filter field, the list of scripts and a close button, over the menu's place.</summary>
public static class DebugScenarioListContent
{
    private const int Width = 440;
    private const int Height = 600;
    private const int RowHeight = 40;

    public static DebugScenarioList Build(Transform menuHolder, GameObject pages)
    {
        ArgumentNullException.ThrowIfNull(menuHolder);
        ArgumentNullException.ThrowIfNull(pages);
        var list = pages.AddComponent<DebugScenarioList>();
        var panel = UiBuild.Child(menuHolder, "StoryList");
        panel.AddComponent<UIPanel>().depth = 5100;
        var backdrop = UiBuild.Shape(panel.transform, "Backdrop", new(0, 0, Width, Height), 0, UiBuild.Slate.WithAlpha(0.95f));
        backdrop.gameObject.AddComponent<BoxCollider>().size = new Vector3(Width, Height, 0);

        var field = UiBuild.Shape(panel.transform, "Filter", new(-60, Height / 2f - 34, 300, 48), 2, UiBuild.OffWhite);
        field.gameObject.AddComponent<BoxCollider>().size = new Vector3(300, 48, 0);
        var input = field.gameObject.AddComponent<UIInput>();
        input.label = UiBuild.Label(field.transform, "Label", new(0, 0, 280, 40), 3, string.Empty, 22, UiBuild.Navy, UILabelAlignment.Left);
        input.label.supportEncoding = false;
        input.characterLimit = 32;
        input.onSubmit.Add(() => list.SetUp(input.value, list.StartedHides));
        list._filter = input;
        DialogLook.Button(panel.transform, "Close", "閉じる", 150, Height / 2f - 34, 110, false, list.Close, 2);

        var scrollObject = UiBuild.Child(panel.transform, "Scroll", 0, -34);
        var scroll = ScrollBuild.Clipped(scrollObject, Width, Height - 80, UIScrollViewMovement.Vertical, 5101);
        var grid = UiBuild.Child(scrollObject.transform, "Grid", 0, (Height - 80) / 2f - RowHeight / 2f - 4).AddComponent<UIGrid>();
        grid.arrangement = UIGridArrangement.Vertical;
        grid.cellHeight = RowHeight + 4;

        var face = UiBuild.Shape(scrollObject.transform, "ItemTemplate", new(0, 0, Width - 20, RowHeight), 2, Color.white);
        face.gameObject.AddComponent<BoxCollider>().size = new Vector3(Width - 20, RowHeight, 0);
        var button = face.gameObject.AddComponent<UIButton>();
        button.tweenTarget = face;
        face.gameObject.AddComponent<UIDragScrollView>().scrollView = scroll;
        var item = face.gameObject.AddComponent<DebugScenarioListItem>();
        item._scnNameLabel = UiBuild.Label(face.transform, "Name", new(0, 0, Width - 44, RowHeight - 6), 3, string.Empty, 20, UiBuild.Navy, UILabelAlignment.Left);
        face.gameObject.SetActive(false);

        list._panel = panel;
        list._scrollView = scroll;
        list._itemsRoot = grid;
        list._itemTemplate = item;
        panel.SetActive(false);
        return list;
    }
}
#endif
