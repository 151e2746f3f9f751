/*
 * Fills the growth page from the scene parameter in SetUp, then leaves the gauge's motion to
 * PlayExpGaugeUpAnimation or ShowImmidiateEndValue, which need the values SetUp hands to the
 * gauge. The follow button is a small state machine over _supportUserId, _followType and
 * _followButtonType: a press turns button and relation into a request, and the server's answer
 * replaces both. The button's images lag behind that state on purpose, since after an answer they
 * are redrawn only when the message dialog closes. Drop items are cloned by a coroutine that goes
 * on after SetUp has returned, and OnDestroy removes them.
 */
using System.Collections;
using System.Globalization;
using GameData;
using Response;
using Solvane.Game.Account;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Sound;
using Solvane.Game.Card;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.LiveFlow.Result;

/// <summary>
/// The player growth page: experience, gold and gacha points with the bonus rate, the rank gauge run from the
/// snapshot, the support's owner with a follow button, and the items the live dropped.
/// </summary>
public sealed class LiveResultUserGrowthView : LiveResultPage
{
    /// <summary>
    /// These numbers are not positions in _supportButtonImages: Follow is 1 here but image 0.
    /// ButtonImageIndex does the mapping, so keep the two apart when adding a value.
    /// </summary>
    public enum FollowButtonType
    {
        Disable = 0,
        Follow = 1,
        Cancel = 2,
    }

    public const string BONUS_RATE_FMT = "*{0}";
    public const string FollowedText = "サポートしてくれたプレイヤーを\nフォローしました";
    public const string FollowerFullText = "相手のフォロワーがいっぱいで\nフォローできませんでした";
    public const string UnfollowedText = "サポートのフォローを解除しました";

    /// <summary>Seconds before the experience gauge starts.</summary>
    public const float StartDelaySec = 0.5f;

    public UILabel? _bonusRateUserExpNumber;
    public UILabel? _rewardUserExpNumber;
    public UILabel? _bonusRateGoldNumber;
    public UILabel? _rewardGoldNumber;
    public UILabel? _bonusRateGachaPointNumber;
    public UILabel? _rewardGachaPointNumber;
    public LiveResultFanRankView? _userExpGauge;
    public UICardIcon? _supportIcon;
    public UILabel? _supportUserName;
    /// <summary>
    /// Ordered follow, cancel, disabled, as ButtonImageIndex numbers them; empty slots are skipped.
    /// </summary>
    public GameObject?[] _supportButtonImages = new GameObject?[3];
    public GameObject? _supportRoot;
    public GameObject? _itemToPresentDisplay;
    public UIGrid? _dropItemsRoot;
    public LiveResultDropItem? _dropItemTemplate;

    /// <summary>
    /// Holds an item only once its own set-up has finished, so the list grows over several frames
    /// and may be shorter than the reward's drops.
    /// </summary>
    private readonly List<LiveResultDropItem> _dropItems = new();
    private long _supportUserId;
    private FollowType _followType;
    private FollowButtonType _followButtonType = FollowButtonType.Follow;

    public bool isPlaying => _userExpGauge?.isPlaying ?? false;

    public FollowButtonType followButtonType => _followButtonType;

    public FollowType followType => _followType;

    public IReadOnlyList<LiveResultDropItem> dropItems => _dropItems;

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every device: 1.5 gives "*1.5" and
    /// 2 gives "*2".
    /// </summary>
    public static string BonusRateText(float rate) => string.Format(CultureInfo.InvariantCulture, BONUS_RATE_FMT, rate);

    /// <summary>
    /// The support's button: none for a computer support; unfollow while the player follows the owner; else
    /// none while the player's follow list is full or the server offers no follow; else follow.
    /// </summary>
    public static FollowButtonType ButtonFor(SupportData? support, FollowType followType, bool canFollow, bool isFollowMax)
    {
        if (support is null || support.is_npc) return FollowButtonType.Disable;
        // Tested before the full-list check so that a player whose follow list is full can still
        // unfollow: Mutual with isFollowMax set gives Cancel, not Disable.
        if (followType is FollowType.MySelf or FollowType.Mutual) return FollowButtonType.Cancel;
        return isFollowMax || !canFollow ? FollowButtonType.Disable : FollowButtonType.Follow;
    }

