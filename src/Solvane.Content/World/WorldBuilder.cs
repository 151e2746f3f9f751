using MasterData;

namespace Solvane.Content.World;

/// <summary>
/// Builds the sample world's master document from the roster: every table, with consistent ids, Japanese
/// texts written for this game, and the asset names the pack's pictures, sheets and charts carry. It
/// takes no seed: the document is fixed, so every pack of one builder serves the same world. Each table
/// family has its own file.
/// </summary>
public sealed partial class WorldBuilder
{
    public const long Start = 1704067200; // 2024-01-01
    public const long End = 4102358400;   // 2099-12-31

    private static readonly string[] RarityTitles = ["N", "R", "SR", "SSR"];
    private static readonly int[] MaxLevelBefore = [30, 40, 50, 60];
    private static readonly string[] AttributeKeys = ["GROOVE", "BEAT", "MELODY"];

    /// <summary>Stamina a live costs, by difficulty (easy to expert).</summary>
    public static readonly int[] StaminaCosts = [8, 10, 12, 15];

    private readonly List<MasterReward> _rewards = new();

    public List<CardSpec> Cards { get; } = new();
    public List<ChapterSpec> Chapters { get; } = new();
    public List<(string Asset, string Caption, long CharacterId, int Scene)> TipPictures { get; } = new();
    public List<(string Asset, string Title, int Icon, string Color)> ItemIcons { get; } = new();
    public List<string> WorldViewPages { get; } = new();

    /// <summary>The tutorial's closing reward (master reward ids), which only the server reads.</summary>
    public List<long> TutorialRewardIds { get; } = new();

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

        // each row is the total experience at which its rank begins: rank 1 at 0, the n-th step 60 + 40 n + 2 n²
        var totals = 0;
        m.master_user_rank = Enumerable.Range(1, 100).Select(r => new MasterUserRank { id = r, rank = r, need_exp = r == 1 ? 0 : totals += 60 + (r - 1) * 40 + (r - 1) * (r - 1) * 2 }).ToList();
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
                    // percentages of the master card's values, as the card's value rule reads them (100 at level 1)
                    groove_up = 100f + (lv - 1) * 2f, beat_up = 100f + (lv - 1) * 2f, melody_up = 100f + (lv - 1) * 2f, life_up = 100f + (lv - 1) * 1f,
                    combine_cost = 100 * lv * r,
                });
        m.master_fan_rank = new List<MasterFanRank>();
        for (var type = 1; type <= 3; type++)
            for (var rank = 1; rank <= 20; rank++)
                m.master_fan_rank.Add(new MasterFanRank { id = type * 100 + rank, type = type, rank = rank, need_fan = rank == 1 ? 0 : 50 * rank * rank * type });

        Items(m, characters, bands);
        Skills(m);
        m.master_band = bands.Select(b => new MasterBand
        {
            id = b.Id, asset_name = b.Asset, is_main = true, name = b.Name, designer_name = b.Designer, discription = b.Description,
            discription_simple = b.Simple, image_color = b.Color, image_color2 = b.Color2, rank_cap = 20, rank_growth_type = 1,
            // reward k of n comes at rank ⌈(k + 1) × cap ÷ n⌉: 5, 10, 15 and 20
            rank_reward_ids_arr = Enumerable.Range(1, 4).Select(r => Reward($"{b.Name} ファンランク{r * 5}報酬", 4, 0, 10 * r)).ToList(),
            member_id1 = Member(characters, b.Id, 0), member_id2 = Member(characters, b.Id, 1), member_id3 = Member(characters, b.Id, 2),
            member_id4 = Member(characters, b.Id, 3), member_id5 = Member(characters, b.Id, 4),
        }).ToList();
        m.master_character = characters.Select(c => new MasterCharacter
        {
            id = c.Id, asset_name = c.Asset, is_main = true, sex = false, name_jpn = c.NameJpn, name_eng = c.NameEng, tutorial_profile = c.Profile,
            default_band_id = c.BandId, part_id = c.Part, voice_actor = "CV：（合成音声）", illustrator = "イラスト：ソルヴェイン美術部",
            age = c.Age, birthday = c.Birthday, birth_date_unix = 0, zodiac = c.Zodiac, blood = c.Blood, height = c.Height, weight = "ひみつ",
            rank_cap = 20, rank_growth_type = 2,
        }).ToList();
        m.master_character_profile = characters.SelectMany(c => new[]
        {
            new MasterCharacterProfile { id = c.Id * 10 + 1, character_id = (int)c.Id, profile_no = 1, rank = 1, content = c.Profile },
            new MasterCharacterProfile { id = c.Id * 10 + 2, character_id = (int)c.Id, profile_no = 2, rank = 5, content = $"好きなもの：{Favourite(c.Id)}。休みの日はバンドの仲間と過ごすことが多い。" },
            new MasterCharacterProfile { id = c.Id * 10 + 3, character_id = (int)c.Id, profile_no = 3, rank = 10, content = $"{c.NameJpn}の秘密：実はライブの前夜はいつも緊張して眠れないらしい。" },
        }).ToList();

        BuildCards(m, characters, reduced);
        CharacterRankRewards(m, characters);
        BuildStarterCase(m, characters, reduced);
        Music(m, songs, bands);
        Story(m, bands, characters, songs, reduced ? 6 : 73);
        StoryRewards(m, reduced);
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
}
