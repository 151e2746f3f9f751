using System.Text.Json.Nodes;
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Tests.Support;

namespace Solvane.Server.Tests.Account;

/// <summary>A device registered and entered through the real calls, as the title does it.</summary>
internal sealed record AccountFlow(string DeviceId, string SecretKey, string Token)
{
    public static int Result(JsonObject answer) => (int)answer["result"]!;

    public static async Task<AccountFlow> EnterAsync(TestServer server, string product = "TEST+1")
    {
        var secret = Guid.NewGuid().ToString("D");
        var generated = await server.Client.CallAsync<GenerateDeviceIdResponse>(ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + secret);
        Assert.Equal(1, generated.result);
        var deviceId = generated.device_id!;
        var entry = await server.Client.CallAsync(ApiName.user_entry, $"&device_id={deviceId}&os=2&product_id={product}");
        Assert.Equal(1, Result(entry));
        return new AccountFlow(deviceId, secret, (string)entry[EnvelopeKeys.Token]!);
    }

    /// <summary>A registered device that plays no player yet, as the title leaves it before the takeover button.</summary>
    public static async Task<AccountFlow> RegisterAsync(TestServer server)
    {
        var secret = Guid.NewGuid().ToString("D");
        var generated = await server.Client.CallAsync<GenerateDeviceIdResponse>(ApiName.auth_generate_device_id, "&old_device_id=&secret_key=" + secret);
        Assert.Equal(1, generated.result);
        return new AccountFlow(generated.device_id!, secret, "");
    }

    public Task<JsonObject> LoginAsync(TestServer server, string? secret = null) =>
        server.Client.CallAsync(ApiName.auth_chk_login, $"&device_id={DeviceId}&os=2&secret_key={secret ?? SecretKey}");

    public Task<JsonObject> CallAsync(TestServer server, ApiName api, string extra = "", string? token = null) =>
        server.Client.CallAsync(api, "&token=" + (token ?? Token) + extra);

    /// <summary>A call of this player, its answer decoded into its record as the client decodes it.</summary>
    public Task<T> CallAsync<T>(TestServer server, ApiName api, string extra = "") where T : class =>
        server.Client.CallAsync<T>(api, "&token=" + Token + extra);
}
