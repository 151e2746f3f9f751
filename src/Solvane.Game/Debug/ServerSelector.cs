#if SOLVANE_DEBUG_TOOLS
using System.Globalization;
using R3;
using Solvane.Game.Account.Startup;
using Solvane.Game.Account.Web;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Platform;

namespace Solvane.Game.Debug;

/// <summary>
/// The debug build's first screen: the game server, the asset version folder and the start-up switches
/// (force the asset download, delete the local user, clear the tutorial, second content host, master data
/// through the API). "Next" applies them and goes on to the logos or the title. The embedded server's
/// address is resolved at each start and never stored; only an external server's address is kept.
/// </summary>
public sealed class ServerSelector : SceneStartUp
{
    public const string SERVER_TYPE_KEY = "server_type";
    public const string SERVER_DOMAIN_KEY = "server_domain";
    public const string ASSET_TYPE_KEY = "asset_type";
    public const string IS_UPDATE = "is_update";
    public const string IS_NOW_VERSION_USE = "is_now_version_use";
    public const string DOMAIN_NAME_FMT = "Server接続先：{0}({1})    Asset接続先 : {2}";
    public const string VERSION_TEXT = "assetVer {0}";

    public enum ServerType
    {
        DEV = 0,
        STG = 1,
        STG2 = 2,
        STG3 = 3,
        SANDBOX = 4,
    }

    /// <summary>The staging environments' page server (host and port); the development one is the embedded server's.</summary>
    public static string StagingPageServer { get; set; } = "pages-stg.solvane.invalid";

    public UIInput? _assetInput;
    public UILabel? _versionLabel;
    public GameObject? _updateButton;
    public GameObject? _versionButton;
    public GameObject? _userDeleteButton;
    public GameObject? _tutorialClearButton;
    public GameObject? _onCheckTexture, _offCheckTexture;
    public GameObject? _onNowVersionCheckTexture, _offNowVersionCheckTexture;
    public GameObject? _onUserDeleteCheckTexture, _offUserDeleteCheckTexture;
    public GameObject? _onTutorialClearCheckTexture, _offTutorialClearCheckTexture;
    public GameObject? _onS3CheckTexture, _offS3CheckTexture;
    public GameObject? _onMasterApiCheckTexture, _offMasterApiCheckTexture;

    public bool isUpdate;
    public bool isNowVersionUse;
    public bool isUserDelete;
    public bool isTutorialClear;
    public bool isS3Connection;
    public bool isGetMasterApi;

    private bool _started;

    private static readonly EngineLocal<Action<string>> SetApiDomainHolder = new(static () => static domain => HttpApi.Instance.SetDomain(domain, null));

    /// <summary>How the API client is pointed at a server (the client itself unless a test stands in).</summary>
    public static Action<string> SetApiDomain
    {
        get => SetApiDomainHolder.Value;
        set => SetApiDomainHolder.Value = value;
    }

    private static readonly EngineLocal<Action> ForgetUserHolder = new(static () => TitleScene.ForgetLostAccount);

    /// <summary>How the local user is forgotten (the device file, the tutorial and the first-visit flags).</summary>
    public static Action ForgetUser
    {
        get => ForgetUserHolder.Value;
        set => ForgetUserHolder.Value = value;
    }

    /// <summary>Opens the selector with a fade, outside the back history; <paramref name="onDelete"/> once it is in.</summary>
    public static void ChangeScene(Action? onDelete) =>
        AppSceneManager.Instance.AddScene(SceneName.ServerSelector, SceneFadeType.In, false, null)
            .Subscribe(_ => { }, _ => onDelete?.Invoke());

    /// <summary>The API address of a server type; the development server is the embedded one, resolved now.</summary>
    public static string DomainOf(ServerType type) => type switch
    {
        ServerType.STG => ServerAddresses.STG_DOMAIN,
        ServerType.STG2 => ServerAddresses.STG2_DOMAIN,
        ServerType.STG3 => ServerAddresses.STG3_DOMAIN,
        ServerType.SANDBOX => ServerAddresses.SANDBOX_DOMAIN,
        _ => ServerAddresses.DEV_DOMAIN,
    };

    private static string installedAssetVersion => AssetManager.ExistingInstance?.assetVersion ?? "0";

    private static ServerType storedType
    {
        get
        {
            var value = PlayerPrefs.GetInt(SERVER_TYPE_KEY, (int)ServerType.DEV);
            return Enum.IsDefined(typeof(ServerType), value) ? (ServerType)value : ServerType.DEV;
        }
    }

    /// <summary>The stored address of the stored type: the embedded server's is never taken from the store.</summary>
    private static string storedDomain => storedType == ServerType.DEV
        ? DomainOf(ServerType.DEV)
        : PlayerPrefs.GetString(SERVER_DOMAIN_KEY, DomainOf(storedType)) is { Length: > 0 } d ? d : DomainOf(storedType);

    private static string storedAsset =>
        PlayerPrefs.GetString(ASSET_TYPE_KEY, installedAssetVersion) is { } a && AssetVersionToken.IsValid(a) ? a : installedAssetVersion;

    protected override void Initialize()
    {
        base.Initialize();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        StartCoroutine(CoFirstFrame());
    }

    private System.Collections.IEnumerator CoFirstFrame()
    {
        yield return null;
        ReadStored();
    }

