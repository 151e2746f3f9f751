using Network;
using Response;
using Solvane.Server.Frame;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>A draw from the player's box of a box series; a draw that empties the box refills it and goes on.</summary>
public sealed class BoxGachaLotteryHandler() : ApiHandler(ApiName.box_gacha_lottery)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call) =>
        GachaLottery.Run(call, box: true, (drawn, series, title) =>
        {
            var (cards, presents, albums) = GachaLottery.Grant(call, title, drawn.Cards);
            return ApiAnswer.Of(new BoxGachaLotteryResponse
            {
                user_cards = cards, user_presents = presents, user_albums = albums, series = series, is_present = presents.Count > 0, is_reset_box = drawn.ResetBox,
            });
        });
}
