using System.Globalization;
using Solvane.Platform;

namespace Solvane.Game.Ui.Footer;

/// <summary>The badge of tabs and menu entries: a count (1 … 99, then "99+") or a NEW mark, hidden at 0.</summary>
public sealed class UIBadge : Behaviour
{
    public const int MaxShown = 99;
    public const string OverMax = "99+";

    public GameObject? _display;
    public UILabel? _countLabel;
    public GameObject? _newIcon;

    private static readonly string[] CountTexts = Enumerable.Range(0, MaxShown + 1)
        .Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The count badge; at 0 or below it hides and the label keeps its last text.</summary>
    public void SetUp(int count)
    {
        _display?.SetActive(count > 0);
        if (count <= 0 || _countLabel is null) return;
        _countLabel.text = count > MaxShown ? OverMax : CountTexts[count];
    }

    /// <summary>The NEW mark, shown for any count above 0.</summary>
    public void SetUpDiplay(int count) => _newIcon?.SetActive(count > 0);
}
