/*
 * Checks which settings files SolvaneSettings.Load accepts. Each test writes JSON to a temporary
 * file and looks at the two results: the settings object, and an error text that is null when the
 * file was accepted. Refusal covers the whole file, so the caller then gets default settings and
 * not a mixture. Keys that the file leaves out keep their defaults.
 */
using Solvane.Protocol.Settings;

namespace Solvane.Game.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a file of its own, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "solvane-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// Each row holds a file and the key that the error must name. The size rows lie just outside
    /// the range: 0 and -1 below it, 268435457 one byte over 256 MiB, and 4294967297 one byte over
    /// 4 GiB. That last number would become 1 if it were cut to 32 bits, so the check has to be
    /// made on the full value.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { """{ "device_file_key": null }""", "device_file_key" },
        { """{ "request_signing_key": null }""", "request_signing_key" },
        { """{ "sandbox_receipt_key": 12 }""", "sandbox_receipt_key" },
        { """{ "device_file_key": ["SlvnDevFileKey16"] }""", "device_file_key" },
        { """{ "answer_limit_bytes": "16M" }""", "answer_limit_bytes" },
        { """{ "answer_limit_bytes": 0 }""", "answer_limit_bytes" },
        { """{ "device_file_key": "short" }""", "device_file_key" },
        { """{ "page_server_user": 5 }""", "page_server_user" },
        { """{ "answer_limit_bytes": 9223372036854775807 }""", "answer_limit_bytes" },
        { """{ "master_answer_limit_bytes": 268435457 }""", "master_answer_limit_bytes" },
        { """{ "download_limit_bytes": 4294967297 }""", "download_limit_bytes" },
        { """{ "server_log_limit_bytes": -1 }""", "server_log_limit_bytes" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_key_of_the_wrong_type_or_null_refuses_the_file_naming_the_key(string json, string key)
    {
        File.WriteAllText(_path, json);
        var settings = SolvaneSettings.Load(_path, out var error);
        Assert.NotNull(error);
        Assert.Contains(key, error, StringComparison.Ordinal);
        // The settings are still usable after a refusal, with the default key in place of the bad
        // one.
        Assert.Equal(new SolvaneSettings().DeviceFileKey, settings.DeviceFileKey);
    }

    /// <summary>
    /// The second text is valid JSON but holds no object, so parsing alone does not catch it.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("null")]
    public void A_file_that_is_no_settings_object_is_refused(string text)
    {
        File.WriteAllText(_path, text);
        SolvaneSettings.Load(_path, out var error);
        Assert.NotNull(error);
    }

    [Fact]
    public void Null_page_credentials_are_taken_as_pages_not_configured_and_other_keys_keep_their_values()
    {
        File.WriteAllText(_path, """{ "page_server_user": null, "page_server_password": null, "device_file_key": "AnotherKey123456" }""");
        var settings = SolvaneSettings.Load(_path, out var error);
        Assert.Null(error);
        Assert.False(settings.PagesConfigured);
        Assert.Equal("AnotherKey123456", settings.DeviceFileKey);
        // The file does not mention this key, so it keeps its default of 16 MiB, which is 16777216
        // bytes.
        Assert.Equal(16L << 20, settings.AnswerLimitBytes);
    }

    [Fact]
    public void Each_size_may_reach_its_ceiling()
    {
        // The ceilings themselves are allowed: 268435456 is 256 shifted left by 20, and 4294967296
        // is 4 shifted left by 30.
        File.WriteAllText(_path, """{ "answer_limit_bytes": 268435456, "master_answer_limit_bytes": 268435456, "download_limit_bytes": 4294967296, "server_log_limit_bytes": 268435456 }""");
        var settings = SolvaneSettings.Load(_path, out var error);
        Assert.Null(error);
        Assert.Equal((256L << 20, 4L << 30), (settings.AnswerLimitBytes, settings.DownloadLimitBytes));
    }

    [Fact]
    public void A_file_beyond_one_mebibyte_is_refused_without_being_read()
    {
        // Valid settings, made large by blanks: only its size refuses it.
        File.WriteAllText(_path, """{ "device_file_key": "AnotherKey123456" """ + new string(' ', 1 << 20) + "}");
        // The blanks alone make up 1048576 bytes, so with the JSON around them the file is over
        // the limit.
        var settings = SolvaneSettings.Load(_path, out var error);
        Assert.Contains("not read", error, StringComparison.Ordinal);
        Assert.Equal(new SolvaneSettings().DeviceFileKey, settings.DeviceFileKey);
    }
}
