using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>The large stamina drink, two of which a character's rank 13 gives.</summary>
    private const long LargeStaminaItem = 12;

    /// <summary>
    /// Eight rank rewards for every character, which a cap of 20 places at ranks 3, 5, 8, 10, 13, 15, 18 and 20:
    /// its first chapter, profile 2, its second chapter, profile 3 (each at the rank its chapter or profile row
    /// names), two large stamina drinks, 5,000 gold, its R card (in the reduced world its one card) and 30
    /// medals. A band's fifth member has no chapters: 500 gacha points and a fan book take their places.
    /// </summary>
    private void CharacterRankRewards(MasterAllData m, List<CharacterSpec> characters)
    {
        foreach (var row in m.master_character ?? [])
        {
            var c = characters.First(x => x.Id == row.id);
            var storied = characters.Where(x => x.BandId == c.BandId).Take(4).Contains(c);
            var card = Cards.Where(x => x.Character.Id == c.Id).OrderBy(static x => x.Rarity == 2 ? 0 : 1).ThenBy(static x => x.Id).First();
            long Chapter(int k) => Reward(k == 1 ? $"{c.NameJpn}のひみつ" : $"{c.NameJpn}の休日", (int)GameData.RewardType.Chapter, 10000 + c.Id * 10 + k, 1);
            row.rank_reward_ids_arr =
            [
                storied ? Chapter(1) : Reward("ガチャポイント", (int)GameData.RewardType.GachaPoint, 0, 500),
                Reward($"{c.NameJpn}のプロフィール2", (int)GameData.RewardType.Profile, c.Id * 10 + 2, 1),
                storied ? Chapter(2) : Reward("ファンブック", (int)GameData.RewardType.Item, FanBookItem, 1),
                Reward($"{c.NameJpn}のプロフィール3", (int)GameData.RewardType.Profile, c.Id * 10 + 3, 1),
                Reward("スタミナドリンク（大）", (int)GameData.RewardType.Item, LargeStaminaItem, 2),
                Reward("ゴールド", (int)GameData.RewardType.Gold, 0, 5000),
                Reward(card.Name, (int)GameData.RewardType.Card, card.Id, 1),
                Reward("メダル", (int)GameData.RewardType.Medal, 0, 30),
            ];
        }
    }
}
