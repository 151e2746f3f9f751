/*
 * Delivers the card as one nested object, which can be null beside the result.
 */
namespace Response;

/// <summary>Answer of card_break_execute.</summary>
public class CardBreakExecuteResponse
{
    public int result;
    public string? token;
    public BreakCardData? break_card;
}
