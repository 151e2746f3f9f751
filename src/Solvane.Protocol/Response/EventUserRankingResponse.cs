namespace Response;

/// <summary>
/// Answer of event_get_user_ranking: the player's place, 0 when unranked. It carries no keys named like the
/// envelope's flags, so a due flag of the envelope is never hidden by a 0 of the answer.
/// </summary>
public class EventUserRankingResponse
{
    public int result;
    public int rank;
}
