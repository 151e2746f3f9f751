/*
 * Fills the premium ranks 0 to 10 and their reset and rank-up rewards, all computed from the rank
 * number.
 */
using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void Premium(MasterAllData m)
    {
        // Rank 0 is where every player starts and returns each month: no points, no perks.
        m.master_premium_rank = [new MasterPremiumRank { id = 0, duration = 86400L * 30 }];
        // Points grow with the square of the rank (10, 40, 90, up to 1000) while perks grow
        // evenly. Rank 3 needs 90, which the 100 points of the largest medal product in Shops must
        // still cover.
        m.master_premium_rank.AddRange(Enumerable.Range(1, 10).Select(r => new MasterPremiumRank
        {
            id = r, duration = 86400L * 30, change_card_flg = r >= 3, combine_exp_up_rate = r * 2, combine_success_up_rate = r, combine_cost_down_rate = r * 2,
            premium_login_value = r * 5, get_fans_num_up_rate = r * 2, get_gold_num_up_rate = r * 3, need_premium_point = r * r * 10,
            skill_level_up_rate = r, stamina_limit_up = r * 2,
        }));
        m.master_premium_rank_reset_reward = Enumerable.Range(1, 10).Select(r => new MasterPremiumResetBonus
        {
            id = r, rank = r, type = 4, target_id = 0, amount = r * 10, medal_bonus_rate = r * 2,
        }).ToList();
        // Even ranks give half their number in tickets, so rank 4 gives 2; odd ranks give 20
        // medals per rank, so rank 3 gives 60.
        m.master_premium_rank_up_reward = Enumerable.Range(1, 10).Select(r => new MasterPremiuRankUpBonus
        {
            id = r, rank = r, type = r % 2 == 0 ? 1 : 4, target_id = r % 2 == 0 ? TicketItem : 0, amount = r % 2 == 0 ? r / 2 : r * 20,
        }).ToList();
    }
}
