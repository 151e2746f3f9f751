using System.Collections;
using GameData;
using R3;
using Response;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Footer;
using Solvane.Game.Ui.Tabs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Home.Mission;

/// <summary>
/// The missions of one category at a time, chosen by the daily, ordinary, event and completed tabs. The
/// server decides the missions, their order, state and limits; a tab change rebuilds the rows from the answer
/// held, a received reward fetches a fresh answer and rebuilds in the same tab.
/// </summary>
public sealed class MissionListScene : SceneStartUp
{
    public const int IN_ANIM_GROUP = 0;
    public const int OUT_ANIM_GROUP = 1;
    public const int SLIDE_IN_ANIM_GROUP = 2;
    public const int SLIDE_OUT_ANIM_GROUP = 3;

    public sealed class SceneParam
    {
        public MissionGetListResponse? response;
        public MissionCategory category;
    }

    public List<UIBadge> _badges = new();
    public UITabSelector? _tabSelector;
    public TweenGroupPlayer? _tweenPlayer;
    public UIScrollView? _scrollView;
    public UIGrid? _cellsRoot;
    public MissionListCell? _cellTemplate;
    public GameObject? _listDisplay;
    public GameObject? _nothingDisplay;

    private SceneParam? _sceneParam;
    private MissionCategory _selectedCategory = MissionCategory.Daily;
    private List<MissionListCell>? _missions;
    private Action<long>? _onClickComplete;

    public MissionCategory selectedCategory => _selectedCategory;

    public IReadOnlyList<MissionListCell> missions => _missions ?? [];

    public MissionGetListResponse? response => _sceneParam?.response;

    /// <summary>Opens the list at <paramref name="category"/> with the answer the caller fetched; <paramref name="onDelete"/> once it is up.</summary>
    public static void ChangeScene(MissionGetListResponse response, MissionCategory category, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.MissionListScene, SceneFadeType.None, true, new SceneParam { response = response, category = category })
            .Subscribe(_ => onDelete?.Invoke());

    /// <summary>The tab of a category: daily 0, ordinary 1, event 2, completed 3; none for another.</summary>
    public static int TabOf(MissionCategory category) => category switch
    {
        MissionCategory.Daily => 0,
        MissionCategory.Ordinary => 1,
        MissionCategory.Event => 2,
        MissionCategory.Complete => 3,
        _ => -1,
    };

    /// <summary>The answer's list of a category; another category has none.</summary>
    public static List<MissionData> ListOf(MissionGetListResponse? response, MissionCategory category) => category switch
    {
        MissionCategory.Daily => response?.daily_mission,
        MissionCategory.Ordinary => response?.ordinary_mission,
        MissionCategory.Event => response?.event_mission,
        MissionCategory.Complete => response?.complete_mission,
        _ => null,
    } ?? [];

    protected override void Initialize()
    {
        base.Initialize();
        _onClickComplete = OnClickComplete;
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        ui?.header?.ShowBackButton(SceneName.MissionListScene, false);
        ui?.header?.ChangeTitle(SceneName.MissionListScene);
        if (!AppSceneManager.Instance.ContainsScene(SceneName.BackgroundScene))
            AppSceneManager.Instance.AddScene(SceneName.BackgroundScene).Subscribe();
        if (_scrollView is not null && GetComponent<UIPanel>() is { } own) _scrollView.panel.depth = own.depth + 1;
        _selectedCategory = _sceneParam.category;
        // the completed tab is never the starting one: a start there lights no tab, as any other category
        var tab = _selectedCategory == MissionCategory.Complete ? -1 : TabOf(_selectedCategory);
        if (tab >= 0) _tabSelector?.SelectTab(tab);
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.home);
        StartCoroutine(CoSetUp(_sceneParam.response));
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.MissionListScene, null, null);
    }

    /// <summary>Builds the rows of the selected category, one after the other, then slides them in and turns touch on.</summary>
    public IEnumerator CoSetUp(MissionGetListResponse? response)
    {
        ClearList();
        var list = ListOf(response, _selectedCategory);
        var badge = response?.badge;
        if (_badges.Count > 0) _badges[0].SetUp(badge?.daily ?? 0);
        if (_badges.Count > 1) _badges[1].SetUp(badge?.ordinary ?? 0);
        if (_badges.Count > 2) _badges[2].SetUp(badge?.events ?? 0);
        if (list.Count == 0)
        {
            _nothingDisplay?.SetActive(true);
            _listDisplay?.SetActive(false);
            yield return null;
        }
        else
        {
            _nothingDisplay?.SetActive(false);
            _listDisplay?.SetActive(true);
            _missions = new List<MissionListCell>();
            if (_cellsRoot is not null && _cellTemplate is not null)
                foreach (var mission in list)
                {
                    if (mission is null) continue;
                    var cell = ObjectUtil.AddChild(_cellsRoot.transform, _cellTemplate);
                    cell.gameObject.SetActive(true);
                    yield return StartCoroutine(cell.CoSetUp(mission, _onClickComplete));
                    _missions.Add(cell);
                }
            _cellsRoot?.Reposition();
            _scrollView?.ResetPosition();
        }
        var done = false;
        if (_tweenPlayer is not null) _tweenPlayer.Play(SLIDE_IN_ANIM_GROUP, () => done = true);
        else done = true;
        while (!done) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void ClearList()
    {
        if (_missions is null) return;
        // at once, so the rows' icons give their bundles back before the new rows load from them
        foreach (var cell in _missions)
            if (cell.IsAlive()) GameObject.DestroyImmediate(cell.gameObject);
        _missions.Clear();
        _missions = null;
    }

    public void OnClickDailyTab() => ChangeTab(MissionCategory.Daily);

    public void OnClickOrdinaryTab() => ChangeTab(MissionCategory.Ordinary);

    public void OnClickEventTab() => ChangeTab(MissionCategory.Event);

    public void OnClickCompletedTab() => ChangeTab(MissionCategory.Complete);

    private void ChangeTab(MissionCategory category)
    {
        if (category == _selectedCategory || HttpApi.Instance.isConnect) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        SoundManager.ExistingInstance?.PlayCommonSe(CommonSe.decide);
        _selectedCategory = category;
        _tabSelector?.SelectTab(TabOf(category));
        SlideOutThenBuild();
    }

    private void SlideOutThenBuild()
    {
        void Build()
        {
            if (this.IsAlive()) StartCoroutine(CoSetUp(_sceneParam?.response));
        }
        if (_tweenPlayer is not null) _tweenPlayer.Play(SLIDE_OUT_ANIM_GROUP, Build);
        else Build();
    }

    /// <summary>Receives one mission's reward, shows its first reward and reloads the list in the same tab.</summary>
    public void OnClickComplete(long missionId)
    {
        var api = HttpApi.Instance;
        if (api.isConnect) return;
        api.MissionReward(missionId, () => api.UserGetCondition(() =>
        {
            UIManager.ExistingInstance?.header?.PlayerUpdate(null);
            // a mission, or a first reward, master data lacks has nothing to show: the list reloads at once
            if (MasterDataManager.Instance?.GetMissionById(missionId) is { reward_ids_arr: [var first, ..] }
                && MasterDataManager.Instance.GetRewardById(first) is not null)
                MissionItemGetDialog.Open(first, Reload);
            else Reload();
        }));
    }

    private void Reload()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        HttpApi.Instance.MissionGetList(answer =>
        {
            if (!this.IsAlive()) return;
            if (_sceneParam is not null) _sceneParam.response = answer;
            SlideOutThenBuild();
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearList();
    }
}
