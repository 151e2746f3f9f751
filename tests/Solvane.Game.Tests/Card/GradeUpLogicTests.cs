/*
 * Pins down the grade-up rules as tables of small cards: whether a base can still grow, which
 * marks a material earns, when a confirmation is asked, how full a gauge is and how a limit count
 * is read. Card builds the inputs from defaults, so a row names just the values that matter to it.
 * The rules are called directly as static methods, and no engine, scene or server is set up.
 */
using GameData;
using MasterData;
using Solvane.Game.Card.GradeUp;

namespace Solvane.Game.Tests.Card;

/// <summary>The grade-up's own rules, the confirmation's text parts, the gauge's fill and the sale price on small cards.</summary>
public sealed class GradeUpLogicTests
{
    /// <summary>
    /// The defaults describe a card that can still grow in every way: level 1 of 30, skill 1 of 5
    /// and no limit breaks. The cap after awakening is ten above the one before, which is what the
    /// isBreak row relies on.
    /// </summary>
    private static CardData Card(int level = 1, int cap = 30, int skill = 1, int skillMax = 5, int limit = 0, string asset = "a", int attribute = 0,
        int rarity = 1, bool isBreak = false) => new()
    {
        _master = new MasterCard { asset_name = asset, attribute = attribute, master_rarity_id = rarity, max_level_before = cap, max_level_after = cap + 10, basic_sell_price = 100 },
        level = level, mainSkillLevel = skill, mainSkillLevelMax = skillMax, limitBreakCount = limit, isBreak = isBreak,
    };

    /// <summary>
    /// The base is refused when level, skill and limit breaks are all at their ends, with 4 as the
    /// last limit break. The awakened card at level 30 is allowed again because its cap is now 30 +
    /// 10 = 40.
    /// </summary>
    public static TheoryData<string, CardData, bool> Bases => new()
    {
        { "every maximum and 3 limit breaks", Card(level: 30, skill: 5, limit: 3), false },
        { "every maximum and 4 limit breaks", Card(level: 30, skill: 5, limit: 4), true },
        { "level only", Card(level: 30), false },
        { "skill only", Card(skill: 5, limit: 4), false },
        { "awakened: the raised cap", Card(level: 30, skill: 5, limit: 4, isBreak: true), false },
    };

    [Theory]
    [MemberData(nameof(Bases))]
    public void A_base_card_can_be_chosen_while_anything_of_it_can_still_grow(string name, CardData card, bool notGradeUp)
    {
        // The name labels the row in the test output and takes no part in the check.
        _ = name;
        Assert.Equal(notGradeUp, GradeUpLogic.NotGradeUp(card));
    }

    /// <summary>
    /// The rows show what each letter depends on. B needs the same asset and a base below 4 limit
    /// breaks, C the same asset and a base skill below its maximum, and A the same attribute. So a
    /// base at 4 limit breaks drops B and leaves "CA".
    /// </summary>
    public static TheoryData<string, CardData, CardData, string> MarkCases => new()
    {
        { "the same card below both maxima", Card(), Card(), "BCA" },
        { "the base at 4 limit breaks", Card(limit: 4), Card(), "CA" },
        { "the base's skill at its maximum", Card(skill: 5), Card(), "BA" },
        { "another master card of the same asset and another attribute", Card(), Card(attribute: 2), "BC" },
        { "another card, same attribute", Card(), Card(asset: "b"), "A" },
        { "another card and attribute", Card(), Card(asset: "b", attribute: 1), "" },
    };

    [Theory]
    [MemberData(nameof(MarkCases))]
    public void A_material_shows_its_marks_in_the_order_limit_skill_experience(string name, CardData baseCard, CardData material, string marks)
    {
        _ = name;
        Assert.Equal(marks, string.Concat(GradeUpLogic.Marks(baseCard, material)));
    }

    /// <summary>
    /// One material is enough to trigger a warning: rarity 2 or 3 counts as rare, rarity 1 does
    /// not, and a single limit break counts as broken.
    /// </summary>
    public static TheoryData<CardData[], bool, bool> Confirmations => new()
    {
        { [Card(), Card()], false, false },
        { [Card(), Card(rarity: 2)], true, false },
        { [Card(), Card(limit: 1)], false, true },
        { [Card(rarity: 3, limit: 2)], true, true },
    };

    [Theory]
    [MemberData(nameof(Confirmations))]
    public void Rare_or_limit_broken_materials_ask_first_with_the_warnings_that_apply(CardData[] materials, bool rare, bool broken)
    {
        string T(Solvane.Protocol.Records.EStringTable e) => Solvane.Game.Net.Client.NetTexts.Get(e);
        // The second warning brings its own leading line break, so a text with that warning alone
        // starts with an empty line. With neither warning the text is empty, which means no
        // question is asked.
        var expected = rare || broken
            ? (rare ? T(Solvane.Protocol.Records.EStringTable.CARD_GRADEUP_DIALOG01) : "") + (broken ? "\n" + T(Solvane.Protocol.Records.EStringTable.CARD_GRADEUP_DIALOG02) : "")
              + "\n\n" + T(Solvane.Protocol.Records.EStringTable.CARD_GRADEUP_DIALOG03)
            : "";
        Assert.Equal(expected, CardGradeUpScene.ConfirmText(materials));
    }

    /// <summary>
    /// The first row is (50 - 0) / (100 - 0) = 0.5. A value of 150 is capped at 1, and a maximum at
    /// or below the minimum gives 1 even when the value lies under the minimum.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 100, 0.5f)]
    [InlineData(100, 100, 100, 1f)]    // a gauge whose maximum is not above its minimum is full
    [InlineData(100, 50, 40, 1f)]
    [InlineData(0, 150, 100, 1f)]
    public void The_gauge_fills_between_its_minimum_and_maximum(int min, int value, int max, float fill) =>
        Assert.Equal(fill, Solvane.Game.Card.GradeUp.CardGradeUpResultScene.Fill(min, value, max));

    /// <summary>
    /// Limit counts run from 0 to 4, so "7" is pulled down to 4 and "-1" up to 0; null is accepted
    /// and reads as 0.
    /// </summary>
    [Theory]
    [InlineData("2", 2)]
    [InlineData("7", 4)]      // past the end: the nearer end
    [InlineData("-1", 0)]
    [InlineData("x", 0)]      // not a number: group 0
    [InlineData(null, 0)]
    public void A_limit_count_reads_as_its_pips(string? text, int count) => Assert.Equal(count, CardGradeUpScene.LimitOf(text));
}
