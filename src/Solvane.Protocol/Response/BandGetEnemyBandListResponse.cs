/*
 * Returns enemies as master records rather than a Response type; the list can be null.
 */
namespace Response;

/// <summary>Answer of band_get_enemy_band_list.</summary>
public class BandGetEnemyBandListResponse
{
    public int result;
    public List<MasterData.MasterNpcEnemy>? enemy_list;
}
