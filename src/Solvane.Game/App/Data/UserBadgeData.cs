namespace GameData;

/// <summary>The counts behind the badges of the footer and the menu; all 0 when made.</summary>
public class UserBadgeData
{
    public int live_badge;
    public int story_badge;
    public int band_badge;
    public int card_badge;
    public int gacha_badge;
    public int friend_badge;
    public int present_badge;
    public int info_badge;
    public int mission_badge;
    public int shop_badge;
}
