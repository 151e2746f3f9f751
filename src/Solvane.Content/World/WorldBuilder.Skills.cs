/*
 * Builds the skill table: 20 main skill types at five levels each, then six leader skills, 106
 * rows in all. For each main row EffectValues supplies the stored values, and the text helpers
 * word the same values and condition for the player. BuildStarterCase looks up a card's highest
 * skill level in this table, so Skills must run first; without rows that lookup falls back to 1.
 */
using MasterData;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    private void Skills(MasterAllData m)
    {
        // one main skill per effect kind (types 1 to 20), each with five levels, conditions going round all kinds
        string[] effectNames =
        [
            "", "スコアアップ", "スコア倍率アップ", "属性パワーアップ", "属性ダメージアップ", "判定ダメージ変化", "判定強化", "経験値アップ",
            "ファンアップ", "ゴールドアップ", "ライフ回復", "最大ライフアップ", "ボーナスノーツ", "デンジャーノーツ", "全ボーナス化",
            "全デンジャー化", "デンジャー反転", "ボーナス反転", "属性人数スコア", "属性人数ダメージ", "コンボボーナス",
        ];
        var rows = new List<MasterSkill>();
        // The type indexes effectNames directly, which is why that array starts with an empty
        // entry. A new type needs a name there and a look at EffectValues.
        for (var type = 1; type <= 20; type++)
            for (var lv = 1; lv <= 5; lv++)
            {
                // Types 1 to 14 take conditions 0 to 13, then type 15 starts again at 0 and type
                // 20 ends on 5.
                var condition = (type - 1) % 14;
                var (v1, v2) = EffectValues(type, lv);
                // Type 3 at level 2 gets id 302. Main ids end at 2005, clear of the leader ids
                // from 10000. The chance rises from 35 at level 1 to 55 at level 5.
                rows.Add(new MasterSkill
                {
                    id = type * 100 + lv, skill_type = type, skill_level = lv, detail_simple = $"{effectNames[type]} Lv{lv}",
                    detail_info = $"{ConditionText(condition)}{(type <= 10 ? "一定時間" : "")}{effectNames[type]}{EffectAmountText(v1, v2)}",
                    special_condition = "", condition1 = condition, condition_val1 = ConditionValue(condition), condition2 = 0, condition_val2 = 0,
                    invocation_rate = 30f + lv * 5f, skill_timespan = type % 3 == 0 ? 0 : 1, skill_timespan_val = 5 + lv,
                    lineage = type % 5, effect1 = type, effect_val1_1 = v1, effect_val1_2 = v2, effect2 = 0, effect_val2_1 = "", effect_val2_2 = "",
                    effect3 = 0, effect_val3_1 = "", effect_val3_2 = "", target = (type - 1) % 12,
                });
            }
        // leader skills: one level each, types 101 to 106
        string[] leaderNames = ["グルーヴリーダー", "ビートリーダー", "メロディリーダー", "ライフリーダー", "スコアリーダー", "ファンリーダー"];
        for (var i = 0; i < 6; i++)
        {
            // The first three leaders share effect 3, one per attribute; the others take 11, 2 and
            // 8. These are the same effect numbers the main skills use, so the values below keep
            // the order EffectValues gives them: attribute then amount, or amount alone.
            var effect = i < 3 ? 3 : i == 3 ? 11 : i == 4 ? 2 : 8;
            rows.Add(new MasterSkill
            {
                id = 10000 + i, skill_type = 101 + i, skill_level = 1, detail_simple = leaderNames[i],
                detail_info = $"バンド全員の{(i < 3 ? AttributeKeys[i] : "能力")}を強化する。", special_condition = "",
                condition1 = 0, condition_val1 = 0, invocation_rate = 100f, skill_timespan = 0, skill_timespan_val = 0, lineage = 1,
                effect1 = effect, effect_val1_1 = i < 3 ? AttributeKeys[i] : "10", effect_val1_2 = i < 3 ? "10" : "", effect_val2_1 = "", effect_val2_2 = "",
                effect_val3_1 = "", effect_val3_2 = "", target = 1,
            });
        }
        m.master_skill = rows;
    }

    /// <summary>
    /// Values are strings because some effects hold a judgement or attribute name. Type 1 at level
    /// 3 gives 600; type 3 at level 4 gives the attribute at index 1 and 20. Type 5 picks its
    /// judgement by level, so levels must stay within 1 to 5. Types 14 to 17 return an empty first
    /// value, which EffectAmountText takes as having no amount.
    /// </summary>
    private static (string, string) EffectValues(int type, int lv) => type switch
    {
        1 => ((200 * lv).ToString(), ""),
        3 or 4 => (AttributeKeys[lv % 3], (5 * lv).ToString()),
        5 => (new[] { "Good", "Bad", "Miss", "Great", "Perfect" }[lv - 1], (-10 * lv).ToString()),
        6 => (lv <= 2 ? "Good" : "Great", "Perfect"),
        18 or 19 => (AttributeKeys[lv % 3], (2 * lv).ToString()),
        14 or 15 or 16 or 17 => ("", ""),
        _ => ((5 * lv).ToString(), ""),
    };

    // The switching effects carry no amount: their text says none rather than an empty one.
    private static string EffectAmountText(string v1, string v2) =>
        v1.Length == 0 ? "。" : $"（効果量 {v1}{(v2.Length > 0 ? "/" + v2 : "")}）";

    /// <summary>
    /// ConditionText spells out these same numbers, such as 50 for the combo of condition 3, so
    /// change both together.
    /// </summary>
    private static int ConditionValue(int condition) => condition switch
    {
        0 => 0, 1 => 10, 2 or 4 => 20, 3 => 50, 12 => 50, 13 => 80, _ => 10,
    };

    /// <summary>
    /// The last arm stands for condition 13. A further condition needs its own arm here and a
    /// larger modulus in Skills.
    /// </summary>
    private static string ConditionText(int condition) => condition switch
    {
        0 => "ライブ開始時に",
        1 => "10秒ごとに",
        2 => "20ノーツごとに",
        3 => "50コンボ達成時に",
        4 => "20コンボごとに",
        5 => "PERFECT10回ごとに",
        6 => "GREAT10回ごとに",
        7 => "GOOD10回ごとに",
        8 => "BAD10回ごとに",
        9 => "MISS10回ごとに",
        10 => "ボーナスノーツ10個ごとに",
        11 => "デンジャーノーツ10個ごとに",
        12 => "ライフ50%以下のとき",
        _ => "ライフ80%以上のとき",
    };
}
