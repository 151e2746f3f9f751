/*
 * Runs the title from its first server request to the hand-over to the next screen. CoInitialize
 * checks the version, registers the device if it has no id and starts the device and maintenance
 * checks, which end in FinishedLoad. From there the player's taps drive a chain of callbacks
 * through terms, assets, version, login and user condition to LoadNextScene. The phase field ties
 * these together: each tap handler accepts one phase and moves on from it, so a repeated tap does
 * nothing. The stored tutorial progress, mended against the server's, decides the next screen.
 */
using System.Collections;
using GameData;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Sound;
using Solvane.Game.App.Storage;
using Solvane.Game.App.Util;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;

namespace Solvane.Game.Account.Startup;

/// <summary>
/// The title: server checks and device registration under a waiting label, the caution screen, the title
/// proper, and on the player's taps the terms, the asset preparation, the version check, the login, the
/// user condition and the hand-over to the tutorial step or the downloads.
/// </summary>
public sealed partial class TitleScene : SceneStartUp
{
    /// <summary>
    /// Taps are accepted in two phases: LoadEnd for the caution screen, Wait for the title proper
    /// and the takeover button. The handlers ignore them in the others.
    /// </summary>
    public enum Phase
    {
        None = 0,
        Loading = 1,
        LoadEnd = 2,
        Wait = 3,
        HttpWait = 4,
        Takeover = 5,
        Exit = 6,
        NetworkError = 7,
    }

    /// <summary>
    /// A non-empty string under this key counts as agreement to the terms.
    /// </summary>
    public const string TERMS_PREFS_KEY = "TERMS_PREFS_KEY";
    public const string IS_LATER_CACHE_CLEAR = "IS_LATER_CACHE_CLEAR";
    public const string IS_UPDATE = "is_update";

    public const string AccountLostHeading = "【重要】お客様の以前のアカウントは利用できません。";
    public const string AccountLostText = "[333333]これより新規アカウントを作成しますので、\n作成後ゲーム内のお問合せフォームから\nお問合せください。\n新規アカウントでのお詫びのメダル対応と\nご購入された有償メダル補填の案内をいたします。\nお客様にはご迷惑をおかけし申し訳ございません。[-]";
    public const string TakeoverHeading = "データ引き継ぎ";
    public const string TakeoverRefusedText = "この端末はすでにユーザーが登録されています。\n一度ゲームを開始してユーザー登録が完了した\n端末の場合、引き継ぎはできません。\n\n一度アプリをアンインストールして\n再度インストールし直してから\n引き継ぎコード入力を行ってください。";

    /// <summary>First wait between two device registrations that the server asked to repeat; it doubles up to the cap.</summary>
    public const float RegisterRetryFirstSec = 1f;
    public const float RegisterRetryMaxSec = 30f;

    public GameObject? _uiMainRoot;
    public GameObject? _titleWarning;
    public GameObject? _titleMain;
    public GameObject? _waitLabelObject;
    public GameObject? _tapToStartLabelObject;
    public UILabel? _versionValueLabel;

    private Phase _phase;
    private TitleSceneParam _param = new();

    public Phase phase => _phase;

    /// <summary>The next screen handed over to, once the road has chosen it.</summary>
    public TitleNextStep? nextStep { get; private set; }

    private static HttpApi Api => HttpApi.Instance;

    protected override void Initialize()
    {
        base.Initialize();
        _param = Argument as TitleSceneParam ?? new TitleSceneParam();
        StartCoroutine(CoInitialize());
    }

