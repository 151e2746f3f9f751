using System.Collections;
using System.Globalization;
using GameData;
using MasterData;
using R3;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Home.Mission;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Home;

/// <summary>
/// The hub the start-up road and the footer's Home tab end on: the main deck's leader and three members who
/// speak when tapped, the top mission's title and the notice, friend and present icons with their badges,
/// under the header and footer.
/// </summary>
public sealed class HomeScene : SceneStartUp
{
    public const int _charaNum = 4;
    public const string NoticeTitle = "お知らせ";
    public const string NoMissionText = "ミッションはありません";
    public const string PremiumResetText = "1日になったため\nプレミアムランクがリセットされ\nリセット特典が贈られました。";

    public UILabel? _presentNum;
    public GameObject? _presentBadge;
    public UILabel? _followerNum;
    public GameObject? _followerBadge;
    public UIPlayTween? _playtweenBg;
    public UIPlayTween? _playtweenMain;
    public GameObject? _eventBannar;
    public HomeBannarCell? _eventBannarCell;
    public HomeBannar? _scrollBannar;
    public HomeLeaderCardView? _leaderView;
    public List<HomeCharacterView> _characterViews = new();
    public UILabel? _missionLabel;

    private List<CpkSoundBinder?>? _serifBinders;
    private UserData? _userData;
    private MasterMission? _masterMission;
    private UserBadgeData? _userBadge;

    public IReadOnlyList<CpkSoundBinder?>? serifBinders => _serifBinders;

    public MasterMission? masterMission => _masterMission;

    /// <summary>True once the set-up has run to its end (touch is on again).</summary>
    public bool isSetUp { get; private set; }

    /// <summary>The user condition, then the home with a fade in, entering the history; then <paramref name="onDelete"/>.</summary>
    public static void ChangeScene(Action? onDelete) =>
        HttpApi.Instance.UserGetCondition(() =>
            AppSceneManager.Instance.AddScene(SceneName.HomeScene, SceneFadeType.In, true, null).Subscribe(_ => onDelete?.Invoke()));

