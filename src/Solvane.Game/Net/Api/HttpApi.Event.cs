/*
 * Asks the server about events and hands the answers to callbacks: the running events with their
 * rewards, one player's standing, rankings, the open check and a progress update. Requests start
 * inside CheckLogin, so none is sent before it lets the action run. GetEvent is the one that
 * changes shared state, replacing the event list of the user record, and the one that spreads over
 * several requests. EventCheckOpenEvent and SetEventProgress also empty the response cache before
 * they ask.
 */
using GameData;
using Network;
using Response;
using Solvane.Game.Net.Client;
using Solvane.Game.Net.Response;
using Solvane.Platform;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    /// <summary>
    /// The running events, then every event's ranking and point rewards, requested together and joined:
    /// the callback runs once all have answered. A reward request that never answers (the title was
    /// chosen) leaves the join open, and the callback never runs.
    /// </summary>
    public void GetEvent(Action? callback) =>
        CheckLogin(() => Send<EventGetListResponse>(ApiName.event_get_event, TokenParam, null, answer =>
        {
            var events = EventAnswers.NewList(answer);
            if (Users is { } users)
            {
                // Code still holding the old list sees it empty. The record then takes the very
                // list object that Join later works on, so the events are visible there before
                // their rewards have arrived.
                users.eventInfo.list.Clear();
                users.eventInfo.list = events;
            }
            var ranking = new EventRankingRewardResponse?[events.Count];
            var points = new EventPointRewardResponse?[events.Count];
            // Two answers are due per event: with 3 events this starts at 6, and the sixth answer
            // brings it to 0 and runs Join. It is set before the first request goes out, so an
            // early answer cannot reach 0 too soon.
            var waiting = events.Count * 2;
            void Join()
            {
                EventAnswers.JoinRewards(events, ranking!, points!);
                callback?.Invoke();
            }
            // Without events no request is sent and nothing would ever count down, so the join has
            // to be run directly.
            if (waiting == 0)
            {
                Join();
                return;
            }
            void Arrived()
            {
                if (--waiting == 0) Join();
            }
            for (var i = 0; i < events.Count; i++)
            {
                // The loop variable is shared by all the lambdas made in the loop. Without this
                // copy, late answers for 2 events would both write to index 2, past the end of the
                // array.
                var slot = i;
                Send<EventRankingRewardResponse>(ApiName.event_get_ranking_reward, EventIdParam(events[i]), null, r =>
                {
                    ranking[slot] = r;
                    Arrived();
                });
            }
            for (var i = 0; i < events.Count; i++)
            {
                var slot = i;
                Send<EventPointRewardResponse>(ApiName.event_get_point_reward, EventIdParam(events[i]), null, p =>
                {
                    points[slot] = p;
                    Arrived();
                });
            }
        }));

    /// <summary>
    /// An event without data is asked for with id 0 instead of failing here.
    /// </summary>
    private static string EventIdParam(EventInformation info) => "&event_id=" + Dec(info.data?.id ?? 0);

    public void GetUserEventCondition(long eventId, Action<UserEventData?>? callback) =>
        CheckLogin(() => Send<UserEventDataResponse>(ApiName.event_get_user_event_condition, TokenParam + "&event_id=" + Dec(eventId), null,
            answer => callback?.Invoke(answer.user_event)));

    public void GetEventUserRanking(long eventId, Action<EventUserRanking>? callback) =>
        CheckLogin(() => Send<EventUserRanking>(ApiName.event_get_user_ranking, TokenParam + "&event_id=" + Dec(eventId), null,
            answer => callback?.Invoke(answer)));

    public void GetEventRanking(long eventId, int offset, Action<EventRankingResponse>? callback) =>
        CheckLogin(() => Send<EventRankingResponse>(ApiName.event_get_event_ranking, "&event_id=" + Dec(eventId) + "&offset=" + Dec(offset), null,
            answer => callback?.Invoke(answer)));

    public void GetEventBorderRank(long eventId, IReadOnlyList<int>? rank, Action<EventBorderRankResponse>? callback) =>
        CheckLogin(() => Send<EventBorderRankResponse>(ApiName.event_get_border_rank,
            "&event_id=" + Dec(eventId) + "&rank=" + Ids(rank?.Select(static r => (long)r)), null, answer => callback?.Invoke(answer)));

    /// <summary>
    /// Whether the event is open: the answer's <c>is_open</c>, true or false in any letter case. An answer
    /// without a boolean there is logged and read as closed, so no screen opens an event on a guess.
    /// </summary>
    public void EventCheckOpenEvent(long eventId, Action<bool>? callback)
    {
        // Emptied before the request, so the open state comes from the server and not from an
        // answer kept earlier.
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.event_check_open_event, "&event_id=" + Dec(eventId), null, answer =>
        {
            // TryParse leaves open at false when it fails, so the callback still runs: "True"
            // gives true, while "1" or a missing text is logged and gives false.
            if (!bool.TryParse(PlainAnswer.TextOf(answer, "is_open"), out var open))
                Log.Error($"HttpApi: event {eventId}: is_open is missing or not a boolean; the event is taken as closed");
            callback?.Invoke(open);
        }));
    }

    public void SetEventProgress(long eventId, long progress, Action? callback)
    {
        // Answers kept from before the change could still show the old progress. The answer to
        // this request is not read; its arrival alone runs the callback.
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.event_set_event_progress, TokenParam + "&event_id=" + Dec(eventId) + "&progress=" + Dec(progress), null,
            _ => callback?.Invoke()));
    }
}
