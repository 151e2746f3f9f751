using System.Collections.Concurrent;

namespace Solvane.Server.Frame;

/// <summary>
/// The player of each login token this process has seen. A token belongs to one player for good (only its
/// state changes, and that is read with every call), so the player can be known before the session is read
/// and the player's reads asked for together with it.
/// </summary>
internal sealed class TokenPlayers
{
    /// <summary>Past this many tokens the list starts again, so it stays small however many logins there are.</summary>
    private const int Most = 100_000;

    private readonly ConcurrentDictionary<string, long> _players = new(StringComparer.Ordinal);

    public long? Find(string token) => _players.TryGetValue(token, out var player) ? player : null;

    public void Remember(string token, long player)
    {
        if (_players.Count >= Most) _players.Clear();
        _players[token] = player;
    }
}
