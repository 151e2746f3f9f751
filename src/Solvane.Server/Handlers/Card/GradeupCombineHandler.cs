/*
 * Carries out a grade-up and reports it step by step. GradeUpCall checks the cards,
 * CardGrowthRules draws the grade and computes the figures, and Handle makes the skill draw,
 * writes the profile and cards, then builds the answer from the same figures. Gold is compared
 * with the cost before the first write.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.User;

namespace Solvane.Server.Handlers.Card;

/// <summary>
/// Feeds the materials to the base card: draws the grade and the skill chance, takes the cost in gold,
/// deletes the materials (their album entries stay) and stores the base card's total, level, skill level
/// and limit breaks, all in the one change. Gold short of the cost is refused and changes nothing.
/// </summary>
public sealed class GradeupCombineHandler() : ApiHandler(ApiName.gradeup_combine)
{
    public override CallKind Kind => CallKind.Change;

    public override void ReadAhead(ApiCall call)
    {
        GradeUpCall.ReadAhead(call, call.Writes.Collection);
        call.Writes.Accounts.FindProfile(call.Player);
    }

    public override ApiAnswer Handle(ApiCall call)
    {
        var master = MasterTables.Of(call.Server);
        var writes = call.Writes;
        var (grade, refusal) = GradeUpCall.Read(call, master, writes.Collection);
        // Read returns either a call or a refusal, so refusal is set whenever grade is null.
        if (grade is null) return refusal!;
        var profile = UserCalls.Profile(call);
        var perks = CardGrowthRules.Perks.Of(master, profile.PremiumRank);
        // The grade is drawn before Compute because it multiplies the experience; the cost does
        // not depend on it.
        var combine = CardGrowthRules.DrawGrade(call.Server.Random, perks);
        var f = CardGrowthRules.Compute(master, grade.BaseMaster, grade.Base, grade.Materials, perks, combine);
        if (profile.Gold < f.Cost) return ApiAnswer.Refused(FrameErrorCode.BadParameters, "the gold held is short of the cost");
        var skillMax = CardGrowthRules.SkillMax(master, grade.BaseMaster);
        // The draw runs from 1 to 100, so two copies without a perk give a rate of 40 and succeed
        // on 1 to 40. A rate of 0 makes no draw.
        var skillUp = f.SkillRate > 0 && call.Server.Random.Next(1, 101) <= f.SkillRate;
        var skillBefore = grade.Base.MainSkillLevel;
        // One combine raises the skill by one level at most, however many copies are fed.
        var skillAfter = skillUp ? Math.Min(skillMax, skillBefore + 1) : skillBefore;

        profile.Gold -= f.Cost;
        writes.Accounts.SaveProfile(profile);
        // Read has refused a base card listed among its materials, so this cannot delete the card
        // saved next.
        writes.Collection.DeleteCardsById(call.Player, grade.Materials.Select(static m => m.Card.UserCardId));
        writes.Collection.SaveCard(call.Player, grade.Base with
        {
            Exp = f.TotalAfter, Level = f.LevelAfter, MainSkillLevel = skillAfter, LimitExceedCount = f.LimitAfter,
        });

        var limits = new List<LimitUpResult>();
        // Starts at the new level with the old limit breaks, the point where the level segments
        // end, so that the level's gain is not counted again as a limit break's.
        var values = CardGrowthRules.ValuesAt(master, grade.BaseMaster, f.LevelAfter, f.LimitBefore);
        // One row per limit break: going from 1 to 3 gives the rows 1 to 2 and 2 to 3. Equal
        // counts leave the list empty and limit_up_flg false.
        for (var count = f.LimitBefore; count < f.LimitAfter; count++)
        {
            var now = CardGrowthRules.ValuesAt(master, grade.BaseMaster, f.LevelAfter, count + 1);
            limits.Add(new LimitUpResult
            {
                before_count = count, after_count = count + 1, groove_now = now.Groove, groove_plus = now.Groove - values.Groove, beat_now = now.Beat,
                beat_plus = now.Beat - values.Beat, melody_now = now.Melody, melody_plus = now.Melody - values.Melody, life_now = now.Life,
                life_plus = now.Life - values.Life,
            });
            // The next row's plus figures are measured from this row, not from the start.
            values = now;
        }
        return ApiAnswer.Of(new GradeUpResultResponse
        {
            combine_result = combine,
            level_up_flg = f.LevelAfter > f.LevelBefore,
            level_result = CardGrowthRules.Segments(master, grade.BaseMaster, f, f.LimitBefore),
            skill_up_flg = skillAfter > skillBefore,
            skill_result = skillAfter > skillBefore
                ? new SkillLevelUpResult
                {
                    before_level = CardGrowthRules.Text(skillBefore), after_level = skillAfter, skill_name = grade.BaseMaster.main_skill_name,
                    is_max = skillAfter >= skillMax,
                }
                : null,
            limit_up_flg = limits.Count > 0,
            limit_result = limits,
        });
    }
}
