/*
 * Runs the shared draw for series without a box and wraps its outcome in this call's response.
 */
using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>A draw of a series that is not a box (refusals 503, 504, 505, 524, 529; docs/server-rules.md, "Gacha").</summary>
public sealed class GachaLotteryHandler() : ApiHandler(ApiName.gacha_lottery)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call) =>
        GachaLottery.Run(call, box: false, (drawn, series, title) =>
        {
            // Run has already taken the price by now; this step is what gives the player the
            // cards.
            var (cards, presents, albums) = GachaLottery.Grant(call, title, drawn.Cards);
            // The response holds a list of series, so the single record is wrapped.
            return ApiAnswer.Of(new GachaLotteryResponse
            {
                user_cards = cards, user_presents = presents, user_albums = albums, series = [series], is_present = presents.Count > 0, is_reset_box = false,
            });
        });
}
