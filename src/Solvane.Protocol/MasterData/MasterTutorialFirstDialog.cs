namespace MasterData;

/// <summary>The first-visit help pages of a screen. Rows of <c>master_tutorial_first_dialog</c>.</summary>
public class MasterTutorialFirstDialog
{
    public long id;
    public string? scene_name;
    public string? asset_name;
    public int asset_num;
}
