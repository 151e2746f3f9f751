using System.Globalization;
using System.Security.Cryptography;
using GameData;
using Network;
using Response;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Client;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Protocol.Wire;
using HttpClient = Solvane.Game.Net.Client.HttpClient;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    /// <summary>Preference key of this installation's own device identifier (sent as the old device id).</summary>
    public const string DeviceUniqueIdKey = "device_unique_id";

    /// <summary>The notice of a device registration whose answer brought no device id.</summary>
    public const string DeviceIdMissingText = "端末の登録に失敗しました。\nしばらくしてから自動で再度登録します。";

    private bool _deviceWritePending;

    public UserDeviceData deviceData => _deviceData;

    public string userDataFilePath => _userDataFilePath;

    /// <summary>A new client, an empty record and listener list; then the device file is read.</summary>
    public void initialize()
    {
        ServerAddresses.ApplyTokenSlots();
        // Listeners registered with the stand-in before this client existed are taken over.
        var earlier = HttpApiPort.Current is LoggingHttpApiPort standIn ? standIn.MasterListeners.ToList() : [];
        _client = new HttpClient();
        _deviceData = new UserDeviceData();
        _masterGetDelegate = new List<Action>(earlier);
        _deviceWritePending = false;
        _userDataFilePath = UserDeviceDataFile.userDataFilePath;
        deviceRecordLost = false;
        HttpApiPort.Current = this;
        if (UserDataExist())
        {
            var record = new UserDeviceData();
            if (UserDeviceDataFile.TryRead(ref record)) _deviceData = record;
            else
            {
                // Left in place until the player has been told (the title does so before it registers a
                // new device), so a run that ends before that tells again at the next start.
                Log.Warning(UserDeviceDataFile.ReadFailedMessage);
                deviceRecordLost = true;
            }
        }
        _client.token = _deviceData.GetToken(_client.domain);
    }

    /// <summary>
    /// Whether this run found a device record it could not read: the account it held cannot be used, and
    /// the title tells the player so before registering a new device. While it is set, nothing is written
    /// over the unreadable record.
    /// </summary>
    public bool deviceRecordLost { get; private set; }

    /// <summary>
    /// The player has been told of the lost record: it is moved aside under a stamped name (kept for
    /// recovery by hand) so that the new device's record can be written. A record that cannot be moved
    /// stays protected: the new record then lives in memory only.
    /// </summary>
    public void AcknowledgeDeviceRecordLost()
    {
        if (!deviceRecordLost) return;
        if (!UserDataExist() || UserDeviceDataFile.MoveAside(HostTime.Now) is not null) deviceRecordLost = false;
    }

    public bool UserDataExist() => UserDeviceDataFile.Exists();

    /// <summary>
    /// Why a new device's record could not be kept now, or null when it can: an unreadable record that
    /// could not be moved aside, or a place that takes no file. Nothing is registered while this is set,
    /// so a player never gets an account that is lost at the next start.
    /// </summary>
    public StorageFailure? DeviceRecordUnwritable()
    {
        AcknowledgeDeviceRecordLost();
        return deviceRecordLost ? StorageFailure.NotWritable : UserDeviceDataFile.ProbeWrite();
    }

    public void DeleteUserDeviceDataBin()
    {
        if (deviceRecordLost)
        {
            Log.Warning($"{USER_DATA_FILE_NAME} is unreadable and kept, not deleted");
            AcknowledgeDeviceRecordLost();
        }
        else UserDeviceDataFile.Delete();
        _client.token = string.Empty;
        _deviceData = new UserDeviceData();
        _deviceWritePending = false;
    }

    /// <summary>Writes the device record; a failure is logged and the write is tried again at the next save.</summary>
    public bool SaveUserDeviceData()
    {
        if (deviceRecordLost)
        {
            _deviceWritePending = true;
            Log.Error($"{USER_DATA_FILE_NAME} is unreadable and not yet moved aside; the record is kept in memory");
            return false;
        }
        try
        {
            UserDeviceDataFile.Write(_deviceData);
            _deviceWritePending = false;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or InvalidOperationException)
        {
            _deviceWritePending = true;
            Log.Error($"{USER_DATA_FILE_NAME} could not be written ({ex.GetType().Name}); the login token is kept in memory and written at the next save");
            return false;
        }
    }

    /// <summary>Whether a write of the device record failed and waits to be tried again.</summary>
    public bool DeviceWritePending => _deviceWritePending;

    private void RetryPendingDeviceWrite()
    {
        if (_deviceWritePending) SaveUserDeviceData();
    }

    public void AuthLogin(Action? callback, Action? onTakeoverFail) => LoginOrEntry(callback, onTakeoverFail);

    public void UserEntry(Action? callback) => LoginOrEntry(() => callback?.Invoke(), null);

    public void LoginOrEntry(Action? callback, Action? onTakeoverFail)
    {
        if (_client.isLogin)
        {
            callback?.Invoke();
            return;
        }
        _client.ClearAllResponseCache();
        var param = string.Format(CultureInfo.InvariantCulture, "&device_id={0}&os={1}", _deviceData.deviceId, GetPlatform());
        var forced = false;
        if (PlayerPrefs.GetInt(UserDeviceData.TAKEOVER_SUCCESS_KEY, 0) == 1)
        {
            PlayerPrefs.DeleteKey(UserDeviceData.TAKEOVER_SUCCESS_KEY);
            PlayerPrefs.Save();
            forced = true;
        }
        ApiName api;
        int[] accepted;
        if (_deviceData.GetToken(_client.domain).Length > 0 || forced)
        {
            param += string.Format(CultureInfo.InvariantCulture, "&secret_key={0}", _deviceData.secretKey);
            api = ApiName.auth_chk_login;
            accepted = [603];
        }
        else
        {
            // The device model is reported by the device, so it is escaped like typed text.
            param += string.Format(CultureInfo.InvariantCulture, "&product_id={0}", URLEcodingToUpper(Application.deviceModel));
            api = ApiName.user_entry;
            accepted = [90];
        }
        Send(api, param, accepted, answer =>
        {
            switch (ResultOf(answer))
            {
                case 603:
                    onTakeoverFail?.Invoke();
                    CommonDialog.Open(new CommonDialog.SceneParam
                    {
                        buttonType = CommonDialog.Buttontype.One,
                        textMain = NetTexts.Get(EStringTable.TAKEOVER_LATER_LOGIN),
                        textOne = DialogButtonType.Ok,
                        onCloseOne = TakeoverLaterUserDelete,
                    });
                    return;
                case 90:
                    ErrorDialog.Open(new ErrorDialog.SceneParam
                    {
                        buttonType = ErrorDialog.Buttontype.One,
                        textMain = NetTexts.Get(EStringTable.CONGESTION_REQUEST),
                        textOne = DialogButtonType.Ok,
                        onCloseOne = TitleReturn.Go,
                    });
                    return;
            }
            _deviceData.SetToken(_client.domain, PlainAnswer.TextOf(answer, EnvelopeKeys.Token) ?? string.Empty);
            // A failed write keeps the token in memory: the login goes on and the write is tried again later.
            SaveUserDeviceData();
            _client.isLogin = true;
            _client.token = _deviceData.GetToken(_client.domain);
            MasterAll(() =>
            {
                foreach (var listener in _masterGetDelegate.ToList()) listener();
                callback?.Invoke();
            });
        });
    }

    private void TakeoverLaterUserDelete()
    {
        DeleteUserDeviceDataBin();
        PlayerPrefs.DeleteKey(UserDataManager.TUTORIAL_PROGRESS);
        TitleReturn.Go();
    }

    /// <summary>This installation's own identifier, made once from the cryptographic generator.</summary>
    private static string DeviceUniqueId()
    {
        var id = PlayerPrefs.GetString(DeviceUniqueIdKey, string.Empty);
        if (id.Length > 0) return id;
        id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        PlayerPrefs.SetString(DeviceUniqueIdKey, id);
        PlayerPrefs.Save();
        return id;
    }

    /// <summary>A random GUID in its 36-character form, drawn from the cryptographic generator.</summary>
    public static string NewSecretKey()
    {
        var bytes = RandomNumberGenerator.GetBytes(16);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40); // version 4
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80); // RFC 4122 variant
        return new Guid(bytes).ToString("D");
    }

    public void GenerateDeviceId(Action<GenerateDeviceIdResponse, string>? onSuccess, Action<int>? onFailed)
    {
        var key = NewSecretKey();
        var old = UserDataExist() ? DeviceUniqueId() : string.Empty;
        var param = string.Format(CultureInfo.InvariantCulture, "&old_device_id={0}&secret_key={1}", old, key);
        Send<GenerateDeviceIdResponse>(ApiName.auth_generate_device_id, param, [608, 610], answer =>
        {
            if (answer.result == 1 && string.IsNullOrEmpty(answer.device_id))
            {
                // A success without the id registers nothing: the player hears of it, and the caller waits as
                // it does when the server asks for another try, rather than asking again at once.
                Log.Error("auth_generate_device_id answered success without a device_id; the registration is tried again later");
                ErrorDialog.Open(new ErrorDialog.SceneParam
                {
                    buttonType = ErrorDialog.Buttontype.One,
                    textMain = DeviceIdMissingText,
                    textOne = DialogButtonType.Ok,
                });
                onFailed?.Invoke(608);
                return;
            }
            if (answer.result == 1) onSuccess?.Invoke(answer, key);
            else onFailed?.Invoke(answer.result);
        });
    }

    public void AuthChkDevice(Action<bool>? callback)
    {
        var param = string.Format(CultureInfo.InvariantCulture, "&product_id={0}&os={1}", URLEcodingToUpper(Application.deviceModel), GetPlatform());
        Send(ApiName.auth_chk_device, param, [40], answer => callback?.Invoke(ResultOf(answer) == 1));
    }

    public void AuthChkMaintenance(Action<MaintenanceCheckResponse>? callback) =>
        Send<MaintenanceCheckResponse>(ApiName.auth_chk_maintenance, string.Empty, null, answer => callback?.Invoke(answer));

    public void VersionCheck(Action? callback) =>
        Send(ApiName.version_check, string.Empty, [400], _ => callback?.Invoke());

    public void VersionCheckApi(Action<VersionCheckApitResponse>? callback) =>
        Send<VersionCheckApitResponse>(ApiName.version_get_api, string.Empty, null, answer => callback?.Invoke(answer));

    public void TakeoverCodeGet(Action<TakeoverGetCodeResponse>? onSuccess, Action? onFailed)
    {
        _client.ClearAllResponseCache();
        var param = string.Format(CultureInfo.InvariantCulture, "&token={0}&device_id={1}", _deviceData.GetToken(_client.domain), _deviceData.deviceId);
        Send<TakeoverGetCodeResponse>(ApiName.takeover_get_code, param, [602], answer =>
        {
            if (answer.result == 1) onSuccess?.Invoke(answer);
            else onFailed?.Invoke();
        });
    }

    public void TakeoverGetInfo(string playerId, string code, Action<TakeoverGetInfoResponse>? callback)
    {
        _client.ClearAllResponseCache();
        // Typed by the player: escaped, so that no typed "&" or "=" can add a parameter.
        var param = string.Format(CultureInfo.InvariantCulture, "&player_id={0}&code={1}", URLEcodingToUpper(playerId), URLEcodingToUpper(code));
        Send<TakeoverGetInfoResponse>(ApiName.takeover_get_info, param, [600, 601, 23, 604], answer => callback?.Invoke(answer));
    }

    public void TakeoverExecute(string playerId, string code, Action<int>? callback)
    {
        _client.ClearAllResponseCache();
        var param = string.Format(CultureInfo.InvariantCulture, "&device_id={0}&player_id={1}&code={2}",
            _deviceData.deviceId, URLEcodingToUpper(playerId), URLEcodingToUpper(code));
        Send(ApiName.takeover_execute, param, [600, 601, 23, 604], answer => callback?.Invoke(ResultOf(answer)));
    }

    public void MasterAll(Action? callback) =>
        Send<MasterData.MasterAllData>(ApiName.master_all, string.Empty, null, answer =>
        {
            if (MasterDataManager.Exists) MasterDataManager.Instance!.masterAll = answer;
            else Log.Warning("master data arrived while no MasterDataManager is loaded; it is kept in the response cache only");
            callback?.Invoke();
        });
}
