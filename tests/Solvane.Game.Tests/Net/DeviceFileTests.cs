/*
 * Covers how the device record is read, kept in memory and written to its file, along with
 * registration, secret keys and answer limits. The tests act through Api and share its deviceData
 * with the file at userDataFilePath. Api.initialize reads the file again, so calling it shows what
 * really reached the disk.
 */
using Solvane.Game.App.Storage;
using Solvane.Game.Net.Api;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Game.Tests.Net;

public sealed class DeviceFileTests : NetTestBase
{
    [Fact]
    public void An_unreadable_device_file_stays_until_the_player_is_told_then_is_moved_aside_never_over_another()
    {
        Directory.CreateDirectory(Application.persistentDataPath);
        var folder = Application.persistentDataPath;
        // The name carries the time to the second, so this file takes the name a move within the
        // same second would use. The move must find another name and leave this text alone.
        var earlier = UserDeviceDataFile.userDataFilePath + ".bad-" + HostTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(earlier, "moved aside before");
        File.WriteAllText(UserDeviceDataFile.userDataFilePath, "not encrypted");
        Api.initialize();
        Assert.True(Api.deviceRecordLost);
        Assert.Null(Api.deviceData.deviceId);
        Assert.Contains(UserDeviceDataFile.ReadFailedMessage, log.Texts);

        // Nothing is written over it while the player has not been told.
        Api.deviceData.deviceId = "new-device";
        // While deviceRecordLost is set, a save returns false and leaves the unreadable file in
        // place.
        Assert.False(Api.SaveUserDeviceData());
        // Moves the unreadable file aside instead of erasing it and clears deviceRecordLost, after
        // which saving works again.
        Api.DeleteUserDeviceDataBin();
        Assert.False(Api.deviceRecordLost);

        Assert.False(File.Exists(UserDeviceDataFile.userDataFilePath));
        Assert.Equal("moved aside before", File.ReadAllText(earlier));
        // Leaves out the earlier file and any .iv companion, so exactly one newly moved file must
        // remain.
        var aside = Assert.Single(Directory.GetFiles(folder, "userdata.bin.bad-*"), f => f != earlier && !f.EndsWith(".iv", StringComparison.Ordinal));
        Assert.Equal("not encrypted", File.ReadAllText(aside));
        Assert.Contains(log.Texts, t => t.Contains(Path.GetFileName(aside), StringComparison.Ordinal));

        Api.deviceData.deviceId = "new-device";
        Assert.True(Api.SaveUserDeviceData());
        Assert.Equal("not encrypted", File.ReadAllText(aside));
    }

    [Fact]
    public void A_failed_write_after_login_keeps_the_token_finishes_the_login_and_writes_later()
    {
        Api.deviceData.deviceId = "dev";
        Api.deviceData.secretKey = "sec";
        // A folder in the file's place makes every write fail.
        Directory.CreateDirectory(UserDeviceDataFile.userDataFilePath + ".tmp");
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"token\":\"tok-W\"}");
        var done = false;
        Api.LoginOrEntry(() => done = true, null);
        StepUntil(() => done);
        Assert.True(Api.client.isLogin);
        Assert.Equal("tok-W", Api.client.token);
        // The login counts as done with the token held only in memory, and this flag records that
        // a write is still owed.
        Assert.True(Api.DeviceWritePending);
        Assert.False(File.Exists(UserDeviceDataFile.userDataFilePath));

        // With the folder gone, the next successful call is enough to write the record; nothing
        // here saves it explicitly.
        Directory.Delete(UserDeviceDataFile.userDataFilePath + ".tmp");
        var stamina = false;
        net.Answer = _ => FakeTransport.Ok("{\"result\":1,\"stamina_now\":1}");
        Api.UserGetStamina(() => stamina = true);
        StepUntil(() => stamina);
        Assert.False(Api.DeviceWritePending);
        // Loads the record from disk again, so the token can't simply be the one left in memory.
        Api.initialize();
        Assert.Equal("tok-W", Api.deviceData.token);
    }

    [Fact]
    public void Secret_keys_are_random_version_four_guids()
    {
        var a = HttpApi.NewSecretKey();
        var b = HttpApi.NewSecretKey();
        Assert.NotEqual(a, b);
        // The 4 opening the third group is the version, and 8, 9, a or b opening the fourth is the
        // variant. Digits are lower case.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", a);
    }

    /// <summary>
    /// A missing, an empty and a null id are all treated as no id, even though the result is 1.
    /// </summary>
    public static TheoryData<string> NoDeviceId => ["{\"result\":1}", "{\"result\":1,\"device_id\":\"\"}", "{\"result\":1,\"device_id\":null}"];

    [Theory]
    [MemberData(nameof(NoDeviceId))]
    public void A_registration_success_without_a_device_id_is_a_failure_with_a_dialog_and_one_request(string answer)
    {
        net.Answer = _ => FakeTransport.Ok(answer);
        var results = new List<int>();
        var succeeded = false;
        Api.GenerateDeviceId((_, _) => succeeded = true, results.Add);
        StepUntil(() => results.Count > 0);
        // Keeps running after the failure, so a retry would have time to show up in the request
        // count.
        Run(2);
        Assert.False(succeeded);
        Assert.Equal([608], results);
        Assert.Single(net.Urls);
        Assert.NotNull(OpenError);
        Assert.Null(Api.deviceData.deviceId);
        Assert.False(UserDeviceDataFile.Exists());
    }

    [Fact]
    public void Game_calls_and_the_master_document_have_their_answer_limits()
    {
        FakeLogin();
        // The login leaves the master document in the cache. Without this clear, MasterAll would
        // be answered from there and send no request, and the wait for two limits would not end.
        Api.ClearResponseCache();
        net.Limits.Clear();
        Api.UserGetStamina(null);
        Api.MasterAll(null);
        StepUntil(() => net.Limits.Count == 2);
        // 16 × 1,048,576 is 16,777,216 for the stamina call and 64 × 1,048,576 is 67,108,864 for
        // the master document, in the order the calls were made.
        Assert.Equal([16L << 20, 64L << 20], net.Limits);
    }
}
