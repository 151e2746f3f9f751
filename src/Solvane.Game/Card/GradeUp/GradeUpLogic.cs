using GameData;

namespace Solvane.Game.Card.GradeUp;

/// <summary>What the client decides of a grade-up by itself: which cards can still grow, which marks a material shows, when to ask first.</summary>
public static class GradeUpLogic
{
    public const int LIMIT_BREAK_MAX = 4;

    public static bool CheckLevelMax(CardData cd) => cd.level >= cd.maxLevel;

    public static bool CheckMainSkillLevelMax(CardData cd) => cd.mainSkillLevel >= cd.mainSkillLevelMax;

    public static bool CheckLimitBreakMax(CardData cd) => CheckLimitBreakMax(cd.limitBreakCount);

    public static bool CheckLimitBreakMax(int limitNum) => limitNum > LIMIT_BREAK_MAX - 1;

    /// <summary>Nothing of the card can grow any more.</summary>
    public static bool NotGradeUp(CardData cd) => CheckLevelMax(cd) && CheckMainSkillLevelMax(cd) && CheckLimitBreakMax(cd);

    public static bool CheckMatchChara(CardData baseCard, CardData checkCard) =>
        baseCard.master is { } a && checkCard.master is { } b && a.master_character_id == b.master_character_id;

    public static bool CheckMatchAttribute(CardData baseCard, CardData checkCard) =>
        baseCard.master is { } a && checkCard.master is { } b && a.attribute == b.attribute;

    public static bool CheckMatchCard(CardData baseCard, CardData checkCard) =>
        baseCard.master is { } a && checkCard.master is { } b && a.asset_name == b.asset_name;

    public static bool CheckExpBonus(CardData baseCard, CardData checkCard) => CheckMatchAttribute(baseCard, checkCard);

    public static bool CheckSkillUp(CardData baseCard, CardData checkCard) => CheckMatchCard(baseCard, checkCard) && !CheckMainSkillLevelMax(baseCard);

    public static bool CheckLimitBreak(CardData baseCard, CardData checkCard) => CheckMatchCard(baseCard, checkCard) && !CheckLimitBreakMax(baseCard);

    /// <summary>The marks of a material against the base, in their places' order: B (limit break), C (skill), A (experience).</summary>
    public static IEnumerable<string> Marks(CardData baseCard, CardData material)
    {
        if (CheckLimitBreak(baseCard, material)) yield return "B";
        if (CheckSkillUp(baseCard, material)) yield return "C";
        if (CheckExpBonus(baseCard, material)) yield return "A";
    }

    public static bool HasRare(IEnumerable<CardData> materials) => materials.Any(static m => m.rarity >= Rarity.R);

    public static bool HasLimitBroken(IEnumerable<CardData> materials) => materials.Any(static m => m.limitBreakCount >= 1);
}
