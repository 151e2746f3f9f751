/*
 * Runs the menu from its opening to whatever follows it. OpenDialog adds the scene with its
 * argument; Initialize reads that argument, fills the badges and shows the filter. Entry handlers
 * go through Choose, which closes the menu and stores the entry in _sceneType, and AfterClose
 * switches on that field. Entries such as friends or the shop call OnDeleteScene to clear the
 * screen below, while web pages and dialogs get a Reopen callback that brings the menu back. Touch
 * goes off when closing starts and on again at the end of AfterClose.
 */
using GameData;
using R3;
using Solvane.Game.Account.Config;
using Solvane.Game.Account.Social;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Home.Mission;
using Solvane.Game.Home.Present;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.Footer;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Ui.Menu;

/// <summary>
/// The menu the footer's menu tab opens over the screen shown: fourteen entries and a close button, with
/// badge counts on four of them. An entry closes the menu first; what follows runs once it has gone.
/// </summary>
public sealed class MenuDialog : DialogSceneBase
{
    /// <summary>
    /// MenuDialogContent uses the numbers as indexes into its captions and handlers, and the names
    /// as the ends of icon sprite names. Reordering or renaming an entry means changing those too.
    /// </summary>
    public enum SceneType
    {
        InfoMessage = 0,
        MyProfile = 1,
        Friend = 2,
        Mission = 3,
        Present = 4,
        Shop = 5,
        Item = 6,
        Config = 7,
        Help = 8,
        Support = 9,
        Credit = 10,
        TermsOfService = 11,
        CacheClear = 12,
        TitleBack = 13,
        /// <summary>
        /// Means no entry was chosen. It has no tile or caption, so it must stay after the real
        /// entries.
        /// </summary>
        None = 14,
    }

    public sealed class SceneParam
    {
        /// <summary>
        /// Run by OnDeleteScene once the screen below is gone; also passed on to the configuration
        /// dialog and to a reopened menu.
        /// </summary>
        public Action? onChangeScene;
    }

    public UIBadge? _infoBadge;
    public UIBadge? _friendBadge;
    public UIBadge? _missionBadge;
    public UIBadge? _presentBadge;
    /// <summary>
    /// A plain mark without a number, so it is switched on rather than set up with a count.
    /// </summary>
    public GameObject? _shopBadge;
    private UserBadgeData? _userBadge;
    /// <summary>
    /// Stays None when the menu is closed by its close button, which sends AfterClose to its
    /// default case.
    /// </summary>
    private SceneType _sceneType = SceneType.None;
    private Action? _onChangeScene;

    public SceneType sceneType => _sceneType;

    public static void OpenDialog(Action? onChangeScene, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.MenuDialog, SceneFadeType.None, false, new SceneParam { onChangeScene = onChangeScene })
            .Subscribe(_ => onDelete?.Invoke());


    protected override void Initialize()
    {
        base.Initialize();
        _onChangeScene = (Argument as SceneParam)?.onChangeScene;
        // Falls back to fresh badge data when there is no user data manager, because SetMenuBadge
        // reads the field without a null check.
        _userBadge = UserDataManager.Instance?.userBadge ?? new UserBadgeData();
        SetMenuBadge();
        UIManager.ExistingInstance?.header?.ChangeTitle(SceneName.MenuDialog);
        DialogEffects.Current.ShowDialogFilter();
        // Touch is enabled from Open's callback, not here directly.
        Open(() => UIManager.ExistingInstance?.SetTouchEnable(true));
    }

    /// <summary>
    /// Needs _userBadge to be set, as Initialize does before calling it. The shop mark is only ever
    /// switched on here; it starts hidden because MenuDialogContent builds it inactive.
    /// </summary>
    public void SetMenuBadge()
    {
        var b = _userBadge!;
        _infoBadge?.SetUp(b.info_badge);
        _friendBadge?.SetUp(b.friend_badge);
        _missionBadge?.SetUp(b.mission_badge);
        _presentBadge?.SetUp(b.present_badge);
        if (b.shop_badge > 0) _shopBadge?.SetActive(true);
    }

