/*
 * Carries one battle's id with two nullable opponents, so check enemy and ghost before use.
 */
namespace Response;

/// <summary>Answer of band_set_battle.</summary>
public class BandSetBattleInfoResponse
{
    public int result;
    public long battle_id;
    public MasterData.MasterNpcEnemy? enemy;
    public GameData.GhostPlayData? ghost;
}
