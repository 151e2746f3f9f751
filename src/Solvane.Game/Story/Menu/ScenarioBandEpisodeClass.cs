using System.Globalization;
using System.Numerics;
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
/// One row of a band panel: an episode ("{pre_title} {title}", its arrow, new and clear marks) or a chapter
/// ("チャプター{n}" and its title, new and clear marks, or the lock naming the band rank that opens it).
/// Chapter rows start hidden and slide in from the right when their episode opens; a locked row takes no tap.
/// </summary>
public sealed class ScenarioBandEpisodeClass : Behaviour
{
    public enum DisplayType
    {
        Episode = 0,
        Chapter = 1,
    }

    public const float CHAPTER_OUT_POS_X = 400f;
    public const float SlideSeconds = 0.3f;
    public const string ChapterFormat = "チャプター{0}";
    public const string RowSprite = "Base_ScenarioMenu_Row";

    public DisplayType _displayType;
    public GameObject? _displayEpisodeRoot;
    public UISprite? _episodeBase;
    public GameObject? _episodeNewIcon;
    public GameObject? _episodeClearIcon;
    public UILabel? _episodeTitleLabel;
    public GameObject? _deltaObj;
    public GameObject? _displayChapterRoot;
    public GameObject? _chapterNewIcon;
    public GameObject? _chapterClearIcon;
    public UILabel? _chapterNumberLabel;
    public UILabel? _chapterTitleLabel;
    public GameObject? _lockChapter;
    public UILabel? _lockChapterLabel;
    public TweenGroupPlayer? _chapterGroupPlayer;

    public long _masterChapterId;
    private Action<ScenarioBandEpisodeClass>? _onClickEpisode;
    private Action<long, bool>? _onStartScenario;
    /// <summary>
    /// Written only by SetUpChapter; OnClickChapter relies on it to refuse taps.
    /// </summary>
    private bool _isLock;

    public bool isOpenEpisode { get; set; }

    public bool isLock => _isLock;

    public void SetUpEpisode(EpisodeStatus episode, UIAtlas? atlas, Action<ScenarioBandEpisodeClass> onClickEpisode)
    {
        _displayType = DisplayType.Episode;
        _displayEpisodeRoot?.SetActive(true);
        _displayChapterRoot?.SetActive(false);
        // the band's row plate, never its title plate: that one carries the band's name drawn large
        if (atlas?.GetSprite(RowSprite) is not null) StoryMenuAtlas.Take(_episodeBase, atlas, RowSprite);
        _episodeNewIcon?.SetActive(episode.is_new);
        _episodeClearIcon?.SetActive(BandEpisodeRows.Chapters(episode).All(static c => c.is_clear));
        if (_episodeTitleLabel is not null)
        {
            _episodeTitleLabel.text = episode.pre_title + " " + episode.title;
            _episodeTitleLabel.color = Ui.UiBuild.Navy;
        }
        OnChangeRight();
        _onClickEpisode = onClickEpisode;
    }

    public void SetUpChapter(ChapterStatus chapter, Action<long, bool> onStartScenario)
    {
        _displayType = DisplayType.Chapter;
        _displayEpisodeRoot?.SetActive(false);
        _displayChapterRoot?.SetActive(true);
        _masterChapterId = chapter.chapter_id;
        _onStartScenario = onStartScenario;
        _isLock = chapter.is_lock;
        _lockChapter?.SetActive(chapter.is_lock);
        if (chapter.is_lock)
        {
            // The locked row shows only this text, with the needed band rank put into it; the
            // marks, number and title are all switched off.
            if (_lockChapterLabel is not null)
                _lockChapterLabel.text = string.Format(CultureInfo.InvariantCulture, NetTexts.Get(EStringTable.LOCK_BY_BAND_RANK), chapter.rank);
            _chapterNewIcon?.SetActive(false);
            _chapterClearIcon?.SetActive(false);
            _chapterNumberLabel?.gameObject.SetActive(false);
            _chapterTitleLabel?.gameObject.SetActive(false);
        }
        else
        {
            // The number comes from chapter_no, not from the id: chapter_no 3 gives "チャプター3".
            if (_chapterNumberLabel is not null) _chapterNumberLabel.text = string.Format(CultureInfo.InvariantCulture, ChapterFormat, chapter.chapter_no);
            if (_chapterTitleLabel is not null) _chapterTitleLabel.text = chapter.title ?? "";
            _chapterNewIcon?.SetActive(chapter.is_new);
            _chapterClearIcon?.SetActive(chapter.is_clear);
        }
        // Comes last because it deactivates the whole row; the chapter stays unseen until
        // PlayChapterInAnimation.
        PlayChapterOutAnimation();
    }

