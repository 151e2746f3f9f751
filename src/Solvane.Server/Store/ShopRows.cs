/*
 * Keeps purchase counts per product and the settled store transactions, whose prices MonthSpent
 * adds up. CountBuy reads the held count and writes back a new one, so it needs a change's
 * transaction around both steps. RecordTransaction instead lets a single insert decide whether the
 * transaction is new.
 */
using static Solvane.Server.Store.SqlLink;

namespace Solvane.Server.Store;

/// <summary>The shops' purchase counts and settled store transactions in the database.</summary>
internal sealed class ShopRows(SqlLink sql) : IShopChange
{
    public IReadOnlyList<ShopBuyCount> ListBuyCounts(long playerId, int kind) =>
        sql.List("SELECT kind, product_id, buy_count FROM shop_buys WHERE player_id = @p AND kind = @k ORDER BY product_id",
            static r => new ShopBuyCount(Int(r, 0), r.GetInt64(1), Int(r, 2)), ("@p", playerId), ("@k", kind));

    /// <summary>
    /// The month is compared as exact text, so it must have the form stored in
    /// ShopTransaction.Month; a month without rows sums to 0.
    /// </summary>
    public long MonthSpent(long playerId, string month) =>
        sql.Long("SELECT COALESCE(SUM(price), 0) FROM shop_transactions WHERE player_id = @p AND month = @m", ("@p", playerId), ("@m", month)) ?? 0;

    public ShopTransaction? FindTransaction(byte[] digest) =>
        sql.One("SELECT digest, player_id, product_id, price, month, settled_unix FROM shop_transactions WHERE digest = @d",
            static r => new ShopTransaction((byte[])r.GetValue(0), r.GetInt64(1), r.GetString(2), Int(r, 3), r.GetString(4), r.GetInt64(5)), ("@d", digest));

    public int CountBuy(long playerId, int kind, long productId)
    {
        var held = sql.Long("SELECT buy_count FROM shop_buys WHERE player_id = @p AND kind = @k AND product_id = @i",
            ("@p", playerId), ("@k", kind), ("@i", productId)) ?? 0;
        // The sum is a long, so a held 2147483647 becomes 2147483648 and is capped back to
        // 2147483647 instead of overflowing in the cast.
        var count = (int)Math.Min(int.MaxValue, held + 1);
        sql.Write("""
            INSERT INTO shop_buys (player_id, kind, product_id, buy_count) VALUES (@p, @k, @i, @c)
            ON CONFLICT (player_id, kind, product_id) DO UPDATE SET buy_count = excluded.buy_count
            """, ("@p", playerId), ("@k", kind), ("@i", productId), ("@c", count));
        return count;
    }

    public bool RecordTransaction(ShopTransaction transaction)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        // On a conflict the insert changes no row, so the count is 0 and the result false. Exec is
        // used because that count is needed at once.
        return sql.Exec("""
            INSERT INTO shop_transactions (digest, player_id, product_id, price, month, settled_unix) VALUES (@d, @p, @i, @y, @m, @t)
            ON CONFLICT DO NOTHING
            """, ("@d", transaction.Digest), ("@p", transaction.PlayerId), ("@i", transaction.ProductId), ("@y", transaction.Price),
            ("@m", transaction.Month), ("@t", transaction.SettledUnix)) > 0;
    }
}
