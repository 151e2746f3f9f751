/*
 * Loads what the tutorial's band and character choice needs, then carries out the player's
 * decision. CoPrepare fills the dictionaries one asset at a time and signals ready at the end;
 * Initialize hands those same dictionaries to the band view and connects the character view's
 * onDecide to Decide. Decide saves the choice, has the server make the band, reads the band list,
 * stores the chapter ids, downloads scenario voices and then deletes this scene. When the ids or
 * the asset manager are missing, FailDecision shows a dialog and lets the player try again.
 * OnDestroy releases the sound binders and unloads the bundles.
 */
using System.Collections;
using System.Globalization;
using GameData;
using R3;
using Solvane.Game.Account.Help;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.Game.Account.Tutorial;

/// <summary>
/// The tutorial's band and character choice: every tutorial band's atlas, pictures, demo and voices are
/// prepared first; the decision makes the band on the server, stores its prologue's chapters and opens the
/// first chapter.
/// </summary>
public sealed class TutorialCharaSelectScene : SceneStartUp
{
    /// <summary>
    /// Turns the loop's zero-based counter into a priority: n = 0 asks for priority 1.
    /// </summary>
    public const int PRIORITY_ASSIST_NUMBER = 1;
    public const string BAND_ATLAS_ASSET_NAME = "tutorialbandlistatlas_";
    public const string CHARA_DETAIL_ASSET_NAME = "bg_tutorial_chara_";
    public const string BAND_LOGO_NAME = "Logo_Tutorial_Band";
    public const string FOORTER_BAND_ATLAS_NAME_LEFT = "Decoration_Tutorial_L";
    public const string FOORTER_BAND_ATLAS_NAME_RIGHT = "Decoration_Tutorial_R";
    public const string BandInfoErrorText = "バンドの情報を取得できませんでした。";

    public TutorialCharaSelectBandView? _bandView;
    public TutorialCharaSelectCharaView? _charaView;
    public readonly Dictionary<long, UIAtlas?> _loadBandAtlasList = new();
    public readonly Dictionary<long, CpkSoundBinder> _loadBandBgmList = new();
    public readonly Dictionary<long, Texture?> _loadCharaTextureList = new();
    public readonly Dictionary<long, CpkSoundBinder> _loadCharaVoiceList = new();
    /// <summary>
    /// The two lists own the binders for release, while the dictionaries look them up by id. If a
    /// character comes up under two bands, the dictionary keeps the later binder but the list holds
    /// both, so both are released.
    /// </summary>
    public List<CpkSoundBinder>? _musicBinders = new();
    public List<CpkSoundBinder>? _voiceBinders = new();

    /// <summary>The bundles this screen loaded, given back when it goes.</summary>
    private readonly List<string> _loadedBundles = new();

    /// <summary>
    /// Set by Decide and cleared when the failure dialog is closed. After a successful decision it
    /// stays true until the scene is gone, which keeps a second request from starting.
    /// </summary>
    private bool _isDeciding;

    /// <summary>True from the confirmed decision until the first chapter has opened (or the decision failed).</summary>
    public bool isDeciding => _isDeciding;

    public static void ChangeScene(Action? onDelete)
    {
        var scenes = AppSceneManager.Instance;
        if (!scenes.ContainsScene(SceneName.BackgroundScene)) scenes.AddScene(SceneName.BackgroundScene).Subscribe();
        if (UserDataManager.ExistingInstance is { } users) users.tutorialProgress = UserDataManager.TutorialProgress.CharaSelect;
        scenes.AddScene(SceneName.TutorialCharaSelectScene, SceneFadeType.InOut, false, null).Subscribe(_ => onDelete?.Invoke());
    }

    public override Observable<Unit> PrepareAsync() => RoutineObservable.FromRoutine<Unit>(CoPrepare);

    private IEnumerator CoPrepare(Observer<Unit> ready)
    {
        var master = MasterDataManager.ExistingInstance;
        var assets = AssetManager.ExistingInstance;
        // Without master data the list is empty and the loop below does not run, so its master!
        // uses are not reached.
        var tutorialBands = master?.tutorialBandList ?? [];
        // Songs that are unknown or have no sheet name drop out here through OfType, so the
        // download gets non-null names.
        var songs = tutorialBands.Select(t => master!.GetSongById(t.song_id)?.cri_sheet).OfType<string>().ToList();
        if (assets is not null) yield return assets.CoAssetsDownload(songs, null, null);
        // A loading overlay that is still showing is waited out until its status is None, and then
        // opened again with tips for the long load below.
        var overlay = UIManager.ExistingInstance?.loadingScene;
        while (overlay.IsAlive() && overlay!.status != LoadingScene.Status.None) yield return null;
        overlay?.OpenLoading(LoadingScene.BootType.Tips, null);
        for (var n = 0; n < tutorialBands.Count; n++)
        {
            // Priorities have to run from 1 to the number of bands without a gap. With three bands
            // of priorities 1, 2 and 4, the last turn asks for 3, finds nothing and skips with a
            // warning, and the band of priority 4 is not loaded.
            var tutorialBand = master!.GetTutorialBandByPriority(n + PRIORITY_ASSIST_NUMBER);
            var band = tutorialBand is null ? null : master.GetBandById(tutorialBand.band_id);
            if (band is null)
            {
                Log.Warning($"tutorial band of priority {n + PRIORITY_ASSIST_NUMBER} names no band");
                continue;
            }
            var atlasName = BAND_ATLAS_ASSET_NAME + band.asset_name;
            yield return Load<UIAtlas>(atlasName, a => _loadBandAtlasList[band.id] = a);
            // A band without a song sheet simply gets no music entry; its members are still
            // loaded.
            if (master.GetSongById(tutorialBand!.song_id)?.cri_sheet is { } sheet)
            {
                var music = new CpkSoundBinder(SoundType.Bgm, sheet, null);
                yield return music.CoSetUp();
                _loadBandBgmList[band.id] = music;
                _musicBinders?.Add(music);
            }
            foreach (var id in MasterBandExt.CharaIds(band))
            {
                if (master.GetCharacterById(id) is not { } chara) continue;
                yield return Load<Texture>(CHARA_DETAIL_ASSET_NAME + chara.asset_name, t => _loadCharaTextureList[id] = t);
                var voice = new CpkSoundBinder(SoundType.Voice, chara.VoiceSheetName(), null);
                yield return voice.CoSetUp();
                _loadCharaVoiceList[id] = voice;
                _voiceBinders?.Add(voice);
            }
        }
        ready.OnNext(Unit.Default);
        ready.OnCompleted();
    }

