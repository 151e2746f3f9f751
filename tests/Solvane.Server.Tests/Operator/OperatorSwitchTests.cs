/*
 * Turns operator switches on and off with server.Admin while a test server runs, and reads their
 * effect from the answers to later calls. Most checks use CountAsync, whose handler raises a
 * counter for the player and returns it as "value": a missing value and an unchanged counter show
 * that a switch stopped the call. Some switches hold until turned off, some are delivered once to
 * each player, and a --player scope limits a switch to one player. The bad-input test runs the
 * admin command directly on an empty folder, without a server.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Records;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Operator;

public class OperatorSwitchTests
{
    /// <summary>
    /// Passes only for a JSON number equal to 1. The kind is checked before the cast so that true
    /// or "1" fails with a clear message, and a missing key prints the whole answer.
    /// </summary>
    private static void AssertNumberOne(JsonObject answer, string key)
    {
        Assert.True(answer[key] is not null, $"{key} missing from {answer.ToJsonString()}");
        Assert.Equal(JsonValueKind.Number, answer[key]!.GetValueKind());
        Assert.Equal(1, (int)answer[key]!);
    }

    /// <summary>
    /// Each row holds the arguments that turn a switch on, the key it sets in the answer, and the
    /// name used to turn it off. The maintenance window runs from 2020 to 2099 so that it is open
    /// whenever the test runs.
    /// </summary>
    public static TheoryData<string[], string, string> Persistent => new()
    {
        { ["ban", "on"], "is_ban", "ban" },
        { ["maintenance", "on", "--start", "2020-01-01 00:00", "--end", "2099-09-01 15:05"], "maintenance_status", "maintenance" },
        { ["app-version", "1.0.4"], "client_update_flg", "app-version" },
    };

    /// <summary>
    /// Runs each switch twice, for the whole server and for one player, on a new server each time
    /// so that nothing carries over.
    /// </summary>
    [StoreTheory]
    [MemberData(nameof(Persistent))]
    public async Task Persistent_switch_shows_as_the_number_1_in_every_answer_until_switched_off_and_stops_the_call(string[] on, string key, string name)
    {
        foreach (var forPlayer in new[] { false, true })
        {
            await using var server = await TestServer.StartAsync();
            var player = server.NewPlayer();
            var other = server.NewPlayer();
            // The scope goes in front of the command. Turning off has to use the same scope as
            // turning on, so it is kept for both.
            string[] scope = forPlayer ? ["--player", player.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture)] : [];
            server.Admin([.. scope, .. on]);

            var first = await server.Client.CountAsync(player.Token);
            // The second call shows that the first did not use the switch up.
            var second = await server.Client.CountAsync(player.Token);
            var bystander = await server.Client.CountAsync(other.Token);

            AssertNumberOne(first, key);
            AssertNumberOne(second, key);
            // The client drops an answer with a condition, so the call was not applied.
            Assert.Null(first["value"]);
            Assert.Equal(0, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
            // The two sides agree when the other player is spared by a scoped switch (true, true)
            // or reached by a server-wide one (false, false).
            Assert.Equal(forPlayer, bystander[key] is null);
            // The end was entered as 15:05 without seconds; the answer gives the full form with
            // them.
            if (key == "maintenance_status") Assert.Equal("2099-09-01 15:05:00", (string)first["end_datetime"]!);

            server.Admin([.. scope, name, "off"]);
            var after = await server.Client.CountAsync(player.Token);
            Assert.Null(after[key]);
            // The first call after the switch is off counts to 1, so the two stopped calls left no
            // trace in the counter.
            Assert.Equal(1, (int)after["value"]!);
        }
    }

    /// <summary>
    /// Steps through three sources of the version: the pack's own, a server-wide switch over it,
    /// and a player's switch over both.
    /// </summary>
    [StoreFact]
    public async Task Asset_version_switch_rides_on_every_answer_until_off()
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        Assert.Equal(FixturePack.AssetVersion, (string)(await server.Client.CallAsync(ApiName.version_check))["asset_version"]!);

        server.Admin("asset-version", "1.0.0.7");
        Assert.Equal("1.0.0.7", (string)(await server.Client.CallAsync(ApiName.version_check))["asset_version"]!);
        Assert.Equal("1.0.0.7", (string)(await server.Client.CountAsync(player.Token))["asset_version"]!);
        server.Admin("--player", player.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture), "asset-version", "1.0.1.2");
        Assert.Equal("1.0.1.2", (string)(await server.Client.CountAsync(player.Token))["asset_version"]!);

        // Removes only the server-wide value. The check after it uses version_check, not the
        // player's token, and so falls back to the pack's version.
        server.Admin("asset-version", "off");
        Assert.Equal(FixturePack.AssetVersion, (string)(await server.Client.CallAsync(ApiName.version_check))["asset_version"]!);
    }

    /// <summary>
    /// The required version is 1.0.3. Equal is enough, and 1.0.10 passes because the parts are
    /// compared as numbers: compared as text, "1.0.10" would sort before "1.0.3".
    /// </summary>
    [StoreTheory]
    [InlineData("1.0.2", 400, true)]
    [InlineData("1.0.3", 1, false)]
    [InlineData("1.0.10", 1, false)]
    public async Task Version_check_answers_400_below_the_required_version(string appVersion, int result, bool flag)
    {
        await using var server = await TestServer.StartAsync();
        server.Admin("app-version", "1.0.3");

        var answer = await server.Client.CallAsync(ApiName.version_check, appVersion: appVersion);

        Assert.Equal(result, (int)answer["result"]!);
        // The flag must be absent for an accepted version, not merely 0.
        Assert.Equal(flag, answer["client_update_flg"] is not null);
    }

    /// <summary>
    /// Delivery is tracked for each player, so one player's call must not use up the other's. The
    /// stops column says whether the answer that carries the key also withholds the call's value:
    /// the date change does, the rank reset does not.
    /// </summary>
    [StoreTheory]
    [InlineData("change-date", "change_date", true)]
    [InlineData("reset-premium-rank", "is_reset_premiumrank", false)]
    public async Task One_shot_switch_reaches_each_player_once(string command, string key, bool stops)
    {
        await using var server = await TestServer.StartAsync();
        var a = server.NewPlayer();
        var b = server.NewPlayer();
        server.Admin(command);

        // Both of a's calls come before b's first, so b can only get the key if a's delivery left
        // it pending.
        var aFirst = await server.Client.CountAsync(a.Token);
        var aSecond = await server.Client.CountAsync(a.Token);
        var bFirst = await server.Client.CountAsync(b.Token);
        var bSecond = await server.Client.CountAsync(b.Token);

        AssertNumberOne(aFirst, key);
        AssertNumberOne(bFirst, key);
        Assert.Null(aSecond[key]);
        Assert.Null(bSecond[key]);
        Assert.Equal(stops, aFirst["value"] is null);

        // A new switch-on is a new delivery, here for one player only.
        server.Admin("--player", a.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture), command);
        AssertNumberOne(await server.Client.CountAsync(a.Token), key);
        Assert.Null((await server.Client.CountAsync(b.Token))[key]);
        // The renewed switch is also spent after one answer.
        Assert.Null((await server.Client.CountAsync(a.Token))[key]);
    }

    /// <summary>
    /// A one-shot switch must not count as delivered while a ban hides it, or the player would
    /// never see the date change.
    /// </summary>
    [StoreFact]
    public async Task Date_change_behind_a_ban_waits_until_it_can_be_seen()
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        server.Admin("ban", "on");
        // Switched on while the ban is in force, so both are pending at the first call.
        server.Admin("change-date");

        var banned = await server.Client.CountAsync(player.Token);
        server.Admin("ban", "off");
        var next = await server.Client.CountAsync(player.Token);

        AssertNumberOne(banned, "is_ban");
        // The ban's answer leaves the date change out, and the next answer, after the ban is
        // lifted, still delivers it.
        Assert.Null(banned["change_date"]);
        AssertNumberOne(next, "change_date");
    }

    /// <summary>
    /// Unlike the persistent switches, turning this one off does not undo it: a session that was
    /// taken over stays so, while the other player's session works on.
    /// </summary>
    [StoreFact]
    public async Task Takeover_switch_supersedes_the_live_session_for_good()
    {
        await using var server = await TestServer.StartAsync();
        var player = server.NewPlayer();
        var other = server.NewPlayer();
        server.Admin("--player", player.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture), "takeover");

        // Called before the switch goes off, so that the takeover has been seen in force.
        var taken = await server.Client.CountAsync(player.Token);
        server.Admin("--player", player.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture), "takeover", "off");
        var stillTaken = await server.Client.CountAsync(player.Token);
        var untouched = await server.Client.CountAsync(other.Token);

        AssertNumberOne(taken, "take_over_finished");
        AssertNumberOne(stillTaken, "take_over_finished");
        Assert.Null(untouched["take_over_finished"]);
        // Both calls of the superseded session were stopped, before and after the switch went off.
        Assert.Equal(0, server.Host.Store.GetCounter(player.PlayerId, CountingHandler.Counter));
    }

    /// <summary>
    /// Maintenance must not block the calls the title screen makes: version_get_api still hands out
    /// its url, and the maintenance check reports the window itself. Other calls, here
    /// version_check, get the usual condition.
    /// </summary>
    [StoreFact]
    public async Task During_maintenance_the_title_checks_pass_and_the_maintenance_check_answers_its_own_status()
    {
        await using var server = await TestServer.StartAsync();
        server.Admin("maintenance", "on", "--start", "2020-01-01 10:00", "--end", "2099-01-01 12:30");

        var bootstrap = await server.Client.CallAsync(ApiName.version_get_api);
        // Kept as text so that it can be read twice: decoded for the typed fields, and raw to see
        // which keys are really present.
        var checkText = await server.Client.GetTextAsync(server.Client.Url(ApiName.auth_chk_maintenance));
        var check = WireJson.Decode<MaintenanceCheckResponse>(checkText);
        var other = await server.Client.CallAsync(ApiName.version_check);

        Assert.Null(bootstrap["maintenance_status"]);
        Assert.NotNull(bootstrap["url"]);
        // The check's own status is 2 during maintenance, whereas the condition on other answers
        // is the number 1.
        Assert.Equal(2, check.maintenance_status);
        Assert.Null(JsonNode.Parse(checkText)!["end_datetime"]); // the envelope's own end stays off this answer
        // The window is typed in the machine's local time and answered as Unix seconds, so the
        // expected value is built from a local time too; a UTC one would fail in other time zones.
        Assert.Equal(new DateTimeOffset(new DateTime(2020, 1, 1, 10, 0, 0, DateTimeKind.Local)).ToUnixTimeSeconds(), check.start_date);
        Assert.Equal(new DateTimeOffset(new DateTime(2099, 1, 1, 12, 30, 0, DateTimeKind.Local)).ToUnixTimeSeconds(), check.end_date);
        AssertNumberOne(other, "maintenance_status");

        server.Admin("maintenance", "off");
        Assert.Equal(0, (await server.Client.CallAsync<MaintenanceCheckResponse>(ApiName.auth_chk_maintenance)).maintenance_status);
    }

    /// <summary>
    /// Being switched on is not enough: with a start in 2099 the answer carries no condition yet.
    /// </summary>
    [StoreFact]
    public async Task Maintenance_announced_for_later_is_not_yet_in_force()
    {
        await using var server = await TestServer.StartAsync();
        server.Admin("maintenance", "on", "--start", "2099-01-01 10:00", "--end", "2099-01-01 12:30");

        Assert.Null((await server.Client.CallAsync(ApiName.version_check))["maintenance_status"]);
    }

    /// <summary>
    /// In order: a missing state, an unknown state, maintenance without a window, a version of
    /// three parts where the accepted ones here have four, an unknown host word, a player id that
    /// is no number, and an unknown command.
    /// </summary>
    [StoreTheory]
    [InlineData("ban")]
    [InlineData("ban", "maybe")]
    [InlineData("maintenance", "on")]
    [InlineData("asset-version", "1.0.0")]
    [InlineData("first-host", "sideways")]
    [InlineData("--player", "abc", "ban", "on")]
    [InlineData("explode")]
    public void Admin_command_refuses_bad_input_and_leaves_the_file_alone(params string[] args)
    {
        using var folder = new TempFolder();
        var error = new StringWriter();

        var code = Admin.AdminCommand.Run(["--data", folder.Path, .. args], new StringWriter(), error);

        Assert.Equal(64, code);
        // The folder starts empty, so a file here would mean that the command wrote before it had
        // checked its arguments.
        Assert.False(File.Exists(Path.Combine(folder.Path, "server", "operator.json")));
    }

    /// <summary>
    /// An unreadable switches file must not lift a ban; the last switches that were read stay in
    /// force.
    /// </summary>
    [StoreFact]
    public async Task A_broken_switches_file_keeps_the_switches_in_force()
    {
        await using var server = await TestServer.StartAsync();
        server.Admin("ban", "on");
        // Makes sure the server has taken up the ban before the file is spoiled. Without this, a
        // failure below could simply mean it was never read.
        AssertNumberOne(await server.Client.CallAsync(ApiName.version_check), "is_ban");

        await server.SpoilSwitchesAsync();

        AssertNumberOne(await server.Client.CallAsync(ApiName.version_check), "is_ban");
    }
}
