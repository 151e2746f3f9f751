using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>For templates: a filter row and a sort row of radio buttons; the chosen one is white and not clickable, the others grey.</summary>
public sealed class ItemSortButtons : Behaviour
{
    public GameObject? FilterRoot;
    public GameObject? SortRoot;

    private int _filterIndex;
    private int _sortIndex;

    public int GetFilerIndex() => _filterIndex;

    public int GetSortIndex() => _sortIndex;

    protected override void Start()
    {
        Wire(SortRadio.Collect(FilterRoot), i => _filterIndex = i);
        Wire(SortRadio.Collect(SortRoot), i => _sortIndex = i);
    }

    private static void Wire(List<UIButton> buttons, Action<int> choose)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var index = i;
            buttons[i].onClick.Add(() =>
            {
                choose(index);
                for (var k = 0; k < buttons.Count; k++)
                {
                    buttons[k].defaultColor = k == index ? Color.white : new Color(0.6f, 0.6f, 0.6f, 1f);
                    SortRadio.SetClickable(buttons[k], k != index);
                }
            });
        }
    }
}
