namespace Solvane.Server.Store;

/// <summary>The writes of a player's gacha standing inside a change.</summary>
public interface IGachaChange : IGachaReads
{
    /// <summary>Stores the state of one series whole.</summary>
    void SaveState(long playerId, GachaState state);

    /// <summary>Stores how many of the master card the player has drawn from the series' current box.</summary>
    void SaveBoxDrawn(long playerId, long seriesId, long masterCardId, int drawn);

    /// <summary>Refills the series' box: nothing drawn from it.</summary>
    void ResetBox(long playerId, long seriesId);
}
