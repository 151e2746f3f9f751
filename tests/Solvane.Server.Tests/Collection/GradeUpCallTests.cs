/*
 * Drives the grade-up trial and combine calls over a running test server and compares the answers
 * and the stored state with hand-worked figures. Each test starts its own GrowthPlayer, which
 * installs the GrowthMaster document, then seeds cards with Give and gold or premium rank with
 * Hold before it calls the server. Where the outcome depends on chance, a FixedRandom supplies the
 * draws in the order the server takes them: first the grade, then the skill. The refusal and trial
 * tests take a State snapshot after seeding and expect the same text after the calls.
 */
using Network;
using Response;
using Solvane.Protocol.Wire;
using Solvane.Server.Handlers.Card;
using Solvane.Server.Tests.Support;
using static Solvane.Server.Tests.Account.AccountFlow;
using Spec = Solvane.Server.Tests.Collection.GrowthMaster.Spec;

namespace Solvane.Server.Tests.Collection;

/// <summary>The grade-up trial and combine on <see cref="GrowthMaster"/>.</summary>
public class GradeUpCallTests
{
    /// <summary>
    /// The leading ampersand lets the text follow the token when a test builds the whole URL
    /// itself.
    /// </summary>
    private static string Param(long baseId, IEnumerable<long> materials) => $"&base_usr_card_id={baseId}&material_usr_card_ids={string.Join(",", materials)}";

    /// <summary>
    /// Expected text is for grade 1. A base seeded above level 1 with no experience counts from its
    /// level's start: in "SR base" level 2 starts at 200, so 200 + 300 = 500 passes level 3's 400.
    /// Cost is the base's level row times the number of materials, so three materials on a level 4
    /// base cost 3 × 40 = 120.
    /// </summary>
    public static TheoryData<string, Spec, Spec[], int, string> Trials => new()
    {
        // a copy of the same card (another master card of the same asset): 100 × 1.5 for the attribute
        { "copy", new(101), [new(102)], 0, "exp 150 lv 1->2 max False skill 20 limit 0->1 cost 10" },
        // material level raises the experience by a tenth a level; another card of another attribute gives its plain 100
        { "levels", new(101), [new(103, Level: 3), new(103)], 0, "exp 220 lv 1->2 max False skill 0 limit 0->0 cost 20" },
        // an awakened material uses its rarity's factor after awakening
        { "awakened", new(101), [new(103, Break: true)], 0, "exp 200 lv 1->2 max False skill 0 limit 0->0 cost 10" },
        // a rarer base: its own level row prices the cost; 102 is not its card
        { "SR base", new(301, Level: 2), [new(102), new(102)], 0, "exp 300 lv 2->3 max False skill 0 limit 0->0 cost 200" },
        // the total stops at the cap's row
        { "cap", new(101, Level: 4), [new(103, Level: 5), new(103, Level: 5), new(103, Level: 5)], 0, "exp 420 lv 4->5 max True skill 0 limit 0->0 cost 120" },
        { "awakened base", new(101, Level: 5, Break: true), [new(103, Level: 5), new(103, Level: 5), new(103, Level: 5)], 0, "exp 420 lv 5->6 max False skill 0 limit 0->0 cost 150" },
        // five copies: the skill chance stops at 100, the limit at 4
        { "copies", new(101, Limit: 1), [new(102), new(102), new(101), new(101), new(101)], 0, "exp 750 lv 1->5 max True skill 100 limit 1->4 cost 50" },
        { "skill at max", new(101, Skill: 3), [new(102)], 0, "exp 150 lv 1->2 max False skill 0 limit 0->1 cost 10" },
        { "limit at max", new(101, Limit: 4), [new(102)], 0, "exp 150 lv 1->2 max False skill 20 limit 4->4 cost 10" },
        // premium rank 2: +10 % experience, +10 skill points, half the cost
        { "premium", new(101), [new(102)], 2, "exp 165 lv 1->2 max False skill 30 limit 0->1 cost 5" },
        { "premium, no copy", new(101), [new(103)], 2, "exp 110 lv 1->2 max False skill 0 limit 0->0 cost 5" },
        // an unknown premium rank has no perks
        { "premium 7", new(101), [new(102)], 7, "exp 150 lv 1->2 max False skill 20 limit 0->1 cost 10" },
    };

