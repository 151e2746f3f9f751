using GameData;
using Network;
using Solvane.Protocol.Wire;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Event;

/// <summary>
/// Five rows of an event's ranking from a place (<c>offset</c> + 1 …), each with the player's name, user rank,
/// main-deck leader and furthest chapter read, and the number of ranked players. No token.
/// </summary>
public sealed class EventGetEventRankingHandler() : ApiHandler(ApiName.event_get_event_ranking)
{
    public override TokenUse Token => TokenUse.None;

    /// <summary>The ranked players, then each one's rows, then each one's leader card.</summary>
    public override int ReadSteps => 3;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!EventIdCall.TryRead(call, out var id, out var refusal)) return refusal!;
        if (!call.Parameters.TryGetLong("offset", out var offset) || offset < 0)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "offset must be a whole number of 0 or more");
        var store = call.Server.Store;
        var e = EventRules.Find(call.Server.Pack.Events.Current, id);
        var rows = store.Events.ListRanking(id, offset, EventRules.RankingPage);
        var ranking = new List<EventRanking>(rows.Count);
        for (var i = 0; i < rows.Count; i++) ranking.Add(Row(store, e, rows[i], offset + i + 1));
        return ApiAnswer.Of(new EventRankingResponse { result = 1, player_count = store.Events.CountRanked(id), ranking = ranking });
    }

    private static EventRanking Row(IGameStore store, EventData? e, EventStanding s, long rank)
    {
        var profile = store.Accounts.FindProfile(s.PlayerId);
        return new EventRanking
        {
            rank = EventRules.Clamp(rank),
            total_music_point = EventRules.Clamp(s.Total),
            music_point = EventRules.Clamp(s.LastPoints),
            progress = EventRules.Clamp(EventRules.Progress(e, store.Story.ListReadEventChapters(s.PlayerId))),
            player_rank = profile?.Rank ?? 0,
            user_id = EventRules.Clamp(s.PlayerId),
            user_name = profile?.Handle ?? "",
            master_card_id = Leader(store, s.PlayerId),
        };
    }

    /// <summary>The master card of the main deck's first slot, 0 for none.</summary>
    private static long Leader(IGameStore store, long playerId) =>
        Collection.CollectionRules.LeaderCard(store.Collection, playerId)?.MasterCardId ?? 0;
}
