#if SOLVANE_DEBUG_TOOLS
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Debug.Menu;

/// <summary>
/// The debug menu of a debug build: a tree of folders, events and toggle buttons of which one folder's rows
/// are on show at a time. It lives on the boot scene's debug object for the whole run; the pages and overlays
/// beside it add their rows at their start. F12 or three quick three-finger taps show and hide it.
/// </summary>
public sealed class DebugRoot : Behaviour
{
    public GameObject? templateButton;
    public GameObject? templateFolder;
    public UIGrid? grid;
    public UIScrollView? scrollView;
    public GameObject? menuRoot;

    private readonly DebugMenuGesture _gesture = new();
    private readonly HashSet<int> _fingers = new();

    /// <summary>The items whose rows are on show now.</summary>
    public List<DebugMenuItem> showList { get; } = new();

    public DebugMenuItemFolder root { get; private set; } = null!;

    public bool isShown => menuRoot is { activeSelf: true };

    protected override void Awake()
    {
        root = new DebugMenuItemFolder { _name = "root", showRoot = true, valid = true, debugRoot = this };
        GlobalRoot.Instance.debugRoot = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(GlobalRoot.Instance.debugRoot, this)) GlobalRoot.Instance.debugRoot = null;
    }

    protected override void Update()
    {
        // fingers are counted from the frame's events, as the touch list holds one finger while multi-touch is off
        var events = Input.frameEvents;
        var most = _fingers.Count;
        var began = false;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    _fingers.Add(e.FingerId);
                    began = true;
                    most = Math.Max(most, _fingers.Count);
                    break;
                case InputEventKind.PointerUp:
                    _fingers.Remove(e.FingerId);
                    break;
                case InputEventKind.FocusLost:
                    _fingers.Clear();
                    break;
            }
        }
        var toggle = _gesture.Step(most, began, Time.unscaledTime);
        if (Input.GetKeyDown(KeyCode.F12)) toggle = !toggle;
        if (toggle) Toggle();
        if (!isShown) return;
        if (Input.GetKeyDown(KeyCode.PageDown)) Page(1);
        if (Input.GetKeyDown(KeyCode.PageUp)) Page(-1);
        // text typed into a field (the story list's filter) is the field's
        if (Input.inputString is { Length: > 0 } typed && UIEventSystem.current.selectedObject?.GetComponent<UIInput>() is null) ShowAtTop(typed);
    }

    /// <summary>
    /// Moves the rows on show by whole pages (PageDown and PageUp): page k puts row k × rows-a-page at the top,
    /// so every row of a long folder sits at a known place on its page, the last page's too.
    /// </summary>
    public void Page(int pages)
    {
        if (!Measure(out var scrolled, out var rowsPerPage)) return;
        var pageHeight = rowsPerPage * grid!.cellHeight;
        // from between two pages (a drag, the spring back from the last) PageDown goes to the next, PageUp to the one before
        var from = pages > 0 ? MathF.Floor(scrolled / pageHeight + 0.01f) : MathF.Ceiling(scrolled / pageHeight - 0.01f);
        var page = Math.Clamp((int)from + pages, 0, (showList.Count - 1) / rowsPerPage);
        ScrollBy(page * pageHeight - scrolled);
    }

    /// <summary>
    /// Typed text puts the first row on show whose label starts with it at the top ("069" a scene list's row),
    /// wherever the catalogue has put it; text no row starts with moves nothing.
    /// </summary>
    public void ShowAtTop(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        var row = showList.FindIndex(i => i.name.StartsWith(typed, StringComparison.Ordinal));
        if (row < 0 || !Measure(out var scrolled, out _)) return;
        ScrollBy(row * grid!.cellHeight - scrolled);
    }

    // how far the rows are scrolled from the top, and how many rows a page shows
    private bool Measure(out float scrolled, out int rowsPerPage)
    {
        scrolled = 0;
        rowsPerPage = 1;
        if (scrollView is null || grid is null || showList.Count == 0 || !scrollView.TryGetBounds(out var bounds)) return false;
        var clip = scrollView.panel.finalClipRegion;
        rowsPerPage = Math.Max(1, (int)(clip.W / grid.cellHeight));
        scrolled = bounds.W - clip.W * 0.5f - clip.Y;
        return true;
    }

    private void ScrollBy(float distance)
    {
        if (scrollView!.GetComponent<SpringPanel>() is { } spring) spring.enabled = false;
        scrollView.MoveRelative(new System.Numerics.Vector3(0, distance, 0));
    }

    /// <summary>Shows the menu when hidden and hides it when shown.</summary>
    public void Toggle() => menuRoot?.SetActive(!menuRoot.activeSelf);

    public DebugMenuItemFolder AddFolder(string name, DebugMenuItemFolder? parent)
    {
        var folder = new DebugMenuItemFolder { template = templateFolder };
        var back = new DebugMenuItemEvent { template = templateButton };
        back.onClickCallBack = () =>
        {
            if (folder.parent is not { } up) return;
            up.showRoot = true;
            folder.showRoot = false;
            flash(up);
        };
        back.name = "..";
        back.debugRoot = this;
        back.parent = folder;
        back.valid = true;
        folder.child.Add(back);
        return Place(folder, name, parent);
    }

    public DebugMenuItemEvent AddEvent(string name, DebugMenuItemFolder? parent) =>
        Place(new DebugMenuItemEvent { template = templateButton }, name, parent);

    public DebugMenuItemButton AddButton(string name, DebugMenuItemFolder? parent) =>
        Place(new DebugMenuItemButton { template = templateButton }, name, parent);

    private T Place<T>(T item, string name, DebugMenuItemFolder? parent) where T : DebugMenuItem
    {
        var folder = parent ?? root;
        item.name = name;
        item.debugRoot = this;
        if (!folder.valid)
        {
            Log.Warning($"DebugRoot: \"{name}\" goes under the removed folder {folder.name} and is never shown");
            return item;
        }
        item.parent = folder;
        folder.child.Add(item);
        item.valid = true;
        if (folder.showRoot) flash(folder);
        return item;
    }

    /// <summary>Takes an item and everything below it out of the menu; rows on show change at the next redraw.</summary>
    public void RemoveItem(DebugMenuItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!item.valid) return;
        var holder = item.parent;
        if (item is DebugMenuItemFolder folder && ShowsWithin(folder) && holder is not null) holder.showRoot = true;
        Invalidate(item);
        holder?.child.Remove(item);
    }

    private static bool ShowsWithin(DebugMenuItemFolder folder)
    {
        if (folder.showRoot) return true;
        foreach (var c in folder.child)
            if (c is DebugMenuItemFolder f && ShowsWithin(f)) return true;
        return false;
    }

    private static void Invalidate(DebugMenuItem item)
    {
        item.valid = false;
        item.parent = null;
        if (item is not DebugMenuItemFolder folder) return;
        folder.showRoot = false;
        foreach (var c in folder.child) Invalidate(c);
        folder.child = new List<DebugMenuItem>();
    }

    /// <summary>The folder whose rows are on show (the root when none is, as after its removal).</summary>
    public DebugMenuItemFolder shownFolder => Shown(root) ?? root;

    private static DebugMenuItemFolder? Shown(DebugMenuItemFolder folder)
    {
        if (folder.showRoot) return folder;
        foreach (var c in folder.child)
            if (c is DebugMenuItemFolder f && Shown(f) is { } found) return found;
        return null;
    }

    /// <summary>Redraws a folder: the rows on show go and one row per child is copied from its template, in order.</summary>
    public void flash(DebugMenuItemFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        foreach (var item in showList)
        {
            if (item.activeObj is { } row)
            {
                row.SetActive(false);
                GameObject.Destroy(row);
            }
            item.activeObj = null;
        }
        showList.Clear();
        if (grid is null) return;
        foreach (var item in folder.child)
        {
            if (item.template is not { } template) continue;
            var row = ObjectUtil.AddChild(grid.transform, template);
            row.SetActive(true);
            var label = item.name;
            row.name = label;
            row.transform.localPosition = System.Numerics.Vector3.Zero;
            row.transform.localScale = System.Numerics.Vector3.One;
            if (row.GetComponentInChildren<UILabel>(true) is { } text) text.text = label;
            if (row.GetComponent<UIDragScrollView>() is { } drag) drag.scrollView = scrollView;
            item.activeObj = row;
            showList.Add(item);
        }
        grid.Reposition();
        scrollView?.ResetPosition();
    }

    /// <summary>Runs a row's callback; one that throws is logged and the menu stays usable.</summary>
    internal static void RunRow(string name, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"DebugRoot: the row \"{name}\" failed");
        }
    }
}
#endif
