using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Ui.Footer;

/// <summary>
/// The bar at the bottom of every menu screen: seven tabs that each open their section's first screen as a
/// fresh start (only the home entry stays below it in the history), the lit tab of the section shown, the
/// badge counts, and the one-time report of the installation's first tab press.
/// </summary>
public sealed class FooterController : Behaviour
{
    public const string FIRST_FOOTER = "first_footer";

    public List<FooterButton> _buttons = new();
    public UIPlayTween? _playtween;

    private FooterButtonType _selectedButton = FooterButtonType.Home;
    private FooterButtonType? _prevSelectedButton;
    private Action? _onClickFooter;

    /// <summary>The scene the last tab change opened.</summary>
    public SceneName activeScene { get; set; }

    /// <summary>Runs once before the next home-tab action (the home screen releases its voice with it).</summary>
    public Action? onClickFooter { set => _onClickFooter = value; }

    public FooterButtonType selectedButton => _selectedButton;

    public FooterButton this[FooterButtonType type] => _buttons[(int)type];

    /// <summary>The tab lit on each screen; screens not listed keep the tab lit before.</summary>
    public static readonly IReadOnlyDictionary<SceneName, FooterButtonType> SelectButtonTypes = BuildSelectButtonTypes();

    private static Dictionary<SceneName, FooterButtonType> BuildSelectButtonTypes()
    {
        var map = new Dictionary<SceneName, FooterButtonType>();
        void Add(FooterButtonType tab, params SceneName[] scenes)
        {
            foreach (var s in scenes) map[s] = tab;
        }
        Add(FooterButtonType.Home, SceneName.HomeScene, SceneName.HomeEventScene, SceneName.HomePresentScene, SceneName.HomePresentLogScene, SceneName.HomeEventListScene);
        Add(FooterButtonType.Live, SceneName.LiveSelectMusicScene, SceneName.LiveSelectRivalScene, SceneName.LiveSelectSupportScene, SceneName.LiveSetupScene);
        Add(FooterButtonType.Story, SceneName.ScenarioTopScene, SceneName.ScenarioBandEpisodeScene, SceneName.ScenarioCharacterTopScene, SceneName.ScenarioCharacterChapterScene);
        Add(FooterButtonType.Band, SceneName.BandMemberScene, SceneName.CharacterTopScene, SceneName.CardAlbumScene);
        Add(FooterButtonType.Card, SceneName.CardDeckCustomScene, SceneName.CardListScene, SceneName.CardSellScene, SceneName.BaseCardChoiceScene,
            SceneName.CardGradeUpScene, SceneName.CardGradeUpResultScene, SceneName.CardBreakSelectScene);
        Add(FooterButtonType.Gacha, SceneName.GachaSelectScene, SceneName.GachaResultScene);
        Add(FooterButtonType.Menu, SceneName.ShopMenuScene, SceneName.UserItemListScene, SceneName.FriendListScene);
        return map;
    }

    public void SetUp()
    {
        SetFooterButtonIcon();
        if (_playtween is null) return;
        _playtween.tweenGroup = 0;
        _playtween.resetOnPlay = true;
        _playtween.Play(true);
    }

    /// <summary>Lights the tab of the screen on top of the history (unchanged for screens outside the table).</summary>
    public void SetFooterButtonIcon()
    {
        if (AppSceneManager.Instance.GetSceneHistory() is { } top && SelectButtonTypes.TryGetValue(top.name, out var tab))
            _selectedButton = tab;
        if (_prevSelectedButton == _selectedButton) return;
        if (_prevSelectedButton is { } prev) this[prev].PlayOffAnimation();
        this[_selectedButton].PlayOnAnimation();
        _prevSelectedButton = _selectedButton;
    }

    public void SetMenuButtonIcon()
    {
        this[_selectedButton].PlayOffAnimation();
        this[FooterButtonType.Menu].PlayOnAnimation();
        _selectedButton = FooterButtonType.Menu;
        _prevSelectedButton = FooterButtonType.Menu;
    }

    public void SetFooterBadge()
    {
        var b = UserDataManager.Instance?.userBadge;
        if (b is null) return;
        this[FooterButtonType.Live].SetBadgeCount(b.live_badge, FooterButtonType.Live);
        this[FooterButtonType.Story].SetBadgeCount(b.story_badge, FooterButtonType.Story);
        this[FooterButtonType.Band].SetBadgeCount(b.band_badge, FooterButtonType.Band);
        this[FooterButtonType.Card].SetBadgeCount(b.card_badge, FooterButtonType.Card);
        this[FooterButtonType.Gacha].SetBadgeCount(b.gacha_badge, FooterButtonType.Gacha);
        var menu = (long)b.present_badge + b.info_badge + b.friend_badge + b.mission_badge + b.shop_badge;
        this[FooterButtonType.Menu].SetBadgeCount((int)Math.Clamp(menu, int.MinValue, int.MaxValue), FooterButtonType.Menu);
    }

    // ---- tabs ----

    public void OnHomeButton() => Press(FooterButtonType.Home, SceneName.HomeScene,
        () => HttpApi.Instance.UserGetStamina(() => changeNextSceneDefault(SceneName.HomeScene, null)));

