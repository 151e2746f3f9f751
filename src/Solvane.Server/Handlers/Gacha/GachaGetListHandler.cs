using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Gacha;

/// <summary>The gacha series running now, one entry each; how they are drawn comes with the draws.</summary>
public sealed class GachaGetListHandler() : ApiHandler(ApiName.gacha_get_list)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("is_set_new_flg", out var flag) || flag is not (0 or 1))
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "is_set_new_flg must be 0 or 1");
        var now = UserCalls.Now(call).ToUnixTimeSeconds();
        var series = (MasterTables.Of(call.Server).master_gacha_series ?? [])
            .Where(s => s is not null && s.start_datetime <= now && now < s.end_datetime)
            .Select(static s => new UserGachaSeries { series_id = s.id })
            .ToList();
        return ApiAnswer.Of(new GachaGetListResponse { series = series });
    }
}
