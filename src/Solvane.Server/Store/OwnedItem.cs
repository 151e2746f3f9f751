namespace Solvane.Server.Store;

/// <summary>How many of one master item a player holds, and when the player got it (Unix seconds; 0 for items stored before the time was kept).</summary>
public sealed record OwnedItem(long ItemId, int Amount, long GotUnix = 0);
