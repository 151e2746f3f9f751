/*
 * Deals out each character's cards and turns them into the card rows of the master data. AddCard
 * appends to the shared Cards list, whose current length decides the ids, attributes and skills of
 * later cards, so the order of characters and calls matters. Once the list is complete, BuildCards
 * projects it into master_card, with Stat and MainSkillName filling in derived values, and then
 * writes the break materials. The skill rows must be in place beforehand, and the gacha series and
 * rank rewards pick from Cards afterwards.
 */
using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void BuildCards(MasterAllData m, List<CharacterSpec> characters, bool reduced)
    {
        string[][] titles =
        [
            ["はじめての音", "放課後スタジオ", "ひみつの練習"],
            ["夕暮れリハーサル", "晴れ舞台の前に", "わたしのリズム"],
            ["きらめく衣装", "星降るステージ", "夢への一歩"],
            ["満天のアンコール", "虹色フィナーレ", "永遠のハーモニー"],
        ];
        foreach (var c in characters)
        {
            if (reduced)
            {
                // one card per member, the rarities going round, so a small pack still has each of them
                var rarity = (int)((c.Id - 1) % 4) + 1;
                // For character 6, (6 - 1) % 4 + 1 gives rarity 2, and 6 % 3 picks the first title
                // of the second row.
                AddCard(c, rarity, titles[rarity - 1][(int)(c.Id % 3)], rarity - 1);
                continue;
            }
            // every member has an N, an R, an SR and an SSR
            for (var k = 0; k < CardsPerCharacter; k++)
                AddCard(c, k + 1, titles[k][(int)(c.Id % 3)], k);
            // One more rarity 4 card follows the loop, taking its title from the same row. The
            // loop indexes titles by k, so CardsPerCharacter can't exceed the four title rows.
            AddCard(c, 4, titles[3][(int)(c.Id % 3)], 3);
        }
        // master_skill must already hold the skill types 101 to 106 that AddCard hands out,
        // because First throws when one is absent.
        m.master_card = Cards.Select(cs => new MasterCard
        {
            id = cs.Id, asset_name = cs.Asset, is_main = true, card_name = cs.Name, master_character_id = cs.Character.Id,
            master_rarity_id = cs.Rarity, max_level_before = MaxLevelBefore[cs.Rarity - 1], max_level_after = MaxLevelBefore[cs.Rarity - 1] + 10,
            attribute = cs.Attribute, groove = Stat(cs, 0), beat = Stat(cs, 1), melody = Stat(cs, 2), life = 100 + cs.Rarity * 40,
            main_skill_type = cs.MainSkillType, main_skill_name = MainSkillName(cs), leader_skill_type = cs.LeaderSkillType,
            leader_skill_name = m.master_skill!.First(s => s.skill_type == cs.LeaderSkillType).detail_simple,
            basic_sell_price = 100 * cs.Rarity * cs.Rarity, basic_total_exp = 50 * cs.Rarity, max_fan_num = 1000 * cs.Rarity,
            rank_cap = AlbumRankCap, rank_growth_type = 3, rank_reward_ids_arr = [Reward("ゴールド", 2, 0, 1000 * cs.Rarity)], break_up_max_count = 4,
            skill_se_sheet = "SE_STG_SKILL1", skill_voice_sheet = "vc_sys_" + cs.Character.Asset,
        }).ToList();
        // One row per attribute and rarity, with higher rarities using more kinds. Attribute 1 at
        // rarity 3 gets id 13 and needs 15 of item 24, 9 of item 25 and 3 of item 26; an unused
        // slot is 0/0.
        m.master_card_break_material = new List<MasterCardBreakMaterial>();
        for (var a = 0; a < 3; a++)
            for (var r = 1; r <= 4; r++)
                m.master_card_break_material.Add(new MasterCardBreakMaterial
                {
                    id = a * 10 + r, attribute = a, master_rarity_id = r,
                    item_id1 = 21 + a * 3, amount1 = 5 * r, item_id2 = r >= 2 ? 22 + a * 3 : 0, amount2 = r >= 2 ? 3 * r : 0,
                    item_id3 = r >= 3 ? 23 + a * 3 : 0, amount3 = r >= 3 ? r : 0, item_id4 = 0, amount4 = 0, item_id5 = r == 4 ? 41 : 0, amount5 = r == 4 ? 10 : 0,
                });

        void AddCard(CharacterSpec c, int rarity, string title, int pose)
        {
            var index = Cards.Count;
            // The character's id times 100 plus a running number from 1: the second card of
            // character 3 is 302, with asset "0302".
            var id = c.Id * 100 + Cards.Count(x => x.Character.Id == c.Id) + 1;
            Cards.Add(new CardSpec(id, id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), title, c, rarity, (int)((c.Id * 2 + index) % 3),
                index % 20 + 1, 101 + (int)((c.Id + rarity) % 6), pose + (int)c.Id));
        }
    }

    /// <summary>
    /// The card's own attribute gets 1.3 and the others 0.9, plus a spread of 0 to 672 from the id.
    /// Card 302 at rarity 2 has 2677 in its own attribute and 1877 in the others.
    /// </summary>
    private static int Stat(CardSpec c, int attribute) => (int)(1000 * c.Rarity * (attribute == c.Attribute ? 1.3 : 0.9) + c.Id % 97 * 7);

    /// <summary>
    /// AddCard deals types 1 to 20, so the default arm names type 20.
    /// </summary>
    private static string MainSkillName(CardSpec c) => c.MainSkillType switch
    {
        1 or 2 => "ハイスコア・ビート", 3 => "パワフル・グルーヴ", 4 => "クリティカル・リフ", 5 => "ミラクル・ターン", 6 => "パーフェクト・タッチ",
        7 => "レッスン・ボーナス", 8 => "ファンサービス", 9 => "ゴールド・ラッシュ", 10 => "ヒーリング・メロディ", 11 => "ライフ・ブースト",
        12 => "ボーナス・チャンス", 13 => "トラップ・ノーツ", 14 => "オール・ボーナス", 15 => "オール・デンジャー", 16 => "リバーサル",
        17 => "カウンター", 18 => "チーム・ハーモニー", 19 => "プレッシャー", _ => "コンボ・フィーバー",
    };
}
