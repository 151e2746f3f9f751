namespace GameData;

/// <summary>What one draw button of a gacha series costs; 0 means the series has no button of that size.</summary>
public enum GachaCostType
{
    None = 0,
    /// <summary>The kind's default cost: medals for Pay and Box, gacha points for Normal, event points for the event kinds.</summary>
    Free = 1,
    EventTicket = 2,
    SupportTicket = 3,
    GachaTicket = 4,
    EventPoint = 5,
    GachaPoint = 6,
    Gold = 7,
    /// <summary>Medals, free ones spent first.</summary>
    Medal = 8,
    /// <summary>Paid medals only.</summary>
    PayMedal = 9,
}
