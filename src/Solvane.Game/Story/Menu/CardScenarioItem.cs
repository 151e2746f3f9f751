/*
 * Shows one chapter of a card's story and starts it on a tap. SetUp stores the chapter and the
 * owner's callbacks and picks the locked or open look; OnClickButton then hands the owner's close
 * callback a continuation that opens the voice dialog or starts the chapter. SetUp has to run
 * first, since a tap works only from what it stored.
 */
using System.Globalization;
using MasterData;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Story.Menu;

/// <summary>One chapter of the card story dialog: its title and marks, or the lock by card rank (the last chapter: by awakening).</summary>
public sealed class CardScenarioItem : Behaviour
{
    public UILabel? _titleLabel;
    public GameObject? _newIcon;
    public GameObject? _clearIcon;
    public GameObject? _lockDisplay;
    public UILabel? _unlockRankLabel;

    private bool _isLock;
    private long _chapterId;
    /// <summary>
    /// Null when the master data has no such chapter; the title then comes from the status, and the
    /// chapter starts without the voice question.
    /// </summary>
    private MasterChapter? _masterChapter;
    private Action<Action>? _onClose;
    private Action<long, bool>? _onStartScenario;
    private Action? _onCloseVcLoadDialog;

    public bool isLock => _isLock;

    public long chapterId => _chapterId;

    public void SetUp(ChapterStatus status, bool lastChapter, Action<Action> onClose, Action<long, bool>? onStartScenario, Action onCloseVcLoadDialog)
    {
        _chapterId = status.chapter_id;
        _masterChapter = MasterDataManager.ExistingInstance?.GetChapterById(status.chapter_id);
        (_onClose, _onStartScenario, _onCloseVcLoadDialog) = (onClose, onStartScenario, onCloseVcLoadDialog);
        _isLock = status.is_lock;
        _lockDisplay?.SetActive(_isLock);
        _titleLabel?.gameObject.SetActive(!_isLock);
        // A lock overrides both marks, so a locked chapter shows neither, whatever the status
        // says.
        _newIcon?.SetActive(!_isLock && status.is_new);
        _clearIcon?.SetActive(!_isLock && status.is_clear);
        // The text is written only for a locked row. The last chapter's text takes no number; the
        // others put status.rank into the string, so rank 3 fills {0} with 3.
        if (_isLock && _unlockRankLabel is not null)
            _unlockRankLabel.text = lastChapter
                ? NetTexts.Get(EStringTable.LOCK_BY_CARD_BREAK)
                : string.Format(CultureInfo.InvariantCulture, NetTexts.Get(EStringTable.LOCK_BY_CARD_RANK), status.rank);
        if (_titleLabel is not null) _titleLabel.text = _masterChapter?.title ?? status.title ?? "";
    }

    public void OnClickButton()
    {
        // touch is off while the dialog closes: a second tap neither sounds nor starts anything
        if (_isLock || HttpApi.Instance.isConnect || UIManager.ExistingInstance is { isTouchEnable: false }) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // Nothing starts here: the owner decides when the continuation runs. It reads the fields
        // at that moment, not at the tap, so the row must not be set up for another chapter in
        // between.
        _onClose?.Invoke(() =>
        {
            UIManager.ExistingInstance?.HideDialogFilter();
            if (_masterChapter is { is_voice: true })
                ScenarioVcLoadDialog.Open(_chapterId, _onStartScenario, () => _onCloseVcLoadDialog?.Invoke());
            else _onStartScenario?.Invoke(_chapterId, false);
        });
    }
}
