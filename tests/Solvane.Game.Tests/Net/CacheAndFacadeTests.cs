using Solvane.Platform;
using GameData;
using Network;
using R3;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Api;
using Solvane.Game.Net.Client;
using Solvane.Protocol.Records;
using Solvane.Testing;

namespace Solvane.Game.Tests.Net;

public sealed class CacheAndFacadeTests : NetTestBase
{
    private const string Stamina = "{\"result\":1,\"stamina_now\":7,\"stamina_max\":20,\"rest_stamina_time\":90}";

    [Fact]
    public void A_repeated_read_comes_from_the_cache_without_a_request_or_counter()
    {
        FakeLogin();
        net.Answer = _ => FakeTransport.Ok(Stamina);
        var calls = 0;
        Api.UserGetStamina(() => calls++);
        StepUntil(() => calls == 1);
        Users.user.stamina = 0;
        Api.UserGetStamina(() => calls++);
        Assert.Equal(2, calls); // at once
        Assert.Single(net.Urls);
        Assert.Equal(0, UIManager.loadCounter);
        Assert.False(Api.isConnect);
        Assert.Equal(7, Users.user.stamina); // written again from the cached record
    }

    [Theory]
    [InlineData("SetUserName", true)]
    [InlineData("MedalUse", true)]
#if SOLVANE_DEBUG_TOOLS
    [InlineData("SetStamina", false)]
#endif
    public void Changing_calls_empty_the_cache_before_the_login_check_except_the_stamina_write(string operation, bool clears)
    {
        FakeLogin();
        net.Answer = _ => FakeTransport.Ok(Stamina);
        var done = false;
        Api.UserGetStamina(() => done = true);
        StepUntil(() => done);
        var cached = Client.CacheCount; // the stamina and the login's master document
        Assert.Equal(2, cached);
        Client.isLogin = false;
        Action call = operation switch
        {
            "SetUserName" => () => Api.SetUserName("x", null, null),
            "MedalUse" => () => Api.MedalUse(null, null),
#if SOLVANE_DEBUG_TOOLS
            "SetStamina" => () => Api.SetStamina(3, null),
#endif
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };
        var thrown = Assert.Throws<InvalidOperationException>(call);
        Assert.Equal(HttpApi.NotLoggedInMessage, thrown.Message);
        Assert.Equal(clears ? 0 : cached, Client.CacheCount);
    }

    [Fact]
    public void Login_bonus_and_plain_answers_are_never_cached_and_the_clear_empties_all()
    {
        net.Answer = _ => FakeTransport.Ok("{\"result\":1}");
        for (var i = 0; i < 2; i++)
        {
            var got = false;
            Client.requestAsync<LoginBonusPremiumResponse>(ApiName.loginbonus_premium, "&token=t").Subscribe(_ => got = true);
            Client.requestAsync(ApiName.version_check, "").Subscribe(_ => { });
            StepUntil(() => got);
        }
        Assert.Equal(4, net.Urls.Count);
        Client.requestAsync<MaintenanceCheckResponse>(ApiName.auth_chk_maintenance, "").Subscribe(_ => { });
        Step(3);
        Assert.Equal(1, Client.CacheCount);
        Api.ClearResponseCache();
        Assert.Equal(0, Client.CacheCount);
    }

    [Fact]
    public void Entry_without_a_token_and_login_with_one()
    {
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"token\":\"tok-A\"}");
        Api.deviceData.deviceId = "dev1";
        Api.deviceData.secretKey = "sec1";
        var done = 0;
        var listened = 0;
        Api.AddMasterGetDelegate(() => listened++);
        Api.LoginOrEntry(() => done++, null);
        StepUntil(() => done == 1);
        Assert.Contains("class=user&method=entry&device_id=dev1&os=2&product_id=ABC+123&", net.Urls[0], StringComparison.Ordinal);
        Assert.Equal("tok-A", Api.deviceData.GetToken(Client.domain));
        Assert.True(Client.isLogin);
        Assert.Equal(1, listened);

        // A second login only calls back.
        Api.LoginOrEntry(() => done++, null);
        Assert.Equal(2, done);
        Assert.Equal(2, net.Urls.Count);

