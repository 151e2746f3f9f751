/*
 * Plays the presentation of a gacha draw and then opens the results. CoSetUp prepares the card
 * list, the movie archive and the pictures; Initialize starts the looping tap movie, and OnTaped
 * fades it out and starts the first card. For each card CoSetUpMovie(int) loads the artwork and
 * restarts _frameCount, then Update counts frames and acts on the cues from Schedule. OnNext leads
 * to the next card or to ToResults. _isReady gates the counting, so no cue fires while a card is
 * being loaded.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Movie;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Shop.Gacha;

/// <summary>
/// The draw's presentation: a looping tap movie waits for a tap, then each card is revealed in turn from the
/// movies of its rarity, its picture, rarity, name and band artwork, its sound and jingle, all on counted
/// frames; presents follow the drawn cards. The skip ends the presentation early in a card and moves on later.
/// </summary>
public sealed class GachaProductionScene : SceneStartUp
{
    public const string CPK_FILE_NAME = "mov_gacha.cpk";
    public const string USM_TAP_FILE_NAME = "mov_N_gacha_commom.usm";
    public const string USM_1ST_FILE_NAME = "mov_{0}_gacha_01.usm";
    public const string USM_2ND_FILE_NAME = "mov_{0}_gacha_02_{1:00}.usm";
    public const string RARITY_SPRITE_NAME = "Gacha_{0}{1}";
    public const string CHARA_NAME_SPRITE_NAME = "GachaN_{0}";
    public const string BAND_BG_SPRITE_NAME = "Gacha_BG_{0}";
    public const string BandAtlasName = "Gacha_{0}";
    /// <summary>
    /// Despite its name this frame starts the rarity's sound effect; the jingle starts with the
    /// reveal.
    /// </summary>
    public const int JINGLE_START_FRAMES = 10;
    /// <summary>
    /// Frames are counted by Update calls, so 225 of them last 3.75 seconds at 60 a second and 7.5
    /// at 30. Keep this at or above SkipToNextFrames, or the automatic OnNext would go to the
    /// results instead of the next card.
    /// </summary>
    public const int NEXT_PRODUCTON_FRAMES = 225;
    /// <summary>From this frame of a card on, a skip moves to the next card instead of ending the presentation.</summary>
    public const int SkipToNextFrames = 100;
    public const float TAP_MOVIE_FADE_OUT_TIME = 0.15f;
    public const float FADE_IN_TIME = 0.75f;
    public const string GACHA_ANIM_HASH = "Gacha";
    public const string GACHA_NEW_ANIM_HASH = "Gacha_NEW";

    /// <summary>The frames at which parts 1 and 2 of a rarity's second movie start (N has part 1 only).</summary>
    public static readonly IReadOnlyDictionary<Rarity, int[]> MOVIE_START_FRAMES = new Dictionary<Rarity, int[]>
    {
        [Rarity.N] = [70],
        [Rarity.R] = [70, 70],
        [Rarity.SR] = [66, 70],
        [Rarity.SSR] = [66, 70],
    };

    public sealed class SceneParam
    {
        /// <summary>
        /// Not used by the presentation itself, only handed on to the results.
        /// </summary>
        public GachaCheckDialog.SceneParam? seriesData;
        public GachaLotteryResponse? gachaResponse;
        public BoxGachaLotteryResponse? boxGachaResponse;
    }

    /// <summary>What happens at one frame of a card.</summary>
    [Flags]
    public enum Cue
    {
        None = 0,
        Effect = 1,
        Reveal = 2,
        SecondPart = 4,
        Next = 8,
    }

    /// <summary>The reveal's two states: group 0 "Gacha", group 1 "Gacha_NEW" (the NEW mark besides).</summary>
    public TweenGroupPlayer? _animator;
    public MovieTextureController? _tapMovieController;
    public MovieTextureController? _1stMovieController;
    /// <summary>
    /// Plays part 1 of the second movie from the reveal on; the back controller plays part 2 and so
    /// gets nothing to play for N.
    /// </summary>
    public MovieTextureController? _2ndFrontMovieController;
    public MovieTextureController? _2ndBackMovieController;
    public TweenGroupPlayer? _cardTweenPlayer;
    public TweenGroupPlayer? _rarityTweenPlayer;
    public TweenGroupPlayer? _charaNameTweenPlayer;
    public UICardCharacter? _cardCharacterTexture;
    public UITexture? _cardTexture;
    public UITexture? _cardEffectTexture;
    public UITexture? _cardShadowTexture;
    public UISprite? _raritySprite;
    public UISprite? _charaNameSprite;
    public UISprite? _bandBgSprite;
    public UIWidget? _newMark;
    public GameObject? _skipButton;

    private SceneParam _sceneParam = new();
    private ArchiveBinder? _gachaBinder;
    private uint _gachaBindId;
    /// <summary>
    /// Whether _gachaBindId holds a real binding; cleared after the unbind so that it is released
    /// once.
    /// </summary>
    private bool _bound;
    /// <summary>
    /// The bundle of the current card's band atlas, empty when none is held; one is released before
    /// the next is loaded.
    /// </summary>
    private string _gachaAtlasAssetBundleName = "";
    /// <summary>
    /// Runs in step with _newList: the same index in both is the same card, so entries must be
    /// added to both together.
    /// </summary>
    private readonly List<CardData> _cardList = new();
    private readonly List<bool> _newList = new();
    /// <summary>
    /// Set to 0 when a card is ready and raised before the cues are looked up, so a card's first
    /// frame is 1.
    /// </summary>
    private int _frameCount;
    private bool _isTap;
    private bool _isReady;
    private Rarity _rarity;
    /// <summary>
    /// Index in _cardList of the card being presented.
    /// </summary>
    private int _playCount;
    /// <summary>
    /// Set by ToResults and not cleared; from then on OnNext does nothing.
    /// </summary>
    private bool _isEnding;

    public IReadOnlyList<CardData> cardList => _cardList;

    public IReadOnlyList<bool> newList => _newList;

    public int frameCount => _frameCount;

    public int playCount => _playCount;

    public bool isReady => _isReady;

    public bool isTap => _isTap;

    public static void ChangeScene(GachaCheckDialog.SceneParam seriesData, GachaLotteryResponse? gachaResponse, BoxGachaLotteryResponse? boxResponse, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.GachaProductionScene, SceneFadeType.None, false,
            new SceneParam { seriesData = seriesData, gachaResponse = gachaResponse, boxGachaResponse = boxResponse }).Subscribe(_ => onDelete?.Invoke());

    /// <summary>The cues of frame <paramref name="frame"/> of a card of <paramref name="rarity"/>.</summary>
    public static Cue Schedule(Rarity rarity, int frame)
    {
        // The frames are compared for equality, so the caller must pass each frame in turn, as
        // Update does. An SR card gives Effect at 10, Reveal at 66, SecondPart at 70 and Next at
        // 225.
        var cue = Cue.None;
        if (frame == JINGLE_START_FRAMES) cue |= Cue.Effect;
        if (MOVIE_START_FRAMES.TryGetValue(rarity, out var starts))
        {
            if (frame == starts[0]) cue |= Cue.Reveal;
            // Cues are flags because two can share a frame: R has both starts at 70, so that frame
            // gives Reveal and SecondPart together, 2 + 4 = 6.
            if (starts.Length > 1 && frame == starts[1]) cue |= Cue.SecondPart;
        }
        if (frame == NEXT_PRODUCTON_FRAMES) cue |= Cue.Next;
        return cue;
    }

    /// <summary>
    /// A rarity outside the four has no effect, and PlayProductionSE then plays nothing.
    /// </summary>
    public static CommonSe? EffectOf(Rarity rarity) => rarity switch
    {
        Rarity.N => CommonSe.gacha_eff_n,
        Rarity.R => CommonSe.gacha_eff_r,
        Rarity.SR => CommonSe.gacha_eff_sr,
        Rarity.SSR => CommonSe.gacha_eff_ssr,
        _ => null,
    };

    /// <summary>
    /// Only SSR gets gacha_r; N, R and SR share gacha_n, whatever the names suggest.
    /// </summary>
    public static CommonBgm JingleOf(Rarity rarity) => rarity == Rarity.SSR ? CommonBgm.gacha_r : CommonBgm.gacha_n;

    /// <summary>
    /// The presented cards: the drawn ones in the answer's order, then the presents as level-1 cards, each with
    /// its new mark. A card whose master card, character or band is missing, or whose rarity is not N to SSR, is
    /// left out with an error line.
    /// </summary>
    public static List<(CardData Card, bool IsNew)> BuildCards(GachaLotteryResponse? normal, BoxGachaLotteryResponse? box)
    {
        // the box answer when there is one, else the normal one, never a mix of the two
        var cards = box is not null ? box.user_cards : normal?.user_cards;
        var presents = box is not null ? box.user_presents : normal?.user_presents;
        var albums = box is not null ? box.user_albums : normal?.user_albums;
        var list = new List<(CardData, bool)>();
        foreach (var c in cards ?? [])
        {
            if (c is null) continue;
            var card = new CardData { userCardId = c.user_card_id, masterCardId = c.master_card_id, groove = c.groove, beat = c.beat, melody = c.melody, life = c.life, level = c.level };
            // The new mark is looked up in the albums by master card, and a card without an album
            // entry counts as not new. Two copies of one new card in a draw therefore both carry
            // the mark.
            var isNew = albums?.Find(a => a is not null && a.master_card_id == c.master_card_id)?.is_new_flag ?? false;
            if (IsShowable(card)) list.Add((card, isNew));
        }
        foreach (var p in presents ?? [])
        {
            if (p is null) continue;
            var card = new CardData();
            // A present's stats are not read from the answer; they come from its master card, and
            // the new mark comes from the present itself.
            card.CreateFromMasterCard(p.master_card_id);
            if (IsShowable(card)) list.Add((card, p.is_new));
        }
        return list;
    }

    /// <summary>
    /// CoSetUp and CoSetUpMovie use the master card, character and band without null checks and
    /// rely on this filter. Loosening it means adding checks there.
    /// </summary>
    private static bool IsShowable(CardData card)
    {
        if (card.master is not null && card.masterChara is not null && card.masterBand is not null && card.rarity is >= Rarity.N and <= Rarity.SSR) return true;
        Log.Error($"gacha: card {card.masterCardId} has no master card, character or band, or a rarity outside N to SSR; it is left out of the reveal");
        return false;
    }

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoSetUp);

    private IEnumerator CoSetUp(Observer<Unit> ready)
    {
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        foreach (var (card, isNew) in BuildCards(_sceneParam.gachaResponse, _sceneParam.boxGachaResponse))
        {
            _cardList.Add(card);
            _newList.Add(isNew);
        }
        if (AssetManager.ExistingInstance is { } assets)
        {
            // Without a binder the scene still goes on: _bound stays false and there is nothing to
            // unbind at the end.
            yield return assets.CoCreateBinder(CPK_FILE_NAME);
            if (assets.loadBinder is { } binder)
            {
                _gachaBinder = binder;
                _gachaBindId = assets.bindId;
                _bound = true;
            }
        }
        // each card's pictures into the local cache, so the reveal and the results find them there
        foreach (var card in _cardList)
        {
            foreach (var name in new[] { card.master!.CardCharacterName(false), card.master!.SlenderImageName(false) })
            {
                // The texture is ignored and its bundle unloaded at once, so the bundles of a long
                // draw do not pile up in memory.
                yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, static _ => { });
                AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
            }
        }
        // Signals that preparation is done, after the archive and the pictures have been dealt
        // with.
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.gacha_pre_lp);
        foreach (var p in new[] { _cardTweenPlayer, _rarityTweenPlayer, _charaNameTweenPlayer })
        {
            if (p is null) continue;
            // The three tweens must not start by themselves; the Reveal cue plays their group 0.
            p.groupId = 0;
            p.playOnStart = false;
        }
        // Hidden until the tap: with no card running the frame count is 0, and OnNext would go
        // straight to the results.
        _skipButton?.SetActive(false);
        _playCount = 0;
        StartCoroutine(CoSetUpMovie(_tapMovieController, USM_TAP_FILE_NAME, true));
    }

    private IEnumerator CoSetUpMovie(MovieTextureController? controller, string path, bool loop)
    {
        if (controller is null) yield break;
        controller.gameObject.SetActive(true);
        controller.SetUp();
        while (!controller.IsInit()) yield return new WaitForEndOfFrame();
        // The movie is configured only once IsInit holds, and PlayMovie comes last so that it
        // starts with the path, archive and loop flag in place.
        controller.moviePath = path;
        controller.SetFile(_gachaBinder);
        controller.loop = loop;
        controller.PlayMovie();
    }

    /// <summary>The tap on the waiting screen; a second tap, or one during a card, does nothing.</summary>
    public void OnTaped()
    {
        if (_isTap) return;
        _isTap = true;
        _skipButton?.SetActive(true);
        StartCoroutine(FadeOutMovie());
    }

    private IEnumerator FadeOutMovie()
    {
        UIManager.ExistingInstance?.fade?.StartFadeOut(TAP_MOVIE_FADE_OUT_TIME);
        // Waits as long as the fade takes, so the looping sound stops and the first card is loaded
        // behind a faded-out screen.
        yield return new WaitForSeconds(TAP_MOVIE_FADE_OUT_TIME);
        SoundManager.ExistingInstance?.StopCommonSe();
        // The list is empty when the answer has no cards or all were left out; CoSetUpMovie would
        // then fail on its first index.
        if (_cardList.Count == 0)
        {
            ToResults();
            yield break;
        }
        StartCoroutine(CoSetUpMovie(_playCount));
    }

    /// <summary>
    /// Loads one card's artwork with its widgets hidden, then starts the frame count and the first
    /// movie. The widgets stay hidden until the Reveal cue.
    /// </summary>
    private IEnumerator CoSetUpMovie(int index)
    {
        var card = _cardList[index];
        _rarity = card.rarity;
        var band = card.masterBand!;
        // A missing or unreadable colour leaves the shadow in the colour it had.
        if (_cardShadowTexture is not null && Color.TryParseHex(band.image_color ?? "", out var shadow)) _cardShadowTexture.color = shadow;
        if (_cardCharacterTexture is not null) yield return _cardCharacterTexture.CoSetUp(false, card.masterCardId, false);
        SetShown(_cardTexture, false);
        // The effect and the shadow reuse the card's own texture, so they are taken after the wait
        // above, when the new picture has been set up.
        if (_cardEffectTexture is not null) _cardEffectTexture.mainTexture = _cardTexture?.mainTexture;
        if (_cardShadowTexture is not null) _cardShadowTexture.mainTexture = _cardTexture?.mainTexture;
        SetShown(_cardEffectTexture, false);
        SetShown(_cardShadowTexture, false);
        if (_raritySprite is not null) _raritySprite.spriteName = string.Format(CultureInfo.InvariantCulture, RARITY_SPRITE_NAME, _rarity, "");
        SetShown(_raritySprite, false);
        // Lets go of the previous card's atlas before the next name overwrites the field, which is
        // the only record of what to unload.
        ReleaseAssetBundle();
        UIAtlas? atlas = null;
        // Only a bare name may become part of the bundle and asset names. With any other the atlas
        // stays null, and the card is still presented, without its band background and name
        // artwork.
        if (band.asset_name is { } bandAsset && SafePath.IsBareName(bandAsset))
        {
            _gachaAtlasAssetBundleName = GachaBundles.BandAtlas(bandAsset);
            yield return AssetManager.CoAssetLoadAsync<UIAtlas>(_gachaAtlasAssetBundleName, string.Format(CultureInfo.InvariantCulture, BandAtlasName, bandAsset), a => atlas = a);
        }
        else Log.Error($"gacha: band {band.id} names the asset \"{band.asset_name}\", which is not a bare name; its artwork is not shown");
        if (_bandBgSprite is not null)
        {
            // Assigned even when null, so that the atlas of the card before does not stay on the
            // widget.
            _bandBgSprite.atlas = atlas;
            _bandBgSprite.spriteName = string.Format(CultureInfo.InvariantCulture, BAND_BG_SPRITE_NAME, band.asset_name);
        }
        if (_charaNameSprite is not null)
        {
            _charaNameSprite.atlas = atlas;
            _charaNameSprite.spriteName = string.Format(CultureInfo.InvariantCulture, CHARA_NAME_SPRITE_NAME, card.masterChara!.asset_name);
        }
        SetShown(_bandBgSprite, false);
        SetShown(_charaNameSprite, false);
        _animator?.Play(_newList[index] ? 1 : 0);
        // Opens the gate for Update, once all the artwork is in place. There is no yield before
        // the count is set to 0, so no frame is counted from the old value.
        _isReady = true;
        _frameCount = 0;
        StartCoroutine(CoSetUpMovie(_1stMovieController, string.Format(CultureInfo.InvariantCulture, USM_1ST_FILE_NAME, _rarity), false));
        // The tap movie is active only ahead of the first card, so this stop and the fade-in
        // happen once and later cards skip them.
        if (_tapMovieController is not null && _tapMovieController.gameObject.activeSelf)
        {
            _tapMovieController.StopMovie();
            _tapMovieController.gameObject.SetActive(false);
            UIManager.ExistingInstance?.fade?.StartFadeIn(FADE_IN_TIME);
        }
    }

    private static void SetShown(UIWidget? widget, bool on)
    {
        if (widget is not null) widget.enabled = on;
    }

    protected override void Update()
    {
        base.Update();
        if (!_isReady) return;
        _frameCount++;
        var cue = Schedule(_rarity, _frameCount);
        if (cue == Cue.None) return;
        if ((cue & Cue.Effect) != 0) PlayProductionSE();
        if ((cue & Cue.Reveal) != 0)
        {
            StartCoroutine(CoSetUpMovie(_2ndFrontMovieController, SecondMovie(_rarity, 1), false));
            // The widgets appear in the same frame in which their tweens and the second movie are
            // started.
            foreach (var w in new UIWidget?[] { _cardTexture, _cardEffectTexture, _cardShadowTexture, _raritySprite, _bandBgSprite, _charaNameSprite }) SetShown(w, true);
            _cardTweenPlayer?.Play(0);
            _rarityTweenPlayer?.Play(0);
            _charaNameTweenPlayer?.Play(0);
            PlayResultBGM();
        }
        // For R this runs in the same Update as the reveal, so both parts are started together.
        if ((cue & Cue.SecondPart) != 0) StartCoroutine(CoSetUpMovie(_2ndBackMovieController, SecondMovie(_rarity, 2), false));
        // Handled last, because OnNext can reset the card's widgets, movies and sounds.
        if ((cue & Cue.Next) != 0) OnNext();
    }

    /// <summary>
    /// The rarity is written by its name and the part with two digits: SSR and 1 give
    /// "mov_SSR_gacha_02_01.usm".
    /// </summary>
    public static string SecondMovie(Rarity rarity, int part) => string.Format(CultureInfo.InvariantCulture, USM_2ND_FILE_NAME, rarity, part);

    private void PlayProductionSE()
    {
        if (EffectOf(_rarity) is { } se) SoundManager.ExistingInstance?.PlayCommonSe(se);
    }

    private void PlayResultBGM() => SoundManager.ExistingInstance?.PlayCommonBgm(JingleOf(_rarity));

    /// <summary>Ends the current card: from frame 100 on to the next card, earlier (or after the last) to the results.</summary>
    public void OnNext()
    {
        // A skip or cue that arrives while the results are being opened must not open them a
        // second time.
        if (_isEnding) return;
        // With three cards, a skip at frame 150 of the first raises _playCount to 1 and starts the
        // second; at frame 40 it goes to the results. On the last card the count reaches 3, so the
        // results follow too.
        if (_frameCount >= SkipToNextFrames)
        {
            _playCount++;
            if (_playCount < _cardList.Count)
            {
                ResetMovie();
                StartCoroutine(CoSetUpMovie(_playCount));
                return;
            }
        }
        ToResults();
    }

    private void ToResults()
    {
        _isEnding = true;
        // Stops the frame count, so no further cue fires while the results come up.
        _isReady = false;
        // The clean-up is handed over as a callback, so this scene, its sounds and the bound
        // archive stay until the result scene's side invokes it.
        GachaResultScene.ChangeScene(_sceneParam.gachaResponse, _sceneParam.boxGachaResponse, _sceneParam.seriesData ?? new GachaCheckDialog.SceneParam(), () =>
        {
            var sound = SoundManager.ExistingInstance;
            sound?.StopCommonBgm();
            sound?.StopCommonSe();
            AppSceneManager.Instance.DeleteScene(SceneName.GachaProductionScene);
            if (_bound) AssetManager.ExistingInstance?.Unbind(_gachaBindId);
            _bound = false;
        });
    }

    private void ResetMovie()
    {
        // Closed first, so that Update stops counting until CoSetUpMovie has the next card ready.
        _isReady = false;
        _animator?.Stop();
        // The same six widgets that the Reveal cue shows; a widget added to one list belongs in
        // the other.
        foreach (var w in new UIWidget?[] { _cardTexture, _cardEffectTexture, _cardShadowTexture, _raritySprite, _bandBgSprite, _charaNameSprite }) SetShown(w, false);
        _1stMovieController?.StopMovie();
        _2ndFrontMovieController?.StopMovie();
        _2ndBackMovieController?.StopMovie();
        var sound = SoundManager.ExistingInstance;
        sound?.StopCommonBgm();
        sound?.StopCommonSe();
    }

    private void ReleaseAssetBundle()
    {
        // An empty name means nothing is held, so a repeated call does nothing.
        if (string.IsNullOrEmpty(_gachaAtlasAssetBundleName)) return;
        // Unloading goes by the remapped variant name, while the load was given the plain one.
        AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(_gachaAtlasAssetBundleName));
        _gachaAtlasAssetBundleName = "";
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The last card has no successor to release its atlas, so it is released here.
        ReleaseAssetBundle();
    }
}
