/*
 * Runs one character's home screen through coroutines and server callbacks. Initialize reads the
 * scene argument and starts CoSetUp, which loads plates, background, music and voice in turn
 * before ShowCharacter fills in the rank and enables touch. The buttons pass through TakeTouch and
 * then slide the panels out for a covering dialog, open a popup, or hand the music on and let a
 * callback delete this scene. The header's back handler is swapped between OnClickBack and
 * OnClickBackButton to match what is showing. OnDestroy releases the music unless it was handed
 * on, along with the voice and the asset bundles.
 */
using System.Collections;
using System.Globalization;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card.Album;
using Solvane.Game.Story.Menu;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Characters;

/// <summary>
/// One character's home: the picture on its own background, the name plates, the rank with the fan gauge of the
/// rank, the next notable rank reward and the NEW badges of profile, story and album. It greets with one of three
/// profile voices and keeps the band's music playing; the album, the story list and the band tab take the music
/// on, any other way out ends it. The profile and the fan item dialog open over it, and the header's back brings
/// it back; a back refused while a call runs is armed again, so the next press still takes this screen's step.
/// </summary>
public sealed class CharacterTopScene : SceneStartUp
{
    /// <summary>
    /// Only Profile and Present are stored in _dialogType, through SlideOut; RemoveSubDialog maps
    /// the other values to no scene.
    /// </summary>
    public enum EDialogType
    {
        Profile = 0,
        CardAlbum = 1,
        Senario = 2,
        RankBonus = 3,
        Present = 4,
        Num = 5,
    }

    public sealed class SceneParam
    {
        public long masterCharaId;
        public CharacterGetRewardListResponse? charaRewardResponse;
        /// <summary>
        /// A binder passed in keeps playing and CoBandMusic loads nothing; when null, CoBandMusic
        /// puts its own binder here. Either way this screen stops and releases it in OnDestroy
        /// unless it was handed on.
        /// </summary>
        public CpkSoundBinder? bgmBinder;
        public Action? onClose;
    }

    /// <summary>
    /// Filled with the band's asset name, while the background and the two name sprites below take
    /// the character's.
    /// </summary>
    public const string BASE_ASSETBUNDLE_NAME_FMT = CharaProfileSprites.AtlasPrefix + "{0}";
    public const string BG_CHARA_ASSETBUNDLE_NAME_FMT = CharaProfileSprites.BackgroundPrefix + "{0}";
    public const string CHARA_JAPAN_NAME = CharaProfileSprites.NameFormat;
    public const string CHARA_ALPHABET_NAME = CharaProfileSprites.SpellingFormat;
    public const string BAND_BGM_NAME_FMT = "BGM_SYS_BAND_{0}";

    /// <summary>The greeting voices, one drawn per visit.</summary>
    public static readonly string[] GreetingCues = ["VC_PROF_1", "VC_PROF_2", "VC_PROF_3"];

    /// <summary>This visit's greeting, drawn from the run's seeded random, so a run with the same seed greets alike.</summary>
    public static string DrawGreeting() => GreetingCues[GameRandom.Range(0, GreetingCues.Length)];

    public GameObject? _itemPledgedButton;
    public UITexture? _charaImg;
    /// <summary>The picture in its frame with the pledge: hidden while the profile or the fan item dialog covers the screen.</summary>
    public GameObject? _charaLeft;
    public UISprite? _charaBg;
    public UISprite? _charaItem;
    public UISprite? _charaProfBase;
    public UISprite? _charaRankBase;
    public UISprite? _charaNameBase;
    public UISprite? _charaName;
    public UISprite? _charaNameRome;
    public UISprite? _rankBase;
    public CharacterTopRightView? _charaTopSceneA;
    public ButtonInit? _buttonInit;
    public UILabel? _charaRankLabel;
    public UILabel? _nameMemo;
    public UILabel? _rankA;
    public UILabel? _rankB;
    public UISprite? _rankBar;
    public TweenGroupPlayer? _rightAnime;
    public TweenGroupPlayer? _leftAnime;
    public GameObject? _profileBadge;
    public GameObject? _scenarioBadge;
    public GameObject? _albumBadge;

