namespace Solvane.Server.Store;

/// <summary>How many of one master item a player holds.</summary>
public sealed record OwnedItem(long ItemId, int Amount);
