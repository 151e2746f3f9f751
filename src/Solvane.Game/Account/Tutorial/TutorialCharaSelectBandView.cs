/*
 * Runs the band carousel of the tutorial's character selection. CoSetUp creates the logos and
 * centres the first; from then on OnDragCenter notes the logo being approached, OnCenterFinished
 * accepts it once the spring settles and plays the out tween, and OnDecideCenter switches music
 * and band details before the in tween. The arrows only start a centring and so follow the same
 * path. While a character view is open, _isBandViewActive is false and the band cannot change.
 */
using System.Collections;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Scroll;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// The endless carousel of band logos and the shown band: its description, designer, song, four members
/// and corner decorations. A settled band plays its demo; the arrows turn the carousel by one band.
/// </summary>
public sealed class TutorialCharaSelectBandView : Behaviour
{
    public const int BAND_SELECT_IN = 0;
    public const int SELECT_OUT = 4;

    /// <summary>The carousel holds at least this many logos, so the wrap never shows a gap.</summary>
    public const int MinCarouselItems = 7;

    /// <summary>
    /// Matched by index to _charaItems, so there must be at least as many names as items.
    /// </summary>
    public static readonly string[] _charaAtlasName = ["Chara_Tutorial_Vo", "Chara_Tutorial_Gu", "Chara_Tutorial_Ba", "Chara_Tutorial_Dr"];

    public UIScrollView? _bandScroll;
    public UICustomWrapContent? _wrapContent;
    public GameObject? _bandObject;
    public UICenterOnChild? _bandCenterOnChild;
    public readonly List<TutorialCharaSelectBandNameItem> _bandItems = new();
    public UILabel? _bandDetailLabel;
    public UILabel? _charaDesignLabel;
    public UILabel? _bgmNameLabel;
    public TutorialCharaSelectBandCharaItem[] _charaItems = [];
    public UISprite? _bandFooterLeftSprite;
    public UISprite? _bandFooterRightSprite;
    public TweenGroupPlayer? _tweenGroup;

    /// <summary>
    /// Atlases and demo music are keyed by band id, textures and voices by character id. A missing
    /// key gives null, which the items accept.
    /// </summary>
    private IReadOnlyDictionary<long, UIAtlas?> _bandAtlasList = new Dictionary<long, UIAtlas?>();
    private IReadOnlyDictionary<long, Texture?> _charaAtlasList = new Dictionary<long, Texture?>();
    private IReadOnlyDictionary<long, CpkSoundBinder> _bandBgmList = new Dictionary<long, CpkSoundBinder>();
    private IReadOnlyDictionary<long, CpkSoundBinder> _charaVoiceList = new Dictionary<long, CpkSoundBinder>();
    private int _currentScrollManageNo = -1;
    /// <summary>
    /// The logo last reported by onCenter; it becomes _centerObject only when the spring settles
    /// with the view active.
    /// </summary>
    private GameObject? _tmpCenterObject;
    private GameObject? _centerObject;
    private bool _isBandViewActive;
    private int _tutorialBandCount;
    /// <summary>
    /// Holds SELECT_OUT while a band change is running, which keeps OnCenterFinished from starting
    /// a second one.
    /// </summary>
    private int _playedTweenGroup;

    /// <summary>The band shown (its carousel index), -1 until the first has settled.</summary>
    public int currentScrollManageNo => _currentScrollManageNo;

    public bool isBandViewActive => _isBandViewActive;

