/*
 * Switches the loading overlay between a plain connecting indicator, a tips panel and a download
 * bar. SetUp chooses the view and ObjectHide ends it, which is what lets the next SetUp choose
 * freely. The tips view runs as a coroutine that picks a random tip, waits for its pictures and
 * only then reveals the panel. The chosen tip and character are remembered so that
 * UnloadTipsTexture can work out the same bundle names again. Widgets are optional throughout: a
 * missing one is skipped.
 */
using System.Collections;
using System.Globalization;
using MasterData;
using Solvane.Game.App.Master;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.App.Scene;

/// <summary>The views of the loading overlay: connecting indicator, tips panel and download bar.</summary>
public sealed class LoadingView : Behaviour
{
    public const float PERCENT = 100.0f;
    /// <summary>
    /// Filled with a band's asset_name: "abc" gives the bundle "loadtips_abc".
    /// </summary>
    public const string TIPS_ASSET_BUNDLE_NAME = "loadtips_{0}";
    /// <summary>
    /// Filled with a band's asset_name for the atlas and its background sprite, and with a
    /// character's asset_name for the small character sprite in that same atlas.
    /// </summary>
    public const string TIPS_SPRITE_NAME = "LoadTips_{0}";

    public GameObject? _loadingConnecting;
    public GameObject? _loadingTips;
    public GameObject? _loadingBar;
    public NumberSprite? NumberSpriteLabel;
    public UISprite? _progressSprite;
    public UIWidget? _thisWidget;
    public TweenAlpha? _thisTweenAlpha;
    public GameObject? _screenColliderObject;
    public UIWidget? _fadeSprite;
    public GameObject? _normalTips;
    public UILabel? _titleLabel;
    public UILabel? _textLabel;
    public GameObject? _imageAndTextTips;
    public UILabel? _imageAndTitleLabel;
    public UILabel? _imageAndTextLabel;
    public UITexture? _imageAndTexture;
    public UISprite? _backSprite;
    public UISprite? _miniCharaSprite;

    /// <summary>Plays the tips panel's tween groups (0 appear, 1 after appearing) and reports their ends.</summary>
    public Action<int, Action>? _playTipsGroup;

    private LoadingScene.BootType _bootType = LoadingScene.BootType.None;
    /// <summary>
    /// Index into the master data's tips list; -1 means that no tip holds bundles to release.
    /// </summary>
    private int _loadedTipsIndex = -1;
    /// <summary>
    /// Holds the character actually used, so for a tip without one it is the id drawn at random.
    /// UnloadTipsTexture finds the band through it.
    /// </summary>
    private long _loadedCharaIndex = -1;
    private int _shownPercent;

    private static readonly EngineLocal<ITipsAssets> TipsAssetsHolder = new(static () => new LoadingTipsAssets());

    /// <summary>Where the tips' pictures come from: the asset manager's bundles unless a test replaces it.</summary>
    public static ITipsAssets TipsAssets
    {
        get => TipsAssetsHolder.Value;
        set => TipsAssetsHolder.Value = value;
    }

    public LoadingScene.BootType bootType => _bootType;

    public int loadedTipsIndex => _loadedTipsIndex;

    public long loadedCharaIndex => _loadedCharaIndex;

    /// <summary>The whole-number percentage last shown.</summary>
    public int shownPercent => _shownPercent;

    public void SetUp(LoadingScene.BootType type)
    {
        // From None any type is accepted; Simple may only be raised to Tips or Download; every
        // other request is ignored. So Simple then Download shows the bar, while Download then
        // Tips keeps the bar until ObjectHide.
        if (_bootType != LoadingScene.BootType.None &&
            !(_bootType == LoadingScene.BootType.Simple && type is LoadingScene.BootType.Tips or LoadingScene.BootType.Download))
            return;
        _bootType = type;
        // Turned on for the tips view as well, where it stays on while the pictures load.
        _loadingConnecting?.SetActive(true);
        switch (type)
        {
            case LoadingScene.BootType.Simple:
                SetFadeAlpha(0.5f);
                TypeSimpleAlphaTween();
                break;
            case LoadingScene.BootType.Tips:
                SetTipsData();
                break;
            case LoadingScene.BootType.Download:
                SetFadeAlpha(0.5f);
                AlphaImmediate();
                _loadingBar?.SetActive(true);
                break;
        }
    }

