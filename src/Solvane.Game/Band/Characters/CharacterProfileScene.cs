/*
 * Shows one character's profile: name plates from the band's atlas, personal data, and a row per
 * profile text, open or locked by rank. Initialize reads the scene argument and starts CoSetUp,
 * which waits for the atlas and then calls Complete to build the rows, fill the labels and play
 * the opening tween. Close only plays the closing tween; the atlas bundle is given back separately
 * by ReleaseAssetBundle.
 */
using System.Collections;
using System.Globalization;
using GameData;
using MasterData;
using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Game.Band.Characters;

/// <summary>
/// A character's personal data beside its profile texts, numbered 1, 2, 3 … in profile order; a text whose rank
/// the character has not reached shows the rank that opens it. It opens over the character top, which removes it.
/// </summary>
public sealed class CharacterProfileScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public long masterCharaId;
    }

    public const string CHARA_NAME_ASSET_FMT = CharaProfileSprites.AtlasPrefix + "{0}";
    public const string CHARA_JAPAN_NAME = CharaProfileSprites.NameFormat;
    public const string CHARA_ALPHABET_NAME = CharaProfileSprites.SpellingFormat;

    public UISprite? _charaNameSprite;
    public UISprite? _charaNameRomeSprite;
    public UILabel? _cvLabel;
    public UILabel? _bandName;
    public UILabel? _charaAge;
    public UILabel? _charaPart;
    public UILabel? _charaBirthDay;
    public UILabel? _charaBlood;
    public UILabel? _charaHeight;
    public UIGrid? _uiTable;
    public UIScrollView? _scrollView;
    public OpenProfile? _openTemplate;
    public LockedProfile? _lockedTemplate;
    public UIPlayTween? _playTween;
    public TweenGroupPlayer? _groupPlayer;
    /// <summary>
    /// Keyed by profile_no, which gives the row order; of two profiles with the same number, the
    /// later one in the master list wins.
    /// </summary>
    private readonly SortedDictionary<int, MasterCharacterProfile> _sortProfileList = new();
    private readonly List<Behaviour> _rows = new();
    private SceneParam _sceneParam = new();
    /// <summary>
    /// The bundle ReleaseAssetBundle has to unload; empty when none was requested.
    /// </summary>
    private string _assetbundleName = string.Empty;

    /// <summary>The rows in table order: open and locked ones.</summary>
    public IReadOnlyList<Behaviour> rows => _rows;

    /// <summary>
    /// onClose runs when the observable returned by AddScene emits, not when this method returns.
    /// </summary>
    public static void ChangeScene(long masterCharaId, Action? onClose) =>
        AppSceneManager.Instance.AddScene(SceneName.CharacterProfileScene, SceneFadeType.None, false, new SceneParam { masterCharaId = masterCharaId })
            .Subscribe(_ => onClose?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        // Without a matching argument the id is 0, and the lookups run with that.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var header = UIManager.ExistingInstance?.header;
        header?.ShowBackButton(SceneName.CharacterProfileScene, false);
        header?.ChangeTitle(SceneName.CharacterProfileScene);
        StartCoroutine(CoSetUp());
    }

    /// <summary>
    /// A missing character, band or atlas only costs the name plates: each path logs a warning and
    /// still reaches Complete, so the scene opens.
    /// </summary>
    private IEnumerator CoSetUp()
    {
        var master = MasterDataManager.ExistingInstance;
        var chara = master?.GetCharacterById(_sceneParam.masterCharaId);
        var band = chara is null ? null : master?.GetBandById(chara.default_band_id);
        var name = string.Format(CultureInfo.InvariantCulture, CHARA_NAME_ASSET_FMT, band?.asset_name);
        // The name comes from master data, so it must be a bare file name before it is used to
        // load an asset.
        if (band is not null && SafePath.IsBareName(name))
        {
            // Noted before the wait, so the bundle can be released even if the scene goes away
            // during the load or the atlas turns out missing.
            _assetbundleName = name;
            UIAtlas? atlas = null;
            yield return AssetManager.CoAssetLoadAsync<UIAtlas>(name, name, a => atlas = a);
            if (atlas is null) Log.Warning($"character profile: the band atlas {name} is missing; the name plates stay empty");
            else
            {
                // The band was looked up through the character, so a band that is not null means
                // the character is not null either.
                var asset = chara!.asset_name ?? string.Empty;
                foreach (var (sprite, format) in new[] { (_charaNameSprite, CHARA_JAPAN_NAME), (_charaNameRomeSprite, CHARA_ALPHABET_NAME) })
                {
                    if (sprite is null) continue;
                    sprite.atlas = atlas;
                    sprite.spriteName = string.Format(CultureInfo.InvariantCulture, format, asset);
                    // Has to follow the atlas and sprite name, since the size is taken from the
                    // chosen sprite.
                    sprite.MakePixelPerfect();
                }
            }
        }
        else Log.Warning($"character profile: the band atlas {name} is refused or has no band");
        Complete(chara, band);
    }

    private void Complete(MasterCharacter? chara, MasterBand? band)
    {
        var data = UserDataManager.ExistingInstance?.GetCharacterById(_sceneParam.masterCharaId);
        _sortProfileList.Clear();
        foreach (var p in MasterDataManager.ExistingInstance?.characterProfileList ?? [])
            if (p is not null && p.character_id == _sceneParam.masterCharaId) _sortProfileList[p.profile_no] = p;
        var number = 0;
        foreach (var profile in _sortProfileList.Values)
        {
            // Counts positions, not profile numbers: profiles 2, 5 and 9 show as 1, 2 and 3.
            // Locked texts count too, and so does one skipped for want of a template.
            number++;
            if (_uiTable is null) break;
            // A character the user has no data for counts as rank 0, so a text needing rank 1 is
            // locked and one needing rank 0 is open. Reaching the rank exactly opens it.
            if (profile.rank > (data?.rank ?? 0))
            {
                if (_lockedTemplate is null) continue;
                var row = ObjectUtil.AddChild(_uiTable.transform, _lockedTemplate);
                row.gameObject.SetActive(true);
                row.SetUp(profile, number);
                _rows.Add(row);
            }
            else if (_openTemplate is not null)
            {
                var row = ObjectUtil.AddChild(_uiTable.transform, _openTemplate);
                row.gameObject.SetActive(true);
                row.SetUp(profile, number);
                _rows.Add(row);
            }
        }
        // The rows are placed first because the scroll reset works from the bounds of the content.
        _uiTable?.Reposition();
        _scrollView?.ResetPosition();
        SetText(_bandName, band?.name);
        SetText(_cvLabel, chara?.voice_actor);
        SetText(_charaAge, chara?.age);
        SetText(_charaBirthDay, chara?.birthday);
        SetText(_charaBlood, chara?.blood);
        SetText(_charaHeight, chara?.height);
        if (PartText(chara) is { } part) SetText(_charaPart, part);
        // The band id picks the tween group; it is 0 without a character.
        _groupPlayer?.Play((int)(chara?.default_band_id ?? 0));
        DialogEffects.Current.PlayCommonSe(CommonSe.win_popup);
        if (_playTween is not null)
        {
            // Group 0 is the opening tween and group 1 the closing one, both on the same player,
            // so the group is set before each play.
            _playTween.tweenGroup = 0;
            _playTween.Play(true);
        }
        // Touch is enabled only here, after the rows and texts are in place.
        UIManager.ExistingInstance?.SetTouchEnable(true);
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.CharacterProfileScene, null, null);
    }

    /// <summary>The part's word; null for a part outside 1 to 4, which leaves the template's text.</summary>
    public static string? PartText(MasterCharacter? chara) => chara?.Part() switch
    {
        PartType.Vo => "ボーカル",
        PartType.Gu => "ギター",
        PartType.Ba => "ベース",
        PartType.Dr => "ドラム",
        _ => null,
    };

    /// <summary>
    /// A null text leaves what the template shows; an empty one clears it.
    /// </summary>
    private static void SetText(UILabel? label, string? text)
    {
        if (label is not null && text is not null) label.text = text;
    }

    /// <summary>
    /// Starts the closing tween and returns at once; it neither removes the scene nor unloads the
    /// bundle.
    /// </summary>
    public void Close()
    {
        if (_playTween is null) return;
        _playTween.tweenGroup = 1;
        _playTween.Play(true);
    }

    public void ReleaseAssetBundle()
    {
        // The name is mapped to its variant before unloading. Clearing it afterwards makes a
        // second call do nothing, so the bundle is not unloaded twice.
        if (_assetbundleName.Length > 0) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(_assetbundleName));
        _assetbundleName = string.Empty;
    }
}
