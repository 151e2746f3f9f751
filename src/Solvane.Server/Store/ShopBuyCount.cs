namespace Solvane.Server.Store;

/// <summary>How often a player bought one product of a shop (<see cref="ShopKind"/>).</summary>
public sealed record ShopBuyCount(int Kind, long ProductId, int Count);