    private long _pushCharaId;
    private EDialogType _dialogType = EDialogType.Profile;
    private MasterCharacter? _masterChara;
    /// <summary>
    /// A snapshot of the user's record, looked up again after the server calls that refresh it; a
    /// failed lookup keeps the previous one. Null leaves the rank display untouched.
    /// </summary>
    private CharaData? _charaData;
    private SceneParam _sceneParam = new();
    /// <summary>
    /// Empty means nothing to unload. The loaders set the two names and ReleaseAssetBundle empties
    /// them again.
    /// </summary>
    private string _baseAssetbundleName = string.Empty;
    private string _bgCharaAssetbundleName = string.Empty;
    /// <summary>
    /// Marks the music as handed on: it stays null until an exit that keeps the music copies the
    /// binder here, and OnDestroy stops the music only while it is null.
    /// </summary>
    private CpkSoundBinder? _bgmBinder;
    private CpkSoundBinder? _serifBinder;
    private string? _greeting;
    private SoundPlayback _greetingPlayback;

    public EDialogType dialogType => _dialogType;

    public CharaData? charaData => _charaData;

    /// <summary>The greeting cue this visit played; null when the voice sheet was missing.</summary>
    public string? greeting => _greeting;

    /// <summary>The greeting's playback on the character's voice sheet (none when the sheet was missing).</summary>
    public SoundPlayback greetingPlayback => _greetingPlayback;

    public CpkSoundBinder? bgmBinder => _sceneParam.bgmBinder;

    /// <summary>
    /// The onClose action runs when the observable returned by AddScene emits; nothing in this
    /// class's teardown calls it.
    /// </summary>
    public static void ChangeScene(long masterCharaId, CharacterGetRewardListResponse charaRewardResponse, CpkSoundBinder? bgmBinder, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.CharacterTopScene, SceneFadeType.None, true,
            new SceneParam { masterCharaId = masterCharaId, charaRewardResponse = charaRewardResponse, bgmBinder = bgmBinder, onClose = onClose })
            .Subscribe(_ => onClose?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        // An argument of another type, or none, becomes an empty parameter with character id 0, so
        // later code can read _sceneParam without null checks.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.CharacterTopScene, false);
        ui?.header?.ChangeTitle(SceneName.CharacterTopScene);
        _pushCharaId = _sceneParam.masterCharaId;
        _masterChara = MasterDataManager.ExistingInstance?.GetCharacterById(_pushCharaId);
        _charaData = UserDataManager.ExistingInstance?.GetCharacterById(_pushCharaId);
        if (_masterChara is null) Log.Warning($"character top: character {_pushCharaId} is not in the master data");
        StartCoroutine(CoSetUp());
    }

    /// <summary>
    /// Loads one asset after another, so ShowCharacter finds the atlas assigned and the voice
    /// ready. A step that refuses its name only logs and ends itself, and the next one still runs.
    /// </summary>
    private IEnumerator CoSetUp()
    {
        var band = _masterChara is { } chara ? MasterDataManager.ExistingInstance?.GetBandById(chara.default_band_id) : null;
        UIManager.LoadIncrement();
        // The finally block keeps the loading counter balanced when a step throws; without it the
        // increment above would have no matching decrement.
        try
        {
            yield return CoLoadAtlas(band);
            yield return CoLoadBackground();
            yield return CoBandMusic(band);
            yield return CoVoice();
        }
        finally
        {
            UIManager.LoadDecrement();
        }
        // The badges arrive by callback, independently of the entrance that ShowCharacter starts
        // right after.
        HttpApi.Instance.ScenarioChkTopNew(SetBadges);
        ShowCharacter(greet: true);
    }

