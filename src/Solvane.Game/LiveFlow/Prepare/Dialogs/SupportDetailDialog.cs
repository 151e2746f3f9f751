/*
 * Shows the chosen support card and the bonuses it brings to a live. The static Open passes the
 * data as a SceneParam; Initialize takes it and starts CoSetUp, which loads the card, writes the
 * texts, loads the help members' icons in turn and finally raises the filter and opens the dialog.
 * The support bonus is worked out here through LiveSetupScene, while the help bonus arrives ready
 * made. Closing hides the filter and gives touch back.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Prepare.Dialogs;

/// <summary>
/// The support card of the set-up and what it adds: its owner and follow mark, the share of its stats the
/// live gets, its main skill, and the help members with the help bonus of the shown deck.
/// </summary>
public sealed class SupportDetailDialog : DialogSceneBase
{
    public sealed class SceneParam
    {
        public SupportData? supportData;
        public AttributeType attribute;
        public int helpLife;
        public int helpPerform;
        public List<long> helpMembers = new();
    }

    /// <summary>
    /// One tenth, applied alike to the performance stat and to life. LiveSetupScene.Share does the
    /// arithmetic, so rounding is settled there and not here.
    /// </summary>
    public const float SUPPORT_ADDITIONAL_RATE = 0.1f;

    public UICardIcon? _cardIcon;
    public UILabel? _userNameLabel;
    public UILabel? _userRankLabel;
    public UILabel? _performLabel;
    public UILabel? _lifeLabel;
    public UILabel? _skillNameLabel;
    public UILabel? _skillEffectLabel;
    public UILabel? _helpPerformLabel;
    public UILabel? _helpLifeLabel;
    public UISprite? _followTypeIcon;
    public List<UICardIcon> _helpCardIcons = new();

    private SceneParam _sceneParam = new();

    /// <summary>
    /// The helpMembers list is handed on without a copy, so a change the caller makes before
    /// CoSetUp has walked it would show in the dialog.
    /// </summary>
    public static void Open(SupportData supportData, AttributeType attribute, int helpPerform, int helpLife, List<long> helpMembers) =>
        AppSceneManager.Instance.AddScene(SceneName.SupportDetailDialog, SceneFadeType.None, false, new SceneParam
        {
            supportData = supportData, attribute = attribute, helpPerform = helpPerform, helpLife = helpLife, helpMembers = helpMembers,
        }).Subscribe();

    /// <summary>
    /// Forwards to the support list's own mapping, so a follow type has the same mark in the list
    /// and in this dialog.
    /// </summary>
    public static string GetFollowTypeIconName(FollowType followType) => LiveSelectSupportListItem.GetFollowTypeIconName(followType);

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        var support = _sceneParam.supportData ?? new SupportData();
        if (_cardIcon is not null) yield return Show(_cardIcon, support.master_card_id, support.is_break);
        LabelText.Set(_userNameLabel, support.user_name ?? "");
        LabelText.Set(_userRankLabel, support.user_rank.ToString(CultureInfo.InvariantCulture));
        // Stat gets the three values and the song's attribute, and its result is what the share is
        // taken from; the label therefore shows the support's contribution, not the card's full
        // stat.
        var stat = LiveSetupScene.Stat(support.groove, support.beat, support.melody, _sceneParam.attribute);
        LabelText.Set(_performLabel, LiveSetupScene.Share(stat, SUPPORT_ADDITIONAL_RATE).ToString(CultureInfo.InvariantCulture));
        LabelText.Set(_lifeLabel, LiveSetupScene.Share(support.life, SUPPORT_ADDITIONAL_RATE).ToString(CultureInfo.InvariantCulture));
        LabelText.Set(_skillNameLabel, support.masterCard?.main_skill_name ?? "");
        LabelText.Set(_skillEffectLabel, support.mainSkill?.detail_info ?? "");
        if (_followTypeIcon is not null) _followTypeIcon.spriteName = GetFollowTypeIconName((FollowType)support.follow_type);
        var users = UserDataManager.ExistingInstance;
        var members = _sceneParam.helpMembers;
        // Stops at the shorter of icons and members. With members A, B and C where B is not found,
        // only A is shown: C is not reached, even if owned. With no user data at all, the first
        // lookup already ends the walk. Icons not reached stay hidden as built.
        for (var i = 0; i < _helpCardIcons.Count && i < members.Count; i++)
        {
            // the walk stops at the first member the player no longer owns
            if (users?.GetCardByUserCardId(members[i]) is not { } card) break;
            yield return Show(_helpCardIcons[i], card.masterCardId, card.isBreak);
        }
        // Both help figures come straight from the scene argument, so they do not depend on how
        // many icons the walk above managed to show.
        LabelText.Set(_helpPerformLabel, _sceneParam.helpPerform.ToString(CultureInfo.InvariantCulture));
        LabelText.Set(_helpLifeLabel, _sceneParam.helpLife.ToString(CultureInfo.InvariantCulture));
        // The filter goes up only now, after the loading, right before the dialog opens; the close
        // callback is its counterpart, so the two must stay paired.
        DialogEffects.Current.ShowDialogFilter();
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>
    /// Sets up an icon, then makes its texture visible only if a picture really arrived. The icons
    /// are built with the texture disabled, so without this step even a loaded card would depend on
    /// CoSetUp to appear, and a failed load stays hidden.
    /// </summary>
    private static IEnumerator Show(UICardIcon icon, long masterCardId, bool isBreak)
    {
        yield return icon.CoSetUp(masterCardId, isBreak);
        if (icon._cardIcon is { } texture) texture.enabled = texture.mainTexture is not null;
    }

    public void OnClickCloseButton()
    {
        // No closing while the API is connected. Past this check, touch is off until the close
        // callback turns it on again, which keeps repeated taps out.
        if (HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        Close(() =>
        {
            DialogEffects.Current.HideDialogFilter();
            UIManager.ExistingInstance?.SetTouchEnable(true);
        });
    }
}