    [StoreTheory]
    [MemberData(nameof(Trials))]
    public async Task The_trial_answers_grade_one_and_changes_nothing(string name, Spec baseCard, Spec[] materials, int premium, string expected)
    {
        // The name only labels the case in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        await using var p = await GrowthPlayer.StartAsync();
        var baseId = p.Give(baseCard)[0];
        var ids = p.Give(materials);
        p.Hold(gold: 1000, premiumRank: premium);
        // The snapshot must follow Give and Hold, or the seeding itself would show up as a change.
        var before = p.State();
        var t = await p.Call<GradeUpPreviewResponse>(ApiName.gradeup_trial, Param(baseId, ids));
        // One string holds the whole answer, so a failing case shows all its figures at once.
        Assert.Equal(expected, $"exp {t.get_exp} lv {t.level_before}->{t.level_after} max {t.level_is_max} skill {t.skill_up_rate} limit {t.limit_before}->{t.limit_after} cost {t.total_cost}");
        Assert.Equal(before, p.State());
    }

    /// <summary>
    /// Each row is draw, premium rank and expected grade, set on both sides of a limit. Without a
    /// premium rank a draw up to 5 gives grade 3, up to 20 grade 2 and anything above grade 1; at
    /// rank 2 the limits become 10 and 40.
    /// </summary>
    public static TheoryData<int, int, int> Grades => new()
    {
        { 5, 0, 3 }, { 6, 0, 2 }, { 20, 0, 2 }, { 21, 0, 1 }, { 100, 0, 1 },
        // premium rank 2 doubles both chances
        { 10, 2, 3 }, { 11, 2, 2 }, { 40, 2, 2 }, { 41, 2, 1 },
    };

    [StoreTheory]
    [MemberData(nameof(Grades))]
    public async Task The_grade_is_drawn_once_from_the_server_random(int draw, int premium, int grade)
    {
        await using var p = await GrowthPlayer.StartAsync(new FixedRandom(draw));
        var baseId = p.Give(new Spec(101))[0];
        // 103 is not a copy of 101, so its skill chance is 0 and the grade is the one draw that
        // matters here.
        var ids = p.Give(new Spec(103));
        p.Hold(gold: 1000, premiumRank: premium);
        var r = await p.Call<GradeUpResultResponse>(ApiName.gradeup_combine, Param(baseId, ids));
        Assert.Equal(grade, r.combine_result);
        // experience × 1, 1.5 or 2 (and + 10 % at premium rank 2)
        var exp = 100 * CardGrowthRules.GradeHalves(grade) / 2;
        // The base starts at 0 experience, so what is stored equals the gain. Grade 2 at premium
        // rank 2 gives 100 × 3 / 2 = 150, then 150 + 15 = 165. Even the largest gain, 220, stays
        // far below the cap's 700, so nothing is cut off.
        Assert.Equal(exp + exp * (premium == 2 ? 10 : 0) / 100, p.Card(baseId).Exp);
    }

    /// <summary>
    /// Writes one bar of the level-up animation as text: level and cap, then the bar's start, the
    /// experience before the step plus the part gained, and the bar's end. A filled bar already
    /// carries the level it leads to and has 0 left to the next; an unfilled one carries the
    /// current level and the rest, such as 450 - 400 = 50.
    /// </summary>
    private static string Segment(LevelUpResult s) =>
        $"{s.level_now}/{s.level_max} [{s.gage_min} {s.gage_base}+{s.gage_get} {s.gage_max}] next {s.exp_next} groove {s.groove_now}+{s.groove_plus}";