    /// <summary>The text of a count badge: the count up to 99, "99+" above.</summary>
    public static string BadgeText(int count) => count >= 100 ? "99+" : count.ToString(CultureInfo.InvariantCulture);

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoSetUp);

    private IEnumerator CoSetUp(Observer<Unit> ready)
    {
        var users = UserDataManager.Instance!;
        _userData = users.user;
        // a time bonus screen left from an earlier visit goes before this visit's chain can open its own
        AppSceneManager.Instance.DeleteScene(SceneName.HomeTimeBonusScene);
        while (HttpApi.Instance.isConnect) yield return null;
        _serifBinders = new List<CpkSoundBinder?>();
        foreach (var card in users.mainDeck?.cardInfo ?? [])
        {
            if (card?.masterChara is not { } chara)
            {
                _serifBinders.Add(null);
                continue;
            }
            var binder = new CpkSoundBinder(SoundType.Voice, chara.VoiceSheetName(), null);
            yield return binder.CoSetUp();
            _serifBinders.Add(binder);
        }
        // the chain runs above the home while it activates and sets up
        HttpApi.Instance.LoginBonusDailyAndTotal(answer =>
        {
            if (UIManager.ExistingInstance is { } ui) HomeLoginBonusChain.OnDailyAndTotal(answer, ui, null);
        });
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        var scenes = AppSceneManager.Instance;
        scenes.ClearSceneHistory();
        scenes.AddHomeHistory();
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        if (ui?.footer is { } footer) footer.onClickFooter = releaseVoice;
        UserDataManager.ExistingInstance?.eventInfo.Update(null);
    }

    protected override void Initialize()
    {
        base.Initialize();
        StartCoroutine(CoInitialize());
    }

    private IEnumerator CoInitialize()
    {
        if (SoundManager.ExistingInstance is { } sound)
        {
            yield return sound.CoSetUpCommonBgm();
            sound.PlayCommonBgm(CommonBgm.home);
        }
        var cards = UserDataManager.Instance?.mainDeck?.cardInfo ?? [];
        if (_leaderView is not null && Slot(cards, 0) is { } leader) yield return _leaderView.CoSetUp(leader, Binder(0), OnClickChara);
        for (var i = 0; i < _characterViews.Count; i++)
            if (Slot(cards, i + 1) is { } member) yield return _characterViews[i].CoSetUp(member, Binder(i + 1), OnClickChara);
        var ui = UIManager.ExistingInstance;
        ui?.loadingScene?.ForceEnd();
        // answers that arrive after the home has gone find nothing to set up
        HttpApi.Instance.GachaGetList(0, res =>
        {
            if (this.IsAlive()) _scrollBannar?.BannarSetUp(res, ReleaseAllBinders);
        });
        HttpApi.Instance.GetEvent(OnEventAnswer);
        ui?.footer?.SetFooterButtonIcon();
        HttpApi.Instance.UserGetBadge(() =>
        {
            if (!this.IsAlive()) return;
            _userBadge = UserDataManager.Instance?.userBadge;
            SetFooterBadge();
        });
        _masterMission = MasterDataManager.ExistingInstance?.GetMissionById(_userData?.maxPriorityMissionId ?? 0);
        // a mission id without a master row shows no title rather than failing
        if (_missionLabel is not null) _missionLabel.text = _masterMission?.title ?? NoMissionText;
        ui?.SetTouchEnable(true);
        ui?.header?.HideBackButton();
        isSetUp = true;
    }

    /// <summary>The fixed banner of the first event, when one runs; the intro plays in every case.</summary>
    private void OnEventAnswer()
    {
        if (!this.IsAlive()) return;
        var first = UserDataManager.ExistingInstance?.eventInfo.list is { Count: > 0 } events ? events[0].data : null;
        if (first is not null && _eventBannar is not null)
        {
            _eventBannar.SetActive(true);
            _eventBannarCell?.BannarSetup(HomeBannarCell.BannarType.FirstEvent, first.asset_bundles_name is { Count: > 0 } b ? b[0] : "", first.id, null);
        }
        OnCharaTween(0);
        OnHomeTween(0);
    }

    public void OnCharaTween(int groupnum)
    {
        Play(_playtweenBg, groupnum);
        var cards = UserDataManager.ExistingInstance?.mainDeck?.cardInfo ?? [];
        for (var i = 0; i < _characterViews.Count; i++)
            if (Slot(cards, i + 1) is not null) _characterViews[i].PlayTweenColor();
    }

    public void OnHomeTween(int groupnum) => Play(_playtweenMain, groupnum);

    private static void Play(UIPlayTween? tween, int group)
    {
        if (tween is null) return;
        tween.tweenGroup = group;
        tween.includeChildren = true;
        tween.resetOnPlay = true;
        tween.Play(true);
    }

    private static CardData? Slot(List<CardData?> cards, int index) => index < cards.Count ? cards[index] : null;

    private CpkSoundBinder? Binder(int slot) => _serifBinders is { } list && slot < list.Count ? list[slot] : null;

    protected override void Update()
    {
        base.Update();
        _userBadge ??= UserDataManager.ExistingInstance?.userBadge;
        if (_userBadge is null) return;
        ShowBadge(_userBadge.present_badge, _presentNum, _presentBadge);
        ShowBadge(_userBadge.friend_badge, _followerNum, _followerBadge);
    }

    private static void ShowBadge(int count, UILabel? label, GameObject? badge)
    {
        if (label is null || badge is null) return;
        if (count == 0)
        {
            if (badge.activeSelf) badge.SetActive(false);
            return;
        }
        // the count is compared before a text is made, so a steady frame makes no string
        if (badge.activeSelf && label.text is { } shown && SameCount(shown, count)) return;
        badge.SetActive(true);
        label.text = BadgeText(count);
    }

    private static bool SameCount(string shown, int count) =>
        count >= 100 ? shown == "99+" : int.TryParse(shown, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n == count;

    public void SetFooterBadge() => UIManager.ExistingInstance?.footer?.SetFooterBadge();

    public void OnClickChara()
    {
        _leaderView?.StopVoice();
        foreach (var view in _characterViews) view.StopVoice();
    }

    public void StopVoice()
    {
        foreach (var binder in _serifBinders ?? [])
            if (binder is not null && binder.IsPlaying()) binder.Stop();
    }

    public void ReleaseAllBinders()
    {
        if (_serifBinders is null) return;
        foreach (var binder in _serifBinders)
        {
            if (binder is null) continue;
            binder.Stop();
            binder.Release();
        }
        _serifBinders.Clear();
        _serifBinders = null;
    }

    public void releaseVoice() => ReleaseAllBinders();

    protected override void OnDestroy()
    {
        ReleaseAllBinders();
        base.OnDestroy();
    }

    /// <summary>The premium-rank reset notice, behind the notice page of a chain that saw the reset.</summary>
    public static void OnResetPremiumRank() => HomeLoginBonusChain.ResetNotice(PremiumResetText);

    // ---- buttons ----

    private static void Press(CommonSe se)
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(se);
    }

    public void WebIconPush()
    {
        Press(CommonSe.win_popup);
        WebViewDialog.OpenDialog(NoticeTitle, WebViewUrl.INFO, null);
    }

    public void FriendIconPush()
    {
        Press(CommonSe.decide);
        Account.Social.FriendListScene.ChangeScene(LeaveHome);
    }

    public void PreIconPush()
    {
        Press(CommonSe.decide);
        HttpApi.Instance.PresentGetList(2, () => Present.HomePresentScene.ChangeScene(LeaveHome));
    }

    /// <summary>The hand-over of a screen the home opened: the voices released, the home removed.</summary>
    private void LeaveHome()
    {
        ReleaseAllBinders();
        AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
    }

    /// <summary>The missions, at the category of the top mission (a mission master data lacks opens the daily one).</summary>
    public void OnMissionButton()
    {
        Press(CommonSe.decide);
        var category = _masterMission?.Category() ?? MissionCategory.Daily;
        HttpApi.Instance.MissionGetList(answer => Mission.MissionListScene.ChangeScene(answer, category, LeaveHome));
    }

    /// <summary>The first event's banner: the event's top or its closed message.</summary>
    public void OnHomeEventScene()
    {
        if (UserDataManager.ExistingInstance?.eventInfo.list is not { Count: > 0 } events || events[0].data is not { } first) return;
        Press(CommonSe.decide);
        OpenEvent(first.id, ReleaseAllBinders);
    }

    /// <summary>
    /// An event banner's tap, the fixed one's and the carousel's: open, the event's top, and once it is up
    /// <paramref name="releaseVoice"/> and the home goes; closed, the one-button message and the home stays.
    /// </summary>
    public static void OpenEvent(long eventId, Action? releaseVoice) =>
        HttpApi.Instance.EventCheckOpenEvent(eventId, open =>
        {
            if (open)
            {
                Event.HomeEventScene.ChangeScene(eventId, () =>
                {
                    releaseVoice?.Invoke();
                    AppSceneManager.Instance.DeleteScene(SceneName.HomeScene);
                });
                return;
            }
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                dialogType = CommonDialog.DialogType.Small,
                buttonType = CommonDialog.Buttontype.One,
                textMain = NetTexts.Get(EStringTable.EVENT_INFO1),
                textOne = DialogButtonType.Close,
            });
        });
}
