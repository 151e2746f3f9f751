/*
 * Shows one card in a scene of its own, in two stages joined by a SceneParam. The static Open
 * overloads start CoOpen on the host, which fills the param with textures, the voice and the
 * bundle names, then adds the scene; Initialize reads the param back from Argument, chooses the
 * enlarged picture for the screen size and binds the buttons. Click handlers turn touch off, play
 * a tween group or send a request, and turn touch on in the callback. Closing runs through
 * OnClickClose to Finish, and OnDestroy shares the clean-up, so both empty what they release.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Card.Property;

/// <summary>
/// The card detail that a long press on a card opens wherever a card shows: the big picture with its limit
/// breaks, name, level, life, groove, beat and melody, both skills, the character's profile voice, the
/// enlarged picture, and, where the caller allows it, the lock that is saved on the server and reported to
/// the caller the moment it is pressed. The pictures and the voice load before the dialog opens, on the
/// caller's component, with the connecting mark up; names from the master data that are not bare file
/// names load nothing.
/// </summary>
public sealed class CardPropertyDialog : SceneStartUp
{
    /// <summary>
    /// The value is the index into _CardStatusLabels, so the order must match the one in which
    /// CardPropertyDialogContent.Make adds the labels; a new value in the middle would shift the
    /// later texts to wrong labels.
    /// </summary>
    public enum StatusTypeUILabel { Name, Lv, Life, LSkillName, LSkillDetail, MSkillName, MSkillDetail, MSkillLv }

    /// <summary>
    /// Indexes _CardStatusNumberSprites in the same way: Groove 0, Beat 1, Melody 2, the order of
    /// the stats array in CardPropertyDialogContent.Make.
    /// </summary>
    public enum StatusTypeNumberSprite { Groove, Beat, Melody }

    public sealed class SceneParam
    {
        public object? binder;
        public CpkSoundBinder? voiceBinder;
        public Texture? normalTexture;
        public Texture? bigTexture;
        public SceneName sceneName;
        public CardData? cardData;
        public bool lockButtonEnable;
        public bool searchButtonEnable;
        /// <summary>
        /// Chooses between the two close buttons: true shows the pink one, false the normal one. A
        /// close button shows in both cases.
        /// </summary>
        public bool closeButtonDisp;
        /// <summary>
        /// Called by ChangeLock with the new lock state first; the second argument is true in that
        /// call.
        /// </summary>
        public Action<bool, bool>? onChangeLock;

        /// <summary>The bundles the opening routine loaded, given back when the dialog closes.</summary>
        internal readonly List<string> loadedBundles = new();
    }

    /// <summary>
    /// {0} takes the asset name and {1} the suffix with its own underscore: "abc" and "_2" give
    /// "tex_card01_abc_2".
    /// </summary>
    public const string ICON_PATH = "tex_card01_{0}{1}";
    public const string SDHD_ICON_PATH = "tex_card_ex_{0}{1}";
    public const int MAX_SKILL_LEVEL = 15;
    public const string ProfileVoiceCue = "VC_PROF_3";

    public GameObject? _CardPropertyObj;
    public GameObject? _CardObj;
    public GameObject? _CardTweensObjSD;
    public GameObject? _CardTweensObjHD;
    public GameObject? _DialogObj;
    public UIButton? _LockButton;
    public UIButton? _OpenButton;
    public UIButton? _SearchButton;
    public UIButton? _CloseButton;
    public UIButton? _CloseButtonPink;
    public GameObject? _CloseButtonObj;
    public GameObject? _CloseButtonPinkObj;
    public UIButton? _CardButton;
    public List<UILabel> _CardStatusLabels = new();
    public List<NumberSprite> _CardStatusNumberSprites = new();
    public BoxCollider? _CardCollider;
    public UIPlayTween? _PlayTween;
    public UIPlayTween? _ClosePlayTween;
    public UIPlayTween? _CardPlayTween;
    public CardPropertyItem? _cardNormal;
    public UITexture? _cardSDTexture;
    public UITexture? _cardHDTexture;

    /// <summary>
    /// The lock state on display. ChangeLock sets it before the server has answered, so for that
    /// time it can be ahead of the saved state.
    /// </summary>
    private bool _isProtect;
    private CardData? _longTapCardData;
    /// <summary>
    /// Taken over from the param in Initialize and null again after ReleaseVoice, which lets both
    /// the close and OnDestroy release it without doing so twice.
    /// </summary>
    private CpkSoundBinder? _voiceBinder;
    /// <summary>
    /// Set by the first close press and not reset, because the scene is deleted once the closing
    /// tween ends.
    /// </summary>
    private bool _closing;

    public SceneParam sceneParam { get; private set; } = new();

    /// <summary>Whether the shown card is locked as the dialog shows it.</summary>
    public bool isProtect => _isProtect;

    public static void Open(CardData cardData, Behaviour host, Action<bool, bool>? onChangeLock, bool lockButtonEnable, bool searchButtonEnable,
        bool closeButtonDisp)
    {
        // The checks stand here and not in CoOpen because an iterator's body runs only when it is
        // stepped; this way a null argument throws straight at the caller.
        ArgumentNullException.ThrowIfNull(cardData);
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(CoOpen(cardData, onChangeLock, lockButtonEnable, searchButtonEnable, closeButtonDisp));
    }

    /// <summary>A friend's card, read-only: no lock, enlarging allowed, the normal close button.</summary>
    public static void Open(FriendData friendData, Behaviour host)
    {
        ArgumentNullException.ThrowIfNull(friendData);
        ArgumentNullException.ThrowIfNull(host);
        host.StartCoroutine(CoOpen(ConvertFrindDataToCardData(friendData), null, false, true, false));
    }

    /// <summary>The friend's shown card as a card record, awakened as theirs is.</summary>
    public static CardData ConvertFrindDataToCardData(FriendData friendData)
    {
        ArgumentNullException.ThrowIfNull(friendData);
        var card = new CardData(friendData.masterCardId)
        {
            userCardId = friendData.userCardId,
            level = friendData.cardLevel,
            life = friendData.life,
            groove = friendData.groove,
            beat = friendData.beat,
            melody = friendData.melody,
            mainSkillLevel = friendData.mainSkillLevel,
        };
        card.isBreak = friendData.isBreak;
        return card;
    }

    /// <summary>The picture bundles (and textures) of a card: normal and big, "_2" for awakened art.</summary>
    public static (string Normal, string Big) PictureNames(MasterData.MasterCard card, bool isBreak)
    {
        ArgumentNullException.ThrowIfNull(card);
        // For the asset name "abc", an awakened card gives "tex_card01_abc_2" and
        // "tex_card_ex_abc_2"; otherwise both names end in "_1".
        var suffix = isBreak ? "_2" : "_1";
        return (string.Format(CultureInfo.InvariantCulture, ICON_PATH, card.asset_name, suffix),
            string.Format(CultureInfo.InvariantCulture, SDHD_ICON_PATH, card.asset_name, suffix));
    }

    private static IEnumerator CoOpen(CardData card, Action<bool, bool>? onChangeLock, bool lockButtonEnable, bool searchButtonEnable, bool closeButtonDisp)
    {
        var param = new SceneParam
        {
            cardData = card, onChangeLock = onChangeLock, lockButtonEnable = lockButtonEnable,
            searchButtonEnable = searchButtonEnable, closeButtonDisp = closeButtonDisp,
        };
        // Paired with LoadDecrement in the finally block, so that a step of this routine that
        // throws does not leave the loading count raised.
        UIManager.LoadIncrement();
        try
        {
            // A card without a master row loads no pictures. Both textures stay null, and the
            // dialog then opens with its picture widgets disabled.
            if (card.master is { } master)
            {
                var (normal, big) = PictureNames(master, card.isBreak);
                // The two loads run one after the other, each storing its texture in the param
                // through its callback. The scene is added after both, so Initialize can use the
                // textures without waiting.
                yield return Load(param, big, t => param.bigTexture = t);
                yield return Load(param, normal, t => param.normalTexture = t);
            }
            if (card.masterChara is { } chara)
            {
                var sheet = chara.VoiceSheetName();
                // When the name fails the check, voiceBinder stays null, and Initialize and
                // ReleaseVoice both pass over a null binder.
                if (SafePath.IsBareName(chara.asset_name))
                {
                    param.voiceBinder = new CpkSoundBinder(SoundType.Voice, sheet, null);
                    yield return param.voiceBinder.CoSetUp();
                }
                else Log.Warning($"card detail: voice archive {sheet} is not a bare name; the detail opens without voice");
            }
        }
        finally
        {
            UIManager.LoadDecrement();
        }
        // The param handed over here is what Initialize receives as Argument, with the bundle
        // names that the dialog must give back from then on.
        AppSceneManager.Instance.AddScene(SceneName.CardPropertyDialog, SceneFadeType.None, false, param).Subscribe();
    }

    private static IEnumerator Load(SceneParam param, string name, Action<Texture?> onLoad)
    {
        if (!SafePath.IsBareName(name))
        {
            Log.Warning($"card detail: picture {name} is not a bare bundle name; it is not loaded");
            yield break;
        }
        // Recorded before the wait, so the name is on the release list even if the load brings no
        // texture. A name refused above is not recorded, since nothing was asked for.
        param.loadedBundles.Add(name);
        // The bundle and the texture inside it share one name, hence the same value twice.
        yield return AssetManager.CoAssetLoadAsync(name, name, onLoad);
    }

    protected override void Initialize()
    {
        base.Initialize();
        DialogEffects.Current.PlayCommonSe(CommonSe.card_popup);
        // Without a fitting argument the dialog works on an empty param: a default card, no
        // textures, no voice, no callback, and the lock and enlarge buttons off.
        sceneParam = Argument as SceneParam ?? new SceneParam();
        var card = sceneParam.cardData ?? new CardData();
        // Must come before the lock buttons are set up below, because it is what gives _isProtect
        // its value.
        SetCardData(card);
        _cardNormal?.Setup(card, sceneParam.normalTexture);

        var hd = AssetManager.IsHDSize();
        // The builder makes one enlarged picture for each screen size. The fitting one becomes
        // _CardObj, which the later enlarge and shrink steps work on, and the other is switched
        // off.
        _CardObj = hd ? _CardTweensObjHD : _CardTweensObjSD;
        (hd ? _CardTweensObjSD : _CardTweensObjHD)?.SetActive(false);
        if (_CardObj is not null)
        {
            // An existing player is reused and one is added where the holder has none; without a
            // player both enlarge handlers return at once.
            _PlayTween = _CardObj.GetComponent<UIPlayTween>() ?? _CardObj.AddComponent<UIPlayTween>();
            _PlayTween.tweenTarget = _CardObj;
            _PlayTween.resetOnPlay = true;
            // Collider and button are read from the chosen holder, so the binding of _CardButton
            // below must follow this block.
            _CardCollider = _CardObj.GetComponent<BoxCollider>();
            _CardButton = _CardObj.GetComponent<UIButton>();
            var texture = hd ? _cardHDTexture : _cardSDTexture;
            if (texture is not null)
            {
                texture.mainTexture = sceneParam.bigTexture;
                // Without a texture the widget is disabled, as in CardPropertyItem.Setup, so no
                // blank rectangle is drawn.
                texture.enabled = sceneParam.bigTexture is not null;
            }
            // The enlarged picture stays hidden until OnClickHDButton switches it on.
            _CardObj.SetActive(false);
        }

        Bind(_SearchButton, OnClickHDButton);
        Bind(_CardButton, OnClickHDCard);
        Bind(_LockButton, OnClickLockButton);
        Bind(_OpenButton, OnClickOpenButton);
        Bind(_CloseButton, OnClickClose);
        Bind(_CloseButtonPink, OnClickClose);
        _CloseButtonObj?.SetActive(!sceneParam.closeButtonDisp);
        _CloseButtonPinkObj?.SetActive(sceneParam.closeButtonDisp);
        // At most one of the two lock buttons shows: unlock for a locked card, lock for an
        // unlocked one, and neither when the caller does not allow locking.
        _OpenButton?.gameObject.SetActive(sceneParam.lockButtonEnable && _isProtect);
        _LockButton?.gameObject.SetActive(sceneParam.lockButtonEnable && !_isProtect);
        if (_SearchButton is not null) _SearchButton.isEnabled = sceneParam.searchButtonEnable;

        DialogEffects.Current.ShowDialogFilter();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _DialogObj?.SetActive(true);
        // From here the dialog owns the voice and must stop and release it. The cue starts at
        // once, since CoOpen has already waited for the set-up.
        _voiceBinder = sceneParam.voiceBinder;
        _voiceBinder?.Play(ProfileVoiceCue);
    }

    /// <summary>
    /// Clearing first drops the empty handlers the builder put in, and keeps a repeated binding
    /// from running the action twice per press.
    /// </summary>
    private static void Bind(UIButton? button, Action onClick)
    {
        if (button is null) return;
        button.onClick.Clear();
        button.onClick.Add(onClick);
    }

    /// <summary>The texts and numbers of the card; a card without its master row shows empty names.</summary>
    public void SetCardData(CardData card)
    {
        ArgumentNullException.ThrowIfNull(card);
        _longTapCardData = card;
        // Takes the lock state from the card but leaves the buttons alone; Initialize and
        // ChangeLock are what switch those.
        _isProtect = card.isLocked;
        var master = card.master;
        SetLabel(StatusTypeUILabel.Name, master?.card_name ?? "");
        SetLabel(StatusTypeUILabel.Lv, Fraction(card.level, card.maxLevel));
        SetLabel(StatusTypeUILabel.Life, card.life.ToString(CultureInfo.InvariantCulture));
        SetLabel(StatusTypeUILabel.LSkillName, master?.leader_skill_name ?? "");
        SetLabel(StatusTypeUILabel.LSkillDetail, card.leaderSkill?.detail_info ?? "");
        SetLabel(StatusTypeUILabel.MSkillName, master?.main_skill_name ?? "");
        SetLabel(StatusTypeUILabel.MSkillDetail, card.mainSkill?.detail_info ?? "");
        SetLabel(StatusTypeUILabel.MSkillLv, Fraction(card.mainSkillLevel, card.mainSkillLevelMax));
        SetNumber(StatusTypeNumberSprite.Groove, card.groove);
        SetNumber(StatusTypeNumberSprite.Beat, card.beat);
        SetNumber(StatusTypeNumberSprite.Melody, card.melody);
    }

    /// <summary>
    /// Level 35 of 60 gives "35/60"; the invariant culture keeps the digits the same on every
    /// device language.
    /// </summary>
    private static string Fraction(int value, int max) => value.ToString(CultureInfo.InvariantCulture) + "/" + max.ToString(CultureInfo.InvariantCulture);

    private void SetLabel(StatusTypeUILabel which, string text)
    {
        // A list shorter than the enum leaves the missing labels out instead of throwing.
        if ((int)which < _CardStatusLabels.Count) _CardStatusLabels[(int)which].text = text;
    }

    private void SetNumber(StatusTypeNumberSprite which, int value)
    {
        if ((int)which < _CardStatusNumberSprites.Count) _CardStatusNumberSprites[(int)which].SetNumber(value);
    }

    /// <summary>
    /// Enlarges the picture with tween group 0. The early return comes before touch is turned off,
    /// because without a tween no callback would turn it on again.
    /// </summary>
    public void OnClickHDButton()
    {
        if (_CardObj is null || _PlayTween is null) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        _SearchButton?.gameObject.SetActive(false);
        _CardObj.SetActive(true);
        Play(_PlayTween, 0, () =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            // The collider comes on only when the growing has ended, so a tap cannot start the
            // shrinking halfway through.
            if (_CardCollider is not null) _CardCollider.enabled = true;
        });
    }

    /// <summary>
    /// Shrinks the enlarged picture with group 2, the reverse of OnClickHDButton. The holder is
    /// switched off in the callback and not before, as it must stay active for the tween to be
    /// seen.
    /// </summary>
    public void OnClickHDCard()
    {
        if (_CardObj is null || _PlayTween is null) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        if (_CardCollider is not null) _CardCollider.enabled = false;
        Play(_PlayTween, 2, () =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            _SearchButton?.gameObject.SetActive(true);
            _CardObj.SetActive(false);
        });
    }

    public void OnClickLockButton() => ChangeLock(true, CommonSe.edit_select, _OpenButton, _LockButton);

    public void OnClickOpenButton() => ChangeLock(false, CommonSe.edit_unselect, _LockButton, _OpenButton);

    /// <summary>
    /// Shows the new state first and saves it second: the flag, the two buttons and the caller's
    /// callback all change before the request goes out. Locking, for example, sets _isProtect to
    /// true, shows the unlock button and hides the lock button, then sends true for the card's
    /// userCardId.
    /// </summary>
    private void ChangeLock(bool toLocked, CommonSe sound, UIButton? shown, UIButton? hidden)
    {
        // A press that asks for the state already shown ends here, without a sound or a request.
        if (_longTapCardData is not { } card || _isProtect == toLocked) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(sound);
        _isProtect = toLocked;
        shown?.gameObject.SetActive(true);
        hidden?.gameObject.SetActive(false);
        sceneParam.onChangeLock?.Invoke(_isProtect, true);
        // The button that has just appeared lies where the pressed one was, so its collider stays
        // off until the callback, and a second press cannot send the opposite request meanwhile.
        SetCollider(shown, false);
        HttpApi.Instance.CardSetProtect(card.userCardId, _isProtect, () =>
        {
            UIManager.ExistingInstance?.SetTouchEnable(true);
            SetCollider(_LockButton, true);
            SetCollider(_OpenButton, true);
        });
    }

    private static void SetCollider(UIButton? button, bool enabled)
    {
        // The pattern covers both a missing button and a button without a collider; either way
        // nothing happens.
        if (button?.GetComponent<BoxCollider>() is { } collider) collider.enabled = enabled;
    }

    public void OnClickClose()
    {
        if (_closing) return;
        _closing = true;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        // The voice stops at the press and does not play on through the closing tween.
        ReleaseVoice();
        if (_CardPlayTween is not null && _CardObj is { activeSelf: true }) _CardPlayTween.Play(true);
        // With no closing tween there is no callback to reach Finish, so it is called directly.
        if (_ClosePlayTween is null)
        {
            Finish();
            return;
        }
        // Group 1 is the closing group; Finish runs when it ends.
        Play(_ClosePlayTween, 1, Finish);
    }

    /// <summary>
    /// Ends the dialog once the tween is over. Touch, turned off in OnClickClose, comes back here,
    /// and the scene is deleted last, after the bundles and the filter have been dealt with.
    /// </summary>
    private void Finish()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        DialogEffects.Current.HideDialogFilter();
        foreach (var name in sceneParam.loadedBundles) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
        // Emptied so that OnDestroy, which goes through the same list, does not unload the bundles
        // a second time.
        sceneParam.loadedBundles.Clear();
        _CardPropertyObj?.SetActive(false);
        AppSceneManager.Instance.DeleteScene(SceneName.CardPropertyDialog);
    }

    private void ReleaseVoice()
    {
        if (_voiceBinder is null) return;
        _voiceBinder.Stop();
        _voiceBinder.Release();
        _voiceBinder = null;
    }

    private static void Play(UIPlayTween player, int group, Action onFinished)
    {
        player.tweenGroup = group;
        // One player serves both enlarging and shrinking. Without this clearing, the callback of
        // the earlier group would run again at the end of the next one.
        player.onFinished.Clear();
        player.onFinished.Add(onFinished);
        player.Play(true);
    }

    protected override void OnDestroy()
    {
        // a dialog removed without its close (a scene change) still gives back what it held
        ReleaseVoice();
        // After a normal close the list is already empty and this loop does nothing.
        foreach (var name in sceneParam.loadedBundles) AssetBundleManager.UnloadAssetBundle(AssetBundleManager.RemapVariantName(name));
        sceneParam.loadedBundles.Clear();
        base.OnDestroy();
    }
}
