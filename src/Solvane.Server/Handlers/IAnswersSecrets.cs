using Solvane.Server.Frame;

namespace Solvane.Server.Handlers;

/// <summary>
/// A changing call whose answer carries a secret (a login token, a takeover code). Its stored answer is kept
/// without those keys, so a copy of the database hands out no working secret; a byte-identical repeat gets
/// the stored answer with the secrets made anew by <see cref="Reissue"/>, as a new call would make them.
/// </summary>
public interface IAnswersSecrets
{
    /// <summary>The answer keys that are never stored.</summary>
    IReadOnlyList<string> SecretKeys { get; }

    /// <summary>
    /// New values of <see cref="SecretKeys"/> for a repeat of the call, inside its own change; an answer other
    /// than 1 (the device lost its player meanwhile) is given instead of the stored one.
    /// </summary>
    ApiAnswer Reissue(ApiCall call);
}
