/*
 * Runs the sideways-paged band story menu, from its opening to the hand-over of a chosen chapter
 * to the story player. ChangeScene passes the target band and the server's band list as the scene
 * argument; Initialize reads it and starts CoSetUp, which builds the panels and dots, centres the
 * target, plays the opening animation and then enables touch. After that the centring component
 * drives the view: an arrow asks it to centre a neighbour, and its callback OnDragCenterOn updates
 * arrows, dots and sound. Band ids, panels and dots share one order, so an index found in one list
 * is used in the others.
 */
using System.Collections;
using R3;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Story.Player;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Game.Ui.Scroll;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// The band story menu: one panel per main band the player has a record of, in ascending id, paged sideways
/// with dots and arrows; the panel of the band asked for is centred at the opening. A chapter start asks
/// <c>scenario_chk_progress</c> and hands over to the story player.
/// </summary>
public sealed class ScenarioBandEpisodeScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public long targetId;
        public ScenarioGetBandListResponse? response;
    }

    public TweenGroupPlayer? _rootAnimPlayer;
    public UIScrollView? _scrollView;
    public UICenterOnChild? _centerChild;
    public UIGrid? _bandGrid;
    public ScenarioBandPanel? _panelTemplate;
    public UIGrid? _dotGrid;
    public ScenerioDotClass? _dotTemplate;
    public GameObject? _arrowLeftButton;
    public GameObject? _arrowRightButton;

    private readonly List<long> _bandIds = new();
    private readonly List<ScenarioBandPanel> _panels = new();
    private readonly List<ScenerioDotClass> _dotClassList = new();
    private SceneParam _sceneParam = new();
    /// <summary>
    /// Index of the panel last reported as centred; -1 until then, so the first report counts as a
    /// change even for panel 0.
    /// </summary>
    private int _selectedIndex = -1;
    /// <summary>
    /// Index last asked for or found. Paging steps from here rather than from _selectedIndex, and
    /// OnDragCenterOn falls back to it when the centred object is not a panel.
    /// </summary>
    private int _draggedIndex = -1;

    public IReadOnlyList<ScenarioBandPanel> panels => _panels;

    public IReadOnlyList<ScenerioDotClass> dots => _dotClassList;

    public int selectedIndex => _selectedIndex;

    public static void ChangeScene(long targetId, ScenarioGetBandListResponse response, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioBandEpisodeScene, SceneFadeType.None, true,
            new SceneParam { targetId = targetId, response = response }).Subscribe(_ => onDelete?.Invoke());

    /// <summary>The panels' bands: the main bands the player has a record of, in ascending id.</summary>
    public static List<long> PanelBands()
    {
        var master = MasterDataManager.ExistingInstance;
        // Missing user data gives an empty list, and missing master data drops every band, because
        // the is_main pattern fails on null.
        return (UserDataManager.ExistingInstance?.bands ?? []).Where(b => b is not null && master?.GetBandById(b.masterBandId) is { is_main: true })
            .Select(static b => b.masterBandId).Distinct().Order().ToList();
    }

    protected override void Initialize()
    {
        base.Initialize();
        // An argument of another type, or none, becomes an empty param: target 0 and no response,
        // so the panels are still built but get no episode entries.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.story);
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        if (UIManager.ExistingInstance?.header is { } header)
        {
            header.ShowBackButton(SceneName.ScenarioTopScene, false);
            header.ChangeTitle(SceneName.ScenarioBandEpisodeScene);
        }
        _bandIds.AddRange(PanelBands());
        var answers = _sceneParam.response?.band_list ?? [];
        if (_bandGrid is not null && _panelTemplate is not null)
            foreach (var id in _bandIds)
            {
                var panel = ObjectUtil.AddChild(_bandGrid.transform, _panelTemplate);
                panel.gameObject.SetActive(true);
                panel.gameObject.name = MasterDataManager.ExistingInstance?.GetBandById(id)?.name ?? id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Waits for each panel to finish before the next is made, so panels and dots are
                // appended in the order of _bandIds.
                yield return panel.CoSetUp(id, answers.Find(b => b is not null && b.band_id == id), OnStartScenario);
                _panels.Add(panel);
                if (_dotGrid is not null && _dotTemplate is not null)
                {
                    var dot = ObjectUtil.AddChild(_dotGrid.transform, _dotTemplate);
                    dot.gameObject.SetActive(true);
                    dot.OffDot();
                    _dotClassList.Add(dot);
                }
            }
        if (_dotGrid is not null)
        {
            _dotGrid.Reposition();
            var p = _dotGrid.transform.localPosition;
            // Shifts the row left by half its span, as the grid lays cells rightwards from its
            // origin. Four dots 32 apart start at -48 and end at 48.
            _dotGrid.transform.localPosition = new System.Numerics.Vector3(-(_dotClassList.Count - 1) * _dotGrid.cellWidth / 2f, p.Y, p.Z);
        }
        // Dots and arrows start as if the first panel were centred; this stands when the target
        // band has no panel.
        if (_dotClassList.Count > 0) _dotClassList[0].OnDot();
        _arrowLeftButton?.SetActive(false);
        _arrowRightButton?.SetActive(_panels.Count > 1);
        _bandGrid?.Reposition();
        // Hooked after the panels exist, since the callback looks the centred object up in
        // _panels, and before the opening centring.
        if (_centerChild is not null) _centerChild.onCenter = OnDragCenterOn;
        var target = _bandIds.IndexOf(_sceneParam.targetId);
        if (target >= 0 && _centerChild is not null)
        {
            // Set before the centring so that the first arrow press steps from the target, not
            // from -1.
            _draggedIndex = target;
            for (var i = 0; i < _dotClassList.Count; i++)
                if (i == target) _dotClassList[i].OnDot();
                else _dotClassList[i].OffDot();
            // at once: a spring from a strip laid out this frame ends where the centring finds the first panel nearest
            ScrollCentring.CenterAtOnce(_centerChild, _panels[target].transform);
        }
        else if (_bandIds.Count > 0) Log.Info($"band story: band {_sceneParam.targetId} has no panel; none is centred");
        // Touch is enabled only once the opening animation has called back; without a player the
        // wait is skipped.
        var done = false;
        if (_rootAnimPlayer is not null) _rootAnimPlayer.Play(0, () => done = true);
        else done = true;
        while (!done) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    /// <summary>A panel came to the centre: the arrows, the dots and the scroll sound follow it.</summary>
    public void OnDragCenterOn(GameObject? centred)
    {
        // a loop, not a predicate: a page turn allocates nothing
        var at = -1;
        for (var i = 0; i < _panels.Count && at < 0; i++)
            if (_panels[i].gameObject == centred) at = i;
        // An object that is no panel, null included, counts as the last index asked for.
        if (at >= 0) _draggedIndex = at;
        else at = _draggedIndex;
        // A repeated report of the same panel stops here, so the scroll sound plays once per page
        // change.
        if (at == _selectedIndex) return;
        _selectedIndex = at;
        DialogEffects.Current.PlayCommonSe(CommonSe.edit_scroll);
        // Each arrow hides at its own end: with three panels, index 0 hides the left one and index
        // 2 the right one, as 2 + 1 equals the count.
        _arrowLeftButton?.SetActive(_selectedIndex != 0);
        _arrowRightButton?.SetActive(_selectedIndex + 1 != _panels.Count);
        SetDotColor();
    }

    public void SetDotColor()
    {
        for (var i = 0; i < _dotClassList.Count; i++)
            if (i == _selectedIndex) _dotClassList[i].OnDot();
            else _dotClassList[i].OffDot();
    }

    public void OnLeftArrow() => Page(-1);

    public void OnRightArrow() => Page(1);

    private void Page(int step)
    {
        if (UIManager.ExistingInstance is not { isTouchEnable: true } ui || _panels.Count == 0) return;
        ui.PutTouchShield();
        // Clamped, so a step past either end asks for the same panel again. Arrows and dots are
        // not touched here; they change when the centring reports back.
        _draggedIndex = Math.Clamp(_draggedIndex + step, 0, _panels.Count - 1);
        _centerChild?.CenterOn(_panels[_draggedIndex].transform);
    }

    /// <summary>The start of a chapter: asks the server, then starts it whatever the answer.</summary>
    public void OnStartScenario(long masterChapterId, bool isVoiceOn) =>
        HttpApi.Instance.ScenarioChkProgress(masterChapterId, _ =>
            ScenarioAdventureScene.ChangeScene(masterChapterId, isVoiceOn, false, false, 0, 0, () =>
            {
                // Runs only when the story player's scene change calls back, so the menu and its
                // music stay up while the progress call is under way.
                SoundManager.ExistingInstance?.StopCommonBgm();
                AppSceneManager.Instance.DeleteScene(SceneName.ScenarioBandEpisodeScene);
            }));
}
