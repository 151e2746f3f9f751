using System.Globalization;
using System.Security.Cryptography;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Account;

/// <summary>
/// The check of a typed player id and takeover code, shared by the info and the execution. The code is the
/// account's password: it is compared by its salted slow hash in constant time, with the same work when no
/// such player or code exists, and refused attempts are counted so that guessing locks the player and the
/// source out for a while.
/// </summary>
internal static class TakeoverCheck
{
    /// <summary>No such player, or the code is not that player's code.</summary>
    public const int Unknown = 600;

    /// <summary>The code's time has run out (and every code stored before codes were salted).</summary>
    public const int Expired = 601;

    /// <summary>The code was used already, or the device cannot take the account.</summary>
    public const int Unusable = 23;

    /// <summary>Too many refused attempts: takeovers for that player or from that source pause for a while.</summary>
    public const int Locked = 604;

    /// <summary>Refused attempts for one player within <see cref="Window"/> that lock the player.</summary>
    public const int PlayerAttemptLimit = 5;

    /// <summary>Refused attempts from one source within <see cref="Window"/> that lock the source.</summary>
    public const int SourceAttemptLimit = 20;

    public static readonly TimeSpan Window = TimeSpan.FromMinutes(15);

    public static readonly TimeSpan LockTime = TimeSpan.FromMinutes(15);

    /// <summary>The salt of the stand-in work done when there is no code to compare with.</summary>
    private static readonly byte[] NoSalt = new byte[SecretHash.SaltBytes];

    /// <summary>The player and code, or null with the answer that refuses them (which counts the attempt).</summary>
    public static (long PlayerId, TakeoverCode Code)? Check(ApiCall call, IAccountReads accounts, out ApiAnswer refusal)
    {
        var now = call.Server.Clock.GetUtcNow();
        var typedId = call.Parameters.Get("player_id")?.Trim();
        // Codes are typed by hand: letters count in either case.
        var typedCode = (call.Parameters.Get("code")?.Trim() ?? "").ToUpperInvariant();
        var playerId = typedId is { Length: > 0 and <= 18 } && long.TryParse(typedId, NumberStyles.None, CultureInfo.InvariantCulture, out var playerCode)
            ? accounts.FindPlayerByCode(playerCode) : null;
        if (IsLocked(accounts, playerId, call.Source, now))
        {
            refusal = ApiAnswer.WithResult(Locked);
            return null;
        }
        var code = playerId is { } p && typedCode.Length is > 0 and <= AccountAnswers.MaxKeyLength ? accounts.FindTakeoverCode(p) : null;
        var (matches, oldForm) = Compare(code, typedCode);
        if (!matches || code is null)
        {
            refusal = Refuse(call, Unknown, playerId ?? 0);
            return null;
        }
        if (oldForm || code.ExpiresAt <= now)
        {
            refusal = Refuse(call, Expired, code.PlayerId);
            return null;
        }
        if (code.Used)
        {
            refusal = Refuse(call, Unusable, code.PlayerId);
            return null;
        }
        refusal = ApiAnswer.Ok();
        return (code.PlayerId, code);
    }

    /// <summary>A refusal that counts the attempt in a change of its own, which the call's rollback leaves.</summary>
    public static ApiAnswer Refuse(ApiCall call, int result, long playerId)
    {
        var source = call.Source;
        var now = call.Server.Clock.GetUtcNow();
        return ApiAnswer.WithResult(result).Keeping(c => Count(c.Accounts, playerId, source, now));
    }

    private static void Count(IAccountChange accounts, long playerId, string source, DateTimeOffset now)
    {
        var at = now.ToUnixTimeSeconds();
        var since = (now - Window).ToUnixTimeSeconds();
        var until = (now + LockTime).ToUnixTimeSeconds();
        accounts.AddTakeoverAttempt(playerId, source, at);
        if (playerId != 0 && accounts.CountTakeoverAttemptsOfPlayer(playerId, since) >= PlayerAttemptLimit)
            accounts.LockTakeover(TakeoverLockKeys.Player(playerId), until);
        if (source.Length > 0 && accounts.CountTakeoverAttemptsFromSource(source, since) >= SourceAttemptLimit)
            accounts.LockTakeover(TakeoverLockKeys.Source(source), until);
    }

    private static bool IsLocked(IAccountReads accounts, long? playerId, string source, DateTimeOffset now)
    {
        var at = now.ToUnixTimeSeconds();
        return (playerId is { } p && accounts.TakeoverLockedUntil(TakeoverLockKeys.Player(p)) > at)
               || (source.Length > 0 && accounts.TakeoverLockedUntil(TakeoverLockKeys.Source(source)) > at);
    }

    /// <summary>
    /// Whether the typed code is the stored one, and whether the stored one is of the plain-digest form kept
    /// before codes were salted. The slow hash runs whatever is stored, so a missing player or code costs the same.
    /// </summary>
    private static (bool Matches, bool OldForm) Compare(TakeoverCode? code, string typed)
    {
        if (code is { Salt: { } salt, Iterations: > 0 })
            return (CryptographicOperations.FixedTimeEquals(SecretHash.Slow(typed, salt, code.Iterations), code.CodeHash), false);
        _ = SecretHash.Slow(typed, NoSalt, SecretHash.CodeIterations);
        if (code is null) return (false, false);
        return (CryptographicOperations.FixedTimeEquals(SecretHash.Of(typed), code.CodeHash), true);
    }
}
