namespace GameData;

/// <summary>The master item ids of the gacha tickets; they pick the ticket icon.</summary>
public enum GachaTicketType
{
    RareTicket = 20001,
    SRTicket = 20002,
    SSRTicket = 20003,
    EvetTicket = 20004,
    SRSupportTicket = 29001,
    SSRSupportTicket = 29002,
}
