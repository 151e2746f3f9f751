using System.Collections;
using System.Globalization;
using Network;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;

using HttpClient = Solvane.Game.Net.Client.HttpClient;

namespace Solvane.Game.Net.Api;

/// <summary>
/// The one place through which screens talk to the game server: one operation per call, each keeping its
/// callbacks until the answer, emptying the response cache before calls that change data, checking the
/// login, building the parameter string with the token, and writing the answer into the player or master
/// data before calling back. It also owns the device record and its file and the login.
/// </summary>
public sealed partial class HttpApi : Singleton<HttpApi>, IHttpApiPort
{
    public const string IV_PREFS_NAME = "iv_value";

    public readonly string USER_DATA_FILE_NAME = "userdata.bin";

    public const string NotLoggedInMessage = "ログイン関数が呼ばれないまま通信要求がきました";

    private HttpClient _client = null!;
    private UserDeviceData _deviceData = null!;
    private string _userDataFilePath = string.Empty;
    private List<Action> _masterGetDelegate = null!;

    private HttpApi()
    {
        _client = new HttpClient();
        _deviceData = new UserDeviceData();
        _masterGetDelegate = new List<Action>();
        initialize();
    }

    public HttpClient client => _client;

    public bool isConnect => _client.isConnect;

    /// <summary>Clears the login flag so the next login logs in again, and drops the dialogs waiting for their turn.</summary>
    public void reset()
    {
        _client.isLogin = false;
        DialogQueues.Instance.AbandonAll();
    }

    public void SetDomain(string domain, string? environment)
    {
        _client.domain = domain;
        _client.environment = environment ?? string.Empty;
    }

    public void AddMasterGetDelegate(Action onMasterGet)
    {
        ArgumentNullException.ThrowIfNull(onMasterGet);
        _masterGetDelegate.Add(onMasterGet);
    }

    public void RemoveMasterGetDelegate(Action onMasterGet) => _masterGetDelegate.Remove(onMasterGet);

    public void ClearResponseCache() => _client.ClearAllResponseCache();

    public IEnumerator CoConnectEndWait()
    {
        while (isConnect) yield return null;
    }

    private void CheckLogin(Action callback)
    {
        if (!_client.isLogin) throw new InvalidOperationException(NotLoggedInMessage);
        callback();
    }

    /// <summary>Free text typed by the player, escaped for a query value with upper-case escapes.</summary>
    public static string URLEcodingToUpper(string? str) => QueryEscape.FreeText(str ?? string.Empty);

    private static string GetPlatform() => "2";

    private static string Dec(long value) => value.ToString(CultureInfo.InvariantCulture);

    private string TokenParam => "&token=" + _deviceData.GetToken(_client.domain);

    /// <summary>Sends through the pipeline and hands the answer to <paramref name="onAnswer"/>; a failure never calls back.</summary>
    private void Send<T>(ApiName api, string param, int[]? accepted, Action<T> onAnswer) where T : class =>
        _client.requestAsync<T>(api, param, accepted).Subscribe(answer =>
        {
            RetryPendingDeviceWrite();
            onAnswer(answer);
        }, static _ => { });

    private void Send(ApiName api, string param, int[]? accepted, Action<Dictionary<string, object?>> onAnswer) =>
        Send<Dictionary<string, object?>>(api, param, accepted, onAnswer);

    private static int ResultOf(Dictionary<string, object?> answer) => PlainAnswer.IntOf(answer, EnvelopeKeys.Result);

    /// <summary>Sends a call whose text the server may refuse (201): on 1 the user condition is fetched, then <paramref name="onSuccess"/>.</summary>
    private void CheckProhibitedCharacters(ApiName apiName, string param, Action? onSuccess, Action? onFailed) =>
        Send(apiName, param, [201], answer =>
        {
            if (ResultOf(answer) == 201) onFailed?.Invoke();
            else UserGetCondition(onSuccess);
        });
}
