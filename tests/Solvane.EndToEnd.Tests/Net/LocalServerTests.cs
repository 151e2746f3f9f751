/*
 * Drives the client's callback-style calls against a server started for the test and checks what
 * each call leaves behind: tokens, user record, error dialog or log line. A test fires a call
 * whose callback sets a flag or raises a counter, then waits in Until for that change before
 * asserting. Tests that need a player begin with RegisterAndLogIn, while operator commands go
 * through Admin and take effect on the calls that follow. xUnit builds a new instance per test and
 * per theory row, so each one has its own fixture.
 */
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Data;
using Solvane.Game.App.Master;
using Solvane.Game.Net.Api;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Net;

/// <summary>The real client on the headless host against the real local server on loopback.</summary>
public sealed class LocalServerTests : IAsyncLifetime
{
    private readonly LocalServerFixture _local = new("solvane-e2e-net");

    public async Task InitializeAsync()
    {
        // Written before the server and game start; later asserts rest on it: two rank rows, and
        // need_exp 60 for rank 2.
        _local.WriteMasterPack(
            """{"result":1,"master_user_rank":[{"id":1,"rank":1,"need_exp":0},{"id":2,"rank":2,"need_exp":60}],"master_rarity":[]}""");
        await _local.StartServerAsync();
        _local.StartGame();
    }

    private static HttpApi Api => HttpApi.Instance;

    private void Until(Func<bool> condition) => _local.Until(condition);

    private void Admin(params string[] args) => _local.Admin(args);

    private void RegisterAndLogIn()
    {
        _local.RegisterDevice();
        LogIn();
    }

    /// <summary>
    /// Returns only once the success callback has run; a refused login leaves the flag false, so
    /// the wait cannot end normally.
    /// </summary>
    private void LogIn()
    {
        var loggedIn = false;
        Api.LoginOrEntry(() => loggedIn = true, null);
        Until(() => loggedIn);
    }

    private static GameData.UserData User => UserDataManager.Instance!.user;

    [Fact]
    public void A_fresh_device_registers_logs_in_again_after_reset_and_restart_and_changes_its_record()
    {
        RegisterAndLogIn();
        Assert.Equal(2, MasterDataManager.Instance!.masterAll.master_user_rank!.Count);
        var firstToken = Api.client.token;
        Assert.NotEmpty(firstToken);

        Api.reset();
        LogIn();
        Assert.NotEqual(firstToken, Api.client.token);

        // A restart of the game reads the device file and logs in with it.
        _local.StopGame();
        _local.StartGame();
        // Checked before LogIn, so this token can only have come from the stored device record.
        Assert.NotEmpty(Api.deviceData.token);
        LogIn();

        // Counts finished steps, so each wait names the total expected after its own call and an
        // earlier callback cannot satisfy it.
        var steps = 0;
        Api.SetUserName("ミオ R", () => steps++, null);
        Until(() => steps == 1);
        Assert.Equal("ミオ R", User.name);
        Api.SetUserComment("よろしく & ね", () => steps++, null);
        Until(() => steps == 2);
        Assert.Equal("よろしく & ね", User.comment);
        // Only the failure callback is given, so the wait ends just when the empty name is
        // refused; steps stays at 2.
        var refused = false;
        Api.SetUserName("", null, () => refused = true);
        Until(() => refused);

        ServerPlayer.LowerStamina(_local.Server, 4, Until);
        // Counted by hand because lowering stamina has no callback here: 2 becomes 3, and the
        // recovery brings it to 4.
        steps++;
        Assert.Equal(16, User.stamina);
        Api.UserMedalStaminaRecovery(() => steps++, null);
        Until(() => steps == 4);
        // Recovery adds to what is left instead of filling to a cap: 16 + 20 = 36.
        Assert.Equal(36, User.stamina);
        Assert.Equal(40, User.freeMedal);
        Api.UserGetCondition(() => steps++);
        Until(() => steps == 5);
        Assert.Equal(60, User.needExp); // where rank 2 begins
        Assert.False(Api.isConnect);
    }

    /// <summary>
    /// Each row pairs an operator command with the condition name expected in the client's log
    /// line.
    /// </summary>
    public static TheoryData<string[], string> Switches => new()
    {
        { ["ban", "on"], "BanUser" },
        { ["maintenance", "on", "--start", "2000-01-01 00:00", "--end", "2099-09-01 15:05"], "Maintenance" },
        { ["app-version", "9.9.9"], "AppVersion" },
        { ["asset-version", "1.0.0.7"], "AssetVersion" },
        { ["change-date"], "ChangeDate" },
        { ["takeover"], "Takeover" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_operator_switch_stops_the_next_call_with_its_notice(string[] command, string kind)
    {
        RegisterAndLogIn();
        Admin(command);
        var called = false;
        // Capture begins before the call so that the line logged when it is stopped is included.
        var lines = Log.Capture();
        Api.UserGetStamina(() => called = true);
        // The success callback must not run here, so the dialog is the signal to wait for.
        Until(() => GameObject.FindFirstObjectByType<ErrorDialog>() is not null);
        Assert.False(called);
        Assert.False(Api.isConnect);
        Assert.Contains($"server condition {kind} stops user_get_stamina", lines.Texts);
        lines.Dispose();
    }

    [Fact]
    public void The_title_maintenance_check_answers_in_its_own_keys()
    {
        // No login comes first: the check is made without a registered player.
        Admin("maintenance", "on", "--start", "2000-01-01 00:00", "--end", "2099-09-01 15:05");
        Response.MaintenanceCheckResponse? answer = null;
        Api.AuthChkMaintenance(a => answer = a);
        Until(() => answer is not null);
        Assert.Equal(2, answer!.maintenance_status);
        Assert.True(answer.end_date > answer.start_date);
        Assert.Null(GameObject.FindFirstObjectByType<ErrorDialog>());
    }

    public async Task DisposeAsync() => await _local.DisposeAsync();
}