        Api.reset();
        Api.LoginOrEntry(() => done++, null);
        StepUntil(() => done == 3);
        Assert.Contains("class=auth&method=chk_login&device_id=dev1&os=2&secret_key=sec1&", net.Urls[2], StringComparison.Ordinal);
        Assert.Equal(2, listened);
        Assert.Equal(4, net.Urls.Count); // the master document was fetched anew
    }

    [Fact]
    public void Get_token_uses_the_main_slot_for_the_embedded_address_and_own_slots_for_staging()
    {
        ServerAddresses.Root = "http://127.0.0.1:5123/";
        var record = new UserDeviceData();
        record.SetToken(ServerAddresses.PRD_DOMAIN, "local-token");
        record.SetToken(ServerAddresses.STG2_DOMAIN, "stg2-token");
        Assert.Equal("local-token", record.token);
        Assert.Equal("local-token", record.GetToken("http://127.0.0.1:5123/api/"));
        Assert.Equal("stg2-token", record.GetToken(ServerAddresses.STG2_DOMAIN));
        Assert.NotEqual(ServerAddresses.PRD_DOMAIN, ServerAddresses.STG_DOMAIN);
        Assert.NotEqual(ServerAddresses.PRD_DOMAIN, ServerAddresses.SANDBOX_DOMAIN);
    }

    [Theory]
    [InlineData("a b", "a+b")]
    [InlineData("A&B", "A%26B")]
    [InlineData("50%", "50%25")]
    [InlineData("x_y-z.1~", "x_y-z.1~")]
    [InlineData("あ", "%E3%81%82")]
    public void Typed_text_is_escaped_with_upper_case_digits(string text, string escaped) =>
        Assert.Equal(escaped, HttpApi.URLEcodingToUpper(text));

    [Fact]
    public void User_calls_send_their_parameters_in_order_and_write_their_answers()
    {
        FakeLogin("tk");
        net.Answer = _ => FakeTransport.Ok("{\"result\":1}");
        Api.UserProfileGetPlayRecode(-1, null);
        Api.UserProfileGetPlayRecode(0, null);
#if SOLVANE_DEBUG_TOOLS
        Api.SetUserNameAge("Mi o", AgeGroupType.OverTwenty, null);
#endif
        Api.SetUserAgeGroup(AgeGroupType.OverTwenty, null);
        Api.UserSetFollow(5, FollowType.MySelf, null);
        Assert.Contains(net.Urls, u => u.Contains("method=get_play_record&token=tk&application_version", StringComparison.Ordinal));
        Assert.Contains(net.Urls, u => u.Contains("method=get_play_record&token=tk&other_user_id=0&", StringComparison.Ordinal));
#if SOLVANE_DEBUG_TOOLS
        Assert.Contains(net.Urls, u => u.Contains("method=set_name_age&token=tk&handle=Mi+o&age_group_id=OverTwenty&", StringComparison.Ordinal));
#endif
        Assert.Contains(net.Urls, u => u.Contains("method=set_age&token=tk&age_group=3&", StringComparison.Ordinal));
        Assert.Contains(net.Urls, u => u.Contains("method=set_follow&to_user_id=5&follow_type=1&token=tk&", StringComparison.Ordinal));
    }

    [Fact]
    public void Medal_use_refused_with_302_still_writes_both_counts()
    {
        FakeLogin();
        net.Answer = _ => FakeTransport.Ok("{\"result\":302,\"free_medal\":2,\"pay_medal\":1}");
        var failed = false;
        Api.MedalUse(null, () => failed = true);
        StepUntil(() => failed);
        Assert.Equal(2, Users.user.freeMedal);
        Assert.Equal(1, Users.user.payMedal);
    }

    [Fact]
    public void A_refused_name_calls_on_failed_and_fetches_no_condition()
    {
        FakeLogin();
        net.Answer = _ => FakeTransport.Ok("{\"result\":201}");
        var failed = false;
        Api.SetUserName("bad", null, () => failed = true);
        StepUntil(() => failed);
        Step(5);
        Assert.Single(net.Urls);
    }

    [Fact]
    public void Condition_106_is_applied_like_success()
    {
        FakeLogin();
        net.Answer = _ => FakeTransport.Ok("{\"result\":106,\"id\":42,\"handle\":\"Rin\",\"stamina_now\":9,\"player_id\":100000042,\"user_rank_cap_flg\":true}");
        var done = false;
        var ui = GameObject.FindFirstObjectByType<Solvane.Game.App.Scene.UIManager>()!;
        ui._userIdLabel = new GameObject("userId").AddComponent<UILabel>();
        ui._playerCodeLabel = new GameObject("playerCode").AddComponent<UILabel>();
        Api.UserGetCondition(() => done = true);
        StepUntil(() => done);
        Assert.Equal(42, Users.user.userId);
        Assert.Equal("Rin", Users.user.name);
        Assert.Equal(9, Users.user.stamina);
        Assert.Equal(100000042, Users.user.friendCode);
        Assert.True(Users.user.isUserRankMax);
        // The debug overlay names the player from the same answer.
        Assert.Equal(("userId : 42", "playerCode : 100000042"), (ui._userIdLabel.text, ui._playerCodeLabel.text));
    }
}
