using System.Globalization;
using Solvane.Game.Account.Startup;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.Wire;

namespace Solvane.Game.App.Asset;

/// <summary>
/// Keeps the downloadable content on the device: the asset bundles of the manifest and the packed archives of
/// the list "cpk_version.txt", each versioned by its content hash in a preference entry named after it. It
/// runs the start-up download with its stall test, host switch and retry question, the on-demand downloads,
/// the archive bindings and the clean-ups, and loads single assets through the bundle manager.
/// </summary>
public sealed partial class AssetManager : SceneSingleton<AssetManager>, IAssetVersionStore, IStartupAssets
{
    public const string ASSET_VERSION_STRING = "asset_version";
    public const string TMP_ASSET_VERSION_STRING = "tmp_asset_version";
    public const string ASSET_VERSION_FORMAT = "{0}.{1}.{2}";
    public const float PERCENT_HALF = 50.0f;
    public const float PERCENT = 100.0f;
    public const int HEIGHT_BORDER = 768;
    /// <summary>Seconds without progress after which a download counts as stalled.</summary>
    public const float TEN_SECOND = 20;
    public const string TMP_CPK = "tmp_";
    public const string LATER_CARD = "tex_card";
    public const string LATER_BGM = "BGM_STG_SONG";
    public const string LATER_CUTIN = "xxx";
    public const string LATER_SCENARIO_VOICE = "tmp_vc_";
    public const string LATER_SCENARIO_SCRIPT = "scn_";
    public const string LATER_SCENARIO_TEX = "tex_tl_";
    public const string LATER_SEVENT_BGM = "event_bgm_";
    public const string LATER_TUTORIAL_MOVIE = "tutorial_movie";
    public const string LATER_OP_MOVIE = "SRVN_op";
    public const string PRE_SYSTEM_BGM = "BGM_STG_SONG_SY";

    /// <summary>The list archive on the device and its single entry.</summary>
    public const string CpkVersionFile = "cpk_version.cpk";
    public const string CpkVersionText = HostPaths.CpkVersionText;

    private const string IS_NOW_VERSION_USE = "is_now_version_use";
    private const string AssetType = "asset_type";
    private const string CpkExtension = ".cpk";

    /// <summary>The production hosts; they follow the server's root address like the development ones.</summary>
    public static string CF_PATH_PRODUCT => ContentHosts.First;
    public static string S3_PATH_PRODUCT => ContentHosts.Second;

    public string S3_PATH;
    public string CF_PATH;

    private static readonly EngineLocal<string> S3CpkPathOfRun = new(static () => "");

    /// <summary>The base URL of the archives in use, one per engine run.</summary>
    private static string _s3CpkPath
    {
        get => S3CpkPathOfRun.Value;
        set => S3CpkPathOfRun.Value = value;
    }
    private string _assetBundlePath = HostPaths.AssetBundlePath;

    public readonly string[] LATER_LIST =
    [
        TMP_CPK, LATER_CARD, LATER_BGM, LATER_CUTIN, LATER_SCENARIO_VOICE, LATER_SCENARIO_SCRIPT, LATER_SCENARIO_TEX,
        LATER_SEVENT_BGM, LATER_TUTORIAL_MOVIE, LATER_OP_MOVIE,
    ];

    public readonly string[] PRE_LIST = [PRE_SYSTEM_BGM];

    public ArchiveBinder? loadBinder;
    private readonly List<ArchiveBinder> _loadBinders = new();
    public uint bindId;
    private readonly List<uint> _bindIds = new();

    private string _cpkVersionText = "";

    public float assetbundleDownloadProgress;
    public float cpkDownloadProgress;
    public float eachDownloadProgress;
    public bool isDownload;

    private int _denominator;
    private int _doneFile;
    private float _downloadSecond;
    private float _tempProgress;
    private bool _isDownload10SecError;
    private string? _assetVersion;
    private string? _tmpAssetVersion;

    public AssetManager()
    {
        CF_PATH = CF_PATH_PRODUCT;
        S3_PATH = S3_PATH_PRODUCT;
    }

    /// <summary>The downloads; the platform's unless a test puts a fake here.</summary>
    public IAssetTransfer transfer { get; set; } = new PlatformAssetTransfer();

    /// <summary>The folder of the archives on the device (the client's persistent folder), ending in "/".</summary>
    public static string _localCpkFilePath => Application.persistentDataPath + "/";

    /// <summary>The base URL of the archives in use.</summary>
    public static string s3CpkPath => _s3CpkPath;

    public string assetBundlePath => _assetBundlePath;

    /// <summary>The text of the archive list last read (empty at first).</summary>
    public string cpkVersionText
    {
        get => _cpkVersionText;
        internal set => _cpkVersionText = value ?? "";
    }

    public int doneFile => _doneFile;

