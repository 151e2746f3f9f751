namespace Response;

/// <summary>Answer of box_reset.</summary>
public class BoxResetResponse
{
    public int result;
    public string? token;
}
