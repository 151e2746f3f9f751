using Solvane.Game.App.Sound;
using Solvane.Game.Card.Sort;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Band.Items;

/// <summary>
/// The item sort dialog's two radio groups, category and key. A choice is written straight into the shared
/// choice; the chosen button of each group is shown selected and cannot be pressed again.
/// </summary>
public sealed class UserItemSortDialogButtonController : Behaviour
{
    public sealed class ButtonParam
    {
        public List<UIButton> filterButtonList = new();
        public List<UIButton> sortButtonList = new();
        public bool[] filterActiveFlg = [];
        public bool[] sortActiveFlg = [];
    }

    public ButtonParam _buttonParam = new();
    private UserItemSort.SortParam? _sortParam;
    private int _preFilter = -1;
    private int _preSort = -1;

    public ButtonParam buttonParam => _buttonParam;

    /// <summary>Flags and shows the chosen button of each group; a stored category outside the buttons flags none.</summary>
    public void SetUp(UserItemSort.SortParam param)
    {
        ArgumentNullException.ThrowIfNull(param);
        _sortParam = param;
        var p = _buttonParam;
        p.filterActiveFlg = new bool[p.filterButtonList.Count];
        p.sortActiveFlg = new bool[p.sortButtonList.Count];
        _preFilter = -1;
        _preSort = -1;
        Choose(p.filterButtonList, p.filterActiveFlg, ref _preFilter, (int)param.filter);
        Choose(p.sortButtonList, p.sortActiveFlg, ref _preSort, (int)param.sort);
    }

    public void OnAllButton() => OnFilter(UserItemSort.SortParam.Filter.All);

    public void OnTicketButton() => OnFilter(UserItemSort.SortParam.Filter.Ticket);

    public void OnCharaItemButton() => OnFilter(UserItemSort.SortParam.Filter.Chara);

    public void OnEventItemButton() => OnFilter(UserItemSort.SortParam.Filter.Event);

    public void OnRecoverItemButton() => OnFilter(UserItemSort.SortParam.Filter.Recover);

    public void OnGetButton() => OnSort(UserItemSort.SortParam.Sort.Get);

    public void OnLimitButton() => OnSort(UserItemSort.SortParam.Sort.Limit);

    private void OnFilter(UserItemSort.SortParam.Filter filter)
    {
        if (_sortParam is null || IsChosen(_buttonParam.filterActiveFlg, (int)filter)) return;
        _sortParam.filter = filter;
        Choose(_buttonParam.filterButtonList, _buttonParam.filterActiveFlg, ref _preFilter, (int)filter);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }

    private void OnSort(UserItemSort.SortParam.Sort sort)
    {
        if (_sortParam is null || IsChosen(_buttonParam.sortActiveFlg, (int)sort)) return;
        _sortParam.sort = sort;
        Choose(_buttonParam.sortButtonList, _buttonParam.sortActiveFlg, ref _preSort, (int)sort);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
    }

    private static bool IsChosen(bool[] flags, int index) => index >= 0 && index < flags.Length && flags[index];

    /// <summary>
    /// One group's update for choice <paramref name="chosen"/>: the previous choice's look and the new one's
    /// swapped back and forth, every other flagged button freed, the choice disabled and flagged.
    /// </summary>
    private static void Choose(List<UIButton> buttons, bool[] flags, ref int previous, int chosen)
    {
        if (previous >= 0 && previous < buttons.Count) SortRadio.SetRadioButton(buttons[previous]);
        if (chosen >= 0 && chosen < buttons.Count) SortRadio.SetRadioButton(buttons[chosen]);
        for (var i = 0; i < buttons.Count; i++)
        {
            if (i == chosen || !flags[i]) continue;
            flags[i] = false;
            SortRadio.SetClickable(buttons[i], true);
        }
        if (chosen >= 0 && chosen < buttons.Count && !flags[chosen])
        {
            flags[chosen] = true;
            SortRadio.SetClickable(buttons[chosen], false);
        }
        previous = chosen;
    }
}