    private IEnumerator CoLoadAtlas(MasterBand? band)
    {
        var name = string.Format(CultureInfo.InvariantCulture, BASE_ASSETBUNDLE_NAME_FMT, band?.asset_name);
        // The band needs its own test: a null asset name formats as empty text, which would leave
        // just the prefix, and that could still pass as a bare name.
        if (band is null || !SafePath.IsBareName(name))
        {
            Log.Warning($"character top: the band atlas {name} is refused or has no band; the plates stay empty");
            yield break;
        }
        // Recorded before the load starts, so ReleaseAssetBundle also covers a scene destroyed
        // while the load is under way.
        _baseAssetbundleName = name;
        UIAtlas? atlas = null;
        yield return AssetManager.CoAssetLoadAsync<UIAtlas>(name, name, a => atlas = a);
        if (atlas is null)
        {
            Log.Warning($"character top: the band atlas {name} is missing; the plates stay empty");
            yield break;
        }
        // The plates share one atlas, so it is assigned to each of them before any sprite name is
        // chosen from it.
        foreach (var sprite in new[] { _charaBg, _charaItem, _charaProfBase, _charaRankBase, _charaNameBase, _charaName, _charaNameRome, _rankBase })
            if (sprite is not null) sprite.atlas = atlas;
        var asset = _masterChara?.asset_name ?? string.Empty;
        if (_charaName is not null)
        {
            _charaName.spriteName = string.Format(CultureInfo.InvariantCulture, CHARA_JAPAN_NAME, asset);
            _charaName.MakePixelPerfect();
        }
        if (_charaNameRome is not null) _charaNameRome.spriteName = string.Format(CultureInfo.InvariantCulture, CHARA_ALPHABET_NAME, asset);
    }

    private IEnumerator CoLoadBackground()
    {
        var name = string.Format(CultureInfo.InvariantCulture, BG_CHARA_ASSETBUNDLE_NAME_FMT, _masterChara?.asset_name);
        if (_masterChara is null || !SafePath.IsBareName(name))
        {
            Log.Warning($"character top: the background {name} is refused; the picture stays empty");
            yield break;
        }
        _bgCharaAssetbundleName = name;
        yield return AssetManager.CoAssetLoadAsync<Texture>(name, name, t =>
        {
            // The load can finish after the picture widget is gone, hence the IsAlive test. A
            // texture that arrives too late is dropped without a warning; only a null texture is
            // logged.
            if (t is not null && _charaImg.IsAlive()) _charaImg!.mainTexture = t;
            else if (t is null) Log.Warning($"character top: the background {name} is missing");
        });
    }

    private IEnumerator CoBandMusic(MasterBand? band)
    {
        if (_sceneParam.bgmBinder is not null) yield break;
        var name = string.Format(CultureInfo.InvariantCulture, BAND_BGM_NAME_FMT, band?.asset_name);
        if (band is null || !SafePath.IsBareName(name))
        {
            Log.Warning($"character top: the band music {name} is refused; the music stays as it is");
            yield break;
        }
        var binder = new CpkSoundBinder(SoundType.Bgm, name, null);
        // Stored before the set-up is awaited, so OnDestroy can stop and release the binder even
        // if the scene goes away during loading.
        _sceneParam.bgmBinder = binder;
        yield return binder.CoSetUp();
        // The common music is stopped only once the band's sheet is set up, so it can play on
        // during the load. The cue is the sheet name in lower case: for an asset name X the sheet
        // BGM_SYS_BAND_X plays the cue bgm_sys_band_x.
        SoundManager.ExistingInstance?.StopCommonBgm();
        binder.PlayBgm(name.ToLowerInvariant());
    }

    private IEnumerator CoVoice()
    {
        if (_masterChara is not { } chara || !SafePath.IsBareName(chara.VoiceSheetName()))
        {
            Log.Warning($"character top: the voice sheet of character {_pushCharaId} is refused; the greeting stays silent");
            yield break;
        }

        var binder = new CpkSoundBinder(SoundType.Voice, chara.VoiceSheetName(), null);
        yield return binder.CoSetUp();
        // Assigned only after the set-up has finished, so a non-null _serifBinder tells
        // ShowCharacter that the greeting can be played.
        _serifBinder = binder;
    }