    public void OnClickEpisode()
    {
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.PutTouchShield();
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // Passes the row itself, so one handler can serve many rows and tell which was tapped.
        _onClickEpisode?.Invoke(this);
    }

    /// <summary>A chapter's tap: a voiced chapter asks for voices first; ignored while locked or while a call runs.</summary>
    public void OnClickChapter()
    {
        // Needs a UIManager with touch enabled; with no manager the tap is dropped too.
        if (_isLock || HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        // Touch goes off before anything opens, so a second tap fails the check above.
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        if (MasterDataManager.ExistingInstance?.GetChapterById(_masterChapterId) is { is_voice: true })
            ScenarioVcLoadDialog.Open(_masterChapterId, OnStartScenario, OnClose);
        else OnStartScenario(_masterChapterId, false);
    }

    /// <summary>
    /// Sends on the id that SetUpChapter stored, with the voice choice; before SetUpChapter has run
    /// there is no callback and nothing happens.
    /// </summary>
    public void OnStartScenario(long masterChapterId, bool isVoiceOn) => _onStartScenario?.Invoke(_masterChapterId, isVoiceOn);

    public void OnClose() => _chapterGroupPlayer?.Play();

    /// <summary>Shows the row outside on the right and slides it in after <paramref name="delay"/> seconds of game time (from the next frame on).</summary>
    public void PlayChapterInAnimation(float delay)
    {
        gameObject.SetActive(true);
        SetChapterX(CHAPTER_OUT_POS_X);
        _slideStart = Time.timeAsDouble + delay;
        _slideFrame = Time.frameCount + 1;
        _slideT = -1;
        _sliding = true;
    }

    // The slide is stepped by the row's own update rather than a routine, so opening an episode allocates
    // nothing: waiting until the start (_slideT below 0), then moving over SlideSeconds of game time.
    private bool _sliding;
    private double _slideStart;
    private int _slideFrame;
    private float _slideT;

    protected override void Update()
    {
        if (!_sliding || Time.frameCount < _slideFrame) return;
        if (_slideT < 0)
        {
            if (Time.timeAsDouble < _slideStart) return;
            _slideT = 0;
        }
        else _slideT += Time.deltaTime;
        if (_slideT < SlideSeconds)
        {
            SetChapterX(CHAPTER_OUT_POS_X * (1f - _slideT / SlideSeconds));
            return;
        }
        SetChapterX(0);
        _sliding = false;
    }

    public void PlayChapterOutAnimation()
    {
        _sliding = false;
        SetChapterX(CHAPTER_OUT_POS_X);
        gameObject.SetActive(false);
    }

    public float chapterX => _displayChapterRoot?.transform.localPosition.X ?? 0;

    /// <summary>
    /// Moves the inner chapter root and keeps its y and z. The row object itself stays put, so the
    /// slide does not disturb the cell a grid gave it.
    /// </summary>
    private void SetChapterX(float x)
    {
        if (_displayChapterRoot is not { } root) return;
        var p = root.transform.localPosition;
        root.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }

    public void OnChangeRight() => Turn(90);

    public void OnChangeDown() => Turn(0);

    private void Turn(float degrees)
    {
        // CreateFromAxisAngle takes radians, so 90 degrees becomes about 1.571; 0 restores the
        // art's own orientation.
        if (_deltaObj is not null) _deltaObj.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