    // Song select opens on the player's songs and the normal list.
    public void OnLiveButton() => Press(FooterButtonType.Live, SceneName.LiveSelectMusicScene,
        () => HttpApi.Instance.MusicGetUserMusic(() => HttpApi.Instance.MusicGetList(false, response =>
            changeNextSceneDefault(SceneName.LiveSelectMusicScene, new LiveFlow.Prepare.LiveSelectMusicScene.SceneParam { response = response, isLimited = false }))));

    public void OnStoryButton() => Press(FooterButtonType.Story, SceneName.ScenarioTopScene,
        () => changeNextSceneDefault(SceneName.ScenarioTopScene, null));

    // The band tab takes the band list and the new-character answers, on the first band and without a binder.
    public void OnBandButton() => Press(FooterButtonType.Band, SceneName.BandMemberScene,
        () => HttpApi.Instance.ScenarioGetBandList(bands => HttpApi.Instance.ScenarioChkCharaNew(charas =>
            changeNextSceneDefault(SceneName.BandMemberScene, Band.BandMemberScene.Param(bands, charas, 0, null)))));

    public void OnCardButton() => Press(FooterButtonType.Card, SceneName.CardDeckCustomScene,
        () => HttpApi.Instance.UserGetBadge(() => changeNextSceneDefault(SceneName.CardDeckCustomScene, null)));

    // The gacha list opens on the player's condition and the list, which marks the series seen.
    public void OnGachaButton() => Press(FooterButtonType.Gacha, SceneName.GachaSelectScene,
        () => HttpApi.Instance.UserGetCondition(() => HttpApi.Instance.GachaGetList(1, response =>
        {
            SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.gacha);
            changeNextSceneDefault(SceneName.GachaSelectScene, new Shop.Gacha.GachaSelectScene.SceneParam { gachaList = response });
        })));

    public void OnMenuButton()
    {
        var menu = this[FooterButtonType.Menu];
        if (menu._onClickButton is { } hook)
        {
            menu._onClickButton = null;
            hook();
            FirstPress(FooterButtonType.Menu);
            return;
        }
        if (!TabGuard()) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        SetMenuButtonIcon();
        HttpApi.Instance.UserGetBadge(static () => Menu.MenuDialog.OpenDialog(null, null));
        FirstPress(FooterButtonType.Menu);
    }

    /// <summary>
    /// A tab press. <paramref name="open"/> makes the tab's calls and section change; null, or a first screen
    /// the catalogue lacks, stops the press right after its guard.
    /// </summary>
    private void Press(FooterButtonType type, SceneName first, Action? open)
    {
        if (!TabGuard()) return;
        if (open is null || !SceneRoadEnd.IsBuilt(first))
        {
            SceneRoadEnd.Reach(first, $"{nameof(FooterController)}.On{type}Button");
            return;
        }
        if (type == FooterButtonType.Home && _onClickFooter is { } footer)
        {
            _onClickFooter = null;
            footer();
        }
        UIManager.ExistingInstance?.SetTouchEnable(false);
        var sound = SoundManager.ExistingInstance;
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        if (type == FooterButtonType.Card) sound?.PlayCommonBgm(CommonBgm.card);
        FirstPress(type);
        this[type].OnClickButton();
        open();
    }

    private static bool TabGuard() => !HttpApi.Instance.isConnect && (UIManager.ExistingInstance?.isTouchEnable ?? true);

    /// <summary>Reports the installation's first tab press, once.</summary>
    private static void FirstPress(FooterButtonType type)
    {
        if (PlayerPrefs.GetInt(FIRST_FOOTER, 0) != 0) return;
        PlayerPrefs.SetInt(FIRST_FOOTER, 1);
        AnalyticsPort.Current.TrackEvent(nameof(AnalyticsType.TrackEventCategoryType.FirstFooter), type.ToString(), 0);
    }

    /// <summary>Opens a section's first screen above a fresh history and removes the screen shown.</summary>
    public void changeNextSceneDefault(SceneName nextScene, object? param)
    {
        var ui = UIManager.ExistingInstance;
        if (ui?.header is { } header) header.onClickBack = null;
        var scenes = AppSceneManager.Instance;
        // The screen shown; with no history there is none to remove.
        var shown = scenes.GetSceneHistory()?.name;
        if (shown == nextScene) scenes.DelayDeleteScene(nextScene);
        activeScene = nextScene;
        ui?.header?.ChangeTitle(nextScene);

        void RemoveShown()
        {
            if (shown is { } s) AppSceneManager.Instance.DeleteScene(s);
        }
        if (nextScene == SceneName.HomeScene)
            Home.HomeScene.ChangeScene(RemoveShown);
        else
            scenes.AddScene(nextScene, SceneFadeType.None, true, param).Subscribe(_ => { }, _ => { }, _ => RemoveShown());

        scenes.ClearSceneHistory();
        if (nextScene == SceneName.HomeScene) ui?.header?.HideBackButton();
        else scenes.AddHomeHistory();
    }
}
