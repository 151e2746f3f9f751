namespace GameData;

/// <summary>The rarity of a card (the value of master_rarity_id).</summary>
public enum Rarity
{
    None = 0,
    N = 1,
    R = 2,
    SR = 3,
    SSR = 4,
}
