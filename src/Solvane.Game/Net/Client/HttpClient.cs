/*
 * Runs server calls as coroutines. requestAsync answers from the cache or queues a Request and
 * starts CoRequestAsyncProc, which waits for an unused stamp if needed and then runs CoSending
 * once per attempt by the player. CoSending transfers, retries and lets WwwSelect judge the
 * answer, reporting through a Sending object. A value is emitted, a server condition opens a
 * notice, and another failure opens the dialog that resends or abandons. The request list, the
 * cache and the set of signed calls are shared by all calls without locks, so they must stay on
 * one thread.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using GameData;
using Network;
using R3;
using Solvane.Game.App.Data;
using Solvane.Game.App.Scene;
using Solvane.Game.App.Util;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Records;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;

namespace Solvane.Game.Net.Client;

/// <summary>
/// Turns one server call into one signed GET and its answer into one typed record: the response cache,
/// the loading counter, retries once a second within 15 seconds, the envelope and condition checks, and
/// the resend-or-title dialog for every failure. Everything runs on the main thread.
/// </summary>
public sealed partial class HttpClient
{
    /// <summary>Seconds one sending may take, retries included.</summary>
    public const float TIMEOUT_SEC = 15f;

    /// <summary>Seconds between a failed transfer and its retry.</summary>
    public const float RetryIntervalSec = 1f;

    /// <summary>
    /// Requests still under way, including those waiting for a stamp, a retry or the player's
    /// choice in the dialog; isConnect is true while one remains.
    /// </summary>
    public readonly List<Request> requestQue = new();
    private string _domain;
    private string _environment = string.Empty;
    /// <summary>
    /// Decoded records by call and parameters. A hit returns the stored object itself, so a caller
    /// that changes its answer changes what later hits receive.
    /// </summary>
    private readonly Dictionary<string, object> _responseCacheDic = new(StringComparer.Ordinal);

    /// <summary>
    /// The transport is the argument if given, otherwise the default set for this engine run,
    /// otherwise the platform's own.
    /// </summary>
    public HttpClient(IHttpTransport? transport = null)
    {
        _domain = ServerAddresses.DEV_DOMAIN;
        Transport = transport ?? DefaultTransport ?? new PlatformHttpTransport();
    }

    private static readonly EngineLocal<IHttpTransport?> DefaultTransportHolder = new(static () => null);

    /// <summary>The transport new clients take (tests put a fake here).</summary>
    internal static IHttpTransport? DefaultTransport
    {
        get => DefaultTransportHolder.Value;
        set => DefaultTransportHolder.Value = value;
    }

    private static readonly EngineLocal<Func<DateTime>> LocalNowHolder = new(static () => static () => HostTime.Now);

    /// <summary>The local time of the stamp (tests fix it).</summary>
    internal static Func<DateTime> LocalNow
    {
        get => LocalNowHolder.Value;
        set => LocalNowHolder.Value = value;
    }

    internal IHttpTransport Transport { get; set; }

    /// <summary>
    /// Null is stored as empty text, so address building never meets a null domain.
    /// </summary>
    public string domain { get => _domain; set => _domain = value ?? string.Empty; }

    public string environment { get => _environment; set => _environment = value ?? string.Empty; }

    /// <summary>
    /// While this is false, HttpApi.CheckLogin throws instead of sending; HttpApi.reset clears it.
    /// </summary>
    public bool isLogin { get; set; }

    public string token { get; set; } = string.Empty;

    public bool isConnect => requestQue.Count > 0;

    internal int CacheCount => _responseCacheDic.Count;

    public void ClearAllResponseCache() => _responseCacheDic.Clear();

    /// <summary>
    /// Two upper-case hex digits per byte: the bytes 10 and 255 give "0AFF".
    /// </summary>
    public static string ByteToString(byte[] bytes) => Convert.ToHexString(bytes);

    public Observable<Dictionary<string, object?>> requestAsync(ApiName apiName, string? param, IEnumerable<int>? permissionResult = null) =>
        requestAsync<Dictionary<string, object?>>(apiName, param, permissionResult);

    /// <summary>
    /// A cache hit returns at once, without the loading counter, the list or a coroutine. Otherwise
    /// the request is listed and started here, before anyone subscribes, and the returned
    /// observable delivers its one answer or failure.
    /// </summary>
    public Observable<T> requestAsync<T>(ApiName apiName, string? param, IEnumerable<int>? permissionResult = null) where T : class
    {
        param ??= string.Empty;
        var key = QueryBuilder.CacheKey(apiName, param);
        // A record cached as another type counts as a miss, and the new answer then replaces it.
        if (_responseCacheDic.TryGetValue(key, out var cached) && cached is T hit) return Observable.Return(hit);

        // Adds one for the first sending; End takes it away when that sending finishes.
        UIManager.LoadIncrement();
        // ToList copies the codes, so adding the success code 1 below leaves the caller's array
        // unchanged.
        var req = new Request { apiName = apiName, param = param, permissionResult = permissionResult?.ToList() };
        requestQue.Add(req);
        // The master document comes from its own unsigned address unless the player data asks for
        // it through the API, in which case it is signed like other calls.
        var masterPath = apiName == ApiName.master_all && !(UserDataManager.Exists && UserDataManager.Instance!.isGetMasterApi);
        // Null here means the same call was already signed this second; the coroutine then waits
        // for a new stamp.
        var url = masterPath ? MasterUrl() : TrySign(apiName, param, key);
        (req.permissionResult ??= new List<int>()).Add(1);
        return new SharedRequest<T>(shared => Engine.Current.StartRoutine(CoRequestAsyncProc(req, url, key, shared)));
    }

    /// <summary>The signed address of a call, exactly as the server verifies it.</summary>
    internal string SignedUrl(ApiName apiName, string param) => SignedUrl(apiName, param, QueryBuilder.Stamp(LocalNow()));

    /// <summary>
    /// Takes the stamp as an argument so that TrySign signs with the very second it has just
    /// checked, even if the clock moves on in between.
    /// </summary>
    private string SignedUrl(ApiName apiName, string param, string stamp)
    {
        var info = apiName.Info() ?? throw new ArgumentException("none names no call", nameof(apiName));
        var query = QueryBuilder.Query(info.className, info.methodName, param, AppVersion.Current, stamp);
        return QueryBuilder.Url(_domain, query, SolvaneSettings.Current.RequestSigningKey);
    }

    // The stamp counts whole seconds, and the server answers a changing call that arrives byte-identical to
    // an answered one with the stored answer (that is how a resend is applied once). So a new call equal to
    // one already signed in the same second would be taken for its resend and never run: it waits for the
    // next second's stamp instead.
    private readonly HashSet<string> _signedThisSecond = new(StringComparer.Ordinal);
    /// <summary>
    /// The stamp that the set above belongs to; when the stamp changes, the set is emptied.
    /// </summary>
    private string _signedSecond = string.Empty;

    /// <summary>Longest wait for a fresh stamp (a clock that stands still, as in some tests, sends after it).</summary>
    private const double FreshStampWaitSec = 1.5;

    /// <summary>The signed address with this second's stamp, or null while a call of the same query already carries it.</summary>
    private string? TrySign(ApiName apiName, string param, string key, bool force = false)
    {
        var stamp = QueryBuilder.Stamp(LocalNow());
        if (stamp != _signedSecond)
        {
            _signedThisSecond.Clear();
            _signedSecond = stamp;
        }
        // Add returns false for a key already signed in this second. The first call for a key is
        // signed, an equal second one gets null, and with force it is signed all the same.
        if (!_signedThisSecond.Add(key) && !force) return null;
        return SignedUrl(apiName, param, stamp);
    }

    /// <summary>
    /// Writes only in debug builds, and masks the address first because it carries the token.
    /// </summary>
    private void LogRequest(string url)
    {
        if (GlobalRoot.IsDebugBuild())
            Log.Info("[Http request]" + LocalNow().ToString(CultureInfo.CurrentCulture) + " : " + SecretMask.MaskUrl(url));
    }

    internal string MasterUrl() =>
        ServerAddresses.MasterUrl(GlobalRoot.IsDebugBuild() ? ServerAddresses.CF_PATH : ServerAddresses.CF_PATH_PRODUCT, _environment);

    // ---- the request routine ----

    private IEnumerator CoRequestAsyncProc<T>(Request req, string? signed, string key, SharedRequest<T> shared) where T : class
    {
        // Tries once per frame until the stamp changes, normally within a second.
        if (signed is null)
        {
            var waitStart = Now();
            while ((signed = TrySign(req.apiName, req.param, key)) is null && Now() - waitStart < FreshStampWaitSec) yield return null;
            // The clock has not moved within the wait, so the call is sent with the repeated stamp
            // rather than held forever.
            signed ??= TrySign(req.apiName, req.param, key, force: true)!;
        }
        var url = ServerAddresses.Secure(signed);
        LogRequest(url);
        // Each pass is one sending of up to 15 seconds. A resend chosen by the player uses the
        // same address and stamp, so the server can recognise it and not apply the call twice.
        while (true)
        {
            var sending = new Sending<T>();
            Engine.Current.StartRoutine(CoSending(req, url, sending));
            while (!sending.Done) yield return null;

            // The notice is already open and WwwSelect has already unlisted the request, so this
            // removal finds nothing and only the subscribers need to be told.
            if (sending.Handled)
            {
                requestQue.Remove(req);
                shared.Fail(new RequestAbandonedException());
                yield break;
            }
            if (sending.HasValue)
            {
                // Unlisted before the answer goes out, so isConnect no longer counts this request
                // when the subscribers run.
                requestQue.Remove(req);
                shared.Emit(sending.Value!);
                yield break;
            }

            var failure = sending.Failure!;
            // Only a refusal by the server has a code of its own; time-outs show as "000".
            var code = failure is ErrorCodeException e ? e.errorCord : "000";
            var choice = new DialogChoice();
            yield return ShowDialog(req, failure.Message, code, () => choice.Retry = true, () => choice.Title = true, choice);
            if (choice.Retry)
            {
                // End took the last sending off the loading counter, so a resend has to be counted
                // again.
                UIManager.LoadIncrement();
                continue;
            }
            // Reached when the player chose the title and also when the dialog was dropped without
            // a choice.
            requestQue.Remove(req);
            shared.Fail(new RequestAbandonedException());
            yield break;
        }
    }

    /// <summary>
    /// Carries the outcome out of the CoSending coroutine, which cannot return a value. When Done
    /// is set, exactly one of Handled, HasValue or a non-null Failure tells how it ended.
    /// </summary>
    private sealed class Sending<T>
    {
        public bool Done;
        public bool Handled;
        public bool HasValue;
        public T? Value;
        public Exception? Failure;
    }

    private sealed class DialogChoice
    {
        public bool Retry;
        public bool Title;

        /// <summary>Ended without a choice: the dialog was removed or dropped by the return to the title.</summary>
        public bool Dismissed;

        public bool Ended => Retry || Title || Dismissed;
    }

    private static double Now() => Time.realtimeSinceStartupAsDouble;

    /// <summary>One sending: the GET, its decoding, a retry a second after each failure, all within the time-out.</summary>
    private IEnumerator CoSending<T>(Request req, string url, Sending<T> outcome) where T : class
    {
        // Taken once, so transfers and pauses between them share the same 15 seconds.
        var start = Now();
        bool TimedOut() => Now() - start >= TIMEOUT_SEC;
        while (true)
        {
            // The transport gets one second more than the loop, so the check below normally ends a
            // slow transfer first and reports it as a time-out.
            var transfer = Transport.Get(url, TimeSpan.FromSeconds(TIMEOUT_SEC + 1), AnswerLimit(req.apiName));
            while (!transfer.isDone)
            {
                if (TimedOut())
                {
                    // Stops the transfer, since nobody will read its result any more.
                    transfer.Abort();
                    End(outcome, new TimeoutException("timeout"));
                    yield break;
                }
                yield return null;
            }

            Exception failure;
            var result = transfer.result;
            if (result is null || !result.isSuccess)
            {
                // Uses the transport's error text, or the status when there is none: a 503 without
                // text gives "HTTP 503", a missing result "HTTP 0".
                failure = new IOException(result?.error is { Length: > 0 } error ? error : $"HTTP {result?.statusCode ?? 0}");
            }
            else
            {
                try
                {
                    outcome.Value = WwwSelect<T>(result.text, req);
                    outcome.HasValue = true;
                    End(outcome, null);
                    yield break;
                }
                catch (HandlingException handling)
                {
                    // Opens the notice from here; the request itself ends without a value or a
                    // failure, so no resend dialog follows.
                    HandlingProc(req, handling);
                    outcome.Handled = true;
                    End(outcome, null);
                    yield break;
                }
                catch (ErrorCodeException refused)
                {
                    // The server has answered and refused, so repeating the call within this
                    // sending is pointless; the player decides in the dialog.
                    Log.Info("[Http WWWError retry : " + refused.Message);
                    End(outcome, refused);
                    yield break;
                }
                catch (Exception ex) when (IsAnswerFailure(ex))
                {
                    // An answer that cannot be read is treated like a failed transfer and fetched
                    // again.
                    failure = ex;
                }
            }

            Log.Info("[Http WWWError retry : " + failure.Message);
            // A failure at 3.2 seconds is retried at 4.2. One at 14.5 would be due at 15.5, so the
            // time-out at 15 ends the sending instead.
            var retryAt = Now() + RetryIntervalSec;
            while (Now() < retryAt)
            {
                if (TimedOut())
                {
                    End(outcome, new TimeoutException("timeout"));
                    yield break;
                }
                yield return null;
            }
            // A long frame can pass the retry time and the limit together, leaving the loop above
            // without its own check having run.
            if (TimedOut())
            {
                End(outcome, new TimeoutException("timeout"));
                yield break;
            }
        }
    }

    /// <summary>The largest answer a call may have: the master document is the one large answer.</summary>
    internal static long AnswerLimit(ApiName apiName) =>
        apiName == ApiName.master_all ? SolvaneSettings.Current.MasterAnswerLimitBytes : SolvaneSettings.Current.AnswerLimitBytes;

    /// <summary>
    /// Must run exactly once per sending, on every way out of CoSending: each call takes one off
    /// the loading counter, matching the increment made before the sending started.
    /// </summary>
    private static void End<T>(Sending<T> outcome, Exception? failure)
    {
        outcome.Failure = failure;
        outcome.Done = true;
        UIManager.LoadDecrement();
    }

    /// <summary>
    /// Exceptions that parsing or decoding an answer can raise; CoSending retries them. Refusals
    /// and server conditions are caught before this filter is asked.
    /// </summary>
    private static bool IsAnswerFailure(Exception ex) =>
        ex is JsonException or FormatException or OverflowException or KeyNotFoundException or InvalidDataException or InvalidCastException
            or NotSupportedException or ArgumentException;

    // ---- the answer envelope ----

    private static readonly HashSet<ApiName> NeverCached =
        [ApiName.loginbonus_daily_and_total, ApiName.loginbonus_premium, ApiName.loginbonus_time_bonus, ApiName.loginbonus_campaign];

    /// <summary>
    /// Judges an answer in a fixed order: result code, premium rank flag, server conditions, then
    /// decoding and caching. An unaccepted code therefore throws before any condition is looked at.
    /// </summary>
    public T WwwSelect<T>(string text, Request req) where T : class
    {
        if (string.IsNullOrEmpty(text)) throw new InvalidDataException("res text length 0");
        Log.Info("[Http result]" + LocalNow().ToString(CultureInfo.CurrentCulture) + " : " + SecretMask.AnswerForLog(text));
        var map = PlainAnswer.Parse(text);

        if (map.ContainsKey(EnvelopeKeys.Result))
        {
            var result = PlainAnswer.IntOf(map, EnvelopeKeys.Result);
            if (req.permissionResult is null || !req.permissionResult.Contains(result))
                throw new ErrorCodeException(PlainAnswer.TextOf(map, EnvelopeKeys.Result)!, PlainAnswer.TextOf(map, EnvelopeKeys.Message) ?? string.Empty);
        }

        // Set before the checks because CheckChangeDate reads it to choose its text.
        if (PlainAnswer.IsOn(map, EnvelopeKeys.IsResetPremiumRank) && UserDataManager.Exists)
            UserDataManager.Instance!.user.resetPremiumRank = true;

        // The first condition found wins and the later checks do not run, so a new asset version
        // is not recorded while, say, maintenance is reported.
        var handling = CheckUserBan(req, map) ?? CheckMaintenance(req, map) ?? CheckTakeoverFinished(req, map)
            ?? CheckApplicationVersion(req, map) ?? CheckAssetVersion(req, map) ?? CheckChangeDate(req, map);
        if (handling is not null)
        {
            requestQue.Remove(req);
            throw handling;
        }

        // Callers that want the plain dictionary get it here, so such answers are never cached.
        if (typeof(T) == typeof(Dictionary<string, object?>)) return (T)(object)map;
        var record = WireJson.Decode<T>(text);
        // Stored under the key requestAsync looks up. The login bonus calls are left out, so each
        // of them asks the server again.
        if (!NeverCached.Contains(req.apiName)) _responseCacheDic[QueryBuilder.CacheKey(req.apiName, req.param)] = record;
        return record;
    }

    private static HandlingException Handling(EStringTable text, HandlingType type) => new(NetTexts.Get(text), type);

    public HandlingException? CheckUserBan(Request req, IReadOnlyDictionary<string, object?> map) =>
        PlainAnswer.IsOn(map, EnvelopeKeys.IsBan) ? Handling(EStringTable.HANDRING_STRING09, HandlingType.BanUser) : null;

    /// <summary>
    /// The notice names the end of the maintenance, so a flag without a readable end_datetime
    /// throws and is retried as an unreadable answer.
    /// </summary>
    public HandlingException? CheckMaintenance(Request req, IReadOnlyDictionary<string, object?> map)
    {
        if (!PlainAnswer.IsOn(map, EnvelopeKeys.MaintenanceStatus)) return null;
        var endText = PlainAnswer.TextOf(map, EnvelopeKeys.EndDateTime) ?? throw new KeyNotFoundException("end_datetime is missing");
        var end = DateTime.Parse(endText, CultureInfo.InvariantCulture);
        // The numbers are not padded: an end on 5 March at 09:07 puts 3, 5, 9 and 7 between the
        // fixed texts.
        var text = new StringBuilder()
            .Append(NetTexts.Get(EStringTable.HANDRING_STRING03)).Append(end.Month.ToString(CultureInfo.InvariantCulture))
            .Append(NetTexts.Get(EStringTable.HANDRING_STRING04)).Append(end.Day.ToString(CultureInfo.InvariantCulture))
            .Append(NetTexts.Get(EStringTable.HANDRING_STRING05)).Append(end.Hour.ToString(CultureInfo.InvariantCulture))
            .Append(NetTexts.Get(EStringTable.HANDRING_STRING06)).Append(end.Minute.ToString(CultureInfo.InvariantCulture))
            .Append(NetTexts.Get(EStringTable.HANDRING_STRING07)).ToString();
        return new HandlingException(text, HandlingType.Maintenance);
    }

    public HandlingException? CheckTakeoverFinished(Request req, IReadOnlyDictionary<string, object?> map) =>
        PlainAnswer.IsOn(map, EnvelopeKeys.TakeOverFinished) ? Handling(EStringTable.TAKEOVER_LATER_LOGIN, HandlingType.Takeover) : null;

    public HandlingException? CheckApplicationVersion(Request req, IReadOnlyDictionary<string, object?> map)
    {
        // The result is read without a presence test: an answer without one fails here like a transfer error.
        var result = PlainAnswer.IntOf(map, EnvelopeKeys.Result);
        return result == 400 || PlainAnswer.IsOn(map, EnvelopeKeys.ClientUpdateFlag)
            ? Handling(EStringTable.HANDRING_STRING08, HandlingType.AppVersion)
            : null;
    }

    /// <summary>
    /// Reports each newly announced version once. With "5" installed, an announced "6" is stored as
    /// pending and raises the notice; the next answer announcing "6" matches the pending version
    /// and passes.
    /// </summary>
    public HandlingException? CheckAssetVersion(Request req, IReadOnlyDictionary<string, object?> map)
    {
        var announced = PlainAnswer.TextOf(map, EnvelopeKeys.AssetVersion);
        var versions = AssetVersions.Current;
        if (string.IsNullOrEmpty(announced) || announced == versions.assetVersion || announced == versions.tmpAssetVersion) return null;
        versions.tmpAssetVersion = announced;
        // At the title its own download takes the new version in.
        if (IsTitleCurrent()) return null;
        return Handling(EStringTable.HANDRING_STRING10, HandlingType.AssetVersion);
    }

    /// <summary>
    /// The text depends on whether the player's premium rank was reset, a mark that may come from
    /// this answer or an earlier one.
    /// </summary>
    public HandlingException? CheckChangeDate(Request req, IReadOnlyDictionary<string, object?> map)
    {
        if (!PlainAnswer.IsOn(map, EnvelopeKeys.ChangeDate)) return null;
        var reset = UserDataManager.Exists && UserDataManager.Instance!.user.resetPremiumRank;
        return Handling(reset ? EStringTable.HANDRING_STRING01 : EStringTable.HANDRING_STRING02, HandlingType.ChangeDate);
    }

    /// <summary>
    /// With no scene in the history this is false, so the conditions act as they do away from the
    /// title.
    /// </summary>
    private static bool IsTitleCurrent() => AppSceneManager.Instance.GetSceneHistory()?.name == SceneName.TitleScene;

    /// <summary>Shows a condition's notice; the request has already left the list and is never answered.</summary>
    public void HandlingProc(Request req, HandlingException handle)
    {
        // The defaults are one Ok button, a notice that may close and no action; the cases change
        // only what differs.
        var buttons = ErrorDialog.Buttontype.One;
        var label = DialogButtonType.Ok;
        var notClose = false;
        Action? action = null;
        switch (handle.type)
        {
            case HandlingType.BanUser:
                buttons = ErrorDialog.Buttontype.None;
                break;
            case HandlingType.Maintenance:
                notClose = true;
                // At the title there is nothing to return to, so the button leads to the official
                // site instead.
                if (IsTitleCurrent())
                {
                    label = DialogButtonType.Official;
                    action = static () => Application.OpenURL(ServerAddresses.OFFICIAL_SITE_URL);
                }
                else
                {
                    label = DialogButtonType.Title;
                    action = TitleReturn.Go;
                }
                break;
            case HandlingType.Takeover:
                action = static () =>
                {
                    // The device data and the stored tutorial step go before the return, so the
                    // title does not start from them.
                    HttpApi.Instance.DeleteUserDeviceDataBin();
                    PlayerPrefs.DeleteKey(UserDataManager.TUTORIAL_PROGRESS);
                    TitleReturn.Go();
                };
                break;
            case HandlingType.AppVersion:
                notClose = true;
                action = static () => Application.OpenURL(ServerAddresses.PLAY_STORE_ANDROID_URL);
                break;
            // Covers the date change and the new asset version, which both continue from the
            // title.
            default:
                action = TitleReturn.Go;
                break;
        }
        Log.Info($"server condition {handle.type} stops {req.apiName}");
        ErrorDialog.Open(new ErrorDialog.SceneParam
        {
            buttonType = buttons,
            textMain = handle.Message,
            textLeft = DialogButtonType.No,
            textRight = DialogButtonType.Yes,
            textOne = label,
            onOneBtn = action,
            isNotClose = notClose,
        });
    }

    /// <summary>The resend-or-title dialog of a failed request; ends once the player has chosen (or the dialog was dropped).</summary>
    public IEnumerator ShowDialog(Request req, string errorMes, string errorCord, Action onRetry, Action onTitle) =>
        ShowDialog(req, errorMes, errorCord, onRetry, onTitle, new DialogChoice());

    /// <summary>
    /// Waits until a button is pressed, the dialog is dismissed or the choice object is marked as
    /// ended.
    /// </summary>
    private static IEnumerator ShowDialog(Request req, string errorMes, string errorCord, Action onRetry, Action onTitle, DialogChoice choice)
    {
        // The call's number and the error code fill the places in the text, so a player's report
        // identifies the failed call.
        var text = string.Format(CultureInfo.InvariantCulture, NetTexts.Get(EStringTable.NetWorkError1),
            ((int)req.apiName).ToString(CultureInfo.InvariantCulture), errorCord);
        if (GlobalRoot.IsDebugBuild()) text += errorMes + "\n";
        // Needed besides the choice object because callbacks given to the public overload need not
        // mark that object.
        var ended = false;
        ErrorDialog.Open(new ErrorDialog.SceneParam
        {
            buttonType = ErrorDialog.Buttontype.Two,
            textMain = text,
            textLeft = DialogButtonType.No,
            textRight = DialogButtonType.Yes,
            textOne = DialogButtonType.Ok,
            onCloseLeft = () =>
            {
                ended = true;
                onTitle();
                TitleReturn.Go();
            },
            onCloseRight = () =>
            {
                ended = true;
                onRetry();
            },
            onDismissed = () =>
            {
                // Neither callback runs on a dismissal; the request routine sees no retry and
                // abandons the request.
                ended = true;
                choice.Dismissed = true;
            },
        });
        while (!ended && !choice.Ended) yield return null;
    }
}
