/*
 * Runs the band pages of the character story menu, from entry to the step into a member's chapter
 * list. Initialize reads the scene argument, prepares background, header and music, and starts
 * CoSetUp, which builds a panel per band, centres the target and turns touch on once the opening
 * animation has ended. A tap on a member comes back from its panel to ChangeNextScene, which turns
 * touch off, fetches the band's chapter list and opens the next scene. This scene is deleted only
 * through the callback given to that next scene.
 */
using System.Collections;
using R3;
using Response;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Game.Ui.TweenGroup;
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// The character story top: one panel per main band the player has a record of, in ascending id, each with
/// its four members and the new mark the server gives each; a member opens the chapter list of its band's
/// members, centred on it.
/// </summary>
public sealed class ScenarioCharacterTopScene : SceneStartUp
{
    public sealed class SceneParam
    {
        /// <summary>
        /// A band id here, matched against the panel bands; the chapter list's parameter of the
        /// same name holds a character id.
        /// </summary>
        public long targetId;
        public ScenarioChkCharaNewResponse? response;
    }

    public TweenGroupPlayer? _rootAnimPlayer;
    public UICenterOnChild? _centerChild;
    public UIGrid? _grid;
    public ScenarioCharaBack? _bandSymbol;
    public UIGrid? _dotGrid;
    public ScenerioDotClass? _dotTemplate;
    public GameObject? _arrowLeftButton;
    public GameObject? _arrowRightButton;

    private readonly List<ScenarioCharaBack> _scenarioBandClassList = new();
    /// <summary>
    /// Filled in the same order as the panels and the pager's pages, so an index found here also
    /// names the page to centre.
    /// </summary>
    private readonly List<long> _bandIds = new();
    private readonly ScenarioPanelPager _pager = new();
    private SceneParam _sceneParam = new();

    public IReadOnlyList<ScenarioCharaBack> panels => _scenarioBandClassList;

    public ScenarioPanelPager pager => _pager;

    /// <summary>
    /// The onDelete callback runs when the scene manager reports on the added scene, which lets the
    /// caller remove its own scene at that point and not before.
    /// </summary>
    public static void ChangeScene(long targetId, ScenarioChkCharaNewResponse response, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioCharacterTopScene, SceneFadeType.None, true,
            new SceneParam { targetId = targetId, response = response }).Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        // Without a matching argument an empty parameter is used: the panels are still built, but
        // with no new marks and a target id of 0.
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        if (ui?.header is { } header)
        {
            header.ShowBackButton(SceneName.ScenarioCharacterChapterScene, false);
            header.ChangeTitle(SceneName.ScenarioCharacterTopScene);
        }
        SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.story);
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        _bandIds.AddRange(ScenarioBandEpisodeScene.PanelBands());
        // The pager gets its centring component and arrows before the loop adds pages to it.
        _pager.Bind(_centerChild, _arrowLeftButton, _arrowRightButton);
        if (_grid is not null && _bandSymbol is not null)
            foreach (var id in _bandIds)
            {
                var panel = ObjectUtil.AddChild(_grid.transform, _bandSymbol);
                panel.gameObject.SetActive(true);
                panel.gameObject.name = "Band" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Each panel is waited for, atlases included, before the next is made, so the
                // pages are added in band order and touch stays off until the last one is filled.
                yield return panel.SetupChara(id, _sceneParam.response, ChangeNextScene);
                _scenarioBandClassList.Add(panel);
                _pager.Add(panel.gameObject, _dotGrid, _dotTemplate);
            }
        _pager.Layout(_dotGrid);
        _grid?.Reposition();
        var target = _bandIds.IndexOf(_sceneParam.targetId);
        if (target < 0 && _bandIds.Count > 0) Log.Info($"character stories: band {_sceneParam.targetId} has no panel; none is centred");
        // The target is -1 when the band has no panel and is passed on as it is, whereas the
        // chapter list falls back to its first page.
        _pager.CenterOn(target);
        var done = false;
        // The wait below ends through the animation's callback; with no player the flag is set at
        // once, or the loop would never finish and touch would stay off.
        if (_rootAnimPlayer is not null) _rootAnimPlayer.Play(0, () => done = true);
        else done = true;
        while (!done) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void OnLeftArrow() => _pager.Page(-1);

    public void OnRightArrow() => _pager.Page(1);

    /// <summary>A member: the chapter list of its band, centred on it. A second tap while the list is asked for does nothing.</summary>
    public void ChangeNextScene(long masterCharaId)
    {
        // Both checks are needed: touch is off from an accepted tap onwards, and isConnect also
        // covers a call started elsewhere.
        if (HttpApi.Instance.isConnect || UIManager.ExistingInstance is not { isTouchEnable: true } ui) return;
        if (MasterDataManager.ExistingInstance?.GetCharacterById(masterCharaId) is not { } chara)
        {
            Log.Warning($"character stories: character {masterCharaId} has no master row");
            return;
        }
        // Touch goes off only after the master row is found, so the early return above leaves the
        // screen usable; the chapter list turns it on again at the end of its own set-up.
        ui.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.decide);
        // The request goes by the member's default band, while the scene is opened with the
        // member's id so that it can centre on it. The null music binder makes the chapter list
        // play the common story music itself.
        HttpApi.Instance.ScenarioGetCharaList(chara.default_band_id, answer =>
            ScenarioCharacterChapterScene.ChangeScene(chara.id, answer, null,
                static () => AppSceneManager.Instance.DeleteScene(SceneName.ScenarioCharacterTopScene)));
    }
}
