/*
 * Names cards by long ids only; their levels and stats come from other answers.
 */
namespace Response;

/// <summary>Answer of card_get_break_list.</summary>
public class CardGetBreakListResponse
{
    public List<long>? break_card_ids;
    public int result;
    public string? token;
}