    public int denominator => _denominator;

    public float downloadSecond => _downloadSecond;

    /// <summary>The asset version whose content was completely installed (default "0").</summary>
    public string assetVersion
    {
        get => _assetVersion ??= PlayerPrefs.GetString(ASSET_VERSION_STRING, "0");
        set
        {
            _assetVersion = value ?? "0";
            PlayerPrefs.SetString(ASSET_VERSION_STRING, _assetVersion);
        }
    }

    /// <summary>The asset version the server announced last (default "0").</summary>
    public string tmpAssetVersion
    {
        get => _tmpAssetVersion ??= PlayerPrefs.GetString(TMP_ASSET_VERSION_STRING, "0");
        set
        {
            _tmpAssetVersion = value ?? "0";
            PlayerPrefs.SetString(TMP_ASSET_VERSION_STRING, _tmpAssetVersion);
            PlayerPrefs.Save();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        _s3CpkPath = "";
        // Downloads a run left unfinished; none has started yet in this one.
        if (ArchiveInstaller.RemoveLeftovers() is > 0 and var removed) Log.Info($"{removed} unfinished downloads removed");
        StartupServices.Assets = this;
        AssetVersions.Current = this;
        LoadingScene.DownloadProgress = DownloadPercent;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(AssetVersions.Current, this)) AssetVersions.Current = null!;
        base.OnDestroy();
    }

    /// <summary>What the download overlay shows: the two start-up halves, or the on-demand download.</summary>
    private float DownloadPercent() => isDownload ? assetbundleDownloadProgress + cpkDownloadProgress : eachDownloadProgress;

    /// <summary>The version folder of an asset version: its first three parts ("1.2.3.45" gives "1.2.3").</summary>
    public static string ConvertConnectionAssetsVersion(string tmpVersion)
    {
        var parts = (tmpVersion ?? "").Split('.');
        if (parts.Length > 3) return string.Format(CultureInfo.InvariantCulture, ASSET_VERSION_FORMAT, parts[0], parts[1], parts[2]);
        Log.Warning("バージョンの形が[x.x.x.xxx]ではありません.");
        return tmpVersion ?? "";
    }

    /// <summary>
    /// The version folder downloads use: the debug selector's typed folder when it chose one, else the folder
    /// of the announced version. A folder that is not a bare name never reaches an address.
    /// </summary>
    public string VersionFolderInUse()
    {
        string folder;
        // Only a choice the selector really stored counts: a fresh install has neither key, and an empty
        // folder would address nothing on the host.
        if (Application.isDebugBuild && PlayerPrefs.HasKey(IS_NOW_VERSION_USE) && PlayerPrefs.GetInt(IS_NOW_VERSION_USE) == 0
            && PlayerPrefs.GetString(AssetType) is { Length: > 0 } typed && typed != "0")
            folder = typed;
        else folder = ConvertConnectionAssetsVersion(tmpAssetVersion);
        if (SafePath.IsBareName(folder)) return folder;
        Log.Warning("the asset version folder is not a bare name; the folder \"0\" is used");
        return "0";
    }

    /// <summary>True when the name is held back for an on-demand download.</summary>
    public bool IsLaterDownloadAsset(string assetName)
    {
        foreach (var pre in PRE_LIST)
            if (assetName.Contains(pre, StringComparison.Ordinal)) return false;
        foreach (var later in LATER_LIST)
            if (assetName.Contains(later, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>True when the window is taller than 768 pixels (the high-definition variant).</summary>
    public static bool IsHDSize() => Screen.backBufferHeight > HEIGHT_BORDER;

    /// <summary>The stall test, once per frame: true after 20 seconds in which the progress did not change.</summary>
    public bool Is0BytePer10Second(float progress)
    {
        if (progress != _tempProgress)
        {
            _tempProgress = progress;
            _downloadSecond = 0;
            return false;
        }
        _downloadSecond += Time.deltaTime;
        return _downloadSecond >= TEN_SECOND;
    }

    /// <summary>Moves the bundle and archive base addresses to the second host.</summary>
    public void SwitchS3Connection()
    {
        _s3CpkPath = HostPaths.CpkFolder(S3_PATH, VersionFolderInUse());
        AssetBundleManager.baseURL = S3_PATH + _assetBundlePath;
        Log.Warning("complete switch server");
    }

    /// <summary>True when the second host is in use.</summary>
    public bool IsSwitchS3Connection() => _s3CpkPath.Contains(S3_PATH, StringComparison.Ordinal);

    /// <summary>The stored hash text of a bundle or archive, without a trailing carriage return; null when none.</summary>
    private static string? StoredHash(string key) => PlayerPrefs.HasKey(key) ? CpkVersionList.TrimCr(PlayerPrefs.GetString(key)) : null;
}