    public void ObjectHide()
    {
        // Back to None, without which SetUp would refuse most later requests.
        _bootType = LoadingScene.BootType.None;
        if (_thisWidget is not null) _thisWidget.alpha = 0f;
        _loadingConnecting?.SetActive(false);
        _loadingTips?.SetActive(false);
        _loadingBar?.SetActive(false);
        // Stops a fade still in progress, which would otherwise raise the alpha again after it was
        // set to 0.
        if (_thisTweenAlpha is not null) _thisTweenAlpha.enabled = false;
    }

    public void SwitchCollider(bool enable) => _screenColliderObject?.SetActive(enable);

    /// <summary>Shows the whole-number part of the percentage and fills the bar to it.</summary>
    public void ProgressUpdate(float progress)
    {
        // The digits are rounded down but the bar uses the exact value: 45.7 shows 45 and fills
        // 0.457. Only the fill is clamped to 0 to 1, not the number.
        var percent = (int)MathF.Floor(progress);
        _shownPercent = percent;
        NumberSpriteLabel?.SetNumber(percent);
        if (_progressSprite is not null) _progressSprite.fillAmount = Math.Clamp(progress / PERCENT, 0f, 1f);
    }

    public void AlphaImmediate()
    {
        if (_thisWidget is not null) _thisWidget.alpha = 1f;
    }

    public void TypeSimpleAlphaTween()
    {
        if (_thisWidget is not null) _thisWidget.alpha = 0f;
        // Without a tween nothing would raise the alpha from 0, so the view is shown at once.
        if (_thisTweenAlpha is null)
        {
            AlphaImmediate();
            return;
        }
        _thisTweenAlpha.ResetToBeginning();
        _thisTweenAlpha.PlayForward();
    }

    public void SetTipsData() => StartCoroutine(CoSetTipsSetData());

    public void SetTipsText(string title, string detail, int tipsIndex)
    {
        if (_titleLabel is not null) _titleLabel.text = title;
        if (_textLabel is not null) _textLabel.text = detail;
    }

    /// <summary>Releases the bundles of the shown tip, if one is shown.</summary>
    public void UnloadTipsTexture()
    {
        // A second call does nothing, because the index is set back to -1 at the end.
        if (_loadedTipsIndex == -1) return;
        var master = MasterDataManager.ExistingInstance;
        var tips = master?.infoTipsList;
        var band = BandOf(master, _loadedCharaIndex);
        if (band?.asset_name is { } bandAsset) TipsAssets.Unload(string.Format(CultureInfo.InvariantCulture, TIPS_ASSET_BUNDLE_NAME, bandAsset));
        // The tip is looked up again by index, so the index is checked against the list as it is
        // now. Tips without a picture have no second bundle.
        if (tips is not null && _loadedTipsIndex < tips.Count && !string.IsNullOrEmpty(tips[_loadedTipsIndex].img_asset_name))
            TipsAssets.Unload(tips[_loadedTipsIndex].img_asset_name!);
        _loadedTipsIndex = -1;
    }

