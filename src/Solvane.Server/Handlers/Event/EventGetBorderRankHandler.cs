using System.Globalization;
using Network;
using Solvane.Protocol.Wire;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Event;

/// <summary>The totals at up to ten places of an event's ranking (<c>rank</c>, comma-separated), 0 where no player is. No token.</summary>
public sealed class EventGetBorderRankHandler() : ApiHandler(ApiName.event_get_border_rank)
{
    public override TokenUse Token => TokenUse.None;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!EventIdCall.TryRead(call, out var id, out var refusal)) return refusal!;
        if (Ranks(call.Parameters.Get("rank")) is not { } ranks)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, $"rank must be 1 to {EventRules.MaxBorderRanks} comma-separated whole numbers of 1 or more");
        var events = call.Server.Store.Events;
        return ApiAnswer.Of(new EventBorderRankResponse
        {
            result = 1,
            get_border_rank = new EventBorderRank { point = [.. ranks.Select(r => EventRules.Clamp(events.TotalAtRank(id, r) ?? 0))] },
        });
    }

    /// <summary>The ranks asked for, or null when the list is empty, too long or holds anything but a whole number of 1 or more.</summary>
    public static List<long>? Ranks(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var parts = text.Split(',');
        if (parts.Length > EventRules.MaxBorderRanks) return null;
        var ranks = new List<long>(parts.Length);
        foreach (var part in parts)
        {
            if (!long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var rank) || rank < 1) return null;
            ranks.Add(rank);
        }
        return ranks;
    }
}
