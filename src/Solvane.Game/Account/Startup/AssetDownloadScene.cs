/*
 * Downloads the game's assets while showing progress, then moves on to the user data download.
 * Initialize starts a coroutine that dresses the screen with a band and runs the asset manager,
 * while Update polls that manager every frame and feeds the view. The status only moves forward,
 * from SetupWait through Downloading to End, where EndDownload finishes up and opens the next
 * scene.
 */
using System.Collections;
using R3;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Platform;

namespace Solvane.Game.Account.Startup;

/// <summary>The full asset download of a finished player, with the percentage, the gauge and one main band's members.</summary>
public sealed class AssetDownloadScene : SceneStartUp
{
    public const int BAND_CHARA_NUM = 4;
    public const string CHARA_ATLAS_NAME = Solvane.Protocol.BuiltIn.BuiltInResources.DownloadAtlas;
    public const string CHARA_EFFECT_ATLAS_NAME = Solvane.Protocol.BuiltIn.BuiltInResources.DownloadEffectAtlas;
    public const float EndWaitSec = 1.5f;

    public enum Status
    {
        SetupWait = 0,
        Downloading = 1,
        End = 2,
    }

    public AssetDownloadView? _assetDownloadView;
    public List<UISprite> _charaList = new();
    public List<UISprite> _charaEffectList = new();
    private Status _status;

    public Status status => _status;

    /// <summary>The asset name of the band shown, once chosen.</summary>
    public string? bandAssetName { get; private set; }

    public static void ChangeScene(Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.AssetDownloadScene, SceneFadeType.InOut, true, null)
            .Subscribe(_ => onDelete?.Invoke());

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        _assetDownloadView?.SetUp();
        StartCoroutine(AssetManagerInitialize());
    }

    /// <summary>Any of the main bands, each as likely as the others.</summary>
    public static int ChooseBandIndex(int mainBandCount) => mainBandCount <= 1 ? 0 : GameRandom.Range(0, mainBandCount);

    private IEnumerator AssetManagerInitialize()
    {
        // A missing manager or list counts as no bands, so the screen goes on without members.
        var bands = MasterDataManager.ExistingInstance?.bandList?.Where(static b => b.is_main).ToList() ?? [];
        if (bands.Count > 0)
        {
            bandAssetName = bands[ChooseBandIndex(bands.Count)].asset_name;
            var chara = Resources.Load<UIAtlas>(string.Format(System.Globalization.CultureInfo.InvariantCulture, CHARA_ATLAS_NAME, bandAssetName));
            var effect = Resources.Load<UIAtlas>(string.Format(System.Globalization.CultureInfo.InvariantCulture, CHARA_EFFECT_ATLAS_NAME, bandAssetName));
            // The sprites of a list share one atlas; each picks its picture by the sprite name set
            // when the screen was built.
            foreach (var s in _charaList) s.atlas = chara;
            foreach (var s in _charaEffectList) s.atlas = effect;
        }
        else
        {
            Log.Warning("no main band in the master data; the download screen shows no members");
        }
        if (AssetManager.ExistingInstance is { } assets) yield return assets.CoInitialize(false);
        else Log.Warning("no asset manager is loaded; nothing is downloaded");
    }

    protected override void Update()
    {
        var assets = AssetManager.ExistingInstance;
        switch (_status)
        {
            case Status.SetupWait:
                // Waits for the download to begin, because an idle manager would otherwise look
                // like a finished one. With no manager there is nothing to wait for, and the next
                // frame ends the download.
                if (assets is null || assets.isDownload) _status = Status.Downloading;
                break;
            case Status.Downloading:
                // The two progress values add up to one percentage: 40 and 12.5 give 52.5, shown
                // as 52 with the gauge at 0.525. Updating before the end check lets the last value
                // reach the screen.
                if (assets is not null) _assetDownloadView?.ProgressUpdate(assets.assetbundleDownloadProgress + assets.cpkDownloadProgress);
                if (assets is null || !assets.isDownload)
                {
                    // Set before the coroutine starts, so later frames cannot start it again.
                    _status = Status.End;
                    StartCoroutine(EndDownload());
                }
                break;
        }
    }

    private IEnumerator EndDownload()
    {
        // Removed only after the download has ended, so a run broken off earlier keeps the key.
        PlayerPrefs.DeleteKey(TitleScene.IS_LATER_CACHE_CLEAR);
        PlayerPrefs.Save();
        if (SoundManager.ExistingInstance is { } sound) yield return sound.CoSetUpCommonBgm();
        var waited = 0f;
        while (waited < EndWaitSec)
        {
            waited += Time.deltaTime;
            yield return null;
        }
        // This scene is removed from the next scene's callback, not directly after the call.
        UserDataDownloadScene.ChangeScene(() => AppSceneManager.Instance.DeleteScene(SceneName.AssetDownloadScene));
    }
}
