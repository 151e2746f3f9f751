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
using Solvane.Platform;

namespace Solvane.Game.Story.Menu;

/// <summary>
/// The character chapter list: one panel per member of a character's band, centred on that character, each
/// listing the member's chapters up to the first unfinished one, last first. Opened from a character top it
/// steps back there itself; a band music binder handed in keeps playing and is the list's to give back or
/// release.
/// </summary>
public sealed class ScenarioCharacterChapterScene : SceneStartUp
{
    public sealed class SceneParam
    {
        public long targetId;
        public ScenarioGetCharaListResponse? response;
        public CpkSoundBinder? bgmBinder;
    }

    public TweenGroupPlayer? _rootAnimPlayer;
    public UICenterOnChild? _centerChild;
    public UIGrid? _charaGrid;
    public ScenarioCharacterPanel? _panelTemplate;
    public UIGrid? _dotGrid;
    public ScenerioDotClass? _dotTemplate;
    public GameObject? _arrowLeftButton;
    public GameObject? _arrowRightButton;

    private readonly List<long> _masterCharaIdList = new();
    private readonly List<ScenarioCharacterPanel> _panels = new();
    private readonly ScenarioPanelPager _pager = new();
    private SceneParam _sceneParam = new();
    private SceneName _prevSceneName = SceneName.ScenarioCharacterTopScene;
    private bool _backOverride;

    public IReadOnlyList<ScenarioCharacterPanel> panels => _panels;

    public IReadOnlyList<long> masterCharaIds => _masterCharaIdList;

    public ScenarioPanelPager pager => _pager;

    public static void ChangeScene(long targetId, ScenarioGetCharaListResponse response, CpkSoundBinder? bgmBinder, Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.ScenarioCharacterChapterScene, SceneFadeType.None, true,
            new SceneParam { targetId = targetId, response = response, bgmBinder = bgmBinder }).Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        _sceneParam = Argument as SceneParam ?? new SceneParam();
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        var ui = UIManager.ExistingInstance;
        ui?.CreateHeaderFooter();
        if (scenes.GetPrevSceneInfo()?.name is { } prev) _prevSceneName = prev;
        _backOverride = _prevSceneName is SceneName.CharacterTopScene or SceneName.ScenarioCharacterTopScene;
        if (ui?.header is { } header)
        {
            header.ShowBackButton(SceneName.ScenarioCharacterChapterScene, false);
            header.ChangeTitle(SceneName.ScenarioCharacterChapterScene);
            if (_backOverride) header.onClickBack = OnClickBack;
        }
        if (_sceneParam.bgmBinder is null) SoundManager.ExistingInstance?.PlayCommonBgm(CommonBgm.story);
        StartCoroutine(CoSetUp());
    }

    private IEnumerator CoSetUp()
    {
        var master = MasterDataManager.ExistingInstance;
        var target = master?.GetCharacterById(_sceneParam.targetId);
        var band = target is null ? null : master?.GetBandById(target.default_band_id);
        if (band is not null) _masterCharaIdList.AddRange(band.CharaIds());
        else Log.Warning($"character stories: character {_sceneParam.targetId} has no band; the list is empty");
        _pager.Bind(_centerChild, _arrowLeftButton, _arrowRightButton);
        var answers = _sceneParam.response?.chara_list ?? [];
        var user = UserDataManager.ExistingInstance;
        if (_charaGrid is not null && _panelTemplate is not null && band is not null)
            for (var n = 0; n < _masterCharaIdList.Count; n++)
            {
                var id = _masterCharaIdList[n];
                var panel = ObjectUtil.AddChild(_charaGrid.transform, _panelTemplate);
                panel.gameObject.SetActive(true);
                panel.gameObject.name = "Chara" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // a member the player has no record of shows an empty panel
                var entry = user?.GetCharacterById(id) is null ? null : answers.Find(c => c is not null && c.character_id == id);
                yield return panel.CoSetUp(band.id, n, entry, OnStartScenario);
                _panels.Add(panel);
                _pager.Add(panel.gameObject, _dotGrid, _dotTemplate);
            }
        _pager.Layout(_dotGrid);
        _charaGrid?.Reposition();
        var at = _masterCharaIdList.IndexOf(_sceneParam.targetId);
        _pager.CenterOn(Math.Max(0, at));
        var done = false;
        if (_rootAnimPlayer is not null) _rootAnimPlayer.Play(0, () => done = true);
        else done = true;
        while (!done) yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
    }

    public void OnLeftArrow() => _pager.Page(-1);

    public void OnRightArrow() => _pager.Page(1);

    /// <summary>The centred member's id (the first member before any centring).</summary>
    public long centredCharaId =>
        _masterCharaIdList.Count == 0 ? 0 : _masterCharaIdList[Math.Clamp(_pager.selectedIndex, 0, _masterCharaIdList.Count - 1)];

    /// <summary>The start of a chapter: asks the server, then starts it whatever the answer; the list goes with its binder.</summary>
    public void OnStartScenario(long masterChapterId, bool isVoiceOn) =>
        HttpApi.Instance.ScenarioChkProgress(masterChapterId, _ =>
            ScenarioAdventureScene.ChangeScene(masterChapterId, isVoiceOn, false, false, 0, 0, () =>
            {
                SoundManager.ExistingInstance?.StopCommonBgm();
                AppSceneManager.Instance.DeleteScene(SceneName.ScenarioCharacterChapterScene);
            }));

    /// <summary>
    /// The header's back from a character top: back to the top it came from. A press refused while a call runs
    /// or touch is off sets the override again, so the next press takes this step too.
    /// </summary>
    public void OnClickBack()
    {
        var ui = UIManager.ExistingInstance;
        if (HttpApi.Instance.isConnect || ui is { isTouchEnable: false })
        {
            if (ui?.header is { } header) header.onClickBack = OnClickBack;
            return;
        }
        ui?.SetTouchEnable(false);
        DialogEffects.Current.PlayCommonSe(CommonSe.cancel);
        if (_prevSceneName == SceneName.CharacterTopScene)
        {
            // back to the centred character's top, which takes the band's music back
            var charaId = centredCharaId;
            HttpApi.Instance.CharacterGetRewardList(rewards =>
            {
                var music = _sceneParam.bgmBinder;
                _sceneParam.bgmBinder = null;
                Band.Characters.CharacterTopScene.ChangeScene(charaId, rewards, music, static () =>
                {
                    var scenes = AppSceneManager.Instance;
                    scenes.DeleteScene(SceneName.ScenarioCharacterChapterScene);
                    for (var i = 0; i < 2 && scenes.sceneHistory.Count > 0; i++) scenes.DeleteSceneHistory();
                });
            });
            return;
        }
        var bandId = MasterDataManager.ExistingInstance?.GetCharacterById(_sceneParam.targetId)?.default_band_id ?? 0;
        HttpApi.Instance.ScenarioChkCharaNew(answer => ScenarioCharacterTopScene.ChangeScene(bandId, answer, static () =>
        {
            var scenes = AppSceneManager.Instance;
            scenes.DeleteScene(SceneName.ScenarioCharacterChapterScene);
            scenes.DeleteSceneHistory();
            scenes.DeleteSceneHistory();
        }));
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_sceneParam.bgmBinder is { } binder)
        {
            binder.Stop();
            binder.Release();
            _sceneParam.bgmBinder = null;
        }
        if (_backOverride && UIManager.ExistingInstance?.header is { } header) header.onClickBack = null;
    }
}
