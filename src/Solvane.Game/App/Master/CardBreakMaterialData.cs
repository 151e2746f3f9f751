namespace GameData;

/// <summary>One awakening material: a master item and how many of it.</summary>
public class CardBreakMaterialData
{
    public long itemId;
    public int amount;
}
