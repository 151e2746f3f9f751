using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// The story menus' panel pager: panels centred one at a time, a dot per panel, arrows hidden at either end
/// and the scroll sound when another panel comes to the centre.
/// </summary>
public sealed class ScenarioPanelPager
{
    private readonly List<GameObject> _panels = new();
    private readonly List<ScenerioDotClass> _dots = new();
    private UICenterOnChild? _centerChild;
    private GameObject? _left;
    private GameObject? _right;
    private int _draggedIndex = -1;

    public int selectedIndex { get; private set; } = -1;

    public IReadOnlyList<ScenerioDotClass> dots => _dots;

    public void Bind(UICenterOnChild? centerChild, GameObject? left, GameObject? right)
    {
        (_centerChild, _left, _right) = (centerChild, left, right);
        if (_centerChild is not null) _centerChild.onCenter = OnCenter;
    }

    public void Add(GameObject panel, UIGrid? dotGrid, ScenerioDotClass? dotTemplate)
    {
        _panels.Add(panel);
        if (dotGrid is null || dotTemplate is null) return;
        var dot = ObjectUtil.AddChild(dotGrid.transform, dotTemplate);
        dot.gameObject.SetActive(true);
        dot.OffDot();
        _dots.Add(dot);
    }

    /// <summary>Lays the dots out under the panels' centre; no panel shows no arrow.</summary>
    public void Layout(UIGrid? dotGrid)
    {
        if (dotGrid is not null)
        {
            dotGrid.Reposition();
            var p = dotGrid.transform.localPosition;
            dotGrid.transform.localPosition = new System.Numerics.Vector3(-(_dots.Count - 1) * dotGrid.cellWidth / 2f, p.Y, p.Z);
        }
        _left?.SetActive(false);
        _right?.SetActive(_panels.Count > 1);
    }

    /// <summary>
    /// Centres a panel at the opening (an index outside the panels centres nothing): the list is moved there at
    /// once, so the centring component's own first look finds that panel nearest.
    /// </summary>
    public void CenterOn(int index)
    {
        if (index < 0 || index >= _panels.Count || _centerChild is null) return;
        _draggedIndex = index;
        ScrollCentring.CenterAtOnce(_centerChild, _panels[index].transform);
    }

    public void OnCenter(GameObject? centred)
    {
        // a search, not a predicate: a page turn allocates nothing
        var at = centred is null ? -1 : _panels.IndexOf(centred);
        if (at >= 0) _draggedIndex = at;
        else at = _draggedIndex;
        if (at == selectedIndex || at < 0) return;
        selectedIndex = at;
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_scroll);
        _left?.SetActive(selectedIndex != 0);
        _right?.SetActive(selectedIndex + 1 != _panels.Count);
        for (var i = 0; i < _dots.Count; i++)
            if (i == selectedIndex) _dots[i].OnDot();
            else _dots[i].OffDot();
    }

    /// <summary>An arrow: the next panel that way (at an end the end panel stays), touch shielded a moment.</summary>
    public void Page(int step)
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui || _panels.Count == 0) return;
        ui.PutTouchShield();
        _draggedIndex = Math.Clamp(_draggedIndex + step, 0, _panels.Count - 1);
        _centerChild?.CenterOn(_panels[_draggedIndex].transform);
    }
}
