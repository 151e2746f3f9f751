namespace GameData;

/// <summary>The nine perks of a premium rank, in the order every rank's perk list keeps.</summary>
public enum PremiumSkillType
{
    FanUpRate = 0,
    GoldUpRate = 1,
    CombineExpUpRate = 2,
    CombineSucsessUpRate = 3,
    CombineCostDownRate = 4,
    LoginBonus = 5,
    SkillLvUpRate = 6,
    StaminaLimitUpNum = 7,
    CardChange = 8,
}
