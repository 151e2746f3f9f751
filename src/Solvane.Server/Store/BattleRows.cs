/*
 * Maps BattleRecord to and from one row of the battles table through SqlLink. Both writes take
 * their parameters from Values, and CardIds pass through the slot text helpers of CollectionRows.
 * AddBattle comes first in a battle's life, since it returns the database's id that FindBattle and
 * SaveBattle look for.
 */
using static Solvane.Server.Store.SqlLink;

namespace Solvane.Server.Store;

/// <summary>The battles in the database; the deck's card ids are kept as the slots text of the decks.</summary>
internal sealed class BattleRows(SqlLink sql) : IBattleChange
{
    /// <summary>
    /// FindBattle reads these by position, so a column moved here must move there too: card_ids is
    /// 3, state is 11.
    /// </summary>
    private const string Columns = """
        battle_id, player_id, deck_id, card_ids, music_id, is_scenario, npc_enemy_id, support_user_card_id,
        support_owner_id, gacha_point, cost, state, created_unix
        """;

    public BattleRecord? FindBattle(long battleId) =>
        sql.One($"SELECT {Columns} FROM battles WHERE battle_id = @b", static r => new BattleRecord(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2),
            CollectionRows.ParseSlots(r.GetString(3)), r.GetInt64(4), Flag(r, 5), r.GetInt64(6), r.GetInt64(7), r.GetInt64(8), Int(r, 9), Int(r, 10),
            (BattleState)Int(r, 11), r.GetInt64(12)), ("@b", battleId));

    /// <summary>
    /// Open and Charged battles both count; the comparison uses the enum's number, Finished being
    /// 2.
    /// </summary>
    public bool HasUnfinishedBattle(long playerId) =>
        (sql.Long("SELECT COUNT(*) FROM battles WHERE player_id = @p AND state <> @f", ("@p", playerId), ("@f", (int)BattleState.Finished)) ?? 0) > 0;

    /// <summary>
    /// The record's own Id is ignored, and the caller gets the new one only as the return value.
    /// </summary>
    public long AddBattle(BattleRecord battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        return sql.Long("""
            INSERT INTO battles (player_id, deck_id, card_ids, music_id, is_scenario, npc_enemy_id, support_user_card_id,
                support_owner_id, gacha_point, cost, state, created_unix)
            VALUES (@p, @d, @c, @m, @s, @n, @su, @so, @g, @co, @st, @t) RETURNING battle_id
            """, Values(battle))!.Value;
    }

    /// <summary>
    /// Replaces the whole row, owner and creation time included; an Id with no row changes nothing.
    /// </summary>
    public void SaveBattle(BattleRecord battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        sql.Write("""
            UPDATE battles SET player_id = @p, deck_id = @d, card_ids = @c, music_id = @m, is_scenario = @s, npc_enemy_id = @n,
                support_user_card_id = @su, support_owner_id = @so, gacha_point = @g, cost = @co, state = @st, created_unix = @t
            WHERE battle_id = @b
            """, [.. Values(battle), ("@b", battle.Id)]);
    }

    private static (string, object?)[] Values(BattleRecord b) =>
    [
        ("@p", b.PlayerId), ("@d", b.DeckId), ("@c", CollectionRows.FormatSlots(b.CardIds)), ("@m", b.MusicId), ("@s", Flag(b.IsScenario)),
        ("@n", b.NpcEnemyId), ("@su", b.SupportUserCardId), ("@so", b.SupportOwnerId), ("@g", b.GachaPoint), ("@co", b.Cost),
        ("@st", (int)b.State), ("@t", b.CreatedUnix),
    ];
}