    // ---- entries ----

    public void OnInfoButton() => Choose(SceneType.InfoMessage);

    public void OnProfileButton() => Choose(SceneType.MyProfile);

    public void OnFriendButton()
    {
        // While a connection is running the press is dropped: no sound, and the menu stays open.
        if (HttpApi.Instance.isConnect) return;
        Choose(SceneType.Friend);
    }

    public void OnMissionButton() => Choose(SceneType.Mission);

    public void OnPresentButton() => Choose(SceneType.Present);

    public void OnShopButton() => Choose(SceneType.Shop);

    public void OnItemButton() => Choose(SceneType.Item);

    public void OnConfigButton() => Choose(SceneType.Config);

    public void OnHelpButton() => Choose(SceneType.Help);

    public void OnSupportButton() => Choose(SceneType.Support);

    public void OnCreditButton() => Choose(SceneType.Credit);

    public void OnTermsOfServiceButton() => Choose(SceneType.TermsOfService);

    public void OnCacheClearButton() => Choose(SceneType.CacheClear);

    public void OnTitleBackButton() => Choose(SceneType.TitleBack);

    /// <summary>
    /// Closes without touching _sceneType, so AfterClose only restores the header title and starts
    /// nothing new.
    /// </summary>
    public void OnCloseButton()
    {
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        UIManager.ExistingInstance?.SetTouchEnable(false);
        OnCloseDialog();
        UIManager.ExistingInstance?.footer?.SetFooterButtonIcon();
    }

