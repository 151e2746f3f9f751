using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.User;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Battle;

/// <summary>
/// The live's start spends the battle's stamina, once per battle however often it is sent. It is never
/// refused for stamina: the battle's opening checked it, and stamina lowered since then stops at 0.
/// </summary>
public sealed class BattleUseStaminaHandler() : ApiHandler(ApiName.battle_use_stamina)
{
    public override CallKind Kind => CallKind.Change;

    public override ApiAnswer Handle(ApiCall call)
    {
        if (!call.Parameters.TryGetLong("battle_id", out var battleId) || call.Writes.Battles.FindBattle(battleId) is not { } battle
            || battle.PlayerId != call.Player)
            return ApiAnswer.Refused(FrameErrorCode.BadParameters, "battle_id must be a battle of the player");
        var now = UserCalls.Now(call);
        var profile = UserCalls.Profile(call);
        var charged = battle.State == BattleState.Open;
        if (charged)
        {
            UserRules.SetStamina(profile, UserRules.StaminaNow(profile, now) - battle.Cost, now);
            call.Writes.Accounts.SaveProfile(profile);
            call.Writes.Battles.SaveBattle(battle with { State = BattleState.Charged });
        }
        return ApiAnswer.Of(new BattleUseStaminaResponse
        {
            result = 1,
            is_stamina = charged,
            stamina_now = UserRules.StaminaNow(profile, now),
            fill_span = UserRules.SecondsUntilFull(profile, now),
        });
    }

    /// <summary>The battle and the player's record, both named by the request.</summary>
    public override void ReadAhead(ApiCall call)
    {
        if (call.Parameters.TryGetLong("battle_id", out var battleId)) call.Writes.Battles.FindBattle(battleId);
        call.Writes.Accounts.FindProfile(call.Player);
    }
}
