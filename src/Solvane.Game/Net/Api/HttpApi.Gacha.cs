/*
 * Lists, details and draws for the normal and the box gacha, plus the reset of a box. A draw
 * empties the response cache, sends its request and passes through AfterDraw, which splits refused
 * draws from made ones by the result number. After a made draw the user's data is fetched again
 * step by step, and only then does the caller get the draw's answer. GachaGetList also refreshes
 * items and event standing before it calls back.
 */
using Network;
using Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    private static readonly int[] GachaRefusals = [503, 504, 505, 524, 529];
    /// <summary>
    /// Holds the five codes of GachaRefusals and also 510, 511 and 512. Both lists go to Send with
    /// the draw request; the other calls here pass null.
    /// </summary>
    private static readonly int[] BoxGachaRefusals = [503, 504, 505, 524, 510, 511, 512, 529];

    /// <summary>
    /// The answer is held back until items and event standing are refreshed, so a caller can read
    /// both from the user record in its callback.
    /// </summary>
    public void GachaGetList(int is_set_new_flg, Action<GachaGetListResponse>? callback) =>
        CheckLogin(() => Send<GachaGetListResponse>(ApiName.gacha_get_list, TokenParam + "&is_set_new_flg=" + Dec(is_set_new_flg), null,
            answer => ItemGetList(() => RefreshEventStanding(() => callback?.Invoke(answer)))));

    public void GachaGetDetail(long seriesId, Action<GachaGetDetailResponse>? callback) =>
        CheckLogin(() => Send<GachaGetDetailResponse>(ApiName.gacha_detail, "&series_id=" + Dec(seriesId) + TokenParam, null,
            answer => callback?.Invoke(answer)));

    public void GachaLottery(long seriesId, bool isMulti, Action<GachaLotteryResponse>? callback, Action<int>? onFailed)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<GachaLotteryResponse>(ApiName.gacha_lottery, DrawParam(seriesId, isMulti), GachaRefusals,
            answer => AfterDraw(answer.result, onFailed, () => callback?.Invoke(answer))));
    }

    public void BoxGachaGetDetail(long seriesId, Action<BoxGachaGetDetailResponse>? callback) =>
        CheckLogin(() => Send<BoxGachaGetDetailResponse>(ApiName.box_gacha_detail, "&series_id=" + Dec(seriesId) + TokenParam, null,
            answer => callback?.Invoke(answer)));

    public void BoxGachaLottery(long seriesId, bool isMulti, Action<BoxGachaLotteryResponse>? callback, Action<int>? onFailed)
    {
        // Must come before the draw: the refreshes in AfterDraw would otherwise be open to answers
        // kept from before it.
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<BoxGachaLotteryResponse>(ApiName.box_gacha_lottery, DrawParam(seriesId, isMulti), BoxGachaRefusals,
            answer => AfterDraw(answer.result, onFailed, () => callback?.Invoke(answer))));
    }

    /// <summary>
    /// Unlike a draw, a reset refreshes nothing afterwards; the caller gets the answer at once.
    /// </summary>
    public void BoxGachaReset(long seriesId, Action<BoxResetResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<BoxResetResponse>(ApiName.box_reset, "&series_id=" + Dec(seriesId) + TokenParam, null, answer => callback?.Invoke(answer)));
    }

    private string DrawParam(long seriesId, bool isMulti) => "&series_id=" + Dec(seriesId) + "&is_multi=" + Flag(isMulti) + TokenParam;

    /// <summary>A refused draw goes to <paramref name="onFailed"/> alone; a made one refreshes status, items, cards and the event standing first.</summary>
    private void AfterDraw(int result, Action<int>? onFailed, Action callback)
    {
        // Only 1 counts as a made draw. A result of 503, for example, calls onFailed(503), and
        // neither the refreshes nor the success callback run.
        if (result != 1)
        {
            onFailed?.Invoke(result);
            return;
        }
        // Each refresh starts in the callback of the one before, so the final callback runs only
        // when all four are through.
        UserGetCondition(() => ItemGetList(() => RefreshCardsNewestFirst(() => RefreshEventStanding(callback))));
    }

    /// <summary>During an event the player's standing is fetched into the user record; otherwise nothing is sent.</summary>
    private void RefreshEventStanding(Action then)
    {
        // No user record reads as event 0, which takes the same way out as having no event.
        var eventId = Users?.user.event_id ?? 0;
        if (eventId < 1)
        {
            then();
            return;
        }
        GetUserEventCondition(eventId, standing =>
        {
            // The record is looked up again because the answer comes later than the check above. A
            // null standing is stored too and replaces the old one.
            if (Users is { } users) users.user.userEventData = standing;
            then();
        });
    }
}
