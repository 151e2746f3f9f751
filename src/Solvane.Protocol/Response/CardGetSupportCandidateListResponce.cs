/*
 * Reuses GameData.SupportData, whose is_npc flag separates computer-run candidates from players.
 */
namespace Response;

/// <summary>Answer of card_get_support_candidate_list.</summary>
public class CardGetSupportCandidateListResponce
{
    public int result;
    public List<GameData.SupportData>? support_list;
}
