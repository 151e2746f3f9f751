namespace Solvane.Server.Store;

/// <summary>A chart open to a player, with its best results so far.</summary>
public sealed record OwnedSong(long MasterMusicId, bool IsLock, int BestScore, int MaxCombo, int ClearCount, bool IsFullCombo,
    int ScoreRank, int ComboRank, int ClearRank);
