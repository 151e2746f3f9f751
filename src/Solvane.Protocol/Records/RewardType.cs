/*
 * Gives reward kinds fixed numbers; MasterReward stores its type as a plain integer, so keep
 * existing values.
 */
namespace GameData;

/// <summary>What a reward gives.</summary>
public enum RewardType
{
    None = 0,
    Item = 1,
    Gold = 2,
    GachaPoint = 3,
    Medal = 4,
    Card = 5,
    Episode = 6,
    Chapter = 7,
    Profile = 8,
    MedalBonus = 9,
    SongRelease = 10,
}
