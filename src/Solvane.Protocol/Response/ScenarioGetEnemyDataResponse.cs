/*
 * Wraps one nullable enemy record, with no result or token beside it.
 */
namespace Response;

/// <summary>Answer of scenario_get_enemy_data.</summary>
public class ScenarioGetEnemyDataResponse
{
    public MasterData.MasterNpcEnemy? enemy;
}
