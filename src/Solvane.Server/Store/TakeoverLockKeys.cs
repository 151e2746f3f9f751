using System.Globalization;

namespace Solvane.Server.Store;

/// <summary>The keys of takeover locks: one per player, one per source address.</summary>
public static class TakeoverLockKeys
{
    public static string Player(long playerId) => "p:" + playerId.ToString(CultureInfo.InvariantCulture);

    public static string Source(string source) => "s:" + source;
}