    [StoreFact]
    public async Task A_combine_takes_the_cost_once_deletes_the_materials_and_writes_the_base()
    {
        // grade 1 (draw 50), then the skill draw 1 (at or below its 40 % chance)
        await using var p = await GrowthPlayer.StartAsync(new FixedRandom(50, 1));
        var baseId = p.Give(new Spec(101))[0];
        // The materials give 150 + 150 + 100 = 400 experience. The first two are copies of the
        // base, which makes the skill chance 2 × 20 = 40 % and the limit breaks two; 103 adds only
        // experience.
        var ids = p.Give(new Spec(102), new Spec(101), new Spec(103));
        p.Hold(gold: 1000);
        var r = await p.Call<GradeUpResultResponse>(ApiName.gradeup_combine, Param(baseId, ids));
        Assert.Equal(1, r.combine_result);
        Assert.True(r.level_up_flg);
        // 400 experience: two full bars (level 1→2, 2→3) and the rest at level 3; groove +10 % a level
        Assert.Equal(["2/5 [0 0+100 100] next 0 groove 110+10", "3/5 [100 100+150 250] next 0 groove 120+10", "3/5 [250 250+150 450] next 50 groove 120+0"],
            r.level_result!.Select(Segment));
        Assert.True(r.skill_up_flg);
        // The level before is compared as text and the level after as a number, as the response
        // types have them. The skill has three levels, so level 2 is not the last.
        Assert.Equal(("1", 2, "Skill 101", false), (r.skill_result!.before_level, r.skill_result.after_level, r.skill_result.skill_name, r.skill_result.is_max));
        Assert.True(r.limit_up_flg);
        // each limit break adds 5 points to the level row's 120 %: 100 × 125 % and 130 %
        Assert.Equal(["0->1 groove 125+5 life 11+1", "1->2 groove 130+5 life 11+0"],
            r.limit_result!.Select(static l => $"{l.before_count}->{l.after_count} groove {l.groove_now}+{l.groove_plus} life {l.life_now}+{l.life_plus}"));
        // From here the store is read directly, to show that what was answered was also written.
        var card = p.Card(baseId);
        Assert.Equal((3, 400, 2, 2), (card.Level, card.Exp, card.MainSkillLevel, card.LimitExceedCount));
        // Three materials at the level 1 price of 10 each; the levels gained during the combine do
        // not raise the price.
        Assert.Equal(1000 - 30, p.Server.Host.Store.Accounts.FindProfile(p.Id)!.Gold);
        Assert.Equal([baseId], p.Server.Host.Store.Collection.ListCards(p.Id).Select(static c => c.UserCardId));
        // Give made album entries for 101, 102 and 103. They outlive the deleted material cards,
        // and the second 101 adds no entry of its own.
        Assert.Equal(3, p.Server.Host.Store.Collection.ListAlbum(p.Id).Count);
        // the card list answers the new values and the next level's start
        var listed = (await p.Call<CardGetListResponse>(ApiName.card_get_list, "&default_band_id=0&sort_type=0&order=0")).card_array!.Single();
        Assert.Equal((130, 450, 400), (listed.groove, listed.need_exp, listed.exp));
    }

    [StoreFact]
    public async Task A_combine_reaching_the_cap_ends_on_a_full_bar_and_a_failed_skill_draw_keeps_the_skill()
    {
        // grade 3 doubles 270 to 540, which the cap (level 5 at 700) stops at 400; the skill draw 100 misses its 20 %
        await using var p = await GrowthPlayer.StartAsync(new FixedRandom(1, 100));
        var baseId = p.Give(new Spec(101, Level: 3, Exp: 300))[0];
        // The copy gives 150 and the level 3 card of another attribute 100 × 1.2 = 120, which
        // makes the 270 that grade 3 doubles.
        var ids = p.Give(new Spec(102), new Spec(103, Level: 3));
        p.Hold(gold: 1000);
        var r = await p.Call<GradeUpResultResponse>(ApiName.gradeup_combine, Param(baseId, ids));
        Assert.Equal(3, r.combine_result);
        // From 300 the gain fills 150 up to level 4 and 250 up to level 5; the other 140 of the
        // 540 are dropped. The closing bar gains nothing and stands at 700 of 700.
        Assert.Equal(["4/5 [250 300+150 450] next 0 groove 130+10", "5/5 [450 450+250 700] next 0 groove 140+10", "5/5 [450 700+0 700] next 0 groove 140+0"],
            r.level_result!.Select(Segment));
        Assert.False(r.skill_up_flg);
        Assert.Null(r.skill_result);
        var card = p.Card(baseId);
        // The limit break goes through although the skill draw missed, because a copy gives it
        // without a draw.
        Assert.Equal((5, 700, 1, 1), (card.Level, card.Exp, card.MainSkillLevel, card.LimitExceedCount));
    }

