/*
 * Sends requests through the facade and its HTTP client over a fake network and checks what goes
 * out, what comes back and what the player sees. The tests cover the signed URL and its stamp,
 * retries and time-out, the error dialog with its resend and title choices, server conditions that
 * stop a request, masking of secrets in the log, and the addresses used. Most set net.Answer
 * first, make a call, then step the engine until a callback or a dialog appears. The load counter
 * and isConnect tell whether a request is still held.
 */
using System.Security.Cryptography;
using System.Text;
using R3;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Protocol.Settings;
using Solvane.Protocol.Wire;
using Solvane.Testing;
using HttpClient = Solvane.Game.Net.Client.HttpClient;

namespace Solvane.Game.Tests.Net;

public sealed class PipelineTests : NetTestBase
{
    private static string ExpectedSignature(string query)
    {
        // Written out here once more, independently of the shared signer.
        var digest = HMACSHA256.HashData(Encoding.UTF8.GetBytes(SolvaneSettings.Current.RequestSigningKey), Encoding.UTF8.GetBytes(query));
        // The digest goes on as lower-case hex text, not as raw bytes; upper-case digits would
        // give another signature.
        var hex = string.Concat(digest.Select(b => b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture)));
        // Base64 in its URL form without padding. The 32-byte digest makes 64 hex characters,
        // these make 88 base64 characters ending in two equals signs, and 86 are left.
        return Convert.ToBase64String(Encoding.ASCII.GetBytes(hex)).Replace('+', '-').Replace('/', '_').Replace("=", "", StringComparison.Ordinal);
    }

    [Fact]
    public void The_known_request_is_built_and_signed_byte_for_byte()
    {
        Api.VersionCheckApi(null);
        // No frame is stepped in between: the request leaves within the call itself.
        var url = Assert.Single(net.Urls);
        // The signature covers exactly this text, with the colons of the stamp already escaped and
        // without the question mark. The time is the fixed one set by the base class.
        const string query = "class=version&method=get_api&application_version=1.0.3&stamp=2016-09-01T12%3A34%3A56Z";
        var signature = ExpectedSignature(query);
        Assert.Equal(Client.domain + "?" + query + "&signature=" + signature, url);
        Assert.Equal(86, signature.Length);
        Assert.DoesNotContain('+', signature);
        Assert.DoesNotContain('/', signature);
        Assert.DoesNotContain('=', signature);
    }

    /// <summary>
    /// Takes the text between the two markers; 7 is the length of "&amp;stamp=". It relies on the
    /// stamp being the last parameter before the signature.
    /// </summary>
    private static string StampOf(string url) => url[(url.IndexOf("&stamp=", StringComparison.Ordinal) + 7)..url.IndexOf("&signature=", StringComparison.Ordinal)];

    /// <summary>
    /// The server answers a byte-identical changing call with its stored answer, so a second call equal to
    /// one sent in the same second must not reach it with the same stamp.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_call_equal_to_one_sent_this_second_goes_out_with_the_next_second_s_stamp(bool clockMoves)
    {
        FakeLogin();
        // The base class pins the stamp clock. This row ties it to the game clock instead, which
        // moves on as frames are stepped.
        if (clockMoves) HttpClient.LocalNow = () => game.Clock.LocalNow;
        var answers = 0;
        Api.GachaGetList(0, _ => answers++);
        StepUntil(() => answers == 1);
        // Without this the second call would be answered from the cache and never reach the
        // network.
        Client.ClearAllResponseCache();
        List<string> Lists() => net.Urls.Where(static u => u.Contains("class=gacha&method=get_list", StringComparison.Ordinal)).ToList();
        Api.GachaGetList(0, _ => answers++);
        // The second call has been made but is still held back, so only the first one is on the
        // wire.
        Assert.Single(Lists());
        StepUntil(() => answers == 2);
        var lists = Lists();
        Assert.Equal(2, lists.Count);
        // a clock that stands still cannot give a new stamp: the call still goes out, after the wait
        Assert.Equal(clockMoves, StampOf(lists[0]) != StampOf(lists[1]));
    }

    [Fact]
    public void A_device_model_with_a_blank_is_sent_and_signed_as_a_plus()
    {
        Api.AuthChkDevice(null);
        var url = Assert.Single(net.Urls);
        Assert.Contains("&product_id=ABC+123&os=2&", url, StringComparison.Ordinal);
        // Cuts out what was signed, from after the question mark up to the signature, and signs it
        // again: the signature must cover the blank as a plus, just as it is sent.
        var query = url[(url.IndexOf('?', StringComparison.Ordinal) + 1)..url.LastIndexOf("&signature=", StringComparison.Ordinal)];
        Assert.EndsWith(ExpectedSignature(query), url, StringComparison.Ordinal);
    }

    [Fact]
    public void A_failing_server_is_asked_once_a_second_until_the_limit_then_the_dialog_shows_000()
    {
        net.Answer = _ => FakeTransport.Down();
        var called = false;
        Api.VersionCheck(() => called = true);
        // A running request holds the loading display once; the count must be back at 0 when the
        // dialog opens.
        Assert.Equal(1, UIManager.loadCounter);
        Run(14.9);
        Assert.Null(OpenError);
        // One try at the start and one a second make 15 within 14.9 seconds; 14 is allowed for
        // frames lost between tries.
        Assert.InRange(net.Urls.Count, 14, 15);
        Run(0.5);
        StepUntil(() => OpenError is not null);
        // The same bounds after the limit show that the tries stop once the dialog is due.
        Assert.InRange(net.Urls.Count, 14, 15);
        Assert.StartsWith("[15:18:000]", OpenError!._sceneParam!.textMain, StringComparison.Ordinal);
        Assert.Equal(0, UIManager.loadCounter);
        // The request is not over while its dialog is open: it stays connected, without a
        // callback, until the player chooses.
        Assert.True(Api.isConnect);
        Assert.False(called);
    }

    [Fact]
    public void A_server_that_never_answers_gives_one_time_out_after_fifteen_seconds()
    {
        // A null answer leaves the request pending. Unlike a failing server, silence uses up the
        // whole fifteen seconds in a single try, hence one URL.
        net.Answer = _ => null;
        Api.VersionCheck(null);
        Run(14.9);
        Assert.Null(OpenError);
        Run(0.3);
        StepUntil(() => OpenError is not null);
        Assert.Single(net.Urls);
        // The failure's own words are for developers: only a debug build shows them.
        Assert.Equal(Solvane.Platform.Application.isDebugBuild, OpenError!._sceneParam!.textMain!.Contains("timeout", StringComparison.Ordinal));
    }

    [Fact]
    public void Resend_after_a_refused_code_succeeds_and_the_counter_is_back()
    {
        var refuse = true;
        net.Answer = _ => FakeTransport.Ok(refuse ? "{\"result\":503,\"message\":\"busy\"}" : "{\"result\":1}");
        var called = 0;
        Api.VersionCheck(() => called++);
        StepUntil(() => OpenError is not null);
        Assert.Single(net.Urls); // a result code is never retried
        Assert.StartsWith(Solvane.Platform.Application.isDebugBuild ? "[15:18:503]busy" : "[15:18:503]", OpenError!._sceneParam!.textMain, StringComparison.Ordinal);
        // The flag is captured by the answer function, so from here on the same server accepts the
        // call that it refused before.
        refuse = false;
        OpenError.OnClickLargeRight();
        StepUntil(() => called == 1);
        Assert.Equal(2, net.Urls.Count);
        // The clock stands still, so a resend of the same request has the same stamp and signature
        // and must match to the last character.
        Assert.Equal(net.Urls[0], net.Urls[1]);
        Assert.Equal(0, UIManager.loadCounter);
        Assert.False(Api.isConnect);
    }

    [Fact]
    public void Choosing_the_title_ends_the_request_without_a_callback()
    {
        var title = new LoggingTitleSceneChanger();
        TitleReturn.Current = title;
        net.Answer = _ => FakeTransport.Ok("{\"result\":3}");
        var called = false;
        Api.VersionCheck(() => called = true);
        StepUntil(() => OpenError is not null);
        OpenError!.OnClickLargeLeft();
        // Pressing the left button is the title choice. The request is dropped first, and the
        // extra frames afterwards give a late callback the chance to show itself.
        StepUntil(() => !Api.isConnect && title.Returns == 1);
        Step(5);
        Assert.False(called);
        Assert.Equal(0, UIManager.loadCounter);
    }

    [Fact]
    public void Two_failing_requests_then_the_title_leaves_nothing_in_flight()
    {
        var title = new LoggingTitleSceneChanger();
        TitleReturn.Current = title;
        net.Answer = _ => FakeTransport.Ok("{\"result\":3}");
        var called = 0;
        Api.VersionCheck(() => called++);
        Api.AuthChkMaintenance(_ => called++);
        StepUntil(() => OpenError is not null);
        Step(10);
        // Both requests stay queued while only one dialog is open; the other failure waits in the
        // error queue for its turn.
        Assert.Equal(2, Client.requestQue.Count);
        Assert.Equal(1, Ui.Dialogs.DialogQueues.Instance.Error.WaitingCount);
        // One title choice has to settle both failures: the waiting dialog must not open
        // afterwards, and the title must be entered once, not once per request.
        OpenError!.OnClickLargeLeft();
        StepUntil(() => title.Returns == 1);
        Step(10);
        Assert.False(Api.isConnect);
        Assert.Equal(0, called);
        Assert.Null(OpenError);
        Assert.Equal(1, title.Returns);
    }

    [Fact]
    public void A_second_failure_waits_for_the_first_dialog_and_then_gets_its_own_choice()
    {
        // The two calls get different codes so that their dialogs can be told apart by their text.
        net.Answer = url => FakeTransport.Ok(url.Contains("method=check", StringComparison.Ordinal) ? "{\"result\":3}" : "{\"result\":4}");
        Api.VersionCheck(null);
        Api.AuthChkMaintenance(null);
        StepUntil(() => OpenError is not null);
        var first = OpenError!._sceneParam!.textMain;
        // The server recovers before the resend, so the first request can finish. The second had
        // already failed with 4 and still has to show that code and get its own choice.
        net.Answer = _ => FakeTransport.Ok("{\"result\":1}");
        OpenError.OnClickLargeRight();
        StepUntil(() => OpenError is not null && OpenError._sceneParam!.textMain != first);
        Assert.StartsWith("[15:16:4]", OpenError!._sceneParam!.textMain, StringComparison.Ordinal);
        OpenError.OnClickLargeRight();
        StepUntil(() => !Api.isConnect);
    }

    /// <summary>
    /// Each of the first five rows also sets the flag of the condition next in order, so a wrong
    /// order would show the other text: a ban goes before maintenance, then takeover, application
    /// version, asset version and change of date. The last two rows differ by the premium rank
    /// flag, which changes only the text. In the maintenance text the end time 09-01 15:05 appears
    /// as 9, 1, 15 and 5, without leading zeros.
    /// </summary>
    public static TheoryData<string, string, HttpClient.HandlingType> Conditions => new()
    {
        { "\"is_ban\":1,\"maintenance_status\":1,\"end_datetime\":\"2016-09-01 15:05:00\"", "[113]", HttpClient.HandlingType.BanUser },
        { "\"maintenance_status\":1,\"end_datetime\":\"2016-09-01 15:05:00\",\"take_over_finished\":1", "[107]9[108]1[109]15[110]5[111]", HttpClient.HandlingType.Maintenance },
        { "\"take_over_finished\":\"1\",\"client_update_flg\":1", "[117]", HttpClient.HandlingType.Takeover },
        { "\"client_update_flg\":1,\"asset_version\":\"1.0.0.9\"", "[112]", HttpClient.HandlingType.AppVersion },
        { "\"asset_version\":\"1.0.0.9\",\"change_date\":1", "[114]", HttpClient.HandlingType.AssetVersion },
        { "\"change_date\":1", "[106]", HttpClient.HandlingType.ChangeDate },
        { "\"change_date\":1,\"is_reset_premiumrank\":1", "[105]", HttpClient.HandlingType.ChangeDate },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_are_tested_in_their_order_and_stop_the_request(string flags, string text, HttpClient.HandlingType type)
    {
        net.Answer = _ => FakeTransport.Ok("{\"result\":1," + flags + "}");
        var called = false;
        Api.VersionCheckApi(_ => called = true);
        Assert.False(Api.isConnect && OpenError is not null);
        StepUntil(() => OpenError is not null);
        // In contrast to a refused code, a condition ends the request at once: nothing is
        // connected any more while the dialog is still open.
        Assert.False(Api.isConnect);
        Assert.Equal(text, OpenError!._sceneParam!.textMain);
        Assert.Contains($"server condition {type} stops", string.Join("\n", log.Texts), StringComparison.Ordinal);
        Step(30);
        Assert.False(called);
        Assert.Single(net.Urls);
    }

    /// <summary>
    /// Only the number or text 1 sets a flag. The boolean true, another number such as 2, and 0 all
    /// let the answer through to the callback.
    /// </summary>
    [Theory]
    [InlineData("\"is_ban\":true")]
    [InlineData("\"maintenance_status\":2")]
    [InlineData("\"change_date\":0")]
    public void Values_that_are_not_the_flag_one_are_no_condition(string flags)
    {
        net.Answer = _ => FakeTransport.Ok("{\"result\":1," + flags + "}");
        var called = false;
        Api.VersionCheckApi(_ => called = true);
        StepUntil(() => called);
        Assert.Null(OpenError);
    }

    [Fact]
    public void A_refused_code_wins_over_a_condition_flag()
    {
        // Both reasons to stop are in one answer. The result code is looked at first, so the
        // dialog is the one for code 3 and not the maintenance text.
        net.Answer = _ => FakeTransport.Ok("{\"result\":3,\"maintenance_status\":1,\"end_datetime\":\"2016-09-01 15:05:00\"}");
        Api.VersionCheckApi(null);
        StepUntil(() => OpenError is not null);
        Assert.StartsWith("[15:20:3]", OpenError!._sceneParam!.textMain, StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_asset_version_at_the_title_is_kept_and_lets_the_answer_through_once()
    {
        // An entry for the title scene in the history makes the client treat the title as the
        // current place, where a new asset version is noted instead of stopping the request.
        AppSceneManager.Instance.sceneHistory.Add(new AppSceneManager.Argument(SceneName.TitleScene, null));
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"asset_version\":\"1.0.0.9\"}");
        var answers = 0;
        Api.VersionCheck(() => answers++);
        StepUntil(() => answers == 1);
        Assert.Equal("1.0.0.9", AssetVersions.Current.tmpAssetVersion);
        // Away from the title an unknown version would stop the answer, but this one equals the
        // version kept a moment ago and passes.
        AppSceneManager.Instance.sceneHistory.Clear();
        Api.VersionCheck(() => answers++);
        StepUntil(() => answers == 2);
        Assert.Null(OpenError);
    }

    [Fact]
    public void A_stopped_request_never_calls_back_even_when_its_dialog_is_answered()
    {
        TitleReturn.Current = new LoggingTitleSceneChanger();
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"change_date\":1}");
        var called = false;
        Api.VersionCheck(() => called = true);
        StepUntil(() => OpenError is not null);
        OpenError!.OnClickLargeOne();
        // The button has been pressed, and a second's worth of frames leaves time for a callback
        // that must not come.
        Step(60);
        Assert.False(called);
        Assert.False(Api.isConnect);
    }

    /// <summary>
    /// In the second row 19 characters come before the padding and 11 after it, so the token starts
    /// 15 characters before the limit. It is 19 long, which puts the cut inside it: a mask that
    /// needs the closing quote would miss it.
    /// </summary>
    public static TheoryData<string, bool> LongAnswers => new()
    {
        { "{\"result\":1,\"list\":\"" + new string('x', 5000) + "\"}", false },
        // A secret cut by the end of the shown part is masked all the same.
        { "{\"result\":1,\"pad\":\"" + new string('x', SecretMask.AnswerShown - 45) + "\",\"token\":\"tok-SECRET-and-more\"}", true },
    };

    [Theory]
    [MemberData(nameof(LongAnswers))]
    public void A_long_answer_is_cut_to_two_kilobytes_in_its_log_line(string answer, bool hasSecret)
    {
        var line = SecretMask.AnswerForLog(answer);
        // The 64 characters of room are for the mask and the closing note, which gives the full
        // length of the answer.
        Assert.True(line.Length < SecretMask.AnswerShown + 64, $"{line.Length} characters");
        Assert.EndsWith($"({answer.Length} characters in all)", line, StringComparison.Ordinal);
        Assert.DoesNotContain("SECRET", line, StringComparison.Ordinal);
        Assert.Equal(hasSecret, line.Contains(SecretMask.Mask, StringComparison.Ordinal));
    }

    [DebugToolsFact]
    public void Secrets_are_masked_in_request_and_result_lines()
    {
        FakeLogin("tok-SECRET");
        Api.deviceData.secretKey = "key-SECRET";
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"token\":\"tok-SECRET\",\"code\":\"CODE-SECRET\",\"player_id\":\"1\",\"expired_datetime\":0}");
        Api.TakeoverCodeGet(null, null);
        // Clearing the login mark makes LoginOrEntry go to the server again, this time with the
        // secret key among its parameters.
        Api.client.isLogin = false;
        Api.LoginOrEntry(null, null);
        Step(5);
        var lines = log.Texts.Where(t => t.StartsWith("[Http", StringComparison.Ordinal)).ToList();
        Assert.Contains(lines, l => l.Contains("token=***", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("secret_key=***", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"code\":\"***\"", StringComparison.Ordinal));
        // Each secret above contains this word, so one search over the client's log lines finds
        // any that slipped through, in a URL or in an answer.
        Assert.DoesNotContain(lines, l => l.Contains("SECRET", StringComparison.Ordinal));
        Assert.Equal("https://x.example/?class=a&code=***&token=***&z=1", SecretMask.MaskUrl("https://x.example/?class=a&code=c0de&token=abc&z=1"));
    }

    [Fact]
    public void Only_loopback_stays_on_plain_http()
    {
        // The two loopback addresses are left as they are; another host gets https with its path
        // and query unchanged, including the plus sign.
        Assert.Equal("http://127.0.0.1:9/api/?a", ServerAddresses.Secure("http://127.0.0.1:9/api/?a"));
        Assert.Equal("http://localhost:9/api/?a", ServerAddresses.Secure("http://localhost:9/api/?a"));
        Assert.Equal("https://game.example/api/?a=b+c", ServerAddresses.Secure("http://game.example/api/?a=b+c"));
        Api.SetDomain("http://game.example/api/", "prod");
        Api.VersionCheck(null);
        Assert.StartsWith("https://game.example/api/?class=version", Assert.Single(net.Urls), StringComparison.Ordinal);
    }

    [Fact]
    public void The_master_document_comes_unsigned_from_the_content_host()
    {
        Api.SetDomain(ServerAddresses.PRD_DOMAIN, "local");
        Api.MasterAll(null);
        // The second argument of SetDomain turns up as the folder below master. The address has no
        // query, so there is neither stamp nor signature.
        Assert.Equal(ServerAddresses.Root + "master/local/master_all.html", Assert.Single(net.Urls));
        // With this flag set, MasterAll uses the ordinary signed call. The cache is emptied as
        // well, so that the second call must go out.
        Users.isGetMasterApi = true;
        Client.ClearAllResponseCache();
        Api.MasterAll(null);
        Assert.Contains("class=master&method=all&application_version=", net.Urls[1], StringComparison.Ordinal);
        Assert.Contains("&signature=", net.Urls[1], StringComparison.Ordinal);
    }
}