    /// <summary>The screen's first frame: the stored choices, shown and applied.</summary>
    public void ReadStored()
    {
        if (_started) return;
        _started = true;
        var type = storedType;
        var domain = storedDomain;
        var asset = storedAsset;
        isUpdate = PlayerPrefs.GetInt(IS_UPDATE, 0) != 0;
        var installed = installedAssetVersion;
        isNowVersionUse = PlayerPrefs.GetInt(IS_NOW_VERSION_USE, 0) != 0 || installed == "0";
        if (_versionLabel is not null) _versionLabel.text = string.Format(CultureInfo.InvariantCulture, VERSION_TEXT, installed);
        if (_assetInput is not null) _assetInput.value = isNowVersionUse ? installed : asset;
        ShowChecks();
        Set(type, domain, asset);
        if (isNowVersionUse) ShowDomain(type, domain, installed);
    }

    /// <summary>Applies a server and asset choice, keeps it and shows it in the debug label.</summary>
    public void Set(ServerType type, string domain, string asset)
    {
        PlayerPrefs.SetInt(SERVER_TYPE_KEY, (int)type);
        SetApiDomain(domain);
        if (type == ServerType.DEV) PlayerPrefs.DeleteKey(SERVER_DOMAIN_KEY);
        else PlayerPrefs.SetString(SERVER_DOMAIN_KEY, domain);
        PlayerPrefs.SetString(ASSET_TYPE_KEY, asset);
        ShowDomain(type, domain, asset);
        PlayerPrefs.Save();
    }

    private static void ShowDomain(ServerType type, string domain, string asset)
    {
        var text = string.Format(CultureInfo.InvariantCulture, DOMAIN_NAME_FMT, type.ToString(), domain, asset);
        if (UIManager.ExistingInstance is { } ui) ui.domain = text;
        Log.Info(text);
    }

    public void OnClickDevButton() => ChooseServer(ServerType.DEV);

    public void OnClickStgButton() => ChooseServer(ServerType.STG);

    public void OnClickStg2Button() => ChooseServer(ServerType.STG2);

    public void OnClickStg3Button() => ChooseServer(ServerType.STG3);

    public void OnClickSandboxButton() => ChooseServer(ServerType.SANDBOX);

    private void ChooseServer(ServerType type) => Set(type, DomainOf(type), storedAsset);

    /// <summary>The asset field committed: a version token is taken; anything else puts the old value back.</summary>
    public void OnEnterAssetInputField() => CommitAssetVersion(_assetInput?.value);

    public void CommitAssetVersion(string? typed)
    {
        var text = typed?.Trim();
        if (!AssetVersionToken.IsValid(text))
        {
            Log.Warning("server selector: the asset version must be letters, digits, '.', '_' or '-'; the old value stays");
            if (_assetInput is not null) _assetInput.value = isNowVersionUse ? installedAssetVersion : storedAsset;
            return;
        }
        isNowVersionUse = false;
        PlayerPrefs.SetInt(IS_NOW_VERSION_USE, 0);
        ShowChecks();
        Set(storedType, storedDomain, text!);
    }

    public void OnNowVersionUseButton()
    {
        isNowVersionUse = true;
        var installed = installedAssetVersion;
        if (_assetInput is not null) _assetInput.value = installed;
        PlayerPrefs.SetInt(IS_NOW_VERSION_USE, 1);
        ShowChecks();
        Set(storedType, storedDomain, installed);
    }

    public void OnUpdateButton()
    {
        isUpdate = !isUpdate;
        PlayerPrefs.SetInt(IS_UPDATE, isUpdate ? 1 : 0);
        PlayerPrefs.Save();
        ShowChecks();
    }

    public void OnUserDeleteButton() { isUserDelete = !isUserDelete; ShowChecks(); }

    public void OnTutorialClearButton() { isTutorialClear = !isTutorialClear; ShowChecks(); }

    public void OnS3ConnectionButton() { isS3Connection = !isS3Connection; ShowChecks(); }

    public void OnMasterApiButton() { isGetMasterApi = !isGetMasterApi; ShowChecks(); }

    public void OnClickNextButton()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        Apply();
        void onDelete() => AppSceneManager.Instance.DeleteScene(SceneName.ServerSelector);
        if (UserDataManager.ExistingInstance?.isTutorial ?? true) LogoScene.ChangeScene(SceneName.TitleScene, onDelete);
        else TitleScene.ChangeScene(onDelete, SceneFadeType.In, false);
    }

    /// <summary>Applies the switches: the page server, the forgotten user, the tutorial clear and the two content switches.</summary>
    public void Apply()
    {
        switch (storedType)
        {
            case ServerType.DEV or ServerType.SANDBOX: WebViewUrl.ipAddress = null; break;
            case ServerType.STG or ServerType.STG2 or ServerType.STG3: WebViewUrl.ipAddress = StagingPageServer; break;
        }
        if (isUserDelete || isTutorialClear)
        {
            ForgetUser();
            if (isTutorialClear)
            {
                if (UserDataManager.ExistingInstance is { } users) users.tutorialClearFlag = true;
                PlayerPrefs.SetInt(IS_UPDATE, 1);
            }
            PlayerPrefs.Save();
        }
        if (UserDataManager.ExistingInstance is { } data)
        {
            data.isS3Connection = isS3Connection;
            data.isGetMasterApi = isGetMasterApi;
        }
    }

    private void ShowChecks()
    {
        Check(_onCheckTexture, _offCheckTexture, isUpdate);
        Check(_onNowVersionCheckTexture, _offNowVersionCheckTexture, isNowVersionUse);
        Check(_onUserDeleteCheckTexture, _offUserDeleteCheckTexture, isUserDelete);
        Check(_onTutorialClearCheckTexture, _offTutorialClearCheckTexture, isTutorialClear);
        Check(_onS3CheckTexture, _offS3CheckTexture, isS3Connection);
        Check(_onMasterApiCheckTexture, _offMasterApiCheckTexture, isGetMasterApi);
    }

    private static void Check(GameObject? on, GameObject? off, bool value)
    {
        on?.SetActive(value);
        off?.SetActive(!value);
    }
}
#endif
