namespace Solvane.Server.Store;

/// <summary>A player's fan rank with one character or one story band.</summary>
public sealed record Standing(long MasterId, int Rank, int Fan, int RankRewardProgress, long EpisodeProgress, long ChapterProgress, bool IsReadProfile);