    /// <summary>The relation a press asks for: follow (mutual when the other follows already) or stop (leaving what the other does).</summary>
    public static FollowType? RequestFor(FollowButtonType button, FollowType current) => button switch
    {
        FollowButtonType.Follow => current == FollowType.Partner ? FollowType.Mutual : FollowType.MySelf,
        FollowButtonType.Cancel => current == FollowType.Mutual ? FollowType.Partner : FollowType.None,
        _ => null,
    };

    /// <summary>The user rank thresholds: the total at which rank n begins, null when the master data has no such rank.</summary>
    public static int? UserRankThreshold(int rank) => MasterDataManager.ExistingInstance?.GetUserRankById(rank)?.need_exp;

    /// <summary>
    /// A missing response or snapshot is replaced by an empty object, so the page still builds with
    /// default values instead of failing.
    /// </summary>
    public void SetUp(LiveResultScene.SceneParam param)
    {
        var reward = param.response?.user_reward ?? new ResultUserReward();
        var backup = param.setupData?.backup?.user ?? new LiveBackupUser();
        var user = UserDataManager.ExistingInstance?.user;
        var rate = BonusRateText(reward.bonus_rate);
        foreach (var label in new[] { _bonusRateUserExpNumber, _bonusRateGoldNumber, _bonusRateGachaPointNumber })
            if (label is not null) label.text = rate;
        SetNumber(_rewardUserExpNumber, reward.reward_exp);
        SetNumber(_rewardGoldNumber, reward.reward_gold);
        SetNumber(_rewardGachaPointNumber, reward.reward_gacha_point);
        // The state before the live comes from the snapshot and the state after it from the
        // reward, except for the after-live top-rank flag, which is read from the current user
        // data. UserRankThreshold is passed as a function so that the gauge can look up whichever
        // ranks it crosses.
        _userExpGauge?.SetUp(backup.isRankMax, backup.rank, backup.exp, user?.isUserRankMax ?? false, reward.rank, reward.exp, UserRankThreshold);

        var support = param.setupData?.supportData;
        _supportRoot?.SetActive(support is not null);
        if (support is not null)
        {
            // Runs as its own coroutine, so the name and button do not wait for the card icon.
            if (_supportIcon is not null) StartCoroutine(_supportIcon.CoSetUp(support.master_card_id, support.is_break));
            _supportUserId = support.user_id;
            if (_supportUserName is not null)
            {
                // Player names are free text; with encoding off, a name containing label markup
                // such as a colour code is shown literally instead of being interpreted.
                _supportUserName.supportEncoding = false;
                _supportUserName.text = support.user_name ?? "";
            }
        }
        // A plain cast: a number without a matching FollowType name is kept, and ButtonFor then
        // treats it as not following.
        _followType = (FollowType)reward.follow_type;
        _followButtonType = ButtonFor(support, _followType, reward.can_follow, user?.isFollowMax ?? false);
        ShowButtons();
        StartCoroutine(CoPlaceDrops(reward));
    }

