/*
 * Describes one campaign's item row, its title and the asset bundle and asset names, all nullable.
 */
namespace Response;

/// <summary>Part of LoginBonusSpecialResponse.</summary>
public class CampaignPattern
{
    public List<LoginBonusItem>? items;
    public string? title;
    public string? assetbundle_name;
    public string? asset_name;
    public int already_item_num;
}
