using System.Globalization;
using System.Security.Cryptography;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Account;

/// <summary>The check of a typed player id and takeover code, shared by the info and the execution.</summary>
internal static class TakeoverCheck
{
    /// <summary>No such player, or the code is not that player's code.</summary>
    public const int Unknown = 600;

    /// <summary>The code's time has run out.</summary>
    public const int Expired = 601;

    /// <summary>The code was used already, or the account is already on this device.</summary>
    public const int Unusable = 23;

    /// <summary>The player and code, or the result code that refuses them.</summary>
    public static (long PlayerId, TakeoverCode Code)? Check(ApiCall call, Func<long, long?> findPlayer, Func<long, TakeoverCode?> findCode, out int refusal)
    {
        refusal = Unknown;
        var typedId = call.Parameters.Get("player_id")?.Trim();
        var typedCode = call.Parameters.Get("code")?.Trim();
        if (string.IsNullOrEmpty(typedCode) || typedCode.Length > AccountAnswers.MaxKeyLength
            || !long.TryParse(typedId, NumberStyles.None, CultureInfo.InvariantCulture, out var playerCode)) return null;
        if (findPlayer(playerCode) is not { } playerId || findCode(playerId) is not { } code) return null;
        // Codes are typed by hand: letters count in either case.
        var given = SecretHash.Of(typedCode.ToUpperInvariant());
        if (!CryptographicOperations.FixedTimeEquals(given, code.CodeHash)) return null;
        if (code.Used)
        {
            refusal = Unusable;
            return null;
        }
        if (code.ExpiresAt <= call.Server.Clock.GetUtcNow())
        {
            refusal = Expired;
            return null;
        }
        return (playerId, code);
    }
}
