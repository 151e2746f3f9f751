/*
 * Opens the profile scene and joins its parts. ChangeScene packs the player and the play record
 * into a SceneParam and adds the scene with it. BeforeInitialize then hands that param to the
 * pages, the follow widget and the swipe, and Initialize plays their entrance. The pages must be
 * set up before they are shown, because UserProfile refuses to show without a param.
 */
using GameData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;

namespace Solvane.Game.Account.Social;

/// <summary>
/// One player's profile: the own one (from the menu, edited in place) or another player's (from the friend
/// list, the search and the event ranking, with the follow widget). A swipe or an arrow turns to the play record.
/// </summary>
public sealed class UserProfileScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public enum Profile
        {
            player = 0,
            other = 1,
        }

        public Profile profile;
        public UserPlayRecodeData recode = new();
        public FriendData? userData;
    }

    public UserProfile? _myProfile;
    public UserProfilePlayRecode? _myProfilePlayRecode;
    public UserProfileFollow? _myProfileFollow;
    public UserProfileCharaImg? _myProfileCharaImg;
    public UserProfileFlick? _myProfileFlick;

    private SceneParam _sceneParam = new();
    private long _masterCardId;
    private bool _isBreak;

    public SceneParam sceneParam => _sceneParam;

    public long masterCardId => _masterCardId;

    /// <summary>
    /// A null response leaves both count lists without entries from it, which the record page shows
    /// as 0. onDelete runs when the observable from AddScene emits.
    /// </summary>
    public static void ChangeScene(SceneParam.Profile i_Profile, UserProfileGetPlayRecodeResponse? res, FriendData? userData, Action? onDelete)
    {
        var param = new SceneParam { profile = i_Profile, userData = userData };
        param.recode.initialize();
        param.recode.clearCount.AddRange(res?.clear ?? []);
        param.recode.fullComboCount.AddRange(res?.combo ?? []);
        AppSceneManager.Instance.AddScene(SceneName.UserProfileScene, SceneFadeType.None, true, param).Subscribe(_ => onDelete?.Invoke());
    }

    protected override void BeforeInitialize()
    {
        base.BeforeInitialize();
        SetUp();
    }

    public void SetUp()
    {
        // Without an argument the default param has profile 0, the own player.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ChangeTitle(SceneName.UserProfileScene);
        var isOther = _sceneParam.profile == SceneParam.Profile.other;
        // Another player's card comes from the passed record, the own one from the first slot of
        // the main deck. An empty deck or slot leaves the id unchanged, and an id of 0 hides the
        // picture.
        if (isOther)
        {
            _masterCardId = _sceneParam.userData?.masterCardId ?? 0;
            _isBreak = _sceneParam.userData?.isBreak ?? false;
        }
        else if (UserDataManager.ExistingInstance?.mainDeck?.cardInfo is { Count: > 0 } deck && deck[0] is { } leader)
        {
            _masterCardId = leader.masterCardId;
            _isBreak = leader.isBreak;
        }
        ui?.header?.ShowBackButton(SceneName.UserProfileScene, isOther);
        // The background scene is added only if it is not loaded yet, so a second one is not
        // stacked on it.
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene))
            AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
        // Each page starts the other one when it turns and drives the follow widget, so the
        // references must be in place before the first arrow or swipe.
        if (_myProfile is not null)
        {
            _myProfile.myProfilePlayRecode = _myProfilePlayRecode;
            _myProfile.myProfileFollow = _myProfileFollow;
        }
        if (_myProfilePlayRecode is not null)
        {
            _myProfilePlayRecode.myProfile = _myProfile;
            _myProfilePlayRecode.myProfileFollow = _myProfileFollow;
        }
        _myProfile?.SetUp(_sceneParam);
        _myProfilePlayRecode?.SetUp(_sceneParam);
        _myProfileFollow?.SetUp(_sceneParam);
        _myProfileCharaImg?.SetUp(_masterCardId, _isBreak);
        _myProfileFlick?.SetUp();
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.profile);
    }

    protected override void Initialize()
    {
        base.Initialize();
        // No callback is needed: this entrance is not a page turn, so isPlaying stays false.
        _myProfile?.Show(null);
        _myProfileFollow?.Show();
        _myProfileCharaImg?.Show();
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.UserProfileScene, null, null);
        // Touch is enabled last, after the entrance has been started.
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }
}
