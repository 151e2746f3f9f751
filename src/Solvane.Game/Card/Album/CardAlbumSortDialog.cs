/*
 * Lets the player choose how the album is filtered and sorted. OpenDialog packs the rows, the
 * direction, the current choice and a callback into a SceneParam, which Initialize reads back from
 * Argument before it sets up the radio rows and binds the two buttons. Both buttons switch touch
 * off, close the dialog and switch touch on again in the close callback. Only the apply button
 * goes on to SortExecute, which sorts, stores and reports the choice.
 */
using GameData;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Card.Album;

/// <summary>The album's filter and sort dialog: apply sorts the album's rows, stores the choice and hands it back; close changes nothing.</summary>
public sealed class CardAlbumSortDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public List<CardAlbumData> allCardAlbumList = new();
        public bool isAsc;
        public AlbumSortLogic.SortParam sortParam = new();
        public Action<List<CardAlbumData>, AlbumSortLogic.SortParam>? onSort;
    }

    public UIButton? _sortButton;
    public UIButton? _closeButton;
    public CardAlbumSortButtons? _albumButtons;

    private SceneParam _param = new();

    public static void OpenDialog(List<CardAlbumData> allCardAlbumList, bool isAsc, AlbumSortLogic.SortParam sortParam,
        Action<List<CardAlbumData>, AlbumSortLogic.SortParam>? onSort) =>
        AppSceneManager.Instance.AddScene(SceneName.CardAlbumSortDialog, SceneFadeType.None, false,
            new SceneParam { allCardAlbumList = allCardAlbumList, isAsc = isAsc, sortParam = sortParam, onSort = onSort }).Subscribe();

    protected override void Initialize()
    {
        base.Initialize();
        // Without an argument the dialog still opens, with an empty list and no callback.
        _param = Argument as SceneParam ?? new SceneParam();
        DialogEffects.Current.ShowDialogFilter();
        _albumButtons?.SetButton(_param.sortParam);
        Bind(_sortButton, OnClickSortButton);
        Bind(_closeButton, OnClickCloseButton);
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        // Clearing first leaves the action added next as the only one on the button.
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    public void OnClickSortButton()
    {
        // A second tap during the closing finds touch disabled and stops here; without a UIManager
        // the tap does nothing.
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_sort);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
            SortExecute();
        });
    }

    public void OnClickCloseButton()
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        Close(() =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            DialogEffects.Current.HideDialogFilter();
        });
    }

    private void SortExecute()
    {
        // With no receiver, nothing is sorted or stored either.
        if (_param.onSort is not { } onSort) return;
        // The button index is the enum value; without the button component both choices fall back
        // to 0.
        var filter = (AlbumFilterType)(_albumButtons?.GetFilerIndex() ?? 0);
        var sort = (AlbumSortType)(_albumButtons?.GetSortIndex() ?? 0);
        // The filter removes no rows here: the whole list is sorted, and the filter only goes to
        // the preferences and the receiver.
        AlbumSortLogic.AlbumSort(_param.allCardAlbumList, _param.isAsc, sort);
        var prefs = PlayerPrefsManager.Instance;
        prefs.SetInt(PlayerPrefsInfo.CARD_ALBUM_FILTER, (int)filter);
        prefs.SetInt(PlayerPrefsInfo.CARD_ALBUM_SORT, (int)sort);
        prefs.Save();
        onSort(_param.allCardAlbumList, new AlbumSortLogic.SortParam { filter = filter, sort = sort });
    }
}