    public IEnumerator CoSetUp(IReadOnlyDictionary<long, UIAtlas?> bandAtlases, IReadOnlyDictionary<long, Texture?> charaTextures,
        IReadOnlyDictionary<long, CpkSoundBinder> bandBgms, IReadOnlyDictionary<long, CpkSoundBinder> charaVoices)
    {
        _bandAtlasList = bandAtlases;
        _charaAtlasList = charaTextures;
        _bandBgmList = bandBgms;
        _charaVoiceList = charaVoices;
        var master = MasterDataManager.ExistingInstance;
        _tutorialBandCount = master?.tutorialBandList?.Count ?? 0;
        // The count check also guards the division below against zero.
        if (_tutorialBandCount > 0 && _bandObject is not null && _wrapContent is not null)
        {
            // Copies of the band order, enough to fill the strip; each knows the band it shows.
            var copies = (MinCarouselItems + _tutorialBandCount - 1) / _tutorialBandCount;
            // The division rounds up: 3 bands give (7 + 3 - 1) / 3 = 3 copies and 9 logos, while 8
            // bands give 1 copy and 8 logos.
            for (var c = 0; c < copies; c++)
                for (var i = 0; i < _tutorialBandCount; i++)
                {
                    // The carousel index counts from 0 and is shifted by a constant to get the
                    // master's priority; SetBandInfo must use the same shift. An index without a
                    // band still gets a logo, with no atlas or music, so the strip keeps its
                    // spacing.
                    var band = master!.GetTutorialBandByPriority(i + TutorialCharaSelectScene.PRIORITY_ASSIST_NUMBER);
                    var song = band is null ? null : master.GetSongById(band.song_id);
                    var go = GameObject.Instantiate(_bandObject, _wrapContent.transform);
                    go.name = $"Band_{c}_{i}";
                    go.SetActive(true);
                    var item = go.GetComponent<TutorialCharaSelectBandNameItem>()!;
                    item.SetUp(band is null ? null : _bandAtlasList.GetValueOrDefault(band.band_id),
                        i, band is null ? null : _bandBgmList.GetValueOrDefault(band.band_id), song?.cri_sheet ?? string.Empty);
                    _bandItems.Add(item);
                }
        }
        if (_tweenGroup is not null) _tweenGroup.enabled = false;
        // Runs after the logos are created, so that the wrap can arrange them.
        _wrapContent?.SetUp();
        SoundManager.ExistingInstance?.StopCommonBgm();
        yield return new WaitForSeconds(0.2f);
        if (_tweenGroup is not null) _tweenGroup.enabled = true;
        if (_bandCenterOnChild is not null)
        {
            // Both callbacks are set before the first CenterOn, because that centring is what
            // brings up the first band's details.
            _bandCenterOnChild.onCenter = OnDragCenter;
            _bandCenterOnChild.onFinished = OnCenterFinished;
            if (_bandItems.Count > 0) _bandCenterOnChild.CenterOn(_bandItems[0].transform);
        }
        // Set last, so an onCenter raised within the CenterOn call above plays no scroll sound.
        _isBandViewActive = true;
    }

