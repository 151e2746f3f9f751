/*
 * Fills one carousel row with a song and passes its taps on with the song's id. CoSetUp must run
 * first: it fetches the song, the callbacks and the lock state that SetDifficulty and the tap
 * handlers rely on. SetDifficulty can then be called again whenever the chosen difficulty or the
 * event state changes, touching only the three marks.
 */
using System.Collections;
using GameData;
using MasterData;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare;

/// <summary>One song of the carousel: its jacket, title, attribute and the locked, event and challenge marks.</summary>
public sealed class LiveSelectMusicListItem : UICircleLayoutItem
{
    /// <summary>
    /// Filled with the attribute's name, so Groove gives Icon_GrooveName.
    /// </summary>
    public const string ATTRIBUTE_ICON_NAME_FMT = "Icon_{0}Name";

    public UIJacketIcon? _jacketIcon;
    public UISprite? _attributeIcon;
    public UILabel? _titleLabel;
    public GameObject? _challengeDisplay;
    public GameObject? _eventDisplay;
    public GameObject? _lockedDisplay;

    private MasterSong? _masterSong;
    private bool _isLock;
    private Action<long>? _onLongTap;
    private Action<long>? _onClickChallenge;

    /// <summary>
    /// 0 until CoSetUp has found the song in the master data.
    /// </summary>
    public long songId => _masterSong?.id ?? 0;

    public bool isLock => _isLock;

    /// <summary>Which marks show: a locked song only its lock, an event song its event mark, else the challenge mark when the chart has one.</summary>
    public static (bool Locked, bool Event, bool Challenge) Marks(bool isLock, bool isEvent, bool hasChallenge) =>
        isLock ? (true, false, false) : isEvent ? (false, true, false) : (false, false, hasChallenge);

    public IEnumerator CoSetUp(long songId, Action<long>? onLongTap, Action<long>? onClickChallenge)
    {
        _masterSong = MasterDataManager.ExistingInstance?.GetSongById(songId);
        _onLongTap = onLongTap;
        _onClickChallenge = onClickChallenge;
        // An unknown song ends here: title, attribute and jacket keep what they had, and songId is
        // 0.
        if (_masterSong is null) yield break;
        if (_attributeIcon is not null)
            _attributeIcon.spriteName = string.Format(System.Globalization.CultureInfo.InvariantCulture, ATTRIBUTE_ICON_NAME_FMT, _masterSong.Attribute());
        if (_titleLabel is not null) _titleLabel.text = _masterSong.title ?? "";
        // A song without its easy record counts as locked.
        _isLock = UserDataManager.ExistingInstance?.GetMusicById(_masterSong.MusicId(MusicDifficulty.Easy))?.isLock ?? true;
        if (_jacketIcon is not null) yield return _jacketIcon.CoSetUp(songId);
        CollectWidgets();
    }

    /// <summary>
    /// The lock is the song's, not the difficulty's: it comes from the easy record read in CoSetUp,
    /// so a locked song hides the event and challenge marks at whichever difficulty is passed.
    /// </summary>
    public void SetDifficulty(MusicDifficulty difficulty, bool isEvent)
    {
        var music = _masterSong is null ? null : MasterDataManager.ExistingInstance?.GetMusicById(_masterSong.MusicId(difficulty));
        var (locked, ev, challenge) = Marks(_isLock, isEvent, music?.IsExistChallenge() ?? false);
        Show(_lockedDisplay, locked);
        Show(_eventDisplay, ev);
        Show(_challengeDisplay, challenge);
    }

    public void OnLongTap() => _onLongTap?.Invoke(songId);

    public void OnClickChallenge() => _onClickChallenge?.Invoke(songId);

    private static void Show(GameObject? go, bool shown)
    {
        if (go is not null && go.activeSelf != shown) go.SetActive(shown);
    }
}
