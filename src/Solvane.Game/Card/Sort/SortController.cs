using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>For templates: maps a band filter button's position to the band's code ("001" to "004") and tells whether a text holds it.</summary>
public sealed class SortController : Behaviour
{
    public List<UIButton> buttons = new();
    public int selectedIndex;
    public string FilterBandID = "";
    public bool isFilter;

    protected override void Start() => SortStart();

    public void SortStart()
    {
        if (selectedIndex is >= 1 and <= 4)
        {
            FilterBandID = selectedIndex.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            isFilter = true;
        }
        else if (selectedIndex == 0) isFilter = false;
    }

    public bool BandFilter(string text) => text is not null && text.Contains(FilterBandID, StringComparison.Ordinal);

    public void FilterStart()
    {
    }
}