    public void OnDragCenter(GameObject item)
    {
        if (_isBandViewActive) SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.edit_scroll);
        _tmpCenterObject = item;
    }

    /// <summary>The centring spring has settled.</summary>
    public void OnCenterFinished()
    {
        if (!_isBandViewActive)
        {
            // With a character view open, a strip that still moves is sent back to the last
            // accepted logo, keeping it in line with the band shown.
            if (_centerObject is not null) _bandCenterOnChild?.CenterOn(_centerObject.transform);
            return;
        }
        _centerObject = _tmpCenterObject;
        var item = _centerObject?.GetComponent<TutorialCharaSelectBandNameItem>();
        // Nothing changes for a logo of the band already shown, including another copy of it.
        // During a running change _centerObject has still been updated, so OnDecideCenter shows
        // the newest logo.
        if (item is null || _playedTweenGroup == SELECT_OUT || item.scrollManageNo == _currentScrollManageNo) return;
        _playedTweenGroup = SELECT_OUT;
        // Members cannot be tapped while their band fades out; OnDecideCenter switches them on
        // again.
        SetCharaColliders(false);
        if (_tweenGroup is null) OnDecideCenter();
        else _tweenGroup.Play(SELECT_OUT, OnDecideCenter);
    }

    /// <summary>The band-change tween has ended: the band centred last is the one shown.</summary>
    public void OnDecideCenter()
    {
        SetCharaColliders(true);
        var item = _centerObject?.GetComponent<TutorialCharaSelectBandNameItem>();
        if (item is null) return;
        _currentScrollManageNo = item.scrollManageNo;
        // All logos are stopped before the new demo starts, because copies of a band share a
        // binder and a later stop would silence it.
        foreach (var i in _bandItems) i.StopMusic();
        item.PlayDemo();
        SetBandInfo(_currentScrollManageNo);
        _tweenGroup?.Play(BAND_SELECT_IN);
        // Leaving SELECT_OUT lets the next settled logo start a change.
        _playedTweenGroup = 0;
    }

    public void OnClickLeft() => Turn(-1);

    public void OnClickRight() => Turn(1);

    /// <summary>Centres the neighbouring band's logo that lies on that side of the centred one.</summary>
    private void Turn(int step)
    {
        if (!_isBandViewActive || UIManager.ExistingInstance is { isTouchEnable: false }) return;
        // A negative result means there is no neighbour to turn to.
        var target = TutorialCharaSelectRules.Neighbour(_currentScrollManageNo, step, _tutorialBandCount);
        if (target < 0 || _centerObject is null || _bandCenterOnChild is null || _wrapContent is null) return;
        // Copies of the target band lie at several places, so the one nearest the expected slot is
        // taken. With the centre at 400, an item size of 200 and step 1, the wanted x is 600; of
        // copies at 0 and 600 the second wins, and the strip moves one slot.
        var wanted = _centerObject.transform.localPosition.X + step * _wrapContent.itemSize;
        var best = _bandItems.Where(i => i.scrollManageNo == target)
            .MinBy(i => MathF.Abs(i.transform.localPosition.X - wanted));
        if (best is not null) _bandCenterOnChild.CenterOn(best.transform);
    }

    /// <summary>The description, designer, song, members and decorations of the band at carousel index <paramref name="index"/>.</summary>
    public void SetBandInfo(int index)
    {
        var master = MasterDataManager.ExistingInstance;
        var tutorialBand = master?.GetTutorialBandByPriority(index + TutorialCharaSelectScene.PRIORITY_ASSIST_NUMBER);
        var band = tutorialBand is null ? null : master!.GetBandById(tutorialBand.band_id);
        var song = tutorialBand is null ? null : master!.GetSongById(tutorialBand.song_id);
        // Without a band the details shown before stay as they are.
        if (band is null) return;
        var atlas = _bandAtlasList.GetValueOrDefault(band.id);
        var members = MasterBandExt.CharaIds(band);
        for (var i = 0; i < _charaItems.Length; i++)
        {
            // A band with three members gives the fourth item id 0, which makes it ignore taps.
            var id = i < members.Count ? members[i] : 0;
            // The two callbacks mark the band view inactive when a member is tapped and active
            // again on the way back.
            _charaItems[i].SetUp(atlas, id, _charaAtlasName[i], _charaAtlasList.GetValueOrDefault(id), _charaVoiceList.GetValueOrDefault(id),
                () => _isBandViewActive = false, () => _isBandViewActive = true);
        }
        if (_bandDetailLabel is not null) _bandDetailLabel.text = band.discription_simple ?? string.Empty;
        if (_charaDesignLabel is not null) _charaDesignLabel.text = band.designer_name ?? string.Empty;
        if (_bgmNameLabel is not null) _bgmNameLabel.text = song?.title ?? string.Empty;
        SetFooter(_bandFooterLeftSprite, atlas, TutorialCharaSelectScene.FOORTER_BAND_ATLAS_NAME_LEFT);
        SetFooter(_bandFooterRightSprite, atlas, TutorialCharaSelectScene.FOORTER_BAND_ATLAS_NAME_RIGHT);
    }

    private static void SetFooter(UISprite? sprite, UIAtlas? atlas, string name)
    {
        if (sprite is null) return;
        sprite.atlas = atlas;
        sprite.spriteName = name;
    }

    private void SetCharaColliders(bool enabled)
    {
        foreach (var c in _charaItems) c.SetColliderEnabled(enabled);
    }

    /// <summary>
    /// The shown index is kept, so settling on the same band afterwards does not restart its demo.
    /// </summary>
    public void StopAllMusic()
    {
        foreach (var i in _bandItems) i.StopMusic();
    }
}
