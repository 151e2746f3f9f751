/*
 * Runs the menu header from the player and server objects that SetUp stores: it draws numbers and
 * bars, counts stamina up locally, scrolls one text line and handles the back, medal and stamina
 * buttons. SetUp must come first, because it fills the notice tables, takes the start positions
 * and bar scales, and starts the one-second stamina tick. After that Update moves either the home
 * ticker or the screen's notice line, chosen by _titleFlg, which ShowBackButton sets and HomeLook
 * clears. The two lines share one pair of measured sizes, so text is measured after it is
 * assigned. Going back runs as a coroutine that waits for touch and network before it changes the
 * scene history.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using GameData;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Shop.Store;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.NumberSprites;
using Solvane.Platform;

namespace Solvane.Game.Ui.Header;

/// <summary>
/// The bar at the top of every menu screen: stamina with its countdown, rank, medals and gold, the section's
/// title sprite, and either the home ticker of notices or the screen's title, notice line and back button.
/// </summary>
public sealed class HeaderController : Behaviour
{
    /// <summary>Ticker and notice-line speed in the interface's world units (half the screen height) a second.</summary>
    public const float _scrollSpeed = 0.3f;

    /// <summary>
    /// Used by staminaTime only; DrawCountdown builds the same text by hand in a span, so a change
    /// here has to be made there too.
    /// </summary>
    public const string CountdownFormat = "{0:D2}-{1:D2}";

    public GameObject? _backButton;
    public NumberSprite? _userStamina;
    public NumberSprite? _userMaxStamina;
    public NumberSprite? _userStaminaTime;
    public NumberSprite? _userRank;
    public NumberSprite? _userMedal;
    public NumberSprite? _userGold;
    public UISprite? _userStaminaBar;
    public UISprite? _userExp;
    public GameObject? _homeInfo;
    public GameObject? _homeInfoMain;
    public UILabel? _homeInfoText;
    public UISprite? _homeTitleA;
    /// <summary>
    /// Receives the incoming title while _homeTitleA still holds the old one; onFinishChange2 then
    /// copies the name across.
    /// </summary>
    public UISprite? _homeTitleB;
    public UIPlayTween? _playTween;
    public GameObject? _sceneTitle;
    public GameObject? _sceneTitleSub;
    public UILabel? _sceneTitleLabel;
    public UILabel? _sceneTitleSubLabel;
    public UIPanel? _scrollHomeView;
    public UIPanel? _scrollSceneView;
    public UIPlayTween? _posTween;

    /// <summary>
    /// Visible size of the text area measured last. Ticker and notice line share it and
    /// _textLength, and Update adds the two to find when a text has fully left.
    /// </summary>
    private Vector2 _scrollSize;
    private int _textLength;
    /// <summary>
    /// Template positions of the two labels, taken in SetUp; a line that has scrolled out restarts
    /// from its own.
    /// </summary>
    private Vector3 _homeStartPosition;
    private Vector3 _infoStartPosition;
    /// <summary>
    /// Counts from 1, while rows.Values is indexed from 0; GetInfoText sets it back to 1 once it
    /// passes the row count.
    /// </summary>
    private int _infoListCnt = 1;
    /// <summary>
    /// Set by Update when a ticker row has scrolled out and cleared by GetInfoText, so the next row
    /// loads one frame later.
    /// </summary>
    private bool _changeInfoListFlg;
    private bool _titleFlg;
    private SceneName _currSceneName;
    private SceneName _prevSceneName;
    private ServerData? _serverData;
    private UserData? _userData;
    /// <summary>
    /// Fill that PlayerUpdate draws. It must be recomputed whenever stamina changes, since drawing
    /// does not derive it from the player's data.
    /// </summary>
    private float _staminaNowFill;
    /// <summary>
    /// Bar fill for one point of stamina: a template fill of 0.8 and a maximum of 40 give 0.02, so
    /// 10 points fill 0.2.
    /// </summary>
    private float _staminaFill;
    private float _experience;
    // The countdown ("MM-SS" of _minutes and _seconds) is shown below full stamina, empty at full.
    private bool _staminaTimeShown;
    /// <summary>
    /// Whole minutes left, not wrapped at 60, so long waits show three or more digits.
    /// </summary>
    private int _minutes;
    private int _seconds;
    private string _nowTitle = "Text_Title_Home";
    /// <summary>
    /// Last own screen shown, used by ShowBackButton to drop repeated calls; separate from
    /// _currSceneName, which serves the back step.
    /// </summary>
    private SceneName _currentScene = SceneName.HomeScene;
    // True while another player's texts are shown: the next screen's call shows its own again, even for the screen recorded.
    private bool _otherShown;
    /// <summary>
    /// Stays set between presses, unlike _onClickBack, which is cleared as it is used.
    /// </summary>
    private Action? _onClickMedal;
    private Action? _onClickBack;

    // Fills as the template draws them; the bars scale from these.
    private float _expTemplateFill = 1f;
    private float _staminaTemplateFill = 1f;
    private bool _templateFillsTaken;


    /// <summary>
    /// Screens missing here leave the title as it is, and screens sharing a sprite switch without a
    /// title animation.
    /// </summary>
    public readonly Dictionary<SceneName, string> SCENE_HEAD;

    public HeaderController()
    {
        SCENE_HEAD = new Dictionary<SceneName, string>();
        // Assigns through the indexer, so a screen listed twice takes its last sprite instead of
        // throwing.
        void Add(string sprite, params SceneName[] scenes)
        {
            foreach (var s in scenes) SCENE_HEAD[s] = sprite;
        }
        Add("Text_Title_Home", SceneName.HomeScene);
        Add("Text_Title_Live", SceneName.LiveSelectMusicScene, SceneName.LiveSelectRivalScene, SceneName.LiveSelectSupportScene, SceneName.LiveSetupScene);
        Add("Text_Title_Story", SceneName.ScenarioTopScene, SceneName.ScenarioBandEpisodeScene, SceneName.ScenarioCharacterChapterScene, SceneName.ScenarioCharacterTopScene);
        Add("Text_Title_EditBand", SceneName.BandMemberScene, SceneName.CharacterTopScene, SceneName.CharacterProfileScene);
        Add("Text_Title_Card", SceneName.CardBreakProductionScene, SceneName.CardAlbumScene, SceneName.CardDeckCustomScene, SceneName.CardGradeUpScene,
            SceneName.CardChoiceScene, SceneName.CardListScene, SceneName.CardSellScene, SceneName.CardBreakSelectScene, SceneName.BaseCardChoiceScene,
            SceneName.MaterialCardChoiceScene, SceneName.CardGradeUpResultScene);
        Add("Text_Title_Menu", SceneName.MenuDialog);
        Add("Text_Title_Shop", SceneName.ShopMenuScene, SceneName.ShopCardChangeScene);
        Add("Text_Title_Event", SceneName.HomeEventScene);
        Add("Text_Title_Gatya", SceneName.GachaSelectScene, SceneName.GachaResultScene);
        Add("Text_Title_Item", SceneName.UserItemListScene);
        Add("Text_Title_Profile", SceneName.UserProfileScene);
        Add("Text_Title_Present", SceneName.HomePresentScene, SceneName.HomePresentLogScene);
        Add("Text_Title_Mission", SceneName.MissionListScene);
        Add("Text_Title_Friend", SceneName.FriendListScene);
    }

    public Action? onClickMedal { set => _onClickMedal = value; }

    public Action? onClickBack { get => _onClickBack; set => _onClickBack = value; }

    /// <summary>The countdown text now shown ("MM-SS"), empty at full stamina.</summary>
    public string staminaTime => _staminaTimeShown ? string.Format(CultureInfo.InvariantCulture, CountdownFormat, _minutes, _seconds) : string.Empty;

    /// <summary>True in the screen look (title, notice line, back button), false in the home look (ticker).</summary>
    public bool isSceneLook => _titleFlg;

    /// <summary>The title sprite now shown.</summary>
    public string nowTitle => _nowTitle;

    public SceneName currentScene => _currentScene;

    /// <summary>The priority of the ticker row now shown.</summary>
    public int infoListCnt => _infoListCnt;

    // ---- set-up ----

    public void SetUp()
    {
        // Empty objects stand in when there is no manager or no data, so the steps below and the
        // stamina tick can rely on both being non-null.
        var users = UserDataManager.Instance;
        _userData = users?.user ?? new UserData();
        _serverData = users?.server ?? new ServerData();
        TakeTemplateFills();

        // Has to run before GetInfoText, which reads the ticker rows filled here.
        HeaderNotices.Fill(_serverData, MasterDataManager.Instance?.infoMarqueeList);
        _infoListCnt = 1;

        // The clipped text areas draw just above the panel the header is placed in.
        var below = transform.parent?.gameObject.GetComponent<UIPanel>()?.depth ?? 0;
        // With no panel on the parent the base depth is 0, so both text areas get depth 1.
        if (_scrollHomeView is not null) _scrollHomeView.depth = below + 1;
        if (_scrollSceneView is not null) _scrollSceneView.depth = below + 1;

        // Read before Update has moved the labels; until then both start positions are zero.
        if (_homeInfoText is not null) _homeStartPosition = _homeInfoText.transform.localPosition;
        if (_sceneTitleSubLabel is not null) _infoStartPosition = _sceneTitleSubLabel.transform.localPosition;

        GetInfoText();
        if (AppSceneManager.Instance.GetSceneHistory()?.name == SceneName.HomeScene)
        {
            MeasureScroll(_scrollHomeView, _homeInfoText);
            SetActive(_sceneTitle, false);
            SetActive(_sceneTitleSub, false);
            SetActive(_backButton, false);
        }

        _experience = ExperienceFill(_userData.exp, _userData.needExp, _expTemplateFill);
        // A maximum of 0 would divide by zero, so the fill per point becomes 0 and the bar stays
        // empty.
        _staminaFill = _userData.staminaMax > 0 ? _staminaTemplateFill / _userData.staminaMax : 0f;
        _staminaNowFill = Clamp01(_userData.stamina * _staminaFill);

        SplitRestTime(_userData.restStaminaTime);
        _staminaTimeShown = _userData.stamina < _userData.staminaMax;

        // Started after the fill per point and the clock are set, because each tick changes both.
        StartCoroutine(CoStaminaDecrease());
        PlayerUpdate(null);

        if (_posTween is not null)
        {
            _posTween.tweenGroup = 0;
            _posTween.resetOnPlay = true;
            _posTween.Play(true);
        }
    }

    /// <summary>
    /// Reads the template fills once. PlayerUpdate later overwrites fillAmount with the player's
    /// value, so reading again on a second SetUp would take a bar drawn at 0.2 as the full scale.
    /// </summary>
    private void TakeTemplateFills()
    {
        if (_templateFillsTaken) return;
        _templateFillsTaken = true;
        if (_userExp is not null) _expTemplateFill = _userExp.fillAmount;
        if (_userStaminaBar is not null) _staminaTemplateFill = _userStaminaBar.fillAmount;
    }

    // ---- player values ----

    public void PlayerUpdate(Action? callBack)
    {
        // Before SetUp the manager's player is used. Numbers come from the player, but the bars
        // come from _staminaNowFill and _experience, so callers update those first; _experience
        // changes only in SetUp.
        var user = _userData ?? UserDataManager.Instance?.user;
        if (user is not null)
        {
            _userStamina?.SetNumber(user.stamina);
            _userMaxStamina?.SetNumber(user.staminaMax);
            _userRank?.SetNumber(user.rank);
            DrawThousands(_userMedal, user.medal);
            DrawThousands(_userGold, user.gold);
        }
        if (_userStaminaBar is not null) _userStaminaBar.fillAmount = Clamp01(_staminaNowFill);
        if (_userExp is not null) _userExp.fillAmount = Clamp01(_experience);
        DrawCountdown();
        // Runs synchronously, even when there was no player to draw.
        callBack?.Invoke();
    }

    private static void DrawThousands(NumberSprite? sprite, int value)
    {
        if (sprite is null) return;
        // The longest int, "-2,147,483,648", takes 14 characters, so 16 are enough and the result
        // of TryFormat needs no check.
        Span<char> text = stackalloc char[16];
        value.TryFormat(text, out var n, "#,0", CultureInfo.InvariantCulture);
        sprite.SetText(text[..n]);
    }

    private void DrawCountdown()
    {
        if (_userStaminaTime is null) return;
        if (!_staminaTimeShown)
        {
            // Full stamina clears the sprites; otherwise the last time would stay on screen.
            _userStaminaTime.SetText(ReadOnlySpan<char>.Empty);
            return;
        }
        // Minutes come from an int of seconds divided by 60, so at most 8 digits, a dash and 2
        // digits are written.
        Span<char> text = stackalloc char[16];
        _minutes.TryFormat(text, out var m, "D2", CultureInfo.InvariantCulture);
        text[m] = '-';
        _seconds.TryFormat(text[(m + 1)..], out var sec, "D2", CultureInfo.InvariantCulture);
        _userStaminaTime.SetText(text[..(m + 1 + sec)]);
    }

    /// <summary>
    /// Takes stamina and rest time afresh from the player's data, replacing the locally counted
    /// clock; without a player it changes nothing.
    /// </summary>
    public void UpdateStamina()
    {
        var user = _userData ?? UserDataManager.Instance?.user;
        if (user is null) return;
        SplitRestTime(user.restStaminaTime);
        _staminaTimeShown = user.stamina < user.staminaMax;
        if (!_staminaTimeShown)
        {
            // Stamina may stand above its maximum, and the bar still ends at full.
            _staminaNowFill = 1f;
        }
        else
        {
            _staminaNowFill = user.staminaMax > 0 ? (float)user.stamina / user.staminaMax : 0f;
        }
        PlayerUpdate(null);
    }

    private void SplitRestTime(int restSeconds)
    {
        // A negative rest counts as 0. For example 7507 seconds become 125 minutes and 7 seconds,
        // shown as "125-07".
        var rest = Math.Max(0, restSeconds);
        _minutes = rest / 60;
        _seconds = rest % 60;
    }

    // ---- countdown ----

    /// <summary>One tick a second of game time while stamina is below its maximum; the chain ends with the header.</summary>
    private IEnumerator CoStaminaDecrease()
    {
        var wait = new WaitForSeconds(1f);
        while (StaminaDecrease()) yield return wait;
    }

    /// <summary>One countdown tick; false when stamina is full and no further tick follows.</summary>
    private bool StaminaDecrease()
    {
        var user = _userData!;
        // Also true above the maximum. The false returned here ends the loop in CoStaminaDecrease.
        if (user.stamina >= user.staminaMax)
        {
            _staminaTimeShown = false;
            PlayerUpdate(null);
            return false;
        }
        if (_seconds > 0)
        {
            _seconds--;
        }
        else
        {
            // A point is due each time the clock stands at a multiple of three minutes with no
            // seconds: at 03-00 stamina goes up by one and the clock moves to 02-59, while at
            // 02-00 it only moves to 01-59.
            if (_minutes % 3 == 0)
            {
                // Raises stamina on the stored player object itself, so other readers of that
                // object see the new value; restStaminaTime is left as it was.
                user.stamina++;
                _staminaNowFill = Clamp01(user.stamina * _staminaFill);
            }
            // At 00-00 there is no minute to borrow, so the clock stays there and the check for
            // full stamina decides on the next tick.
            if (_minutes >= 1)
            {
                _minutes--;
                _seconds = 59;
            }
        }
        _staminaTimeShown = true;
        PlayerUpdate(null);
        return true;
    }

    // ---- looks and titles ----

    public void ShowBackButton(SceneName name, bool isOther)
    {
        // A repeated call for the same own screen returns early, so its notice line keeps
        // scrolling instead of restarting. Another player's view passes every time and is not
        // recorded as the current screen.
        if (!isOther)
        {
            if (name == _currentScene && !_otherShown) return;
            _currentScene = name;
        }
        _otherShown = isOther;
        StartCoroutine(ChangeTitleText(name, isOther));
        if (_homeInfoText is not null) _homeInfoText.transform.localPosition = _infoStartPosition;
        _titleFlg = true;
        SetActive(_homeInfo, false);
        SetActive(_homeInfoMain, false);
        SetActive(_sceneTitle, true);
        SetActive(_sceneTitleSub, true);
        SetActive(_backButton, true);
    }

    /// <summary>
    /// Contains no wait, so texts, measurement and position change in one step. The order matters:
    /// printedSize belongs to the text just assigned, and the line must start again from its first
    /// position.
    /// </summary>
    public IEnumerator ChangeTitleText(SceneName name, bool isOther)
    {
        var server = _serverData ?? UserDataManager.Instance?.server;
        if (server is not null)
        {
            if (_sceneTitleSubLabel is not null) _sceneTitleSubLabel.text = HeaderNotices.SubText(server, name, isOther);
            // A screen without a notice row gets an empty title, which removes the previous
            // screen's text.
            if (_sceneTitleLabel is not null) _sceneTitleLabel.text = server.otherInfoTitle.GetValueOrDefault(name, string.Empty);
        }
        MeasureScroll(_scrollSceneView, _sceneTitleSubLabel);
        if (_sceneTitleSubLabel is not null) _sceneTitleSubLabel.transform.localPosition = _infoStartPosition;
        yield break;
    }

    public void HideBackButton()
    {
        if (_sceneTitleSubLabel is not null) _sceneTitleSubLabel.transform.localPosition = _homeStartPosition;
        HomeLook();
        ChangeTitle(SceneName.HomeScene);
        // Recording home lets the screen just left be opened again; otherwise ShowBackButton would
        // take it for a repeat and return.
        _currentScene = SceneName.HomeScene;
        _otherShown = false;
    }

    /// <summary>
    /// Reverses the visibility set by ShowBackButton; clearing _titleFlg makes Update move the
    /// ticker again.
    /// </summary>
    private void HomeLook()
    {
        _titleFlg = false;
        SetActive(_homeInfo, true);
        SetActive(_homeInfoMain, true);
        SetActive(_sceneTitle, false);
        SetActive(_sceneTitleSub, false);
        SetActive(_backButton, false);
    }

    public void ChangeTitle(SceneName name)
    {
        // Unknown screens and a title already chosen change nothing. _nowTitle is set before the
        // animation ends, so a second call for the same title during it is dropped too.
        if (!SCENE_HEAD.TryGetValue(name, out var sprite) || sprite == _nowTitle) return;
        _nowTitle = sprite;
        if (_homeTitleB is not null) _homeTitleB.spriteName = sprite;
        if (_playTween is null)
        {
            // Without a tween there is no finish event, so the name is copied at once.
            onFinishChange2();
            return;
        }
        // Cleared before adding, so a change started during another one does not register the
        // handler twice.
        _playTween.onFinished.Clear();
        _playTween.onFinished.Add(onFinishChange);
        _playTween.tweenGroup = 0;
        _playTween.resetOnPlay = true;
        _playTween.Play(true);
    }

    /// <summary>
    /// Called when tween group 0 ends. The handler is removed before group 1 starts, because
    /// otherwise the end of group 1 would call this method again and loop.
    /// </summary>
    public void onFinishChange()
    {
        if (_playTween is null) return;
        _playTween.onFinished.Clear();
        _playTween.tweenGroup = 1;
        _playTween.Play(true);
        onFinishChange2();
    }

    public void onFinishChange2()
    {
        if (_homeTitleA is not null && _homeTitleB is not null) _homeTitleA.spriteName = _homeTitleB.spriteName;
    }

    public void SetBackButtonEnable(bool isEnable) => SetActive(_backButton, isEnable);

    // ---- ticker and notice line ----

    protected override void Update()
    {
        // Comes before the movement, so the new row is in place and measured before it scrolls.
        if (_changeInfoListFlg) GetInfoText();
        // Half the screen height turns world units into pixels: at a height of 640 this is 96 a
        // second, whatever the frame rate.
        var step = _scrollSpeed * (Screen.height / 2f) * Time.deltaTime;
        if (_titleFlg)
        {
            if (_sceneTitleSubLabel is null) return;
            var t = _sceneTitleSubLabel.transform;
            var p = t.localPosition;
            p.X -= step;
            // The line restarts once it has passed its own length plus the view's width: with a
            // text of 400 and a view of 600, below -1000.
            t.localPosition = p.X < -(_textLength + _scrollSize.X) ? _infoStartPosition : p;
            return;
        }
        if (_changeInfoListFlg || _homeInfoText is null || _serverData is null || _serverData.homeInfo.Count == 0) return;
        var ht = _homeInfoText.transform;
        var hp = ht.localPosition;
        hp.X -= step;
        if (hp.X < -(_textLength + _scrollSize.X))
        {
            // Back to the start first, so the next row enters from there rather than from where
            // the old one ended.
            ht.localPosition = _homeStartPosition;
            _changeInfoListFlg = true;
            _infoListCnt++;
            return;
        }
        ht.localPosition = hp;
    }

    /// <summary>Loads the ticker row of the current priority, from the first again after the last.</summary>
    private void GetInfoText()
    {
        var rows = _serverData?.homeInfo;
        if (rows is null) return;
        // With 3 rows a counter of 4 returns to 1. With no rows it also ends at 1, and the text is
        // set empty without indexing.
        if (rows.Count < _infoListCnt) _infoListCnt = 1;
        // Priorities are expected to run 1 … n; with gaps the n-th row in order stands for priority n.
        if (_homeInfoText is not null) _homeInfoText.text = rows.Count == 0 ? string.Empty : rows.Values[_infoListCnt - 1];
        _changeInfoListFlg = false;
        MeasureScroll(_scrollHomeView, _homeInfoText);
    }

    /// <summary>
    /// A missing view or label keeps the value measured before; the text width is cut to a whole
    /// number.
    /// </summary>
    private void MeasureScroll(UIPanel? view, UILabel? label)
    {
        if (view is not null) _scrollSize = view.GetViewSize();
        if (label is not null) _textLength = (int)label.printedSize.X;
    }

    // ---- buttons ----

    public void OnBack()
    {
        var scenes = AppSceneManager.Instance;
        var previous = scenes.GetPrevSceneInfo();
        // A screen that is not built is reported to SceneRoadEnd and the history stays untouched.
        // A custom back handler skips this test, since it decides itself where to go.
        if (_onClickBack is null && previous is not null && !SceneRoadEnd.IsBuilt(previous.name))
        {
            SceneRoadEnd.Reach(previous.name, nameof(HeaderController) + "." + nameof(OnBack), previous.arg);
            return;
        }
        // For home and the event screen the stamina request goes out first, and the back step
        // starts from its callback.
        if (previous?.name is SceneName.HomeEventScene or SceneName.HomeScene)
            HttpApi.Instance.UserGetStamina(() => StartCoroutine(CoBackProcess()));
        else
            StartCoroutine(CoBackProcess());
    }

    private IEnumerator CoBackProcess()
    {
        if (_onClickBack is { } back)
        {
            // Cleared before the call, so the handler serves one press and may set a new handler
            // that is not wiped afterwards.
            _onClickBack = null;
            back();
            yield break;
        }
        // Without a UI manager there is no touch state to wait for; the wait for running requests
        // applies either way.
        var ui = UIManager.ExistingInstance;
        while (ui is not null && !ui.isTouchEnable) yield return WaitForEndOfFrame.Instance;
        while (HttpApi.Instance.isConnect) yield return WaitForEndOfFrame.Instance;

        var scenes = AppSceneManager.Instance;
        // Tested after the waits, because the history can change while they last.
        if (scenes.sceneHistory.Count < 2)
        {
            // Nothing to go back to: leave the screen and touch as they are.
            Log.Warning($"header: back pressed with {scenes.sceneHistory.Count} history entries; nothing to go back to");
            yield break;
        }
        // Turned off only after the history check, so the early exit above cannot leave touch
        // disabled.
        ui?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);

        // The name of the screen being left is read before its entry is deleted; the next read
        // then gives the previous screen. With at least two entries, neither is null.
        _currSceneName = scenes.GetSceneHistory()!.name;
        scenes.DeleteSceneHistory();
        var previous = scenes.GetSceneHistory()!;
        _prevSceneName = previous.name;
        // A local copy for the callback below, which may run after another back step has
        // overwritten the field.
        var current = _currSceneName;
        scenes.AddScene(_prevSceneName, SceneFadeType.None, true, previous.arg)
            .Subscribe(_ => { }, _ => { }, _ => AppSceneManager.Instance.DeleteScene(current));
        scenes.DeleteSceneHistory();

        if (_prevSceneName == SceneName.HomeScene)
        {
            HomeLook();
            ChangeTitle(SceneName.HomeScene);
        }
    }

    public void medalDigOpen()
    {
        if (!ButtonGuard()) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // A handler set through onClickMedal replaces the purchase dialog.
        if (_onClickMedal is { } medal) medal();
        else MedalPurchaseDialog.Reopen(null, null);
    }

    public void staminaDigOpen()
    {
        if (!ButtonGuard()) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        StaminaRecoverDialog.OpenDialog(null);
    }

    /// <summary>
    /// A missing UI manager counts as touchable, while a running request blocks the button. Callers
    /// test this before turning touch off themselves.
    /// </summary>
    private static bool ButtonGuard() =>
        (UIManager.ExistingInstance?.isTouchEnable ?? true) && !HttpApi.Instance.isConnect;

    private static void SetActive(GameObject? go, bool active)
    {
        // Skips objects already in the wanted state, so repeated look changes cause no extra
        // activation.
        if (go is not null && go.activeSelf != active) go.SetActive(active);
    }

    /// <summary>The experience bar's fill: empty below 1, full when no more is needed (rank at its cap).</summary>
    public static float ExperienceFill(int exp, int needExp, float templateFill)
    {
        // Tested before needExp, so 0 experience gives an empty bar even when needExp is 0.
        if (exp < 1) return 0f;
        if (needExp <= 0) return 1f;
        // With 50 of 200 and a template fill of 0.8 the bar shows 0.2; experience beyond the need
        // is cut at 1.
        return Clamp01(exp * (templateFill / needExp));
    }

    /// <summary>
    /// Math.Clamp lets NaN through, so it is turned into an empty bar first.
    /// </summary>
    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
