/*
 * Hands out a takeover code with its player id and a numeric expiry.
 */
namespace Response;

/// <summary>Answer of takeover_get_code.</summary>
public class TakeoverGetCodeResponse
{
    public string? token;
    public int result;
    public string? code;
    public string? player_id;
    public long expired_datetime;
}
