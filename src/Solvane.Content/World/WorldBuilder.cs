using MasterData;
using Solvane.Content.Charts;
using Solvane.Content.Packing;

namespace Solvane.Content.World;

/// <summary>
/// Builds the sample world's master document from the roster: every table, with consistent ids, Japanese
/// texts written for this game, and the asset names the pack's pictures, sheets and charts carry.
/// </summary>
public sealed class WorldBuilder
{
    public const long Start = 1704067200; // 2024-01-01
    public const long End = 4102358400;   // 2099-12-31

    private static readonly string[] RarityTitles = ["N", "R", "SR", "SSR"];
    private static readonly int[] MaxLevelBefore = [30, 40, 50, 60];
    private static readonly string[] AttributeKeys = ["GROOVE", "BEAT", "MELODY"];

    /// <summary>Stamina a live costs, by difficulty (easy to expert).</summary>
    public static readonly int[] StaminaCosts = [8, 10, 12, 15];

    private readonly int _seed;
    private readonly List<MasterReward> _rewards = new();

    public WorldBuilder(int seed) => _seed = seed;

    public List<CardSpec> Cards { get; } = new();
    public List<ChapterSpec> Chapters { get; } = new();
    public List<(string Asset, string Title, string Subtitle, long BandId, int Scene)> Banners { get; } = new();
    public List<(string Asset, string Caption, long CharacterId, int Scene)> TipPictures { get; } = new();
    public List<(string Asset, string Title, int Icon, string Color)> ItemIcons { get; } = new();
    public List<(string Asset, int Pages)> HelpPages { get; } = new();
    public List<string> WorldViewPages { get; } = new();

    /// <summary>The song-release reward of each song that is closed at the start, by song id.</summary>
    public Dictionary<long, long> SongReleases { get; } = new();

    /// <summary>Cards below SSR per character (N, R, SR); each character has one SSR besides.</summary>
    public static int CardsPerCharacter => 3;

    public MasterAllData Build(bool reduced = false)
    {
        var m = new MasterAllData();
        var characters = reduced ? Roster.Characters.Where(c => c.BandId <= 2).ToList() : Roster.Characters.ToList();
        var bands = Roster.Bands.Where(b => characters.Any(c => c.BandId == b.Id)).ToList();
        var songs = Roster.Songs.Where(s => bands.Any(b => b.Id == s.BandId)).ToList();

        m.master_user_rank = Enumerable.Range(1, 100).Select(r => new MasterUserRank { id = r, rank = r, need_exp = 60 + r * 40 + r * r * 2 }).ToList();
        m.master_rarity = Enumerable.Range(1, 4).Select(r => new MasterRarity
        {
            id = r, rarity_title = RarityTitles[r - 1], correction_val_before = 100 + r * 10, correction_val_after = 120 + r * 15,
            card_combine_rare_before = 1f + r * 0.25f, card_combine_rare_after = 1.5f + r * 0.3f, card_combine_revision = 1f + r * 0.1f,
        }).ToList();
        m.master_card_level = new List<MasterCardLevel>();
        for (var r = 1; r <= 4; r++)
            for (var lv = 1; lv <= MaxLevelBefore[r - 1] + 10; lv++)
                m.master_card_level.Add(new MasterCardLevel
                {
                    id = r * 1000 + lv, master_rarity_id = r, level = lv, need_exp = lv == 1 ? 0 : 20 * lv + lv * lv * r,
                    groove_up = 1f + (lv - 1) * 0.02f, beat_up = 1f + (lv - 1) * 0.02f, melody_up = 1f + (lv - 1) * 0.02f, life_up = 1f + (lv - 1) * 0.01f,
                    combine_cost = 100 * lv * r,
                });
        m.master_fan_rank = new List<MasterFanRank>();
        for (var type = 1; type <= 3; type++)
            for (var rank = 1; rank <= 20; rank++)
                m.master_fan_rank.Add(new MasterFanRank { id = type * 100 + rank, type = type, rank = rank, need_fan = rank == 1 ? 0 : 50 * rank * rank * type });

        Items(m, characters);
        Skills(m);
        m.master_band = bands.Select(b => new MasterBand
        {
            id = b.Id, asset_name = b.Asset, is_main = true, name = b.Name, designer_name = b.Designer, discription = b.Description,
            discription_simple = b.Simple, image_color = b.Color, image_color2 = b.Color2, rank_cap = 20, rank_growth_type = 1,
            rank_reward_ids_arr = Enumerable.Range(2, 4).Select(r => Reward($"{b.Name} ファンランク{r * 4}報酬", 4, 0, 10 * r)).ToList(),
            member_id1 = Member(characters, b.Id, 0), member_id2 = Member(characters, b.Id, 1), member_id3 = Member(characters, b.Id, 2),
            member_id4 = Member(characters, b.Id, 3), member_id5 = Member(characters, b.Id, 4),
        }).ToList();
        m.master_character = characters.Select(c => new MasterCharacter
        {
            id = c.Id, asset_name = c.Asset, is_main = true, sex = false, name_jpn = c.NameJpn, name_eng = c.NameEng, tutorial_profile = c.Profile,
            default_band_id = c.BandId, part_id = c.Part, voice_actor = "CV：（合成音声）", illustrator = "イラスト：ソルヴェイン美術部",
            age = c.Age, birthday = c.Birthday, birth_date_unix = 0, zodiac = c.Zodiac, blood = c.Blood, height = c.Height, weight = "ひみつ",
            rank_cap = 20, rank_growth_type = 2, rank_reward_ids_arr = [Reward($"{c.NameJpn}のプロフィール", 8, c.Id * 10 + 2, 1)],
        }).ToList();
        m.master_character_profile = characters.SelectMany(c => new[]
        {
            new MasterCharacterProfile { id = c.Id * 10 + 1, character_id = (int)c.Id, profile_no = 1, rank = 1, content = c.Profile },
            new MasterCharacterProfile { id = c.Id * 10 + 2, character_id = (int)c.Id, profile_no = 2, rank = 5, content = $"好きなもの：{Favourite(c.Id)}。休みの日はバンドの仲間と過ごすことが多い。" },
            new MasterCharacterProfile { id = c.Id * 10 + 3, character_id = (int)c.Id, profile_no = 3, rank = 10, content = $"{c.NameJpn}の秘密：実はライブの前夜はいつも緊張して眠れないらしい。" },
        }).ToList();

        BuildCards(m, characters, reduced);
        Music(m, songs, bands);
        Story(m, bands, characters, songs);
        Shops(m, bands);
        Missions(m);
        Premium(m);
        Info(m, bands, characters, songs);
        m.master_reward = _rewards;
        return m;
    }

