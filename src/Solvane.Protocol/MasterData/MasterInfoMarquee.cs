namespace MasterData;

/// <summary>A notice text of the header: view_type 1 is the home ticker, 2 the notice of one screen. Rows of <c>info_marquee</c>.</summary>
public class MasterInfoMarquee
{
    public long id;
    public int disable;
    public int view_type;
    public string? scene_name;
    public string? title;
    public string? text;
    public int priority;
    public string? fore_color;
}
