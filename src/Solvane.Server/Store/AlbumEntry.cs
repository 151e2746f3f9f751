namespace Solvane.Server.Store;

/// <summary>A master card the player has owned at least once, with its fan rank and new mark.</summary>
public sealed record AlbumEntry(long Id, long MasterCardId, int Rank, int Fan, bool IsNew, bool IsBreak, long CreatedUnix);
