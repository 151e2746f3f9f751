namespace Solvane.Server.Store;

/// <summary>The reads of a player's gacha standing: per-series state and the cards drawn from each box.</summary>
public interface IGachaReads
{
    /// <summary>The player's state of every series that has one.</summary>
    IReadOnlyList<GachaState> ListStates(long playerId);

    /// <summary>How many of each master card the player has drawn from the series' current box.</summary>
    IReadOnlyDictionary<long, int> ListBoxDrawn(long playerId, long seriesId);
}
