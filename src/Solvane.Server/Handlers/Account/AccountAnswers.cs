using System.Security.Cryptography;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Account;

/// <summary>What the account calls share: the login answer, refusals of bad parameters, takeover codes.</summary>
internal static class AccountAnswers
{
    /// <summary>Device ids, secret keys and takeover codes longer than this are malformed.</summary>
    public const int MaxKeyLength = 128;

    /// <summary>Letters of a takeover code: no 0/O or 1/I, so a code read aloud or copied by hand stays right.</summary>
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public const int CodeLength = 12;

    public static readonly TimeSpan CodeLifetime = TimeSpan.FromDays(7);

    /// <summary>The secret of a login answer: its token.</summary>
    public static IReadOnlyList<string> LoginSecrets { get; } = [EnvelopeKeys.Token];

    /// <summary>
    /// A new session for the player that the call's device plays now (its secret key checked when
    /// <paramref name="checkKey"/>), replacing the live one; null when the device plays no player or the key is wrong.
    /// </summary>
    public static ApiAnswer? NewSession(ApiCall call, bool checkKey)
    {
        var deviceId = Key(call, "device_id");
        if (deviceId is null) return null;
        var device = call.Writes.Accounts.FindDevice(deviceId);
        if (device?.PlayerId is not { } playerId) return null;
        if (checkKey && !(Key(call, "secret_key") is { } secret && device.SecretMatches(secret))) return null;
        return ApiAnswer.LoggedIn(call.Writes.StartSession(playerId, deviceId, call.Server.Environment));
    }

    public static ApiAnswer BadParameter(string name) => ApiAnswer.Refused(FrameErrorCode.BadParameters, name + " is missing or malformed");

    /// <summary>A required key-like parameter (device id, secret key, code): present, not empty, not overlong.</summary>
    public static string? Key(ApiCall call, string name) =>
        call.Parameters.Get(name) is { Length: > 0 and <= MaxKeyLength } v ? v : null;

    /// <summary>A new takeover code from the cryptographic generator.</summary>
    public static string NewCode() => new(RandomNumberGenerator.GetItems<char>(CodeAlphabet, CodeLength));

    public static DateTimeOffset UtcNow(ApiCall call) => call.Server.Clock.GetUtcNow();
}
