/*
 * Holds a list of campaigns, each a CampaignPattern with its own items and progress.
 */
namespace Response;

/// <summary>Answer of loginbonus_campaign.</summary>
public class LoginBonusSpecialResponse
{
    public int result;
    public string? token;
    public int exist_item;
    public List<CampaignPattern>? campaign;
}
