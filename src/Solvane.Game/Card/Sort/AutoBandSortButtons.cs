/*
 * Turns each value key of the automatic band panel into a complete action. SetButton gathers the
 * buttons and gives each a handler that records the choice, then calls the sorting callback, then
 * the close callback. The order matters, because the sorting code reads the choice back through
 * GetSortIndex.
 */
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Sort;

/// <summary>The automatic band's four value keys (groove, beat, melody, life): one tap chooses, makes the band and closes.</summary>
public sealed class AutoBandSortButtons : Behaviour
{
    /// <summary>
    /// Added to a button's position to get its sort key: the third button, at position 2, gives 2 +
    /// 3 = 5.
    /// </summary>
    public const int AutoAddIndex = 3;

    public GameObject? SortButton_Line3;
    public List<UIButton> SortButtons = new();
    public int defaultSortIndex;

    private Action? _onSorting;
    private Action? _onCloseButton;
    private UIButton? _selectSort;
    private int _selectSortIndex = AutoAddIndex;

    public void SetButton(SceneName scene, Action? onSorting, Action? onCloseButton)
    {
        _onSorting = onSorting;
        _onCloseButton = onCloseButton;
        SortButtons = SortRadio.Collect(SortButton_Line3);
        for (var i = 0; i < SortButtons.Count; i++)
        {
            var (button, index) = (SortButtons[i], i + AutoAddIndex);
            button.onClick.Clear();
            button.onClick.Add(() =>
            {
                OnSortButton(button, index);
                _onSorting?.Invoke();
                _onCloseButton?.Invoke();
            });
        }
        if (defaultSortIndex < SortButtons.Count) _selectSort = SortButtons[defaultSortIndex];
        _selectSortIndex = defaultSortIndex + AutoAddIndex;
    }

    public void OnSortButton(UIButton button, int index)
    {
        // Tapping the key already chosen, the default included, changes nothing and plays no sound
        // here, yet the handler in SetButton goes on to sort with it.
        if (ReferenceEquals(button, _selectSort)) return;
        SortRadio.SetClickable(_selectSort, true);
        _selectSort = button;
        _selectSortIndex = index;
        SortRadio.SetClickable(button, false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }

    public int GetSortIndex() => _selectSortIndex;
}