    private IEnumerator CoInitialize()
    {
        _phase = Phase.Loading;
        _waitLabelObject?.SetActive(true);
        _tapToStartLabelObject?.SetActive(false);
        Api.ClearResponseCache();
        Api.VersionCheckApi(answer =>
        {
            if (answer.url?.url is { Length: > 0 } url) Api.SetDomain(url, answer.url.environment);
        });
        // The version answer may point the client at another domain, so nothing further is sent
        // until the connection is idle; otherwise a registration could go to the old address.
        yield return null;
        while (Api.isConnect) yield return null;

        if (Api.deviceRecordLost)
        {
            // The device record on the disk cannot be read: its account is lost to this device, which the
            // player hears before a new one is made.
            var told = false;
            OpenAccountLostNotice(() => told = true);
            while (!told) yield return null;
        }

        // The waits run 1, 2, 4, 8, 16 and then 30 seconds, since 32 is cut to the cap.
        var retryWait = RegisterRetryFirstSec;
        // A device that already has an id skips registration altogether.
        while (string.IsNullOrEmpty(Api.deviceData.deviceId))
        {
            if (Api.DeviceRecordUnwritable() is { } failure)
            {
                // A device registered now would be lost at the next start: the player hears why and the
                // check is made again once the notice is closed.
                var closed = false;
                SaveFailureNotice.Show(failure, () => closed = true);
                while (!closed) yield return null;
                continue;
            }
            // The callbacks below report through these flags, which start fresh in each round so
            // that an earlier answer cannot steer this one.
            var success = false;
            var dialog = false;
            var repeat = false;
            Api.GenerateDeviceId((answer, secretKey) =>
            {
                Api.deviceData.deviceId = answer.device_id ?? string.Empty;
                Api.deviceData.secretKey = secretKey;
                Api.SaveUserDeviceData();
                // Success depends on the id and not on the answer arriving: an empty id keeps the
                // loop going.
                success = !string.IsNullOrEmpty(Api.deviceData.deviceId);
            }, result =>
            {
                // Result 610 leads to the account notice and then to a new round without the retry
                // wait; other results set repeat and go through the wait.
                if (result == 610)
                {
                    dialog = true;
                    OpenAccountLostNotice(() => dialog = false);
                }
                else
                {
                    repeat = true;
                }
            });
            yield return null;
            while (dialog) yield return null;
            while (Api.isConnect) yield return null;
            if (success) break;
            if (repeat)
            {
                // The server asked for another try: wait before it, so that a lasting refusal does not
                // become a stream of requests.
                Log.Info($"device registration repeated in {retryWait:0} s");
                var waited = 0f;
                // The wait counts frame time instead of blocking, so the screen keeps running
                // meanwhile.
                while (waited < retryWait)
                {
                    waited += Time.deltaTime;
                    yield return null;
                }
                retryWait = Math.Min(retryWait * 2, RegisterRetryMaxSec);
            }
        }

        // Starts the rest of the loading through callbacks: device check, maintenance check, then
        // FinishedLoad, which sets the phase that lets the caution screen be tapped.
        CheckInvalidDevice();
        UIManager.ExistingInstance?.SetTouchEnable(true);
        // Set when CoChangeScene came here by way of clearing the assets; this dialog is the
        // completion message that its waiting dialog left out.
        if (_param.isCacheClear)
        {
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                buttonType = CommonDialog.Buttontype.One,
                textOne = DialogButtonType.Ok,
                headerLabel = NetTexts.Get(EStringTable.CACHE_CLEAR_STRING),
                headerLabelMain = NetTexts.Get(EStringTable.CACHE_CONFIRM),
            });
        }
    }

    /// <summary>The notice that the previous account cannot be used; when it closes, that account is forgotten.</summary>
    private static void OpenAccountLostNotice(Action onClosed) =>
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.One,
            textOne = DialogButtonType.Close,
            headerLabel = AccountLostHeading,
            headerLabelMain = AccountLostText,
            onCloseOne = () =>
            {
                // Forgetting comes before onClosed, because onClosed releases the coroutine that
                // goes on to register a new device.
                ForgetLostAccount();
                onClosed();
            },
        });

    /// <summary>The previous account is gone: the tutorial, the first-visit flags and the device file start anew.</summary>
    internal static void ForgetLostAccount()
    {
        // With the key gone, the progress reads as its default 0, the start of the tutorial.
        PlayerPrefs.DeleteKey(UserDataManager.TUTORIAL_PROGRESS);
        // The first-visit flags have one key per scene name, so walking the enum also covers
        // scenes added to it later.
        foreach (var name in Enum.GetNames<SceneName>()) PlayerPrefs.DeleteKey(Help.TutorialFirstTransitionDialog.ReadKey(name));
        Api.DeleteUserDeviceDataBin();
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A refused device ends the road here: the phase becomes NetworkError, the main screen is
    /// hidden and the maintenance check is not made.
    /// </summary>
    public void CheckInvalidDevice() => Api.AuthChkDevice(ok =>
    {
        if (ok)
        {
            CheckMaintenance();
            return;
        }
        ProcNetworkError();
        InvalidDeviceDialog.Open();
    });

    public void CheckMaintenance() => Api.AuthChkMaintenance(answer =>
    {
        if (!answer.IsMaintenance) FinishedLoad();
        else ShowMaintenanceDialog(answer.start_date, answer.end_date);
    });

    /// <summary>
    /// Takes the period in Unix seconds; MaintenanceText turns it into local time for the notice.
    /// </summary>
    public void ShowMaintenanceDialog(long startDate, long endDate)
    {
        ProcNetworkError();
        MaintenanceDialog.Open(MaintenanceText.Title, MaintenanceText.Text(startDate, endDate));
    }

    public void FinishedLoad()
    {
        SaveFailureNotice.Ready();
        _phase = Phase.LoadEnd;
        _waitLabelObject?.SetActive(false);
        _tapToStartLabelObject?.SetActive(true);
    }

    /// <summary>
    /// Stops the title for good as far as this class goes: no tap handler accepts NetworkError, and
    /// nothing here shows the main root again.
    /// </summary>
    public void ProcNetworkError()
    {
        _phase = Phase.NetworkError;
        _uiMainRoot?.SetActive(false);
    }

    public void OnTouchTitleWarningScreen()
    {
        if (_phase != Phase.LoadEnd) return;
        PlaySe(CommonSe.tap_notice);
        var users = UserDataManager.ExistingInstance;
        if (users is not null && users.tutorialClearFlag)
        {
            // Cleared before the login so that this shortcut is taken once. It logs in, marks the
            // tutorial complete with character 1, has the band made on the server and only then
            // goes on to TitleMain.
            users.tutorialClearFlag = false;
            _phase = Phase.HttpWait;
            Api.AuthLogin(() =>
            {
                users.tutorialProgress = UserDataManager.TutorialProgress.complete;
                users.selectCharaId = 1;
                PlayerPrefs.Save();
                Api.TutorialMakeBand("1", TitleMain);
            }, null);
            return;
        }
        TitleMain();
    }

    public void TitleMain()
    {
        _phase = Phase.Wait;
        _titleWarning?.SetActive(false);
        _titleMain?.SetActive(true);
        if (_versionValueLabel is not null) _versionValueLabel.text = AppVersion.Current;
        // Without user data the player counts as still in the tutorial, so title1st is played.
        var inTutorial = UserDataManager.ExistingInstance?.isTutorial ?? true;
        SoundManager.ExistingInstance?.PlayCommonBgm(inTutorial ? CommonBgm.title1st : CommonBgm.title);
    }

    public void OnTouchTitleMainScreen()
    {
        if (_phase != Phase.Wait) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        // Leaving Wait before the dialog or coroutine starts keeps a second tap from starting the
        // chain twice. Both branches meet in CoAssetInitialize, the terms dialog by way of
        // ReachedAnAgreement.
        _phase = Phase.HttpWait;
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(TERMS_PREFS_KEY, string.Empty))) AppTermsDialog.OpenDialog(ReachedAnAgreement);
        else StartCoroutine(CoAssetInitialize());
    }

    public void ReachedAnAgreement() => StartCoroutine(CoAssetInitialize());

    private IEnumerator CoAssetInitialize()
    {
        if (AssetManager.ExistingInstance is { } assets) yield return assets.CoInitialize(true);
        else Log.Warning("no asset manager is loaded; the asset preparation is skipped");
        OnFinishedAssetManagerInitialize();
    }

    public void OnFinishedAssetManagerInitialize()
    {
        PlaySe(CommonSe.tap_title);
        _phase = Phase.HttpWait;
        Api.VersionCheck(OnFinishedVersionCheck);
    }

    /// <summary>
    /// The second callback puts the phase back to Wait, the one the title's tap and takeover
    /// handlers ask for.
    /// </summary>
    public void OnFinishedVersionCheck() => Api.AuthLogin(OnFinishedAhthLogin, () => _phase = Phase.Wait);

    /// <summary>
    /// The user condition must be in before CoOnFinishedApi runs, since it brings the server's
    /// tutorial step that the stored one is compared with.
    /// </summary>
    public void OnFinishedAhthLogin() => Api.UserGetCondition(() => StartCoroutine(CoOnFinishedApi()));

    private IEnumerator CoOnFinishedApi()
    {
        var stored = PlayerPrefs.GetInt(UserDataManager.TUTORIAL_PROGRESS, 0);
        var progress = TitleRoadDecision.NormalizeProgress(stored);
        if (progress != stored)
        {
            // Writes the corrected value back, because later steps read the preference again: a
            // stored 500, for example, becomes 0.
            PlayerPrefs.SetInt(UserDataManager.TUTORIAL_PROGRESS, progress);
            PlayerPrefs.Save();
        }
        yield return CoMendTutorialProgress(progress);
        // Mending may have replaced the stored step with the server's, so the local copy is out of
        // date and is read again.
        progress = PlayerPrefs.GetInt(UserDataManager.TUTORIAL_PROGRESS, 0);
        // A finished player (999) with differing asset versions skips this, as the download screen
        // binds the music. A player between the operating movie and the name entry gets it
        // whatever the versions are.
        if (TitleRoadDecision.SetsUpCommonBgmFirst(progress, AssetVersions.Current.assetVersion, AssetVersions.Current.tmpAssetVersion, IsUpdate))
        {
            if (SoundManager.ExistingInstance is { } sound) yield return sound.CoSetUpCommonBgm();
        }
        LoadNextScene();
    }

    /// <summary>
    /// Only the value 1 counts as set, for this switch and the next; a missing key reads as 0.
    /// </summary>
    private static bool IsUpdate => PlayerPrefs.GetInt(IS_UPDATE, 0) == 1;

    private static bool IsLaterCacheClear => PlayerPrefs.GetInt(IS_LATER_CACHE_CLEAR, 0) == 1;

    public void LoadNextScene()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        _phase = Phase.Exit;
        // Reads and normalises the progress itself, so the method does not depend on what its
        // caller worked out.
        var progress = TitleRoadDecision.NormalizeProgress(PlayerPrefs.GetInt(UserDataManager.TUTORIAL_PROGRESS, 0));
        var step = TitleRoadDecision.Decide(progress, AssetVersions.Current.assetVersion, AssetVersions.Current.tmpAssetVersion,
            IsLaterCacheClear, IsUpdate);
        nextStep = step;
        Log.Info($"title: next {step} (tutorial progress {progress})");
        switch (step)
        {
            case TitleNextStep.AssetDownload:
                AssetDownloadScene.ChangeScene(OnChangeCallBack);
                break;
            case TitleNextStep.UserDataDownload:
                // The tips loading screen is opened before the hand-back, so it is requested
                // before the title is deleted.
                UserDataDownloadScene.ChangeScene(() =>
                {
                    UIManager.ExistingInstance?.loadingScene?.OpenLoading(LoadingScene.BootType.Tips, null);
                    OnChangeCallBack();
                });
                break;
            default:
                // Passes the progress and not the step, because one step can stand for several:
                // Scenario1_1, Ingame, Scenario2 and Scenario3 are all TutorialScenario, and
                // OpenTutorialStep tells them apart.
                OpenTutorialStep((UserDataManager.TutorialProgress)progress);
                break;
        }
    }

    /// <summary>The hand-back once the next screen is up: touch on, the newest history entry and the title gone.</summary>
    public void OnChangeCallBack()
    {
        UIManager.ExistingInstance?.SetTouchEnable(true);
        AppSceneManager.Instance.DeleteSceneHistory();
        AppSceneManager.Instance.DeleteScene(SceneName.TitleScene);
    }

    public void OnClickTakeover()
    {
        if (_phase != Phase.Wait) return;
        UIManager.ExistingInstance?.SetTouchEnable(false);
        PlaySe(CommonSe.decide);
        _phase = Phase.Takeover;
        // The token is looked up for the client's current domain. Without one the takeover may
        // start; with one this device already has a user there, so the refusal is shown. The first
        // callback restores both phase and touch, the second only touch.
        if (string.IsNullOrEmpty(Api.deviceData.GetToken(Api.client.domain)))
        {
            // back to waiting when the chain closes (the finish dialog leaves through the logos instead)
            Takeover.TakeoverExecInfoDialog.Open(() =>
            {
                _phase = Phase.Wait;
                UIManager.ExistingInstance?.SetTouchEnable(true);
            }, static () => UIManager.ExistingInstance?.SetTouchEnable(true));
            return;
        }
        CommonDialog.Open(new CommonDialog.SceneParam
        {
            buttonType = CommonDialog.Buttontype.One,
            textOne = DialogButtonType.Close,
            headerLabel = TakeoverHeading,
            headerLabelMain = TakeoverRefusedText,
            onCloseOne = () =>
            {
                _phase = Phase.Wait;
                UIManager.ExistingInstance?.SetTouchEnable(true);
            },
        });
    }

    /// <summary>
    /// Unlike the other buttons this one does not test or change the phase, so the title stays
    /// where it was.
    /// </summary>
    public void OnClickWebButton() => StartCoroutine(CoWebOpen());

    private IEnumerator CoWebOpen()
    {
        UIManager.ExistingInstance?.SetTouchEnable(false);
        PlaySe(CommonSe.decide);
        var opened = Application.OpenURL(ServerAddresses.OFFICIAL_SITE_URL);
        // Touch stays off for a frame after the call, then comes back whether or not the page
        // opened, so the error dialog can be closed.
        yield return null;
        UIManager.ExistingInstance?.SetTouchEnable(true);
        // Without a browser the player hears why nothing opened, in the page dialog's words.
        if (!opened)
            CommonDialog.Open(new CommonDialog.SceneParam
            {
                buttonType = CommonDialog.Buttontype.One,
                textMain = Web.WebViewDialog.ErrorText,
                textOne = DialogButtonType.Close,
            });
    }

    /// <summary>
    /// Without a sound manager the effect is skipped silently, so no caller needs a check of its
    /// own.
    /// </summary>
    private static void PlaySe(CommonSe se) => SoundManager.ExistingInstance?.PlayCommonSe(se);
}