    /// <summary>
    /// Capital letters stand for ids that exist only once the test has seeded its cards: B base, M
    /// material, L locked, D in a deck, F fully grown, X another player's. "gold=short" is a switch
    /// for the test and is removed before the call.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        "", "&base_usr_card_id=B", "&material_usr_card_ids=M", "&base_usr_card_id=&material_usr_card_ids=M", "&base_usr_card_id=x&material_usr_card_ids=M",
        "&base_usr_card_id=B&material_usr_card_ids=", "&base_usr_card_id=B&material_usr_card_ids=M,M",     // repeated
        "&base_usr_card_id=B&material_usr_card_ids=M,x", "&base_usr_card_id=B&material_usr_card_ids=M,",
        "&base_usr_card_id=B&material_usr_card_ids=ELEVEN",  // eleven materials
        "&base_usr_card_id=B&material_usr_card_ids=M,B",     // the base among them
        "&base_usr_card_id=B&material_usr_card_ids=L",       // locked
        "&base_usr_card_id=B&material_usr_card_ids=D",       // in a deck
        "&base_usr_card_id=B&material_usr_card_ids=X",       // another player's card
        "&base_usr_card_id=X&material_usr_card_ids=M",
        "&base_usr_card_id=999999&material_usr_card_ids=M",
        "&base_usr_card_id=F&material_usr_card_ids=M",       // a base that cannot grow any more
        "&base_usr_card_id=B&material_usr_card_ids=M&gold=short",
    };

    [StoreTheory]
    [MemberData(nameof(Refusals))]
    public async Task A_grade_up_outside_the_rules_is_refused_and_changes_nothing(string param)
    {
        await using var p = await GrowthPlayer.StartAsync();
        var other = await EnterAsync(p.Server);
        var otherId = p.Server.Host.Store.FindSession(other.Token, p.Server.Host.EnvironmentName)!.PlayerId;
        // The card really exists on the same server, so ownership is the only reason to refuse it.
        var x = p.Server.Host.Store.Change(c => c.Collection.AddCard(otherId, GrowthMaster.Owned(new Spec(102))).UserCardId);
        // The order matters, because the placeholders below pick their cards by index: B, M, L, D,
        // F. The last is at level cap 5, skill level 3 and limit 4, so no kind of growth is left
        // for it.
        var ids = p.Give(new Spec(101), new Spec(102), new Spec(102, Locked: true), new Spec(102), new Spec(101, Level: 5, Skill: 3, Limit: 4));
        var eleven = p.Give(Enumerable.Range(0, 11).Select(_ => new Spec(103)).ToArray());
        p.Deck(ids[3]);
        // One material on a level 1 base costs 10, so 9 is short by one.
        p.Hold(gold: param.Contains("gold=short") ? 9 : 1000);
        // ELEVEN has to be replaced before the single letters, since it contains an L that would
        // otherwise turn into a card id. The parameter names are lower case and the inserted ids
        // are digits, so no later replacement touches them.
        var text = param.Replace("&gold=short", "").Replace("ELEVEN", string.Join(",", eleven)).Replace("B", ids[0].ToString()).Replace("M", ids[1].ToString())
            .Replace("L", ids[2].ToString()).Replace("D", ids[3].ToString()).Replace("F", ids[4].ToString()).Replace("X", x.ToString());
        var before = p.State();
        // The gold case is checked on the combine alone; the other cases must be refused by both
        // calls.
        if (!param.Contains("gold=short")) Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.gradeup_trial, text)));
        Assert.Equal(FrameErrorCode.BadParameters, Result(await p.Call(ApiName.gradeup_combine, text)));
        Assert.Equal(before, p.State());
    }

    [StoreFact]
    public async Task One_combine_sent_twice_or_ten_times_at_once_is_applied_once()
    {
        // The random source is not fixed, yet the figures hold for any grade: one 103 gives 100,
        // 150 or 200 experience, and each of these puts the base at level 2, which starts at 100
        // and ends at 250.
        await using var p = await GrowthPlayer.StartAsync();
        var baseId = p.Give(new Spec(101))[0];
        var first = p.Give(new Spec(103));
        var second = p.Give(new Spec(103));
        p.Hold(gold: 1000);
        // The URL is built once and sent again unchanged. The first call uses up the material, so
        // an equal second answer means the first result was given again, and the gold shows a
        // single charge of 10.
        var url = p.Server.Client.Url(ApiName.gradeup_combine, "&token=" + p.Account.Token + Param(baseId, first));
        var once = await p.Server.Client.GetTextAsync(url);
        Assert.Equal(once, await p.Server.Client.GetTextAsync(url));
        Assert.Equal(990, p.Server.Host.Store.Accounts.FindProfile(p.Id)!.Gold);

        var together = p.Server.Client.Url(ApiName.gradeup_combine, "&token=" + p.Account.Token + Param(baseId, second));
        var answers = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => p.Server.Client.GetTextAsync(together)));
        // All ten answers must be the same text, so checking the result code of the first covers
        // the rest.
        Assert.Single(answers.Distinct());
        Assert.Equal(1, Result(System.Text.Json.Nodes.JsonNode.Parse(answers[0])!.AsObject()));
        // the base stands at level 2 now, whose row costs 20
        Assert.Equal(970, p.Server.Host.Store.Accounts.FindProfile(p.Id)!.Gold);
        Assert.Single(p.Server.Host.Store.Collection.ListCards(p.Id));
    }
}
