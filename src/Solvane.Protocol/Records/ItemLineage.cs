namespace GameData;

/// <summary>The family of an item.</summary>
public enum ItemLineage
{
    Ticket = 1,
    TicketAuxiliary = 2,
    CharaItem = 3,
    EventItem = 4,
    RecoverItem = 5,
    BreakItem = 6,
}
