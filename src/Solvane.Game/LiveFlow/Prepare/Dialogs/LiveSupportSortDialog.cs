/*
 * Lets the player pick a band filter and a sort order, and reports the pair to the caller. The
 * static Open passes the current choice in a SceneParam, and Initialize copies it into the fields
 * that hold the working choice. Each tap goes through ChooseFilter or ChooseSort, which changes
 * one field and repaints that row of buttons. CloseWith ends the dialog for both bottom buttons
 * and calls onDecide only for the decide button, so the caller sees nothing of the taps before
 * that.
 */
using GameData;
using R3;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// The support candidates' band filter and order, one lit button in each row. Decide hands both back to the
/// support select, which asks the server again; close drops the choice. Nothing is filtered or sorted here.
/// </summary>
public sealed class LiveSupportSortDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public BandFilterType filter;
        public SupportSortType sortType;
        public Action<BandFilterType, SupportSortType>? onDecide;
    }

    /// <summary>
    /// Any of these buttons may be null; ChangeButtonImage then skips it.
    /// </summary>
    public UIButton? _allButton;
    public UIButton? _trevaneButton;
    public UIButton? _mauldryButton;
    public UIButton? _quillspireButton;
    public UIButton? _ventobelButton;
    public UIButton? _friendButton;
    public UIButton? _rankButton;
    public UIButton? _rarityButton;
    public UIButton? _grooveButon;
    public UIButton? _beatSortButton;
    public UIButton? _melodyButton;

    /// <summary>The captions of the four band buttons, named after the master's main bands in order.</summary>
    internal List<UILabel> _bandNameLabels = new();

    /// <summary>
    /// The working choice, separate from the caller's values until decide hands it over. Initialize
    /// overwrites both defaults.
    /// </summary>
    private BandFilterType _filter;
    private SupportSortType _sortType = SupportSortType.Groove;
    private Action<BandFilterType, SupportSortType>? _onDecide;

    public BandFilterType filter => _filter;

    public SupportSortType sortType => _sortType;

    /// <summary>
    /// Adds the scene with its parameters. It is a separate overload from the inherited Open with
    /// one callback, which Initialize calls to show the dialog.
    /// </summary>
    public static void Open(BandFilterType filter, SupportSortType sortType, Action<BandFilterType, SupportSortType>? onDecide) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveSupportSortDialog, SceneFadeType.None, false,
            new SceneParam { filter = filter, sortType = sortType, onDecide = onDecide }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        var param = Argument as SceneParam ?? new SceneParam();
        // The fields must be set before OnChangeFilter and OnChangeSortType below, which read them
        // to light the right buttons.
        _filter = param.filter;
        _sortType = param.sortType;
        _onDecide = param.onDecide;
        ShowBandNames();
        OnChangeFilter();
        OnChangeSortType();
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>The n-th band button filters by the n-th main band; one the master lacks stays hidden.</summary>
    private void ShowBandNames()
    {
        // Main bands are taken in master list order, at most one per caption. With four captions,
        // five main bands give the first four and three leave the fourth button hidden; without a
        // master manager the list is empty and all the captions' buttons are hidden.
        var bands = (MasterDataManager.ExistingInstance?.bandList ?? []).Where(static b => b is not null && b.is_main).Take(_bandNameLabels.Count).ToList();
        for (var i = 0; i < _bandNameLabels.Count; i++)
        {
            var label = _bandNameLabels[i];
            label.text = i < bands.Count ? bands[i].name ?? "" : "";
            // The label's parent is switched, not just the text, so a button without a band can't
            // be tapped.
            label.transform.parent?.gameObject.SetActive(i < bands.Count);
        }
    }

    public void OnClickAllButton() => ChooseFilter(BandFilterType.All);

    /// <summary>
    /// Each band button sends a fixed filter value, while its caption comes from the master by
    /// position. The two agree only while the master lists its main bands in the order of these
    /// handlers.
    /// </summary>
    public void OnClickTrevaneButton() => ChooseFilter(BandFilterType.Trevane);

    public void OnClickMauldryButton() => ChooseFilter(BandFilterType.Mauldry);

    public void OnClickQuillspireButton() => ChooseFilter(BandFilterType.Quillspire);

    public void OnClickVentobelButton() => ChooseFilter(BandFilterType.Ventobel);

    public void OnClickFriendButton() => ChooseSort(SupportSortType.Friend);

    public void OnClickRankButton() => ChooseSort(SupportSortType.Rank);

    public void OnClickRarityButton() => ChooseSort(SupportSortType.Rarity);

    public void OnClickGrooveButton() => ChooseSort(SupportSortType.Groove);

    public void OnClickBeatButton() => ChooseSort(SupportSortType.Beat);

    public void OnClickMelodyButton() => ChooseSort(SupportSortType.Melody);

    private void ChooseFilter(BandFilterType value)
    {
        // A tap on the lit button does nothing, not even a sound.
        if (value == _filter) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _filter = value;
        OnChangeFilter();
    }

    private void ChooseSort(SupportSortType value)
    {
        if (value == _sortType) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _sortType = value;
        OnChangeSortType();
    }

    /// <summary>
    /// Repaints the whole band row from _filter, so the button lit before goes dark without being
    /// remembered.
    /// </summary>
    public void OnChangeFilter()
    {
        ChangeButtonImage(_allButton, _filter == BandFilterType.All);
        ChangeButtonImage(_trevaneButton, _filter == BandFilterType.Trevane);
        ChangeButtonImage(_mauldryButton, _filter == BandFilterType.Mauldry);
        ChangeButtonImage(_quillspireButton, _filter == BandFilterType.Quillspire);
        ChangeButtonImage(_ventobelButton, _filter == BandFilterType.Ventobel);
    }

    /// <summary>
    /// Does the same for the order row from _sortType; the two rows don't affect each other.
    /// </summary>
    public void OnChangeSortType()
    {
        ChangeButtonImage(_friendButton, _sortType == SupportSortType.Friend);
        ChangeButtonImage(_rankButton, _sortType == SupportSortType.Rank);
        ChangeButtonImage(_rarityButton, _sortType == SupportSortType.Rarity);
        ChangeButtonImage(_grooveButon, _sortType == SupportSortType.Groove);
        ChangeButtonImage(_beatSortButton, _sortType == SupportSortType.Beat);
        ChangeButtonImage(_melodyButton, _sortType == SupportSortType.Melody);
    }

    /// <summary>A lit button wears its template's disabled image, an unlit one its pressed image, hovered or not.</summary>
    public static void ChangeButtonImage(UIButton? button, bool isSelected)
    {
        if (button is null) return;
        // Both images are only read here, so a button can be switched back and forth any number of
        // times.
        var sprite = isSelected ? button.disabledSprite : button.pressedSprite;
        // A button without the needed image keeps its present look.
        if (sprite is null) return;
        button.hoverSprite = sprite;
        button.SetNormalSprite(sprite);
    }

    public void OnClickDecideButton() => CloseWith(decide: true);

    public void OnClickCloseButton() => CloseWith(decide: false);

    // both buttons sound "decide"; only decide hands the choice back, even an unchanged one
    private void CloseWith(bool decide)
    {
        // While a request is running the tap is dropped and the dialog stays open. Otherwise touch
        // goes off first, so no second tap lands during the closing.
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            // This runs last, after touch is back and the filter is hidden, so whatever the
            // callback does to either one stands.
            if (decide) _onDecide?.Invoke(_filter, _sortType);
        });
    }
}
