namespace Solvane.Server.Store;

/// <summary>A settled store transaction: its id's SHA-256 digest, whose it is, what was sold at which price, and the local month ("yyyy-MM").</summary>
public sealed record ShopTransaction(byte[] Digest, long PlayerId, string ProductId, int Price, string Month, long SettledUnix);
