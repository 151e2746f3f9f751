/*
 * Carries one fan item use from the request to the closing animation. Initialize looks up the
 * character, item and bands, CoSetUp loads the pictures, and Complete shows the state before the
 * use and sends it. Once the answer and a fresh item list are in, StartGauge runs the gauge from
 * _oldChara to _charaData and Finish lets the player close. Closing plays the second tween group,
 * whose end handler gives the response to the opener and removes the scene.
 */
using System.Collections;
using System.Globalization;
using GameData;
using MasterData;
using R3;
using Response;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.LiveFlow.Result;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Characters;

/// <summary>
/// Uses one fan item on the server and shows the gain: the fans before, the fans expected after and "+g", and
/// the gauge filling rank by rank with a rank-up burst and half a second's pause at each rank gained. The close
/// button shows only once the gauge has run, so the dialog cannot close before the answer.
/// </summary>
public sealed class FanGetDialog : SceneStartUp
{
    /// <summary>
    /// Gain casts an item's related_type to these numbers, so they must match the master data; a
    /// related_type outside them earns no extra fans.
    /// </summary>
    public enum RelatedType
    {
        Band = 1,
        Chara = 2,
    }

    public sealed class SceneParam
    {
        public long masterCharaId;
        public long masterItemId;
        public long userItemId;
        /// <summary>
        /// Runs after the closing tween with the stored response, or null if none was stored.
        /// setOnListNew runs much earlier, before the gauge starts, so the list behind is already
        /// renewed when this is called.
        /// </summary>
        public Action<CharacterUseFanItemResponse?>? onClose;
        public Action? setOnListNew;
    }

    public const float GAUGE_UP_TIME_SEC = 1.0f;
    public const float RANK_UP_TIME_SCE = 0.5f;
    public const float StartWaitSec = 0.3f;
    public const string CHARA_ASSET = CharaProfileSprites.AtlasPrefix;
    public const string CHARA_ICON_ASSET = CharaProfileSprites.BackgroundPrefix;
    /// <summary>
    /// Completed with the character's asset_name to pick a sprite inside the band's atlas, so it is
    /// used only once that atlas has loaded.
    /// </summary>
    public const string CHARA_SPRITE_NAME = "Text_CharaName_";

    public UIPlayTween? _playTween;
    public TweenGroupPlayer? _groupPlayer;
    public UITexture? _charaIcon;
    public UISprite? _rankBase;
    public UISprite? _charaName;
    public UISprite? _charaSpilit;
    public TweenGroupPlayer? _charaRankColorTween;
    public GameObject? _buttonObj;
    public UILabel? _charaRank;
    public UILabel? _nowFan;
    public UILabel? _getFan;
    public UILabel? _nowGaugeLabel;
    public LiveResultFanRankView? _gaugeSlider;
    /// <summary>
    /// Sorted by band id because colorGroup is a position among the keys: with bands 1, 2 and 5,
    /// band 5 has position 2.
    /// </summary>
    private readonly SortedDictionary<long, MasterBand> _sortBandList = new();
    private CharaData? _charaData;
    private CharaData? _oldChara;
    private MasterItem? masterItem;
    private MasterCharacter? _masterChara;
    private SceneParam _sceneParam = new();
    private CharacterUseFanItemResponse? _response;
    /// <summary>
    /// Names are added before their load starts, so OnDestroy also releases a bundle whose load was
    /// cut short.
    /// </summary>
    private readonly List<string> _bundles = new();
    private bool _isClosing;

    public CharacterUseFanItemResponse? response => _response;

    /// <summary>True from the use until the gauge has run.</summary>
    public bool isPlaying { get; private set; } = true;

    /// <summary>The band position whose colour group the rank display plays.</summary>
    public int colorGroup { get; private set; } = -1;

    public static void OpenDialog(long masterCharaId, long masterItemId, long userItemId, Action<CharacterUseFanItemResponse?>? onClose, Action? setOnListNew) =>
        AppSceneManager.Instance.AddScene(SceneName.FanGetDialog, SceneFadeType.None, false, new SceneParam
        {
            masterCharaId = masterCharaId, masterItemId = masterItemId, userItemId = userItemId, onClose = onClose, setOnListNew = setOnListNew,
        }).Subscribe();

