using System.Collections;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Platform;

namespace Solvane.Game.Account.Social;

/// <summary>
/// The friend list: the players the user follows and those who follow the user, opened from the home's
/// friend icon and the menu. It shows while the first list is on its way and fills once it has come.
/// </summary>
public sealed class FriendListScene : SceneStartUp
{
    public GameObject? _friendList;
    public FriendListController? _controller;

    private bool _answered;

    /// <summary>True once the first list has come and the screen is filled.</summary>
    public bool isSetUp => _answered;

    public FriendListController? controller => _controller;

    public static void ChangeScene(Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.FriendListScene, SceneFadeType.None, true, null).Subscribe(_ => onDelete?.Invoke());

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoSetUp);

    private IEnumerator CoSetUp(Observer<Unit> ready)
    {
        _friendList?.SetActive(false);
        var api = HttpApi.Instance;
        api.FriendGetFollowList(true, answer => api.UserGetCondition(() =>
        {
            if (this.IsAlive()) SetUp(answer);
        }));
        yield return null;
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    protected override void Initialize()
    {
        base.Initialize();
        var ui = UIManager.ExistingInstance;
        ui?.SetTouchEnable(true);
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.FriendListScene, false);
        ui?.header?.ChangeTitle(SceneName.FriendListScene);
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene))
            AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
    }

    public void SetUp(FriendGetListResponse response)
    {
        _friendList?.SetActive(true);
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.FriendListScene, null, null);
        _controller?.SetUp(response);
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.home);
        _answered = true;
    }
}