    /// <summary>The gauge, the reward line and the rank; on the first showing also the help, the greeting and the entrance.</summary>
    private void ShowCharacter(bool greet)
    {
        ShowRank();
        if (!greet) return;
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.CharacterTopScene, null, null);
        if (_serifBinder is { } voice)
        {
            _greeting = DrawGreeting();
            _greetingPlayback = voice.Play(_greeting);
        }
        _rightAnime?.Play(0);
        _leftAnime?.Play(0);
        // The back handler and touch come last, after the loads and the opening animation calls,
        // so this screen's own back step cannot be triggered while CoSetUp is still loading.
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = OnClickBack;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>
    /// Takes the numbers from CharacterRankGauge.Of. With a rank starting at 1000 fans, the next at
    /// 1500 and 1200 owned, it shows 200 over 500 and fills the bar to 0.4. At the cap, 9000 fans
    /// on a rank starting at 8000 show as 9000 over 8000 with a full bar. A missing record or
    /// master row leaves the labels as they were.
    /// </summary>
    private void ShowRank()
    {
        if (_charaData is not { } data || _masterChara is not { } chara) return;
        var (a, b, fill) = CharacterRankGauge.Of(data, chara);
        if (data.isRankMax) SetText(_nameMemo, CharacterRankGauge.AllRewardText);
        else SetText(_nameMemo, CharacterRankGauge.RewardLine(_sceneParam.charaRewardResponse, chara.id) ?? string.Empty);
        SetText(_rankA, a.ToString(CultureInfo.InvariantCulture));
        SetText(_rankB, b.ToString(CultureInfo.InvariantCulture));
        if (_rankBar is not null) _rankBar.fillAmount = fill;
        SetText(_charaRankLabel, data.rank.ToString(CultureInfo.InvariantCulture));
        // Sizes the spelled name to its sprite, which CoLoadAtlas has set by the time this first
        // runs; the other name plate is sized there directly.
        _charaNameRome?.MakePixelPerfect();
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    /// <summary>The badges after scenario_chk_top_new: the character's chapter status decides the story badge.</summary>
    private void SetBadges(ScenarioChkTopNewResponse top)
    {
        if (_masterChara is not { } chara) return;
        HttpApi.Instance.ScenarioGetCharaList(chara.default_band_id, answer =>
        {
            // Looked up again because the answers come later and the record may have been replaced
            // meanwhile. With no record at all the profile badge stays off, since the pattern
            // below needs one.
            _charaData = UserDataManager.ExistingInstance?.GetCharacterById(_pushCharaId) ?? _charaData;
            _profileBadge?.SetActive(_charaData is { is_read_profile: false });
            var status = answer.chara_list?.Find(s => s is not null && s.character_id == chara.id);
            _scenarioBadge?.SetActive(status?.list?.Exists(c => c is { is_new: true }) ?? false);
            var albums = UserDataManager.ExistingInstance?.albums ?? [];
            // Either source is enough: the server's card flag, or any album record still marked
            // new.
            _albumBadge?.SetActive(top.card_new || albums.Exists(a => a is { isNew: true }));
        });
    }

    /// <summary>
    /// The gate that lets one press through: the first press turns touch off, so a second one
    /// returns false before any sound or call. Touch stays off on return, and within this class
    /// only ShowCharacter turns it on again. A missing UI manager counts as refused.
    /// </summary>
    private bool TakeTouch(CommonSe se)
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui) return false;
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(se);
        return true;
    }

    private void SlideOut(EDialogType type)
    {
        // Remembered so that RemoveSubDialog knows which scene to delete on the way back or on
        // destruction.
        _dialogType = type;
        _charaTopSceneA?.Close();
        _buttonInit?.Close();
        _itemPledgedButton?.SetActive(false);
        // the profile's card and the fan item panel sit where the picture is and do not cover all of it
        _charaLeft?.SetActive(false);
        // From here the header's back must close the covering dialog instead of leaving for the
        // band tab; OnClickBackButton puts OnClickBack in place again once the panels have
        // reopened.
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = OnClickBackButton;
    }

    public void Profile()
    {
        if (!TakeTouch(CommonSe.decide)) return;
        SlideOut(EDialogType.Profile);
        UIManager.ExistingInstance?.header?.ShowBackButton(SceneName.CharacterProfileScene, false);
        var api = HttpApi.Instance;
        // Marks the profile read first and fetches the characters afterwards, so the record looked
        // up in the callback can carry the new flag. The profile scene opens only after both calls
        // have answered.
        api.CharacterDisableIsReadProfile(_pushCharaId, () => api.CharacterGetUserCharacter(() =>
        {
            _charaData = UserDataManager.ExistingInstance?.GetCharacterById(_pushCharaId) ?? _charaData;
            CharacterProfileScene.ChangeScene(_pushCharaId, null);
        }));
    }

    public void CardAlbum()
    {
        if (!TakeTouch(CommonSe.decide)) return;
        if (UIManager.ExistingInstance?.header is { } header)
        {
            header.onClickBack = null;
            header.ChangeTitle(SceneName.CardAlbumScene);
        }
        if (UserDataManager.ExistingInstance is { } users) users.lastCharacterId = _sceneParam.masterCharaId;
        // Hands the music on before the calls start; without this OnDestroy would stop the music
        // the album is meant to continue.
        _bgmBinder = _sceneParam.bgmBinder;
        var api = HttpApi.Instance;
        // The order matters: the news answer is taken before AlbumSetOffNew clears the marks, and
        // the list is fetched a second time afterwards so the album opens on records from after
        // that call.
        api.AlbumGetList(() => api.ScenarioChkAlbumNew(news => api.AlbumSetOffNew(_ => api.AlbumGetList(() =>
            CardAlbumScene.ChangeScene(news, _pushCharaId, _bgmBinder, () =>
            {
                ReleaseAssetBundle();
                AppSceneManager.Instance.DeleteScene(SceneName.CharacterTopScene);
            })))));
    }

    /// <summary>The character's chapters, which take the band's music on.</summary>
    public void CharaSenario()
    {
        if (!TakeTouch(CommonSe.decide) || _masterChara is not { } chara) return;
        _bgmBinder = _sceneParam.bgmBinder;
        HttpApi.Instance.ScenarioGetCharaList(chara.default_band_id, answer =>
            ScenarioCharacterChapterScene.ChangeScene(chara.id, answer, _bgmBinder, () =>
            {
                ReleaseAssetBundle();
                AppSceneManager.Instance.DeleteScene(SceneName.CharacterTopScene);
            }));
    }

    public void RankBonus()
    {
        if (!TakeTouch(CommonSe.win_popup) || _masterChara is not { } chara) return;
        // An empty response stands in when no rewards were passed, so the dialog receives an
        // object rather than null.
        RankBonusDialog.Open(chara, _sceneParam.charaRewardResponse ?? new CharacterGetRewardListResponse(), null, null);
    }

    public void FunItem()
    {
        if (!TakeTouch(CommonSe.win_popup)) return;
        SlideOut(EDialogType.Present);
        HttpApi.Instance.ItemGetList(() => FanItemDialog.ChangeScene(_pushCharaId));
    }

    /// <summary>The header's back while this screen shows: the band tab of the character's band, which takes the music on.</summary>
    public void OnClickBack()
    {
        // The connection test comes first, so a press during a running call is refused without
        // TakeTouch switching touch off or playing the sound.
        if (HttpApi.Instance.isConnect || !TakeTouch(CommonSe.cancel))
        {
            Rearm(OnClickBack);
            return;
        }
        var api = HttpApi.Instance;
        api.ScenarioGetBandList(bands => api.ScenarioChkCharaNew(news =>
        {
            _bgmBinder = _sceneParam.bgmBinder;
            BandMemberScene.ChangeScene(bands, news, _masterChara?.default_band_id ?? 0, _bgmBinder, static () =>
            {
                var scenes = AppSceneManager.Instance;
                scenes.DeleteScene(SceneName.CharacterTopScene);
                // Drops at most two history entries and stops early when the history is shorter.
                // The bundles need no call here, as OnDestroy releases them.
                for (var i = 0; i < 2 && scenes.sceneHistory.Count > 0; i++) scenes.DeleteSceneHistory();
            });
        }));
    }

    /// <summary>A press the screen could not take sets its handler again: the header spends it on every press.</summary>
    private static void Rearm(Action handler)
    {
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = handler;
    }

    /// <summary>The header's back while the profile or the fan item dialog shows: the records fetched again and this screen back.</summary>
    public void OnClickBackButton()
    {
        // Only reads the touch state, unlike TakeTouch, so a refused press changes nothing but the
        // handler, which is set again for the next one.
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true })
        {
            Rearm(OnClickBackButton);
            return;
        }
        var api = HttpApi.Instance;
        api.CharacterGetUserCharacter(() => api.CharacterGetRewardList(rewards =>
        {
            api.ScenarioChkTopNew(SetBadges);
            // The new rewards and the record below must both be in place before ShowRank, which
            // builds the reward line from one and the gauge from the other.
            _sceneParam.charaRewardResponse = rewards;
            var ui = UIManager.ExistingInstance;
            ui?.header?.ShowBackButton(SceneName.CharacterTopScene, false);
            ui?.header?.ChangeTitle(SceneName.CharacterTopScene);
            ui?.PutTouchShield();
            DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
            RemoveSubDialog();
            _charaData = UserDataManager.ExistingInstance?.GetCharacterById(_pushCharaId) ?? _charaData;
            ShowRank();
            _charaLeft?.SetActive(true);
            _itemPledgedButton?.SetActive(true);
            _charaTopSceneA?.Open();
            _buttonInit?.Open();
            Rearm(OnClickBack);
        }));
    }

    /// <summary>
    /// Maps the last dialog opened by SlideOut to its scene. _dialogType starts as Profile and is
    /// not reset on return, so the ContainsScene test is what makes a call with nothing open, or a
    /// second call, do nothing.
    /// </summary>
    private void RemoveSubDialog()
    {
        var scene = _dialogType switch
        {
            EDialogType.Present => SceneName.FanItemDialog,
            EDialogType.Profile => SceneName.CharacterProfileScene,
            _ => (SceneName?)null,
        };
        if (scene is { } name && AppSceneManager.Instance.ContainsScene(name)) AppSceneManager.Instance.DeleteScene(name);
    }

    /// <summary>
    /// Can run twice, first from the album or story callback and again from OnDestroy. Emptying the
    /// names after unloading turns the second run into a no-op, so no bundle is unloaded twice.
    /// </summary>
    public void ReleaseAssetBundle()
    {
        foreach (var name in new[] { _baseAssetbundleName, _bgCharaAssetbundleName })
            if (name.Length > 0) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
        _baseAssetbundleName = string.Empty;
        _bgCharaAssetbundleName = string.Empty;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RemoveSubDialog();
        ReleaseAssetBundle();
        _serifBinder?.Stop();
        _serifBinder?.Release();
        // Stops the music only if this screen still owns it. After a hand-over _bgmBinder is set
        // and the binder is left playing for the next scene.
        if (_sceneParam.bgmBinder is { } music && _bgmBinder is null)
        {
            music.Stop();
            music.Release();
        }
        // Clears the handler so the header does not keep a delegate to this destroyed scene.
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = null;
    }
}
