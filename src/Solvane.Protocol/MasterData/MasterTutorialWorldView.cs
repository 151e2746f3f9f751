namespace MasterData;

/// <summary>An introduction page of the first start. Rows of <c>master_tutorial_world_view</c>.</summary>
public class MasterTutorialWorldView
{
    public long id;
    public string? asset_name;
    public string? detail;
}