    private static long Member(List<CharacterSpec> cs, long band, int index) =>
        cs.Where(c => c.BandId == band).Skip(index).Select(c => c.Id).FirstOrDefault();

    private static string Favourite(long id) =>
        new[] { "いちごのパフェ", "星座早見盤", "焼きたてのパン", "雨上がりの匂い", "古いレコード", "猫", "夏祭り", "ホットココア" }[id % 8];

    /// <summary>A reward row, shared by everything that gives the same thing.</summary>
    public long Reward(string title, int type, long anyId, int amount)
    {
        var found = _rewards.FirstOrDefault(r => r.type == type && r.any_id == anyId && r.amount == amount);
        if (found is not null) return found.id;
        var id = _rewards.Count + 1;
        _rewards.Add(new MasterReward { id = id, title = title, type = type, any_id = anyId, amount = amount });
        return id;
    }

    private void Items(MasterAllData m, List<CharacterSpec> characters)
    {
        var items = new List<MasterItem>();
        var stamp = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        void Add(int id, string name, string desc, string icon, int lineage, int itemId, int amount, int effect, int sub = 0, int relatedType = 0, long related = 0, int iconKind = 0, string color = "#ff5a8a")
        {
            items.Add(new MasterItem
            {
                id = id, disable = false, created = stamp, updated = stamp, name = name, desc = desc, icon_file_name = icon, related_type = relatedType,
                related_id = related, lineage_id = lineage, item_id = itemId, amount = amount, effect_val = effect, effect_val_sub = sub,
                validity_period_start_unix = Start, validity_period_end_unix = End,
            });
            ItemIcons.Add((icon, name, iconKind, color));
        }
        Add(1, "ガチャチケット", "ガチャを1回引けるチケット。", "item_ticket_gacha", 1, 1, 1, 1, iconKind: 0, color: "#ff5a8a");
        Add(2, "10連ガチャチケット", "ガチャを10回まとめて引けるチケット。", "item_ticket_gacha10", 1, 2, 1, 10, iconKind: 0, color: "#ffc94a");
        Add(3, "SR以上確定チケット", "SR以上のカードが必ず出るチケット。", "item_ticket_sr", 2, 1, 1, 1, iconKind: 0, color: "#9b7bff");
        Add(11, "スタミナドリンク（小）", "スタミナを30回復する。", "item_stamina_s", 5, 1, 1, 30, iconKind: 1, color: "#5ee08a");
        Add(12, "スタミナドリンク（大）", "スタミナを全回復する。", "item_stamina_l", 5, 2, 1, 999, iconKind: 1, color: "#2fcfbf");
        Add(13, "キャンディ", "スタミナを10回復する。", "item_stamina_candy", 5, 3, 1, 10, iconKind: 1, color: "#ff9cba");
        string[] attr = ["グルーヴ", "ビート", "メロディ"];
        string[] tiers = ["ピース", "クリスタル", "ジュエル"];
        string[] attrColors = ["#ff6b6b", "#4fa8ff", "#56d98f"];
        for (var a = 0; a < 3; a++)
            for (var t = 0; t < 3; t++)
                Add(21 + a * 3 + t, $"{attr[a]}{tiers[t]}", $"{attr[a]}属性のカードを覚醒させる素材。", $"item_break_{a}_{t}", 6, a * 3 + t + 1, 1, t + 1, iconKind: 2, color: attrColors[a]);
        Add(41, "イベントメダル", "イベント交換所で使えるメダル。", "item_event_medal", 4, 1, 1, 1, iconKind: 3, color: "#ffc94a");
        Add(42, "ペンライト", "イベントライブで使うと獲得ポイントが増える。", "item_event_light", 4, 2, 1, 2, iconKind: 4, color: "#ff5a8a");
        foreach (var c in characters)
            Add(100 + (int)c.Id, $"{c.NameJpn}へのプレゼント", $"{c.NameJpn}に贈るとファンが増える。", $"item_fan_{c.Asset}", 3, (int)c.Id, 1, 100, 150, 2, c.Id, iconKind: 5, color: Roster.Bands[(int)c.BandId - 1].Color);
        m.master_item = items;
    }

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
        for (var type = 1; type <= 20; type++)
            for (var lv = 1; lv <= 5; lv++)
            {
                var condition = (type - 1) % 14;
                var (v1, v2) = EffectValues(type, lv);
                rows.Add(new MasterSkill
                {
                    id = type * 100 + lv, skill_type = type, skill_level = lv, detail_simple = $"{effectNames[type]} Lv{lv}",
                    detail_info = $"{ConditionText(condition)}{(type <= 10 ? "一定時間" : "")}{effectNames[type]}（効果量 {v1}{(v2.Length > 0 ? "/" + v2 : "")}）",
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

    private static int ConditionValue(int condition) => condition switch
    {
        0 => 0, 1 => 10, 2 or 4 => 20, 3 => 50, 12 => 50, 13 => 80, _ => 10,
    };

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
                AddCard(c, rarity, titles[rarity - 1][(int)(c.Id % 3)], rarity - 1);
                continue;
            }
            // every member has an N, an R, an SR and an SSR
            for (var k = 0; k < CardsPerCharacter; k++)
                AddCard(c, k + 1, titles[k][(int)(c.Id % 3)], k);
            AddCard(c, 4, titles[3][(int)(c.Id % 3)], 3);
        }
        m.master_card = Cards.Select(cs => new MasterCard
        {
            id = cs.Id, asset_name = cs.Asset, is_main = true, card_name = cs.Name, master_character_id = cs.Character.Id,
            master_rarity_id = cs.Rarity, max_level_before = MaxLevelBefore[cs.Rarity - 1], max_level_after = MaxLevelBefore[cs.Rarity - 1] + 10,
            attribute = cs.Attribute, groove = Stat(cs, 0), beat = Stat(cs, 1), melody = Stat(cs, 2), life = 100 + cs.Rarity * 40,
            main_skill_type = cs.MainSkillType, main_skill_name = MainSkillName(cs), leader_skill_type = cs.LeaderSkillType,
            leader_skill_name = m.master_skill!.First(s => s.skill_type == cs.LeaderSkillType).detail_simple,
            basic_sell_price = 100 * cs.Rarity * cs.Rarity, basic_total_exp = 50 * cs.Rarity, max_fan_num = 1000 * cs.Rarity,
            rank_cap = 10, rank_growth_type = 3, rank_reward_ids_arr = [Reward("ゴールド", 2, 0, 1000 * cs.Rarity)], break_up_max_count = 4,
            skill_se_sheet = "SE_STG_SKILL1", skill_voice_sheet = "vc_sys_" + cs.Character.Asset,
        }).ToList();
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
            var id = c.Id * 100 + Cards.Count(x => x.Character.Id == c.Id) + 1;
            Cards.Add(new CardSpec(id, id.ToString("D4", System.Globalization.CultureInfo.InvariantCulture), title, c, rarity, (int)((c.Id * 2 + index) % 3),
                index % 20 + 1, 101 + (int)((c.Id + rarity) % 6), pose + (int)c.Id));
        }
    }

    private static int Stat(CardSpec c, int attribute) => (int)(1000 * c.Rarity * (attribute == c.Attribute ? 1.3 : 0.9) + c.Id % 97 * 7);

    private static string MainSkillName(CardSpec c) => c.MainSkillType switch
    {
        1 or 2 => "ハイスコア・ビート", 3 => "パワフル・グルーヴ", 4 => "クリティカル・リフ", 5 => "ミラクル・ターン", 6 => "パーフェクト・タッチ",
        7 => "レッスン・ボーナス", 8 => "ファンサービス", 9 => "ゴールド・ラッシュ", 10 => "ヒーリング・メロディ", 11 => "ライフ・ブースト",
        12 => "ボーナス・チャンス", 13 => "トラップ・ノーツ", 14 => "オール・ボーナス", 15 => "オール・デンジャー", 16 => "リバーサル",
        17 => "カウンター", 18 => "チーム・ハーモニー", 19 => "プレッシャー", _ => "コンボ・フィーバー",
    };

    private void Music(MasterAllData m, List<SongSpec> songs, List<BandSpec> bands)
    {
        var challenges = new List<MasterChallenge>();
        long ch = 0;
        long Challenge(string title, int type, List<int> p, long reward)
        {
            ch++;
            challenges.Add(new MasterChallenge { id = ch, title = title, type = type, params_arr = p, reward_ids_arr = [reward] });
            return ch;
        }
        var music = new List<MasterMusic>();
        var musicRewards = new List<MasterMusicReward>();
        var medal10 = Reward("メダル", 4, 0, 10);
        var gold = Reward("ゴールド", 2, 0, 3000);
        foreach (var s in songs)
        {
            foreach (var d in ChartDifficulty.All)
            {
                var id = s.Id * 10 + d.Index + 1;
                var c1 = Challenge($"スコア{(d.Index + 1) * 100000}以上", 1, [(d.Index + 1) * 100000], medal10);
                var c2 = Challenge($"{50 + d.Index * 50}コンボ以上", 2, [50 + d.Index * 50], gold);
                var c3 = (d.Index % 5) switch
                {
                    0 => Challenge("PERFECT100回以上", 3, [0, 100], gold),
                    1 => Challenge("MISS10回以下", 4, [4, 10], medal10),
                    2 => Challenge($"{bands.First(b => b.Id == s.BandId).Name}で編成", 5, [(int)s.BandId], medal10),
                    _ => Challenge($"{Roster.Characters.First(c => c.BandId == s.BandId).NameJpn}をリーダーに", 6, [(int)Roster.Characters.First(c => c.BandId == s.BandId).Id], medal10),
                };
                var rewardBase = id * 10;
                foreach (var (t, off) in new[] { (0, 1), (1, 2), (2, 3) })
                    musicRewards.Add(new MusicRewardRow(rewardBase + off, t, this, d.Index).Row);
                music.Add(new MasterMusic
                {
                    id = id, difficult_id = d.Index, difficulty = d.Level, score_file_name = $"{s.ScoreStem}_{d.FileSuffix}", song_id = s.Id,
                    need_stamina = StaminaCosts[d.Index], basic_score = 100000 + d.Index * 50000, reward_gold = 500 + d.Index * 300, reward_exp = 50 + d.Index * 30,
                    reward_fans = 30 + d.Index * 20, drop_win_id = Reward("ガチャチケット", 1, 1, 1), drop_lose_id = Reward("ゴールド", 2, 0, 500),
                    challenge_id1 = c1, challenge_id2 = c2, challenge_id3 = c3, is_enemy_matching = true,
                    // three computer bands per chart, stronger with each difficulty
                    enemy_band_id1 = d.Index + 1, enemy_band_id2 = d.Index + 2, enemy_band_id3 = d.Index + 3, enemy_band_id4 = 0, enemy_band_id5 = 0,
                    id_support_matching = true,
                    thresholdS = 400000 + d.Index * 200000, thresholdA = 300000 + d.Index * 150000, thresholdB = 200000 + d.Index * 100000,
                    score_reward_id = rewardBase + 1, combo_reward_id = rewardBase + 2, clear_reward_id = rewardBase + 3,
                });
            }
        }
        // a FixedCard challenge so that every kind appears
        Challenge("特定のカードを編成", 7, [(int)Cards[0].Id], medal10);
        m.master_challenge = challenges;
        m.master_music = music;
        m.master_music_reward = musicRewards;
        // The world's last song is the limited one; the first two thirds are open from the start, and every
        // other song opens with a reward of a story chapter of its band.
        var limited = songs[^1].Id;
        var openCount = songs.Count * 2 / 3;
        m.master_song = songs.Select((s, i) => new MasterSong
        {
            id = s.Id, is_limited = s.Id == limited, is_default_open = i < openCount, easy_music_id = s.Id * 10 + 1, normal_music_id = s.Id * 10 + 2,
            hard_music_id = s.Id * 10 + 3, expert_music_id = s.Id * 10 + 4, band_id = s.BandId, title = s.Title,
            artist = bands.First(b => b.Id == s.BandId).Name, comporser = s.Composer, lyricist = s.Lyricist, jacket_name = $"jacket_{s.Id:D2}",
            attribute = s.Attribute, cri_sheet = s.CriSheet, bg_type = (int)(s.Id % 4),
        }).ToList();
        foreach (var closed in m.master_song.Where(x => !x.is_default_open && !x.is_limited))
            SongReleases[closed.id] = Reward($"楽曲「{closed.title}」解放", (int)GameData.RewardType.SongRelease, closed.id, 1);
        m.master_song_period = [new MasterSongPeriod { id = 1, start_datetime_unix = Start, end_datetime_unix = End, song_ids_arr = [limited] }];
    }

    private sealed class MusicRewardRow(long id, int type, WorldBuilder w, int difficulty)
    {
        public MasterMusicReward Row { get; } = new()
        {
            id = id, type = type,
            c_param = Param(type, 0, difficulty), c_reward_ids_arr = [w.Reward("ゴールド", 2, 0, 1000)],
            b_param = Param(type, 1, difficulty), b_reward_ids_arr = [w.Reward("ゴールド", 2, 0, 2000)],
            a_param = Param(type, 2, difficulty), a_reward_ids_arr = [w.Reward("メダル", 4, 0, 5)],
            s_param = Param(type, 3, difficulty), s_reward_ids_arr = [w.Reward("メダル", 4, 0, 20)],
        };

        private static int Param(int type, int rank, int d) => type switch
        {
            0 => (rank + 1) * 100000 * (d + 1),
            1 => (rank + 1) * 50 * (d + 1),
            _ => (rank + 1) * 2,
        };
    }

    private void Story(MasterAllData m, List<BandSpec> bands, List<CharacterSpec> characters, List<SongSpec> songs)
    {
        var episodes = new List<MasterEpisode>();
        var chapters = new List<MasterChapter>();
        string[] episodeTitles = ["出会いの季節", "はじめてのライブ", "すれ違う想い"];
        string[] pre = ["第1話", "第2話", "第3話"];
        foreach (var b in bands)
        {
            var members = characters.Where(c => c.BandId == b.Id).ToList();
            var bandSongs = songs.Where(s => s.BandId == b.Id).ToList();
            // The band's closed songs open one by one with the second chapter of each episode.
            var releases = bandSongs.Where(s => SongReleases.ContainsKey(s.Id)).Select(s => SongReleases[s.Id]).ToList();
            for (var e = 0; e < 3; e++)
            {
                var epId = b.Id * 10 + e + 1;
                episodes.Add(new MasterEpisode { id = epId, band_id = (int)b.Id, pre_title = pre[e], title = episodeTitles[e], episode_no = e + 1 });
                for (var k = 0; k < 2; k++)
                {
                    var no = e * 2 + k + 1;
                    var title = $"{episodeTitles[e]}（{(k == 0 ? "前編" : "後編")}）";
                    var chapterRewards = k == 1 && e < releases.Count ? new List<long> { releases[e] } : null;
                    AddChapter(chapters, epId * 10 + k + 1, $"{b.Asset}_ep{e + 1:D2}_{k + 1:D2}", title, 0, b.Id, epId, no, k == 0,
                        BandLines(b, members, e, k), bandSongs[no % bandSongs.Count].Id * 10 + 2, 1 + e, chapterRewards);
                }
            }
        }
        foreach (var c in characters)
            for (var k = 0; k < 2; k++)
                AddChapter(chapters, 10000 + c.Id * 10 + k + 1, $"{c.Asset}_{k + 1:D2}", k == 0 ? $"{c.NameJpn}のひみつ" : $"{c.NameJpn}の休日",
                    1, c.Id, 0, k + 1, k == 0, CharacterLines(c, k), songs.First(s => s.BandId == c.BandId).Id * 10 + 1, 2 + k);
        foreach (var card in Cards.Where(x => x.Rarity >= 3))
            AddChapter(chapters, 20000 + card.Id, $"card{card.Asset}", $"{card.Name}", 2, card.Id, 0, 1, false,
                [(card.Character.Id, $"この衣装、どうかな？「{card.Name}」って感じでしょ！"), (0, $"{card.Character.NameJpn}はくるりと回って笑った。")],
                songs.First(s => s.BandId == card.Character.BandId).Id * 10 + 2, 4);
        AddChapter(chapters, 30001, "event01_01", "春のミニライブ大作戦", 3, 1, 0, 1, false,
            [(0, "商店街の広場に、特設ステージが組まれた。"), (characters[0].Id, "みんなで最高のライブにしようね！")], songs[0].Id * 10 + 2, 5);
        m.master_episode = episodes;
        m.master_chapter = chapters;

        void AddChapter(List<MasterChapter> list, long id, string asset, string title, int category, long target, long episode, int no, bool voiced,
            IReadOnlyList<(long, string)> lines, long musicId, int bg, List<long>? extraRewards = null)
        {
            list.Add(new MasterChapter
            {
                id = id, title = title, asset_name = asset, rank = category == 1 ? no * 3 : 0, category = category, target_id = target, episode_id = episode,
                chapter_no = no, reward_ids_arr = [Reward("メダル", 4, 0, 10), .. extraRewards ?? []], is_voice = voiced, music_id = musicId, npc_enemy_id = 1 + id % 3, bg_type = (int)(id % 4),
            });
            Chapters.Add(new ChapterSpec(id, asset, title, category, target, voiced, lines, bg));
        }
    }

    private static List<(long, string)> BandLines(BandSpec b, List<CharacterSpec> members, int episode, int part)
    {
        var a = members[0];
        var g = members[Math.Min(1, members.Count - 1)];
        var d = members[Math.Min(3, members.Count - 1)];
        return (episode, part) switch
        {
            (0, 0) => [(0, "春。桜の舞う校舎の屋上に、ギターの音が響いていた。"), (a.Id, "ねえ、その曲……すっごく素敵！"), (g.Id, "……聞いてたの？ まだ練習中なんだけど。"), (a.Id, $"わたしたちでバンド、組もうよ！ 名前はね、「{b.Name}」！")],
            (0, 1) => [(g.Id, "本当にやるの？ メンバーだってまだ足りないのに。"), (a.Id, "大丈夫！ 絶対に見つかるって、なんだかそんな気がするんだ。"), (0, "その日の放課後、二人は小さな音楽室の扉を開けた。")],
            (1, 0) => [(d.Id, "ライブまであと一週間……リズム、合わせられるかな。"), (a.Id, "みんなで何度でも合わせよう。わたしたちの音になるまで！"), (0, "スタジオの時計が、深夜を指していた。")],
            (1, 1) => [(0, "ライブ当日。客席には思ったよりたくさんの人がいた。"), (a.Id, "いくよ、みんな！"), (g.Id, "……うん。最高の一曲にしよう。")],
            (2, 0) => [(g.Id, "わたし、本当にこのバンドにいていいのかな。"), (d.Id, "そんなこと言わないでよ。あなたの音がなきゃ始まらないんだから。")],
            _ => [(a.Id, "ごめんね。ちゃんと話せばよかった。"), (g.Id, "ううん、わたしこそ。……また、一緒に弾こう。"), (0, $"夕焼けの中、{b.Name}の新しい曲が生まれようとしていた。")],
        };
    }

    private static List<(long, string)> CharacterLines(CharacterSpec c, int part) => part == 0
        ? [(0, $"放課後、{c.NameJpn}はひとりで何かを隠していた。"), (c.Id, "み、見ないで！ これはその……新しい曲のメモなの！"), (c.Id, $"好きなものは{Favourite(c.Id)}。……誰にも言わないでね？")]
        : [(c.Id, "今日はお休み！ どこに行こうかな。"), (0, $"{c.NameJpn}は楽器ケースを背負って、駅前の楽器店へ向かった。"), (c.Id, "やっぱり、休みの日も音楽のことばっかり考えちゃうな。")];

    private void Shops(MasterAllData m, List<BandSpec> bands)
    {
        m.master_item_shop =
        [
            Shop(1, "スタミナドリンク（小）×1", Reward("スタミナドリンク（小）", 1, 11, 1), 1, 3000, "item_stamina_s", 1, 0),
            Shop(2, "スタミナドリンク（大）×1", Reward("スタミナドリンク（大）", 1, 12, 1), 2, 50, "item_stamina_l", 2, 0),
            Shop(3, "ガチャチケット×1", Reward("ガチャチケット", 1, 1, 1), 2, 25, "item_ticket_gacha", 3, 10),
            Shop(4, "グルーヴピース×5", Reward("グルーヴピース", 1, 21, 5), 1, 5000, "item_break_0_0", 4, 0),
            Shop(5, "ビートピース×5", Reward("ビートピース", 1, 24, 5), 1, 5000, "item_break_1_0", 5, 0),
            Shop(6, "メロディピース×5", Reward("メロディピース", 1, 27, 5), 1, 5000, "item_break_2_0", 6, 0),
            Shop(7, "ペンライト×3", Reward("ペンライト", 1, 42, 3), 1, 2000, "item_event_light", 7, 5),
            Shop(8, "キャンディ×10", Reward("キャンディ", 1, 13, 10), 1, 1000, "item_stamina_candy", 8, 0),
        ];
        m.master_medal_shop =
        [
            Medal(1, "メダル×60", 60, 0, 0, "com.solvane.medal.60", 1, "item_medal_s", 1),
            Medal(2, "メダル×300", 280, 20, 7, "com.solvane.medal.300", 5, "item_medal_m", 2),
            Medal(3, "メダル×650", 580, 70, 12, "com.solvane.medal.650", 10, "item_medal_m", 3),
            Medal(4, "メダル×1400", 1200, 200, 16, "com.solvane.medal.1400", 20, "item_medal_l", 4),
            Medal(5, "メダル×3000", 2500, 500, 20, "com.solvane.medal.3000", 45, "item_medal_l", 5),
            Medal(6, "【初回限定】お得なメダル×500", 300, 200, 66, "com.solvane.medal.first500", 5, "item_medal_l", 0, 1),
        ];
        ItemIcons.Add(("item_medal_s", "メダル", 6, "#7f9bff"));
        ItemIcons.Add(("item_medal_m", "メダル", 6, "#9b7bff"));
        ItemIcons.Add(("item_medal_l", "メダル", 6, "#ff5a8a"));
        m.master_gacha_series =
        [
            Gacha(1, "ノーマルガチャ", 1, "gacha_normal", 0, "ガチャポイントで引けるガチャ", 3),
            Gacha(2, "プレミアムガチャ", 0, "gacha_premium", 0, "SSR出現率アップ中！", 2),
            Gacha(3, $"{bands[0].Name}ピックアップガチャ", 2, "gacha_pickup_01", bands[0].Id, $"{bands[0].Name}のカードが出やすい！", 2),
            Gacha(4, "ボックスガチャ", 3, "gacha_box", 0, "箱の中身がなくなるまで引ける！", 5),
            Gacha(5, "イベントボックスガチャ", 4, "gacha_event_box", bands[^1].Id, "イベント限定カードを手に入れよう", 5),
        ];
        m.master_change_card = Cards.Where(c => c.Rarity == 3).Take(6).Select((c, i) => new MasterChangeCard { id = i + 1, master_card_id = c.Id }).ToList();
    }

    private static MasterItemShop Shop(long id, string title, long reward, int costType, int price, string icon, int priority, int limit) => new()
    {
        id = id, title = title, reward_ids_arr = [reward], cost_type = costType, price = price, is_new = id == 7, is_focus = id == 2,
        icon_file_name = icon, priority = priority, buyable_count = limit, start_datetime = Start, end_datetime = End,
    };

    private static MasterMedalShop Medal(long id, string title, int pay, int free, int bonus, string product, int premium, string icon, int priority, int limit = 0) => new()
    {
        id = id, title = title, pay_medal = pay, free_medal = free, bonus_rate = bonus, product_id = product, premium_point = premium,
        icon_file_name = icon, is_new = limit > 0, is_focus = id == 3, priority = priority, buyable_count = limit,
        start_datetime_unix = Start, end_datetime_unix = End,
    };

    private MasterGachaSeries Gacha(long id, string title, int type, string asset, long focus, string subtitle, int scene)
    {
        Banners.Add((asset, title, subtitle, focus == 0 ? 1 : focus, scene));
        return new MasterGachaSeries
        {
            id = id, title = title, multi_limit = type == 3 || type == 4 ? 0 : 10, single_discount_type = 0, multi_discount_type = type == 0 ? 1 : 0,
            single_fixed_type = 0, multi_fixed_type = type == 0 ? 3 : 0, asset_name = asset, type = type, single_count_id = (int)id * 10 + 1,
            multi_count_id = (int)id * 10 + 2, focus_band_id = focus, start_datetime = Start, end_datetime = type == 2 ? Start + 86400L * 365 * 10 : End,
            start_time = "2024/01/01 00:00", end_time = type == 2 ? "2033/12/29 00:00" : "2099/12/31 00:00", is_fix_display = type == 0 ? 1 : 0,
        };
    }

    private void Missions(MasterAllData m)
    {
        var list = new List<MasterMission>();
        void Add(long id, long require, int category, string title, string desc, int condition, List<long> p, long reward, string icon) =>
            list.Add(new MasterMission
            {
                id = id, require_id = require, category = category, title = title, description = desc, condition_type = condition,
                condition_params_arr = p, priority = (int)id, icon_file_name = icon, start_datetime_unix = Start, end_datetime_unix = End, reward_ids_arr = [reward],
            });
        var g1000 = Reward("ゴールド", 2, 0, 1000);
        var m5 = Reward("メダル", 4, 0, 5);
        var m20 = Reward("メダル", 4, 0, 20);
        var ticket = Reward("ガチャチケット", 1, 1, 1);
        var drink = Reward("スタミナドリンク（小）", 1, 11, 1);
        Add(1, 0, 1, "ライブを3回プレイしよう", "どの曲でもOK！", 1, [3], g1000, "Icon_Mission");
        Add(2, 0, 1, "ログインしよう", "毎日ログインしてボーナスをもらおう。", 2, [1], m5, "Icon_Mission");
        Add(3, 0, 1, "ガチャを1回引こう", "ノーマルガチャでもOK！", 3, [1], g1000, "Icon_Mission");
        Add(4, 0, 1, "カードを強化しよう", "練習でカードを育てよう。", 4, [1], drink, "Icon_Mission");
        Add(5, 0, 1, "フルコンボを達成しよう", "EASYでもOK！", 5, [1], m5, "Icon_Mission");
        for (var i = 0; i < 10; i++)
            Add(11 + i, i == 0 ? 0 : 10 + i, 2, $"ライブを累計{(i + 1) * 10}回プレイしよう", "ライブでバンドの絆を深めよう。", 1, [(i + 1) * 10], i % 3 == 2 ? ticket : m20, "Icon_Mission");
        Add(31, 0, 3, "イベントポイントを1000集めよう", "イベントライブでポイントを集めよう。", 6, [1000], ticket, "Icon_Mission");
        Add(32, 31, 3, "イベントポイントを5000集めよう", "イベントライブでポイントを集めよう。", 6, [5000], m20, "Icon_Mission");
        Add(33, 32, 3, "イベントポイントを20000集めよう", "イベントライブでポイントを集めよう。", 6, [20000], Reward("ガチャチケット", 1, 1, 3), "Icon_Mission");
        Add(41, 0, 4, "ストーリーを5話読もう", "バンドストーリーを読み進めよう。", 7, [5], m20, "Icon_Mission");
        Add(42, 0, 4, "カードを30枚集めよう", "ガチャやライブでカードを集めよう。", 8, [30], ticket, "Icon_Mission");
        Add(43, 0, 4, "すべてのバンドを結成しよう", "全バンドのメンバーを揃えよう。", 9, [4], Reward("メダル", 4, 0, 100), "Icon_Mission");
        m.master_mission = list;
    }

    private void Premium(MasterAllData m)
    {
        m.master_premium_rank = Enumerable.Range(1, 10).Select(r => new MasterPremiumRank
        {
            id = r, duration = 86400L * 30, change_card_flg = r >= 3, combine_exp_up_rate = r * 2, combine_success_up_rate = r, combine_cost_down_rate = r * 2,
            premium_login_value = r * 5, get_fans_num_up_rate = r * 2, get_gold_num_up_rate = r * 3, need_premium_point = r * r * 10,
            skill_level_up_rate = r, stamina_limit_up = r * 2,
        }).ToList();
        m.master_premium_rank_reset_reward = Enumerable.Range(1, 10).Select(r => new MasterPremiumResetBonus
        {
            id = r, rank = r, type = 4, target_id = 0, amount = r * 10, medal_bonus_rate = r * 2,
        }).ToList();
        m.master_premium_rank_up_reward = Enumerable.Range(1, 10).Select(r => new MasterPremiuRankUpBonus
        {
            id = r, rank = r, type = r % 2 == 0 ? 1 : 4, target_id = r % 2 == 0 ? 1 : 0, amount = r % 2 == 0 ? r / 2 : r * 20,
        }).ToList();
    }

    private static IEnumerable<(string Scene, string Title, string Text)> SceneNotices(List<BandSpec> bands) =>
    [
        ("HomeScene", "ホーム", "今日もライブで盛り上がろう！"),
        ("LiveSelectMusicScene", "ライブ", "チャレンジを達成するとメダルがもらえるよ！"),
        ("LiveSelectRivalScene", "対戦相手選択", "勝てそうな相手を選んで、ライブに挑戦しよう。"),
        ("LiveSelectSupportScene", "サポート選択", "フレンドのカードを借りて、スコアを伸ばそう。"),
        ("LiveSetupScene", "ライブ準備", "バンドを確認したら、いよいよライブスタート！"),
        ("ScenarioTopScene", "ストーリー", "バンドとキャラクターの物語を読んでみよう。"),
        ("ScenarioBandEpisodeScene", "バンドストーリー", $"{bands[0].Name}の物語が始まる。"),
        ("ScenarioCharacterChapterScene", "キャラクターストーリー", "カードを集めると新しいお話が解放されるよ。"),
        ("ScenarioCharacterTopScene", "キャラクター", "お気に入りのキャラクターを選んでね。"),
        ("BandMemberScene", "バンド", "バンドのメンバーを確認しよう。"),
        ("CharacterTopScene", "キャラクター", "キャラクターのランクを上げるとごほうびがもらえるよ。"),
        ("CharacterProfileScene", "プロフィール", "キャラクターのことをもっと知ろう。"),
        ("CardBreakProductionScene", "覚醒", "カードが新しい姿に目覚める！"),
        ("CardAlbumScene", "アルバム", "これまでに集めたカードを振り返ろう。"),
        ("CardDeckCustomScene", "バンド編成", "4人のメンバーでバンドを組もう。"),
        ("CardGradeUpScene", "特訓", "カードを特訓してレベルを上げよう。"),
        ("CardChoiceScene", "カード選択", "カードを選んでね。"),
        ("CardListScene", "カード一覧", "持っているカードを確認しよう。"),
        ("CardSellScene", "カード売却", "売却するとゴールドがもらえるよ。"),
        ("MenuDialog", "メニュー", "設定やお知らせはこちらから。"),
        ("ShopMenuScene", "ショップ", "メダルやアイテムを手に入れよう。"),
        ("ShopCardChangeScene", "カード交換", "集めたポイントでカードと交換できるよ。"),
        ("HomeEventScene", "イベント", "イベント開催中！ ポイントを集めてごほうびをゲットしよう。"),
        ("GachaSelectScene", "ガチャ", "SSR出現率アップ中！ この機会をお見逃しなく。"),
        ("GachaResultScene", "ガチャ結果", "新しい仲間が加わったよ！"),
        ("UserItemListScene", "アイテム", "持っているアイテムを確認しよう。"),
        ("UserProfileScene", "プロフィール", "あなたのプロフィールです。コメントを書いてみよう。\nフレンドのプロフィールです。"),
        ("HomePresentScene", "プレゼント", "受け取り期限に気をつけてね。"),
        ("HomePresentLogScene", "受け取り履歴", "これまでに受け取ったプレゼントです。"),
        ("MissionListScene", "ミッション", "ミッションを達成してごほうびをもらおう。"),
        ("FriendListScene", "フレンド", "フレンドと一緒にライブを楽しもう。"),
    ];

    private void Info(MasterAllData m, List<BandSpec> bands, List<CharacterSpec> characters, List<SongSpec> songs)
    {
        m.info_marquee =
        [
            new MasterInfoMarquee { id = 1, disable = 0, view_type = 1, scene_name = "HomeScene", title = "お知らせ", text = "ソルヴェインへようこそ！ バンドを組んで、最高のライブを届けよう！", priority = 1, fore_color = "#ffffff" },
            new MasterInfoMarquee { id = 2, disable = 0, view_type = 1, scene_name = "HomeScene", title = "新曲", text = $"新曲「{songs[^1].Title}」が追加されました！", priority = 2, fore_color = "#ffc94a" },
            new MasterInfoMarquee { id = 3, disable = 0, view_type = 1, scene_name = "HomeScene", title = "ガチャ", text = $"{bands[0].Name}ピックアップガチャ開催中！", priority = 3, fore_color = "#ff9cba" },
        ];
        // A title and a notice line for every screen whose section the header names (two lines for the
        // profile: the own profile's, then another player's).
        var id = 10;
        foreach (var (scene, title, text) in SceneNotices(bands))
            m.info_marquee.Add(new MasterInfoMarquee { id = id++, disable = 0, view_type = 2, scene_name = scene, title = title, text = text, priority = 1, fore_color = "#ffffff" });
        string[] scenes = ["HomeScene", "LiveSelectMusicScene", "GachaSelectScene", "CardListScene", "ScenarioTopScene", "BandMemberScene"];
        m.master_tutorial_first_dialog = scenes.Select((s, i) =>
        {
            var asset = "help_" + s.Replace("Scene", "", StringComparison.Ordinal).ToLowerInvariant();
            HelpPages.Add((asset, 2));
            return new MasterTutorialFirstDialog { id = i + 1, scene_name = s, asset_name = asset, asset_num = 2 };
        }).ToList();
        m.master_tutorial_band = bands.Select((b, i) => new MasterTutorialBand
        {
            band_id = b.Id, song_id = songs.First(s => s.BandId == b.Id).Id, priority = i + 1,
        }).ToList();
        string[] worldview =
        [
            "ここは音楽があふれる街、ソルヴェイン。",
            "街のあちこちで、少女たちがバンドを組んで夢を追いかけている。",
            "あなたはバンドのマネージャーとして、彼女たちと一緒にステージを目指します！",
        ];
        m.master_tutorial_world_view = worldview.Select((t, i) =>
        {
            var asset = $"worldview_{i + 1:D2}";
            WorldViewPages.Add(asset);
            return new MasterTutorialWorldView { id = i + 1, asset_name = asset, detail = t };
        }).ToList();
        string[] tipTexts =
        [
            "ノーツはタイミングよくタップ！ 判定ラインにぴったり重なった瞬間がPERFECTです。",
            "長押しノーツは最後まで指を離さないでね。",
            "フリックノーツは矢印の向きに指をはらおう。",
            "同時に流れてくるノーツは、両手を使うと取りやすいよ。",
            "カードを覚醒させると、イラストが変わってパラメータも上がります。",
            "ライブのチャレンジを達成するとメダルがもらえます。",
            "スタミナは時間で回復します。ドリンクを使うとすぐに回復！",
            "設定からノーツの速さを変えられます。自分に合った速さを見つけよう。",
            "バンドのメンバーと同じバンドの曲を演奏するとボーナスがあるよ。",
            "毎日ログインしてボーナスを受け取ろう！",
            "リーダーのスキルはバンド全体に効果があります。",
            "ストーリーを読むとメダルがもらえます。",
        ];
        m.info_tips = tipTexts.Select((t, i) =>
        {
            var character = characters[i % characters.Count];
            string? img = null;
            if (i % 3 == 0)
            {
                img = $"tips_img_{i + 1:D2}";
                TipPictures.Add((img, $"TIPS {i + 1}", character.Id, 1 + i * 5 % 73));
            }
            return new MasterInfoTips { id = i + 1, title = $"TIPS {i + 1}", text = t, img_asset_name = img ?? "", master_character_id = character.Id };
        }).ToList();
    }
}
