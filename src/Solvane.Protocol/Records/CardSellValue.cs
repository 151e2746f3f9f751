namespace Solvane.Protocol.Records;

/// <summary>
/// What one card sells for, read alike by the sale menu and the server that pays it:
/// ⌊((corr + (level × 10 + 100)) + (skill level × 5 − 5)) × basic sell price × 0.01⌋, the two bracketed
/// terms in whole numbers and every later step rounded to single precision. <c>corr</c> is the rarity's
/// correction after awakening for an awakened card, before it otherwise.
/// </summary>
public static class CardSellValue
{
    public const int LevelRate = 10;
    public const int Percent100 = 100;
    public const int SkillLevelRate = 5;
    public const float Percent = 0.01f;

    public static int Of(int correction, int level, int mainSkillLevel, int basicSellPrice)
    {
        var levelTerm = level * LevelRate + Percent100;
        var skillTerm = mainSkillLevel * SkillLevelRate - SkillLevelRate;
        var sum = (float)((float)correction + (float)levelTerm);
        sum = (float)(sum + (float)skillTerm);
        var price = (float)(sum * (float)basicSellPrice);
        price = (float)(price * Percent);
        return (int)MathF.Floor(price);
    }
}
