/*
 * Sends the card requests: listing, protecting, selling, exchanging and breaking cards, and
 * raising the card limit. Requests run as delegates under CheckLogin, and sale, exchange, break,
 * protection and limit calls clear the response cache first. CardGetList refills the shared card
 * data, and CardSell chains it with the band list to bring local state up to date. The other calls
 * pass on an answer or just signal completion, so refreshing local cards after them is left to the
 * caller.
 */
using GameData;
using Network;
using Response;
using Solvane.Game.App.Scene;
using Solvane.Game.Net.Response;

namespace Solvane.Game.Net.Api;

public sealed partial class HttpApi
{
    /// <summary>Sale and grade-up refresh the cards this way: newest first.</summary>
    private void RefreshCardsNewestFirst(Action? then) => CardGetList(null, CardSortType.Get, false, then);

    public void CardGetList(DeckData? deck, CardSortType sort, bool isAscendingOrder, Action? callback) =>
        CheckLogin(() =>
        {
            // No deck is sent as band id 0. The order parameter is "0" for ascending and "1" for
            // descending, the reverse of what the bool might suggest.
            var param = TokenParam
                + "&default_band_id=" + Dec(deck?.id ?? 0)
                + "&sort_type=" + Dec((int)sort)
                + "&order=" + (isAscendingOrder ? "0" : "1");
            Send<CardGetListResponse>(ApiName.card_get_list, param, null, answer =>
            {
                if (Users is { } users) CardAnswers.RefillCards(users.card, answer);
                callback?.Invoke();
            });
        });

    /// <summary>Locks or unlocks one card; a failure goes through the pipeline's error dialog (resend or back to the title).</summary>
    public void CardSetProtect(long cardId, bool isProtect, Action? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send(ApiName.card_set_protect, TokenParam + "&user_card_ids=" + Dec(cardId) + "&is_protected=" + Flag(isProtect), null,
            _ => callback?.Invoke()));
    }

    public void CardSell(string sellCards, int price, Action? callback, Action? onFailed)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() =>
        {
            var param = TokenParam + "&user_card_ids=" + IdListText(sellCards, "user_card_ids") + "&price=" + Dec(price);
            // Result 509 is listed as accepted so that it arrives in this handler, which must tell
            // it apart from a sale that went through.
            Send(ApiName.card_sell, param, [509], answer =>
            {
                if (ResultOf(answer) == 509)
                {
                    // Returns before gold, cards and decks are touched, and callback is not
                    // called; the caller hears only onFailed.
                    onFailed?.Invoke();
                    return;
                }
                // A sale answered without a readable gold amount keeps the gold shown; the refresh still runs.
                if (Users is { } users && IntOrLog(answer, "new_gold_amount", ApiName.card_sell) is { } gold) users.user.gold = gold;
                // Comes after the gold is set, so the header is updated with the new amount.
                UIManager.ExistingInstance?.header?.PlayerUpdate(null);
                // Cards first, then bands: the deck refill works from the refreshed card list, and
                // decks filled earlier could still point to sold cards. The caller's callback runs
                // after both.
                RefreshCardsNewestFirst(() => BandGetMyBandList(callback));
            });
        });
    }

    public void CardGetSupportCandidateList(BandFilterType filter, SupportSortType sort, AttributeType attribute,
        Action<CardGetSupportCandidateListResponce>? callback) =>
        CheckLogin(() =>
        {
            // The enums travel as their numeric values, so renumbering a member changes what the
            // server is asked for.
            var param = "&band_filter=" + Dec((int)filter) + "&sort_type=" + Dec((int)sort) + "&attribute=" + Dec((int)attribute) + TokenParam;
            Send<CardGetSupportCandidateListResponce>(ApiName.card_get_support_candidate_list, param, null, answer => callback?.Invoke(answer));
        });

    public void CardStockUp(Action<CardStockUpResponse>? callback)
    {
        _client.ClearAllResponseCache();
        // Result 507 also reaches the callback as an ordinary answer, so the caller has to look at
        // the result before treating the limit as raised.
        CheckLogin(() => Send<CardStockUpResponse>(ApiName.shop_buy_card_limit, TokenParam, [507], answer => callback?.Invoke(answer)));
    }

    public void CardGetBreakList(Action<CardGetBreakListResponse>? callback) =>
        CheckLogin(() => Send<CardGetBreakListResponse>(ApiName.card_get_break_list, TokenParam, null, answer => callback?.Invoke(answer)));

    public void CardBreakExecute(long userCardId, Action<CardBreakExecuteResponse>? callback)
    {
        _client.ClearAllResponseCache();
        CheckLogin(() => Send<CardBreakExecuteResponse>(ApiName.card_break_execute, "&user_card_id=" + Dec(userCardId) + TokenParam, null,
            answer => callback?.Invoke(answer)));
    }

    public void ChangeCard(long change_card_id, IReadOnlyList<long>? user_card_ids, Action<CardStockUpResponse>? callback)
    {
        _client.ClearAllResponseCache();
        // The answer is read as the same type as that of CardStockUp.
        CheckLogin(() => Send<CardStockUpResponse>(ApiName.shop_change_card,
            TokenParam + "&change_card_id=" + Dec(change_card_id) + "&user_card_ids=" + Ids(user_card_ids), null, answer => callback?.Invoke(answer)));
    }

    public void CardAssignUserCard(Action? callback) =>
        CheckLogin(() => Send(ApiName.card_assign_user_card, TokenParam, null, _ => callback?.Invoke()));
}
