/*
 * Collects one number per home menu area in a single answer; a field whose key is absent stays 0,
 * like an area with no badge.
 */
namespace Response;

/// <summary>Answer of user_get_badge.</summary>
public class HomeGetUserBadgeResponse
{
    public int result;
    public string? token;
    public int live_badge;
    public int story_badge;
    public int band_badge;
    public int card_badge;
    public int friend_badge;
    public int gacha_badge;
    public int present_badge;
    public int info_badge;
    public int mission_badge;
    public int shop_badge;
}
