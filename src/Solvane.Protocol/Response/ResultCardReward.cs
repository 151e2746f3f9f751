/*
 * Splits one card's fan gains into card, character and band standings, each nullable and of one
 * type.
 */
namespace Response;

/// <summary>Part of BattleSetResultForRewardResponse.</summary>
public class ResultCardReward
{
    public int user_card_id;
    public bool can_break;
    public ResultFanRank? card;
    public ResultFanRank? chara;
    public ResultFanRank? band;
}