    /// <summary>Picks a tip, loads its pictures, writes it and reveals the panel over an opaque background.</summary>
    private IEnumerator CoSetTipsSetData()
    {
        var master = MasterDataManager.ExistingInstance;
        var tips = master?.infoTipsList;
        if (tips is null || tips.Count == 0)
        {
            // No tip to show: the connecting view stays, as the simple view would.
            Log.Warning("LoadingView: no loading tips in the master data; showing the connecting view");
            AlphaImmediate();
            yield break;
        }
        // The cast keeps the low 32 bits of the tick count; unchecked lets it wrap to a negative
        // seed after about 25 days instead of throwing.
        GameRandom.InitState(unchecked((int)HostTime.TickCount64));
        _loadedTipsIndex = GameRandom.Range(0, tips.Count);
        var tip = tips[_loadedTipsIndex];
        // May end early when the character, band or atlas is missing; the tip's text is still
        // shown, and the sprites keep what they had.
        yield return CoSetTipSprites(master!, tip);

        if (!string.IsNullOrEmpty(tip.img_asset_name))
        {
            _normalTips?.SetActive(false);
            _imageAndTextTips?.SetActive(true);
            Texture? picture = null;
            // The tip's single name serves as both bundle and texture name. The callback stores
            // the picture in a local, which is read once the load has finished.
            yield return TipsAssets.LoadTexture(tip.img_asset_name!, tip.img_asset_name!, t => picture = t);
            if (_imageAndTexture is not null) _imageAndTexture.mainTexture = picture;
            if (_imageAndTitleLabel is not null) _imageAndTitleLabel.text = tip.title ?? "";
            if (_imageAndTextLabel is not null) _imageAndTextLabel.text = tip.text ?? "";
        }
        else
        {
            _imageAndTextTips?.SetActive(false);
            _normalTips?.SetActive(true);
            SetTipsText(tip.title ?? "", tip.text ?? "", _loadedTipsIndex);
        }

        // Reached only after all loads have ended, so the panel does not appear half filled.
        AlphaImmediate();
        SetFadeAlpha(1f);
        _loadingTips?.SetActive(true);
        // Group 1 starts from the end of group 0, so the character begins to breathe once the card
        // has arrived.
        _playTipsGroup?.Invoke(0, () => _playTipsGroup?.Invoke(1, static () => { }));
    }

    private IEnumerator CoSetTipSprites(MasterDataManager master, MasterInfoTips tip)
    {
        _loadedCharaIndex = tip.master_character_id;
        // An id of 0 means the tip names no character, so one of the main characters is drawn
        // instead and its id stored.
        if (_loadedCharaIndex == 0)
        {
            GameRandom.InitState(unchecked((int)HostTime.TickCount64));
            var mains = master.characterList?.Where(c => c.is_main).ToList() ?? [];
            if (mains.Count == 0)
            {
                Log.Warning("LoadingView: no main character for a tip without one");
                yield break;
            }
            _loadedCharaIndex = mains[GameRandom.Range(0, mains.Count)].id;
        }
        var character = master.GetCharacterById(_loadedCharaIndex);
        var band = character is null ? null : master.GetBandById(character.default_band_id);
        // Both names are needed: the band's for the bundle and the atlas, the character's for the
        // sprite within it.
        if (character?.asset_name is null || band?.asset_name is null)
        {
            Log.Warning($"LoadingView: the tip's character {_loadedCharaIndex} or its band is missing; no tip picture");
            yield break;
        }
        var bundle = string.Format(CultureInfo.InvariantCulture, TIPS_ASSET_BUNDLE_NAME, band.asset_name);
        var atlasName = string.Format(CultureInfo.InvariantCulture, TIPS_SPRITE_NAME, band.asset_name);
        UIAtlas? atlas = null;
        yield return TipsAssets.LoadAtlas(bundle, atlasName, a => atlas = a);
        if (atlas is null) yield break;
        if (_backSprite is not null)
        {
            _backSprite.atlas = atlas;
            _backSprite.spriteName = atlasName;
        }
        if (_miniCharaSprite is not null)
        {
            _miniCharaSprite.atlas = atlas;
            _miniCharaSprite.spriteName = string.Format(CultureInfo.InvariantCulture, TIPS_SPRITE_NAME, character.asset_name);
        }
    }

    /// <summary>
    /// Null when the master data, the character or its band is missing; the caller then skips the
    /// band's bundle.
    /// </summary>
    private static MasterBand? BandOf(MasterDataManager? master, long characterId)
    {
        var character = master?.GetCharacterById(characterId);
        return character is null ? null : master!.GetBandById(character.default_band_id);
    }

    private void SetFadeAlpha(float a)
    {
        if (_fadeSprite is not null) _fadeSprite.alpha = a;
    }
}

/// <summary>Loads the loading tips' pictures from asset bundles.</summary>
public interface ITipsAssets
{
    /// <summary>
    /// An iterator cannot return a value, so the result arrives through done. Callers read it right
    /// after yielding, so done must have been called before the coroutine ends; null means no
    /// atlas.
    /// </summary>
    IEnumerator LoadAtlas(string bundle, string atlasName, Action<UIAtlas?> done);

    IEnumerator LoadTexture(string bundle, string textureName, Action<Texture?> done);

    /// <summary>
    /// Takes the same bundle name that was given to the load.
    /// </summary>
    void Unload(string bundle);
}
