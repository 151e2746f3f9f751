/*
 * Runs the same request check and the same Compute as the combine, but reads from the server's
 * store instead of call.Writes and saves nothing.
 */
using Network;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Card;

/// <summary>What feeding the materials to the base card would give at grade 1, the premium perks included; changes nothing.</summary>
public sealed class GradeupTrialHandler() : ApiHandler(ApiName.gradeup_trial)
{
    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var (grade, refusal) = GradeUpCall.Read(call, master, call.Server.Store.Collection);
        if (grade is null) return refusal!;
        var perks = CardGrowthRules.Perks.Of(master, UserRules.Read(call.Server.Store, call.Player, UserCalls.Now(call)).PremiumRank);
        // The last argument is the grade, fixed at 1 where the combine draws it, so a combine that
        // draws another grade can give different numbers. The skill rate is likewise only reported
        // here; no draw is made against it.
        var f = CardGrowthRules.Compute(master, grade.BaseMaster, grade.Base, grade.Materials, perks, 1);
        return ApiAnswer.Of(new GradeUpPreviewResponse
        {
            get_exp = f.Exp,
            level_before = CardGrowthRules.Text(f.LevelBefore),
            level_after = CardGrowthRules.Text(f.LevelAfter),
            level_is_max = f.LevelAfter >= f.Cap,
            skill_up_rate = f.SkillRate,
            limit_before = CardGrowthRules.Text(f.LimitBefore),
            limit_after = CardGrowthRules.Text(f.LimitAfter),
            total_cost = f.Cost,
        });
    }
}
