using System.Globalization;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// One chapter row of the character chapter list: its number and title with new and clear marks, or, locked,
/// the character rank that opens it over its number and title; a locked row takes no tap. A voiced chapter
/// asks for voices first.
/// </summary>
public sealed class ScenarioCharacterChapterClass : Behaviour
{
    public const string ChapterFormat = "チャプター{0}";

    public UILabel? _chapterLabel;
    public UILabel? _titleLabel;
    public GameObject? _newIcon;
    public GameObject? _clearIcon;
    public GameObject? _lockIcon;
    public UILabel? _lockLabel;
    public TweenGroupPlayer? _chapterGroupPlayer;

    private long _masterChapterId;
    private bool _isLock;
    private bool _isDownload;
    private Action<long, bool>? _onStartScenario;

    public bool isLock => _isLock;

    public long masterChapterId => _masterChapterId;

    public void Setup(ChapterStatus status, Action<long, bool> onStartScenario)
    {
        _masterChapterId = status.chapter_id;
        _onStartScenario = onStartScenario;
        _isLock = status.is_lock;
        if (_chapterLabel is not null) _chapterLabel.text = string.Format(CultureInfo.InvariantCulture, ChapterFormat, status.chapter_no);
        if (_titleLabel is not null) _titleLabel.text = status.title ?? "";
        _lockIcon?.SetActive(_isLock);
        if (_isLock && _lockLabel is not null)
            _lockLabel.text = string.Format(CultureInfo.InvariantCulture, NetTexts.Get(EStringTable.LOCK_BY_CHARA_RANK), status.rank);
        _newIcon?.SetActive(!_isLock && status.is_new);
        _clearIcon?.SetActive(!_isLock && status.is_clear);
    }

    /// <summary>The row's tap: nothing when locked, while a call runs or touch is off.</summary>
    public void OnClick()
    {
        if (_isLock) return;
        if (MasterDataManager.ExistingInstance?.GetChapterById(_masterChapterId) is { is_voice: true }) OnVoiceDownLoad(_masterChapterId);
        else OnChapterSelect(_masterChapterId, false);
    }

    public void OnVoiceDownLoad(long masterChapterId)
    {
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _isDownload = true;
        ScenarioVcLoadDialog.Open(masterChapterId, OnChapterSelect, OnClose);
    }

    public void OnChapterSelect(long masterChapterId, bool isVoiceOn)
    {
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        ui.SetTouchEnable(false);
        if (!_isDownload) DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _onStartScenario?.Invoke(masterChapterId, isVoiceOn);
    }

    public void OnClose()
    {
        _isDownload = false;
        _chapterGroupPlayer?.Play();
    }
}
