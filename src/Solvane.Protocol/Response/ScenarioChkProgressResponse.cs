namespace Response;

/// <summary>Answer of scenario_chk_progress.</summary>
public class ScenarioChkProgressResponse
{
    public int result;
}