    /// <summary>
    /// Uses the one name for both the bundle and the asset in it. If the callback has not run by
    /// the end of the load, null is stored, so the key exists either way and readers must expect a
    /// null value. The name is noted once per call, which gives one unload for each load.
    /// </summary>
    private IEnumerator Load<T>(string bundle, Action<T?> store) where T : class
    {
        var loaded = false;
        yield return AssetManager.CoAssetLoadAsync<T>(bundle, bundle, asset =>
        {
            loaded = true;
            store(asset);
        });
        if (!loaded) store(null);
        _loadedBundles.Add(bundle);
    }

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.loadingScene?.ForceEnd();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        TutorialFirstTransitionDialog.OpenCheckAndChangeScene(SceneName.TutorialCharaSelectScene, null, null);
        if (_charaView is not null) _charaView.onDecide = Decide;
        if (_bandView is not null) StartCoroutine(_bandView.CoSetUp(_loadBandAtlasList, _loadCharaTextureList, _loadBandBgmList, _loadCharaVoiceList));
    }

    /// <summary>The confirmed character: the band is made, its prologue's chapters are stored and the first chapter opens.</summary>
    private void Decide(long charaId)
    {
        if (_isDeciding) return;
        _isDeciding = true;
        var users = UserDataManager.Instance!;
        // The choice is saved before the first request goes out.
        users.selectCharaId = (int)charaId;
        PlayerPrefs.Save();
        var api = HttpApi.Instance;
        // The band list is requested from the callback of TutorialMakeBand, so that the answer is
        // read after the band has been made.
        api.TutorialMakeBand(charaId.ToString(CultureInfo.InvariantCulture), () => api.ScenarioGetBandList(answer =>
        {
            var master = MasterDataManager.ExistingInstance;
            // An unknown character gives band 0, which then has to be found in the answer like any
            // other id.
            var bandId = master?.GetCharacterById(charaId)?.default_band_id ?? 0;
            // Three known chapters 101, 102 and 103 give "101,102,103"; two chapters, or one
            // unknown to the master data, give null and end in FailDecision.
            var ids = master is null ? null : TutorialCharaSelectRules.ChapterIdsText(answer, bandId, master.GetChapterById);
            if (ids is null)
            {
                Log.Warning($"the band list holds no playable prologue for band {bandId}");
                FailDecision();
                return;
            }
            users.tutorialChapterIds = ids;
            PlayerPrefs.Save();
            if (AssetManager.ExistingInstance is not { } assets)
            {
                FailDecision();
                return;
            }
            // The asset manager runs this coroutine, not the scene that its callback deletes. The
            // next chapter id is read after tutorialChapterIds has been set above, and the
            // progress moves on before the scene goes.
            assets.StartCoroutine(assets.CoScenarioVoiceDownload(users.nextTutorialChapterId, () =>
            {
                UserDataManager.ExistingInstance!.tutorialProgress = UserDataManager.TutorialProgress.Scenario1_1;
                AppSceneManager.Instance.DeleteScene(SceneName.TutorialCharaSelectScene);
            }, false));
        }));
    }

    /// <summary>The decision cannot be carried out: the player hears so and the character view stays open.</summary>
    private void FailDecision()
    {
        // The flag is cleared and the view reopened on closing, not on opening, so no new decision
        // can start while the message is showing.
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            dialogType = CommonDialog.DialogType.Middle,
            buttonType = CommonDialog.Buttontype.One,
            textMain = BandInfoErrorText,
            textOne = DialogButtonType.Close,
            onCloseOne = () =>
            {
                _isDeciding = false;
                _charaView?.Reopen();
            },
        });
    }

    /// <summary>Gives back every voice binder, then every music binder; the dictionaries only refer to them.</summary>
    public void ReleaseAllUnBinder()
    {
        // Setting the list to null makes a second call do nothing, so OnDestroy can follow an
        // earlier call without releasing a binder twice.
        if (_voiceBinders is { } voices)
        {
            foreach (var b in voices) b.Release();
            voices.Clear();
            _voiceBinders = null;
        }
        if (_musicBinders is { } music)
        {
            foreach (var b in music) b.Release();
            music.Clear();
            _musicBinders = null;
        }
    }

    protected override void OnDestroy()
    {
        // The band view was given the music binders, so it stops them while they are still
        // unreleased; the bundles follow after the binders.
        _bandView?.StopAllMusic();
        ReleaseAllUnBinder();
        foreach (var bundle in _loadedBundles) AssetBundleManager.UnloadAssetBundle(bundle);
        _loadedBundles.Clear();
        base.OnDestroy();
    }
}
