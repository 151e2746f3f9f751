/*
 * Checks the limits of the grade-up combine with random cards and gold instead of worked examples.
 * One player on one server serves all samples: each seeds a base and materials, sends a combine
 * and reads the result from the store. A refused combine passes too, as long as the limits hold.
 */
using CsCheck;
using Network;
using Solvane.Server.Tests.Support;
using Spec = Solvane.Server.Tests.Collection.GrowthMaster.Spec;

namespace Solvane.Server.Tests.Collection;

public class GrowthPropertyTests
{
    [StoreFact]
    public async Task Random_materials_never_pass_the_cap_four_limit_breaks_or_spend_gold_not_held()
    {
        await using var p = await GrowthPlayer.StartAsync();
        var masters = new long[] { 101, 102, 103, 301 };
        var material = Gen.Select(Gen.Int[0, 3], Gen.Int[1, 8], Gen.Int[1, 3], Gen.Int[0, 4], Gen.Bool)
            .Select((m, level, skill, limit, awakened) => new Spec(masters[m], level, skill, limit, awakened));
        // One thread, because the samples share the player's gold and cards.
        await Gen.Select(material, material.Array[1, 10], Gen.Int[0, 400]).SampleAsync(async sample =>
        {
            var (baseSpec, materials, gold) = sample;
            var baseId = p.Give(baseSpec)[0];
            var ids = p.Give(materials);
            p.Hold(gold: gold);
            await p.Call(ApiName.gradeup_combine, $"&base_usr_card_id={baseId}&material_usr_card_ids={string.Join(",", ids)}");
            var card = p.Card(baseId);
            var cap = card.MasterCardId == 301 ? card.IsBreak ? 6 : 4 : card.IsBreak ? 8 : 5;
            var profile = p.Server.Host.Store.Accounts.FindProfile(p.Id)!;
            // A base may be generated above its cap, such as an unawakened 101 at level 8, so its
            // starting level is allowed as well.
            var ok = card.Level <= Math.Max(cap, baseSpec.Level) && card.LimitExceedCount <= 4 && profile.Gold >= 0 && card.MainSkillLevel <= 3;
            // leave nothing behind for the next sample
            p.Server.Host.Store.Change(c =>
            {
                c.Collection.DeleteCards(p.Id);
                return 0;
            });
            return ok;
        }, iter: 60, threads: 1);
    }
}
