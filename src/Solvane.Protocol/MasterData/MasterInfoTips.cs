namespace MasterData;

/// <summary>A tip of the loading screen. Rows of <c>info_tips</c>.</summary>
public class MasterInfoTips
{
    public long id;
    public string? title;
    public string? text;
    public string? img_asset_name;
    public long master_character_id;
}
