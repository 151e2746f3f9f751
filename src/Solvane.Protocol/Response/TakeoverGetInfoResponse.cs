/*
 * Describes the player by name and rank, with a message and a numeric expiry but no token.
 */
namespace Response;

/// <summary>Answer of takeover_get_info.</summary>
public class TakeoverGetInfoResponse
{
    public int result;
    public string? message;
    public string? player_name;
    public int player_rank;
    public long expired_datetime;
}
