/*
 * Runs the screen where the player centres a song, picks a difficulty and goes on to choose a
 * rival. Initialize starts CoInitialize, which turns the server's list into one record set per
 * song, adds a carousel row for each and centres the last song. Centring calls OnCentred and then
 * SetUp, which makes a song current: it fits the difficulty, refreshes the views and starts the
 * delayed demo. The button handlers pass Guard first and switch touch off while they work. The
 * demo's sound binder belongs to this screen until the rival select takes it over; otherwise it is
 * released when the screen is destroyed.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Live;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>
/// The song select: the player's songs on an arc-bent carousel, the current song's details, difficulties
/// and demo, the normal and the limited list, the download of a missing song and, on decide, the stamina
/// check and the song's rivals for the next screen.
/// </summary>
public sealed class LiveSelectMusicScene : LiveRoadCarouselScreen<LiveSelectMusicListItem>
{
    /// <summary>
    /// The argument of ChangeScene, read back in Initialize; a null response is treated as an empty
    /// song list.
    /// </summary>
    public sealed class SceneParam
    {
        public MusicGetListResponse? response;
        public bool isLimited;
    }

    public enum Mode
    {
        Normal = 0,
        /// <summary>
        /// Asks the server for the limited list; SceneParam.isLimited opens the screen in this
        /// mode.
        /// </summary>
        Special = 1,
    }

    /// <summary>
    /// Seconds a song must stay current before its demo loads. Scrolling on sooner stops the
    /// waiting coroutine, so songs passed quickly never open their archive.
    /// </summary>
    public const float SONG_LOAD_WAIT_SEC = 0.3f;

    public const string LimitedOverText = "開催期間が過ぎています。";
    public const string DownloadDoneText = "ダウンロードが完了しました";
    public const string DownloadFailedText = "ダウンロードできませんでした";
    public const string StaminaShortHead = "スタミナポイントが足りません！";

    public UISelectMusicBg? _selectMusicBg;
    public LiveSelectMusicStatusView? _musicStatusView;
    public MusicDifficultySelector? _difficultySelector;
    public UIButton? _modeButton;
    public UISprite? _modeButtonSprite;
    public string? _modeNormalSprite;
    public string? _modeSpecialSprite;
    public UIScrollView? _scrollView;
    public GameObject? _decideButtonDisplay;
    public GameObject? _downloadButtonDisplay;
    public GameObject? _buttonLockedDisplay;

    /// <summary>
    /// Kept after the list is built because StatusOf looks up each song's server status in it.
    /// </summary>
    private MusicGetListResponse? _response;
    /// <summary>
    /// The player's records per song id. Being sorted, it lays the rows out in ascending id
    /// whatever the server's order, and an id sent twice still gives one row, with the later
    /// entry's records.
    /// </summary>
    private readonly SortedDictionary<long, MusicSeriesData> _musicSeriesList = new();
    private Mode _mode;
    /// <summary>
    /// The current song, 0 before one is centred. SetUp ignores a song equal to this, so it must be
    /// cleared to force a refresh.
    /// </summary>
    private long _songId;
    private LiveSelectMusicListItem? _selectedItem;
    /// <summary>
    /// Carried from song to song, and lowered by SetUp when the new song has not unlocked it.
    /// </summary>
    private MusicDifficulty _difficulty;
    /// <summary>
    /// The song whose demo has actually started, 0 while none has. It differs from _songId during
    /// the wait and the load.
    /// </summary>
    private long _playingSongId;
    /// <summary>
    /// The demo load still waiting or running; null once it has finished. Stop it before starting
    /// another, or two loads would compete for _songBinder.
    /// </summary>
    private Coroutine? _coSongBind;

    public long songId => _songId;

    public MusicDifficulty difficulty => _difficulty;

    public Mode mode => _mode;

    public long playingSongId => _playingSongId;

    public static void ChangeScene(MusicGetListResponse response, bool isLimited, SceneFadeType fadeType, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.LiveSelectMusicScene, fadeType, true, new SceneParam { response = response, isLimited = isLimited })
            .Subscribe(_ => onDelete?.Invoke());

    // ---- rules the screen follows ----

    /// <summary>The highest difficulty at or below <paramref name="difficulty"/> that is unlocked; easy stays even when locked.</summary>
    public static MusicDifficulty StepDown(MusicSeriesData series, MusicDifficulty difficulty)
    {
        while (difficulty > MusicDifficulty.Easy && (series[difficulty]?.isLock ?? true)) difficulty--;
        // A difficulty without a record counts as locked. Example: from Expert, with Expert
        // locked, Hard missing and Normal unlocked, the loop steps twice and returns Normal. Since
        // Easy comes back even when locked, callers must check its lock themselves, as SetUp does
        // for the locked display.
        return difficulty;
    }

    /// <summary>Whether the stamina is short of a live's need (exactly the need is enough).</summary>
    public static bool IsStaminaShort(int stamina, int need) => stamina < need;

    /// <summary>The text of the stamina dialog.</summary>
    public static string StaminaShortText(int stamina) =>
        "SP : " + stamina.ToString(CultureInfo.InvariantCulture) + "→[ff0000]不足[-]\n\nメダルを使ってスタミナを回復しますか？";

    /// <summary>The guarded buttons act only while the carousel rests, no server call runs and touch is on.</summary>
    public static bool Guard(bool isMoving, bool isConnect, bool isTouchEnable) => !isMoving && !isConnect && isTouchEnable;

    // ---- opening ----

    protected override void Initialize()
    {
        base.Initialize();
        // Opened without its argument, the screen still comes up, with an empty list and no song.
        var param = Argument as SceneParam ?? new SceneParam { response = new MusicGetListResponse() };
        // The demo plays as background music too, so the common track has to stop first.
        SoundManager.ExistingInstance?.StopCommonBgm();
        ShowChrome(SceneName.LiveSelectMusicScene);
        // The mode must be set before ShowModeSprite, which picks the sprite from it.
        _mode = param.isLimited ? Mode.Special : Mode.Normal;
        ShowModeSprite();
        StartCoroutine(CoInitialize(param.response ?? new MusicGetListResponse()));
    }

    private void ShowModeSprite()
    {
        if (_modeButtonSprite is null) return;
        var sprite = _mode == Mode.Normal ? _modeNormalSprite : _modeSpecialSprite;
        if (sprite is null) return;
        _modeButtonSprite.spriteName = sprite;
        if (_modeButton is not null)
        {
            // The button applies its own sprite names when its state changes, so they must match
            // the new sprite or hovering would bring the old one back.
            _modeButton.normalSprite = sprite;
            _modeButton.hoverSprite = sprite;
        }
    }

    private IEnumerator CoInitialize(MusicGetListResponse response)
    {
        // Stays false until the rows are built and laid out. This coroutine also rebuilds the list
        // after a mode change, so everything from the previous list is cleared here first.
        isListBuilt = false;
        _response = response;
        ResetList();
        _musicSeriesList.Clear();
        var master = MasterDataManager.ExistingInstance;
        var users = UserDataManager.ExistingInstance;
        foreach (var status in response.song_list ?? [])
        {
            if (status is null) continue;
            var song = master?.GetSongById(status.song_id);
            if (song is null)
            {
                Log.Warning($"song select: song {status.song_id} is not in the master data; it is left out");
                continue;
            }
            // A chart the player has no record for stays null in the series; StepDown and the
            // locked display read that as locked.
            var series = new MusicSeriesData();
            foreach (var d in new[] { MusicDifficulty.Easy, MusicDifficulty.Normal, MusicDifficulty.Hard, MusicDifficulty.Expert })
                if (users?.GetMusicById(song.MusicId(d)) is { } record) series[d] = record;
            _musicSeriesList[song.id] = series;
        }
        foreach (var id in _musicSeriesList.Keys)
        {
            // A null row means the template or the carousel root is missing, which would fail for
            // the remaining songs as well, so the loop ends. The index equals the row's place
            // because a row joins _items only after its set-up is done.
            if (AddRow(_items.Count) is not { } item) break;
            yield return item.CoSetUp(id, OnLongTapJacket, OnClickChallengeJacket);
            item.SetDifficulty(_difficulty, StatusOf(id)?.is_event ?? false);
            _items.Add(item);
        }
        // SetUp writes this value whenever a song becomes current, so it is the last song centred,
        // even if it was not played. If the list lacks it, for example after switching modes, the
        // first row is taken.
        var lastSong = users?.lastPlayedSongId ?? 0;
        _difficulty = users?.lastPlayedDifficulty ?? MusicDifficulty.Easy;
        var target = _items.Find(i => i.songId == lastSong) ?? (_items.Count > 0 ? _items[0] : null);
        // A rebuilt list must make its song current again even when it is the same song.
        _songId = 0;
        // Without a song SetUp never runs, so the button areas have to be hidden here.
        if (target is null) ShowButtonAreas(decide: false, download: false, locked: false);
        LayOut(target?.transform);
        if (_modeButton is not null) _modeButton.gameObject.SetActive(response.can_change_mode);
        isListBuilt = true;
        TouchEnable(true);
        // the screen's first-visit help, once per player
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.LiveSelectMusicScene, null, null);
    }

    /// <summary>
    /// Null before a response is held or when the list has no entry for the song; callers then
    /// treat it as no event.
    /// </summary>
    private SongStatus? StatusOf(long songId) => _response?.song_list?.FirstOrDefault(s => s is not null && s.song_id == songId);

    private MusicData? RecordAt(long songId, MusicDifficulty difficulty) =>
        _musicSeriesList.TryGetValue(songId, out var series) ? series[difficulty] : null;


    // ---- the current song ----

    protected override void OnCentred(LiveSelectMusicListItem item)
    {
        _selectedItem = item;
        SetUp(item.songId);
    }

    private void SetUp(long songId)
    {
        // Centring the current song again, as happens when the achievement dialog closes, must not
        // restart its demo or replay the scroll sound.
        if (songId == _songId) return;
        _songId = songId;
        // Blocks the guarded buttons until the carousel reports through OnDragFinishedOnChild that
        // it has come to rest.
        _isMoving = true;
        var series = _musicSeriesList.GetValueOrDefault(songId) ?? new MusicSeriesData();
        // The lowered value replaces the chosen one. Example: going from a song on Expert to one
        // unlocked only up to Normal leaves Normal selected, and the next song starts from Normal
        // too.
        _difficulty = StepDown(series, _difficulty);
        if (_coSongBind is not null) StopCoroutine(_coSongBind);
        _coSongBind = null;
        // If the demo of this song is already playing, as after a list rebuild that keeps the
        // song, it plays on without a break.
        if (songId != _playingSongId)
        {
            ReleaseSoundBinder();
            _coSongBind = StartCoroutine(CoLoadAndPlayMusicDemo(songId));
        }
        _selectMusicBg?.SetUp(songId);
        _difficultySelector?.SetUp(series, OnClickDifficultyButton);
        _difficultySelector?.SetSelect(_difficulty);
        var status = StatusOf(songId);
        _musicStatusView?.SetUp(series[_difficulty], status);
        _selectedItem?.SetDifficulty(_difficulty, status?.is_event ?? false);
        if (UserDataManager.ExistingInstance is { } users)
        {
            users.lastPlayedSongId = songId;
            users.lastPlayedDifficulty = _difficulty;
        }
        var onDevice = IsSongOnDevice(songId);
        // Locked is independent of the other two areas. It shows only when StepDown has ended at
        // Easy and Easy itself is locked or has no record.
        ShowButtonAreas(decide: onDevice, download: !onDevice,
            locked: _difficulty == MusicDifficulty.Easy && (series[MusicDifficulty.Easy]?.isLock ?? true));
        PlaySe(CommonSe.live_scroll);
    }

    private void ShowButtonAreas(bool decide, bool download, bool locked)
    {
        _decideButtonDisplay?.SetActive(decide);
        _downloadButtonDisplay?.SetActive(download);
        _buttonLockedDisplay?.SetActive(locked);
    }

    /// <summary>The song's archive name when it is a bare name; a refused name counts as missing.</summary>
    private static string? SheetOf(long songId)
    {
        var sheet = MasterDataManager.ExistingInstance?.GetSongById(songId)?.cri_sheet;
        if (sheet is null) return null;
        if (Solvane.Protocol.Files.SafePath.IsBareName(sheet)) return sheet;
        Log.Warning($"song {songId}: its sound archive name is refused");
        return null;
    }

    /// <summary>
    /// A song without a usable archive name counts as not on the device, so it gets the download
    /// button instead of decide.
    /// </summary>
    private static bool IsSongOnDevice(long songId) => SheetOf(songId) is { } sheet && AssetManager.IsExistCpkFile(sheet);

    private IEnumerator CoLoadAndPlayMusicDemo(long songId)
    {
        // SetUp can stop the coroutine during this wait, before a binder exists.
        yield return new WaitForSeconds(SONG_LOAD_WAIT_SEC);
        var sheet = SheetOf(songId);
        if (sheet is not null)
        {
            // Stored in the field before loading, so that ReleaseSoundBinder can reach it if the
            // player scrolls on while CoSetUp is still running.
            _songBinder = new CpkSoundBinder(SoundType.Bgm, sheet, null);
            if (_songBinder.IsExist())
            {
                yield return _songBinder.CoSetUp();
                // The cue name is the lower-cased archive name plus a suffix: an archive "Song01"
                // plays "song01_demo".
                _songBinder.PlayBgm(sheet.ToLowerInvariant() + "_demo");
                _playingSongId = songId;
            }
            else
            {
                _playingSongId = 0;
            }
        }
        else
        {
            _playingSongId = 0;
        }
        _coSongBind = null;
        // Reached with or without a demo, so a song lacking its archive also gives touch back.
        TouchEnable(true);
    }

    /// <summary>Stops and gives back the demo, if any.</summary>
    public override void ReleaseSoundBinder()
    {
        base.ReleaseSoundBinder();
        // Cleared even when there was no binder; otherwise SetUp would take the demo as still
        // playing and not start it again.
        _playingSongId = 0;
    }

    // ---- buttons ----

    public void OnClickDifficultyButton(long musicId)
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.live_scroll);
        // The id is that of one chart, not of the song. Its master entry gives the difficulty;
        // without a record or master the selection stays as it was. The demo is left alone because
        // it belongs to the song, not the chart.
        var record = UserDataManager.ExistingInstance?.GetMusicById(musicId);
        if (record?.master is { } music) _difficulty = music.Difficulty();
        _difficultySelector?.SetSelect(_difficulty);
        var status = StatusOf(_songId);
        _musicStatusView?.SetUp(RecordAt(_songId, _difficulty), status);
        _selectedItem?.SetDifficulty(_difficulty, status?.is_event ?? false);
        TouchEnable(true);
    }

    public void OnClickModeButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.decide);
        _mode = _mode == Mode.Normal ? Mode.Special : Mode.Normal;
        ShowModeSprite();
        HttpApi.Instance.MusicGetList(_mode == Mode.Special, response =>
        {
            // The answer can arrive after the screen has been destroyed.
            if (!this.IsAlive()) return;
            // Only a list with songs replaces the carousel. An empty one leaves the present rows
            // in place, and closing the dialog hides the mode button.
            if (response.song_list is { Count: > 0 })
            {
                StartCoroutine(CoChangeMode(response));
                return;
            }
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.One,
                textMain = LimitedOverText,
                textOne = DialogButtonType.Close,
                onCloseOne = () =>
                {
                    if (_modeButton is not null) _modeButton.gameObject.SetActive(false);
                    TouchEnable(true);
                },
            });
        });
    }

    private IEnumerator CoChangeMode(MusicGetListResponse response)
    {
        // Keeps the guarded buttons blocked during the pause; it is cleared before the rebuild,
        // where SetUp sets it again once a song is centred.
        _isMoving = true;
        // the list leaves before the new one is built
        yield return new WaitForSeconds(0.15f);
        _isMoving = false;
        yield return CoInitialize(response);
    }

    public void OnClickDownloadButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.decide);
        StartCoroutine(CoDownloadSongCpk(_songId));
    }

    private IEnumerator CoDownloadSongCpk(long songId)
    {
        var sheet = SheetOf(songId);
        // The archive is already there, so nothing is fetched and no dialog appears.
        if (sheet is not null && AssetManager.IsExistCpkFile(sheet))
        {
            TouchEnable(true);
            yield break;
        }
        // With no usable name or no asset manager the download is skipped, and the check below
        // then reports failure.
        if (sheet is not null && AssetManager.ExistingInstance is { } assets) yield return assets.CoAssetsDownload([sheet], null, null);
        // Completion is told only when the archive is really there.
        var done = IsSongOnDevice(songId);
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Small,
            buttonType = CommonDialog.Buttontype.One,
            textMain = done ? DownloadDoneText : DownloadFailedText,
            textOne = done ? DialogButtonType.Ok : DialogButtonType.Close,
            onCloseOne = () =>
            {
                if (!this.IsAlive()) return;
                // The old binder is released and any waiting load stopped before the demo starts
                // again, now that the archive may exist.
                ReleaseSoundBinder();
                if (_coSongBind is not null) StopCoroutine(_coSongBind);
                _coSongBind = StartCoroutine(CoLoadAndPlayMusicDemo(songId));
                var onDevice = IsSongOnDevice(songId);
                // The locked display is left alone, since a download does not change which charts
                // are unlocked.
                _decideButtonDisplay?.SetActive(onDevice);
                _downloadButtonDisplay?.SetActive(!onDevice);
                TouchEnable(true);
            },
        });
    }

    public void OnClickDecideButton()
    {
        if (!Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.live_member);
        var record = RecordAt(_songId, _difficulty);
        var music = record?.master;
        // Without a record or master data there is no chart to play, so the press only gives touch
        // back.
        if (record is null || music is null)
        {
            TouchEnable(true);
            return;
        }
        // Without user data the stamina counts as 0, so a chart that needs any opens the recovery
        // dialog. With a need of 10, a stamina of 10 goes on and 9 does not.
        var stamina = UserDataManager.ExistingInstance?.user?.stamina ?? 0;
        if (IsStaminaShort(stamina, music.need_stamina))
        {
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.Two,
                textMain = StaminaShortText(stamina),
                headerLabelMain = StaminaShortHead,
                textLeft = DialogButtonType.Close,
                textRight = DialogButtonType.Recovery,
                onCloseLeft = () => TouchEnable(true),
                onCloseRight = OpenStaminaRecovery,
            });
            return;
        }
        // The chart is fixed here, so the request and the set-up record name the same one even
        // though the answer comes later.
        var masterMusicId = record.masterMusicId;
        HttpApi.Instance.BandGetEnemyBandList(masterMusicId, response =>
        {
            if (this.IsAlive()) StartCoroutine(CoGoToRivalSelect(masterMusicId, response));
        });
    }

    /// <summary>The stamina recovery; after one the status view shows the new stamina and decide can be pressed again.</summary>
    private void OpenStaminaRecovery() =>
        StaminaRecoverDialog.OpenDialog(() =>
        {
            if (this.IsAlive()) _musicStatusView?.SetUp(RecordAt(_songId, _difficulty), StatusOf(_songId));
        });

    /// <summary>Once the rivals have answered (and no screen fade runs), the set-up record goes to the rival select.</summary>
    private IEnumerator CoGoToRivalSelect(long masterMusicId, BandGetEnemyBandListResponse response)
    {
        while (UIManager.ExistingInstance?.fade is { isFading: true }) yield return null;
        var setupData = new LiveSetupData { masterMusicId = masterMusicId };
        // the demo plays on in the rival select, which owns it from here
        LiveSelectRivalScene.ChangeScene(setupData, response, _songBinder, () =>
        {
            ResetHeaderFooterButton();
            // Must come before DeleteScene: OnDestroy releases whatever binder this field still
            // holds, which would cut off the demo the rival select is now playing.
            _songBinder = null;
            AppSceneManager.Instance.DeleteScene(SceneName.LiveSelectMusicScene);
        });
    }

    public void OnLongTapJacket(long songId)
    {
        if (!Guard()) return;
        TouchEnable(false);
        // The list must not scroll under the dialog. On closing, the centred row is centred again
        // so the carousel does not rest between two rows.
        if (_scrollView is not null) _scrollView.enabled = false;
        PlaySe(CommonSe.decide);
        Dialogs.MusicAchieveDialog.OpenDialog(RecordAt(songId, _difficulty), null, () =>
        {
            if (_scrollView is not null) _scrollView.enabled = true;
            if (_centerOnChild?.centeredObject is { } centred) _centerOnChild.CenterOn(centred.transform);
        });
    }

    public void OnClickChallengeJacket(long songId)
    {
        // The tapped row need not be the current song, so its record is looked up by its own id at
        // the selected difficulty. A chart without challenges ends here with no sound and touch
        // unchanged.
        var record = RecordAt(songId, _difficulty);
        if (record?.master is not { } music || !music.IsExistChallenge() || !Guard()) return;
        TouchEnable(false);
        PlaySe(CommonSe.decide);
        Dialogs.ChallengeDialog.OpenDialog(record, null, null, null);
    }

    // ---- footer and menu ----

    /// <summary>A footer tab leaves with the demo stopped and the tab icons as the footer draws them.</summary>
    public override void ResetAllSound()
    {
        // The base call reaches this class's ReleaseSoundBinder, so the playing song id is cleared
        // along with the demo.
        base.ResetAllSound();
        UIManager.ExistingInstance?.footer?.SetFooterButtonIcon();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Left without handing the demo on (the header's back step, the gacha tab): it must not play on.
        ReleaseSoundBinder();
        // The header and footer outlive this screen, so the actions it set there must be removed
        // or they would still call into it.
        ResetHeaderFooterButton();
    }
}