    /// <summary>
    /// Common path of the entry buttons. Touch goes off first so that a second entry can't be
    /// pressed during the exit tween; AfterClose turns it back on.
    /// </summary>
    private void Choose(SceneType entry)
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        OnCloseDialog();
        // Read by the after-close step, which runs only once the exit tween has ended.
        _sceneType = entry;
    }

    public void OnCloseDialog() => Close(AfterClose);

    private void AfterClose()
    {
        var ui = UIManager.ExistingInstance;
        var scenes = AppSceneManager.Instance;
        var onChangeScene = _onChangeScene;
        // Fetches the badges again before opening a new menu, so its counts are current after the
        // page or dialog. It uses the local copy of the callback, and the new menu receives the
        // same one.
        void Reopen() => HttpApi.Instance.UserGetBadge(() => OpenDialog(onChangeScene, null));

        // Profile, mission, shop and item send their request first and remove the screen below
        // only in the answer, so that screen stays up while they wait. Web pages and dialogs leave
        // it in place.
        switch (_sceneType)
        {
            case SceneType.InfoMessage: Page(EStringTable.WEBVIEW_TITLE_01, WebViewUrl.INFO, Reopen); break;
            case SceneType.Config: ConfigurationDialog.OpenDialog(onChangeScene, Reopen); break;
            case SceneType.Friend:
                OnDeleteScene();
                FriendListScene.ChangeScene(null);
                break;
            case SceneType.MyProfile:
                HttpApi.Instance.UserProfileGetPlayRecode(-1, answer =>
                {
                    OnDeleteScene();
                    UserProfileScene.ChangeScene(UserProfileScene.SceneParam.Profile.player, answer, null, null);
                });
                break;
            case SceneType.Help: Page(EStringTable.WEBVIEW_TITLE_02, WebViewUrl.HELP, Reopen); break;
            case SceneType.Support: Page(EStringTable.WEBVIEW_TITLE_03, WebViewUrl.CONTACT, Reopen); break;
            case SceneType.TermsOfService: Page(EStringTable.WEBVIEW_TITLE_04, WebViewUrl.TERMS_OF_SERVICE, Reopen); break;
            case SceneType.Mission:
                HttpApi.Instance.MissionGetList(answer =>
                {
                    OnDeleteScene();
                    MissionListScene.ChangeScene(answer, MissionCategory.Daily, static () => { });
                });
                break;
            case SceneType.Shop:
                HttpApi.Instance.GetNextMonthRemain(answer =>
                {
                    OnDeleteScene();
                    ShopMenuScene.ChangeScene(answer);
                });
                break;
            case SceneType.Item:
                HttpApi.Instance.ItemGetList(() =>
                {
                    OnDeleteScene();
                    Band.Items.UserItemListScene.ChangeScene(null);
                });
                break;
            case SceneType.Present:
                OnDeleteScene();
                HttpApi.Instance.PresentGetList(2, static () => HomePresentScene.ChangeScene(null));
                break;
            case SceneType.Credit:
                OnDeleteScene();
                // The credits use the full screen, so header, footer and background go as well;
                // CreditScene's back button creates them again. As OnDeleteScene has reset the
                // history to home, going back from the credits leads there.
                ui?.DeleteHeaderFooter();
                scenes.DeleteScene(SceneName.BackgroundScene);
                CreditScene.ChangeScene(null, null);
                break;
            case SceneType.CacheClear:
                // Nothing is cleared here: the right button passes true to TitleScene, where the
                // title-back entry below passes false. The left button returns to the menu.
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    buttonType = CommonDialog.Buttontype.Two,
                    textLeft = DialogButtonType.Cancel,
                    textRight = DialogButtonType.Clear,
                    // the question names the clear; its completion is told only once it is done (on the title)
                    headerLabel = NetTexts.Get(EStringTable.CACHE_CONFIRM),
                    headerLabelMain = NetTexts.Get(EStringTable.CACHE_BODY),
                    onCloseLeft = Reopen,
                    onCloseRight = static () => TitleScene.ChangeScene(null, SceneFadeType.InOut, true),
                });
                break;
            case SceneType.TitleBack:
                CommonDialog.Open(new CommonDialog.SceneParam
                {
                    buttonType = CommonDialog.Buttontype.Two,
                    textMain = NetTexts.Get(EStringTable.TITLE_BACK),
                    textLeft = DialogButtonType.No,
                    textRight = DialogButtonType.Yes,
                    onCloseLeft = Reopen,
                    onCloseRight = static () => TitleScene.ChangeScene(null, SceneFadeType.InOut, false),
                });
                break;
            default:
                RetitleUnderMenu();
                break;
        }
        // Reached from every case, straight after the switch: it does not wait for a request or
        // dialog the case has started.
        DialogEffects.Current.HideDialogFilter();
        ui?.SetTouchEnable(true);
    }

    private static void Page(EStringTable title, WebViewUrl url, Action onClose) => WebViewDialog.OpenDialog(NetTexts.Get(title), url, onClose);

    /// <summary>
    /// Undoes the title Initialize gave the header, using the newest history entry; with an empty
    /// history the title stays as it is.
    /// </summary>
    private static void RetitleUnderMenu()
    {
        if (AppSceneManager.Instance.GetSceneHistory() is { } top) UIManager.ExistingInstance?.header?.ChangeTitle(top.name);
    }

    /// <summary>Removes the screen under the menu and restarts the history at the home entry.</summary>
    public void OnDeleteScene()
    {
        var scenes = AppSceneManager.Instance;
        // The top entry must be read before the history is cleared, since it names the screen to
        // delete.
        if (scenes.GetSceneHistory() is { } top) scenes.DeleteScene(top.name);
        scenes.ClearSceneHistory();
        scenes.AddHomeHistory();
        // Drops the back handler so the header no longer calls into the removed screen.
        if (UIManager.ExistingInstance?.header is { } header) header.onClickBack = null;
        // Runs last, so the callback already sees the history restarted at home.
        _onChangeScene?.Invoke();
    }
}