    private static void SetNumber(UILabel? label, int value)
    {
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowButtons()
    {
        // Exactly one index matches, so switching one image on also switches the others off.
        for (var i = 0; i < _supportButtonImages.Length; i++) _supportButtonImages[i]?.SetActive(i == ButtonImageIndex(_followButtonType));
    }

    private static int ButtonImageIndex(FollowButtonType type) => type switch
    {
        FollowButtonType.Follow => 0,
        FollowButtonType.Cancel => 1,
        _ => 2,
    };

    private IEnumerator CoPlaceDrops(ResultUserReward reward)
    {
        _dropItems.Clear();
        var master = MasterDataManager.ExistingInstance;
        foreach (var drop in reward.drops ?? [])
        {
            // a drop without its master reward is left out
            if (drop is null || master?.GetRewardById(drop.reward_id) is not { } r || _dropItemTemplate is null || _dropItemsRoot is null) continue;
            var go = GameObject.Instantiate(_dropItemTemplate.gameObject, _dropItemsRoot.transform);
            // A clone takes over the template's active state, so it is switched on explicitly in
            // case the template is kept hidden.
            go.SetActive(true);
            var item = go.GetComponent<LiveResultDropItem>()!;
            // Items are set up one after another, which keeps them in the order of the reward's
            // drops.
            yield return item.CoSetUp((RewardType)r.type, r.any_id, r.amount);
            _dropItems.Add(item);
        }
        // The grid is laid out once, after the last item, rather than after each one.
        _dropItemsRoot?.Reposition();
        _itemToPresentDisplay?.SetActive(reward.is_present);
    }

    /// <summary>Starts the experience gauge; at its end the highest player-rank achievement reached is reported.</summary>
    public void PlayExpGaugeUpAnimation() =>
        _userExpGauge?.Play(StartDelaySec, () =>
        {
            // The rank is read when the gauge ends, from the user data and not from the gauge;
            // without user data it counts as 0.
            if (LiveResultRewards.RankAchievement(UserDataManager.ExistingInstance?.user.rank ?? 0) is { } type) Achievement.AchievementRelease(type, null);
        });

    public void ShowImmidiateEndValue() => _userExpGauge?.ShowImmidiateEndValue();

    public void OnClickFollowButton()
    {
        // A press during a running request is dropped, so a second tap cannot send a request based
        // on a relation that is about to change.
        if (HttpApi.Instance.isConnect) return;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        if (RequestFor(_followButtonType, _followType) is not { } wanted) return;
        // Kept in a local because OnFollowAnswer overwrites _followButtonType before it picks the
        // message, and must still know which button was pressed.
        var pressed = _followButtonType;
        HttpApi.Instance.UserSetFollow(_supportUserId, wanted, answer => OnFollowAnswer(pressed, answer));
    }

    private void OnFollowAnswer(FollowButtonType pressed, UserSetFollowResponse answer)
    {
        // Nothing from the answer is taken over here: the relation and the follow count stay as
        // they were. After a follow press the button is disabled and FollowerFullText shown; after
        // an unfollow press the method ends silently.
        if (answer.result == 514)
        {
            if (pressed != FollowButtonType.Follow) return;
            _followButtonType = FollowButtonType.Disable;
            ErrorDialog.Open(new ErrorDialog.SceneParam
            {
                dialogType = ErrorDialog.DialogType.Small,
                buttonType = ErrorDialog.Buttontype.One,
                textMain = FollowerFullText,
                textOne = DialogButtonType.Close,
                onCloseOne = ShowButtons,
            });
            return;
        }
        // The relation comes from the answer, not from what was requested, so the page follows the
        // server if the two differ.
        _followType = (FollowType)answer.result_follow_type;
        if (UserDataManager.ExistingInstance is { } users) users.user.followNum = answer.follow_num;
        // ButtonFor is not needed again, because a support without a usable button never sends a
        // request. Example: cancelling Mutual asks for Partner; if the server confirms it the
        // button becomes Follow, and the next press asks for Mutual.
        _followButtonType = _followType is FollowType.MySelf or FollowType.Mutual ? FollowButtonType.Cancel : FollowButtonType.Follow;
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.One,
            textMain = pressed == FollowButtonType.Follow ? FollowedText : UnfollowedText,
            textOne = DialogButtonType.Ok,
            onCloseOne = ShowButtons,
        });
    }

    protected override void OnDestroy()
    {
        // An item may already have been destroyed along with its parent, hence the check before
        // destroying it.
        foreach (var item in _dropItems)
            if (item.IsAlive()) GameObject.Destroy(item.gameObject);
        _dropItems.Clear();
        base.OnDestroy();
    }
}