    /// <summary>The fans one use gives: the item's value, plus its extra value when it names the character or the character's band.</summary>
    public static int Gain(MasterItem item, MasterCharacter chara)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(chara);
        // Type and id are tested as a pair, so a band item with related_id 3 does not match
        // character 3 unless that character's band is 3.
        var related = (RelatedType)item.related_type == RelatedType.Chara && item.related_id == chara.id
                      || (RelatedType)item.related_type == RelatedType.Band && item.related_id == chara.default_band_id;
        // With effect_val 100 and effect_val_sub 50, a matching character gets 150 fans and
        // another gets 100.
        return item.effect_val + (related ? item.effect_val_sub : 0);
    }

    protected override void Initialize()
    {
        base.Initialize();
        // Without a usable argument the ids are all 0 and the callbacks null, so later code can
        // read _sceneParam without a null check.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        var master = MasterDataManager.ExistingInstance;
        _charaData = UserDataManager.ExistingInstance?.characters.Find(c => c is not null && c.masterCharaId == _sceneParam.masterCharaId);
        masterItem = master?.GetItemById(_sceneParam.masterItemId);
        _masterChara = master?.GetCharacterById(_sceneParam.masterCharaId);
        foreach (var band in master?.bandList ?? [])
            if (band is not null) _sortBandList[band.id] = band;
        StartCoroutine(CoSetUp());
    }

    /// <summary>
    /// Loads the band atlas, then the character's background, one after the other. Missing art is
    /// skipped and Complete still runs, so the use is sent whether or not the pictures came.
    /// </summary>
    private IEnumerator CoSetUp()
    {
        var band = _masterChara is null ? null : _sortBandList.GetValueOrDefault(_masterChara.default_band_id);
        var atlasName = CHARA_ASSET + band?.asset_name;
        // The bundle name is put together from master data, so it must pass the bare-name check
        // before it reaches the asset loader.
        if (band is not null && SafePath.IsBareName(atlasName))
        {
            _bundles.Add(atlasName);
            UIAtlas? atlas = null;
            yield return AssetManager.CoAssetLoadAsync<UIAtlas>(atlasName, atlasName, a => atlas = a);
            if (atlas is null) Log.Warning($"fan gain: the band atlas {atlasName} is missing");
            else
            {
                foreach (var sprite in new[] { _rankBase, _charaName, _charaSpilit })
                    if (sprite is not null) sprite.atlas = atlas;
                if (_charaName is not null)
                {
                    _charaName.spriteName = CHARA_SPRITE_NAME + _masterChara?.asset_name;
                    _charaName.MakePixelPerfect();
                }
            }
            // The position in ascending id order, not the id itself, picks the tween group; the
            // groups must therefore be laid out in that same order.
            colorGroup = _sortBandList.Keys.ToList().IndexOf(band.id);
            _charaRankColorTween?.Play(colorGroup);
        }
        else Log.Warning($"fan gain: the band atlas {atlasName} is refused or has no band");
        var iconName = CHARA_ICON_ASSET + _masterChara?.asset_name;
        if (_masterChara is not null && SafePath.IsBareName(iconName))
        {
            _bundles.Add(iconName);
            yield return AssetManager.CoAssetLoadAsync<Texture>(iconName, iconName, t =>
            {
                // The dialog's texture may have been destroyed by the time the load ends, so it is
                // checked before the picture is set.
                if (t is not null && _charaIcon.IsAlive()) _charaIcon!.mainTexture = t;
            });
        }
        Complete();
    }

    private void Complete()
    {
        // A character without a record in the player's data is shown at rank 1.
        var now = _charaData ?? new CharaData { masterCharaId = _sceneParam.masterCharaId, rank = 1 };
        // A separate object keeps the values from before the use even if the player's record is
        // later changed in place; the gauge needs them as its starting point.
        _oldChara = new CharaData { masterCharaId = now.masterCharaId, rank = now.rank, fan = now.fan, needFan = now.needFan, rankRewardProgress = now.rankRewardProgress };
        SetText(_charaRank, _oldChara.rank.ToString(CultureInfo.InvariantCulture));
        SetText(_nowFan, _oldChara.fan.ToString(CultureInfo.InvariantCulture));
        // If the item or character is not in the master data the label reads "+0", yet the request
        // below is still sent.
        var gain = masterItem is not null && _masterChara is not null ? Gain(masterItem, _masterChara) : 0;
        // Added as long so that a large sum cannot wrap: 2147483000 plus 1000 shows as 2147484000.
        // This is a forecast made before the server answers.
        SetText(_getFan, ((long)_oldChara.fan + gain).ToString(CultureInfo.InvariantCulture));
        SetText(_nowGaugeLabel, "+" + gain.ToString(CultureInfo.InvariantCulture));
        if (_gaugeSlider is not null && _masterChara is not null)
        {
            _gaugeSlider._rankUpSeconds = RANK_UP_TIME_SCE;
            // Start and end are the same here, so the gauge rests at the old rank and fans until
            // StartGauge sets the real end.
            _gaugeSlider.SetUp(_oldChara.isRankMax, _oldChara.rank, _oldChara.fan, _oldChara.isRankMax, _oldChara.rank, _oldChara.fan,
                CharacterRankGauge.Threshold(_masterChara));
        }
        // The button and both fan counts stay hidden until Finish shows them together.
        _buttonObj?.SetActive(false);
        _nowFan?.gameObject.SetActive(false);
        _getFan?.gameObject.SetActive(false);
        if (_playTween is not null)
        {
            // Group 0 is the opening animation; OnCloseButton switches to group 1 for the closing
            // one.
            _playTween.tweenGroup = 0;
            _playTween.Play(true);
        }
        var api = HttpApi.Instance;
        // The order matters: the response is kept for onClose, then the items are read again, and
        // only then is the opener's list rebuilt and the gauge started. Until both callbacks have
        // run, isPlaying stays true and the dialog cannot be closed.
        api.CharacterUseFanItem(_sceneParam.masterCharaId, _sceneParam.userItemId, answer =>
        {
            _response = answer;
            api.ItemGetList(() =>
            {
                _sceneParam.setOnListNew?.Invoke();
                // Looked up again after the answer to get the gauge's end values; if no record is
                // found, the earlier one is kept.
                _charaData = UserDataManager.ExistingInstance?.GetCharacterById(_sceneParam.masterCharaId) ?? _charaData;
                StartGauge();
            });
        });
    }

    private void StartGauge()
    {
        // With nothing to animate it goes straight to Finish, because isPlaying would otherwise
        // stay true and OnCloseButton would keep refusing.
        if (_gaugeSlider is null || _masterChara is null || _charaData is null || _oldChara is null)
        {
            Finish();
            return;
        }
        _gaugeSlider.SetUp(_oldChara.isRankMax, _oldChara.rank, _oldChara.fan, _charaData.isRankMax, _charaData.rank, _charaData.fan,
            CharacterRankGauge.Threshold(_masterChara));
        // Must come before CoRankUps starts, since that loop ends as soon as it finds the gauge
        // not playing.
        _gaugeSlider.Play(StartWaitSec, Finish);
        StartCoroutine(CoRankUps());
    }

    /// <summary>The rank-up presentation each time the gauge's rank rises.</summary>
    private IEnumerator CoRankUps()
    {
        // The gauge's rank is compared once per frame, beginning at the old one. Going from rank 3
        // to 5 plays the burst at 4 and again at 5, as long as each rank is seen in some frame.
        var shown = _oldChara!.rank;
        while (_gaugeSlider is { isPlaying: true } gauge)
        {
            if (gauge.rank != shown)
            {
                shown = gauge.rank;
                _groupPlayer?.Play(0);
            }
            yield return null;
        }
    }

    private void Finish()
    {
        isPlaying = false;
        // At the highest rank the forecast of old fans plus gain may differ from what the
        // character really holds, so the count in the record replaces it. Below that rank the
        // forecast stays.
        if (_charaData is { isRankMax: true } after) SetText(_getFan, after.fan.ToString(CultureInfo.InvariantCulture));
        _nowFan?.gameObject.SetActive(true);
        _getFan?.gameObject.SetActive(true);
        _buttonObj?.SetActive(true);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is not null) label.text = text;
    }

    public void OnCloseButton()
    {
        // The first test blocks a second press during the closing tween, which would otherwise
        // restart it; the second holds the dialog open until Finish.
        if (_isClosing || isPlaying) return;
        _isClosing = true;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        if (_playTween is null)
        {
            onFinishTweenAlpha();
            return;
        }
        _playTween.tweenGroup = 1;
        // Earlier handlers are removed and the closing one added before Play, so the end of this
        // tween leads to onFinishTweenAlpha alone.
        _playTween.onFinished.Clear();
        _playTween.onFinished.Add(onFinishTweenAlpha);
        _playTween.Play(true);
    }

    /// <summary>
    /// Also called directly when there is no tween. The opener receives the response before the
    /// filter and the scene are taken away.
    /// </summary>
    public void onFinishTweenAlpha()
    {
        _sceneParam.onClose?.Invoke(_response);
        DialogEffects.Current.HideDialogFilter();
        AppSceneManager.Instance.DeleteScene(SceneName.FanGetDialog);
    }

    /// <summary>
    /// Removes the scene without calling onClose, so the opener gets no response this way; the
    /// history is touched only when it has entries.
    /// </summary>
    public void DeleteScene()
    {
        var scenes = AppSceneManager.Instance;
        scenes.DeleteScene(SceneName.FanGetDialog);
        if (scenes.sceneHistory.Count > 0) scenes.DeleteSceneHistory();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The list holds names as they were loaded, so each is mapped to its variant name before
        // unloading. Clearing it keeps a bundle from being released twice.
        foreach (var name in _bundles) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
        _bundles.Clear();
    }
}
