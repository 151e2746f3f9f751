using GameData;
using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

/// <summary>
/// The computer bands the server plays against: six bands of four of the world's cards, each stronger than
/// the one before (levels, rank and the perfect rate of the recorded play, 55 to 85 %).
/// </summary>
public static class NpcBands
{
    /// <summary>Band names, leaders' names and the share of perfect judgements of their recorded play.</summary>
    private static readonly (string Band, string Leader, int PerfectPercent)[] Specs =
    [
        ("ひよこマーチング", "ことり", 55),
        ("ほしくず団", "すばる", 61),
        ("ラムネサイダーズ", "あおば", 67),
        ("ミッドナイトラジオ", "しぐれ", 73),
        ("クリムゾンギア", "れんげ", 79),
        ("オーロラクラウン", "ひびき", 85),
    ];

    public const int Slots = 4;

    public static int Count => Specs.Length;

    public static NpcBandTable Build(MasterAllData m)
    {
        // weakest cards first, so that each band's window of cards is stronger than the one before
        var cards = (m.master_card ?? []).OrderBy(c => c.groove + c.beat + c.melody).ThenBy(c => c.id).ToList();
        var bands = new List<NpcBand>();
        for (var i = 0; i < Specs.Length; i++)
        {
            var (name, leader, perfect) = Specs[i];
            var level = 5 + i * 6;
            var first = cards.Count <= Slots ? 0 : i * (cards.Count - Slots) / (Specs.Length - 1);
            var members = Enumerable.Range(0, Slots).Select(k => cards.Count == 0 ? null : cards[(first + k) % cards.Count]).ToList();
            int Up(MasterCard? c, Func<MasterCard, int> stat) => c is null ? 0 : (int)Math.Ceiling(stat(c) * (1 + (level - 1) * 0.02));
            bands.Add(new NpcBand
            {
                enemy = new MasterNpcEnemy
                {
                    id = i + 1, user_name = leader, user_rank = 5 + i * 9, deck_name = name,
                    card_ids = members.Select(c => (int)(c?.id ?? 0)).ToList(),
                    card_levels = members.Select(c => c is null ? 0 : level).ToList(),
                    is_breaks = members.Select(_ => i >= 4).ToList(),
                    grooves = members.Select(c => Up(c, x => x.groove)).ToList(),
                    beats = members.Select(c => Up(c, x => x.beat)).ToList(),
                    melodies = members.Select(c => Up(c, x => x.melody)).ToList(),
                    lifes = members.Select(c => Up(c, x => x.life)).ToList(),
                    main_skill_levels = members.Select(_ => 1 + i / 2).ToList(),
                },
                ghost = Ghost(perfect),
            });
        }
        return new NpcBandTable { npc_bands = bands, npc_supports = Supports(m) };
    }

    /// <summary>The first user card id of the computer supports.</summary>
    public const long FirstSupportId = 900000001;

    /// <summary>One computer support for every band: the strongest card of its members, at level 20.</summary>
    private static List<SupportData> Supports(MasterAllData m)
    {
        var list = new List<SupportData>();
        foreach (var band in m.master_band ?? [])
        {
            var members = new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 };
            var card = (m.master_card ?? []).Where(c => members.Contains(c.master_character_id)).OrderByDescending(c => c.groove + c.beat + c.melody)
                .ThenBy(c => c.id).FirstOrDefault();
            if (card is null) continue;
            var leader = (m.master_character ?? []).FirstOrDefault(c => c.id == card.master_character_id);
            int Up(int stat) => (int)Math.Ceiling(stat * 1.38);
            list.Add(new SupportData
            {
                is_npc = true, user_id = 0, user_name = leader?.name_jpn ?? band.name, user_rank = 30, user_card_id = FirstSupportId + list.Count,
                master_card_id = card.id, card_level = 20, groove = Up(card.groove), beat = Up(card.beat), melody = Up(card.melody), life = Up(card.life),
                main_skill_level = 1, main_skill_level_max = 1, gacha_point = 5,
            });
        }
        return list;
    }

    /// <summary>Judgement counts out of 100: the rest after the perfects falls off towards the misses.</summary>
    private static GhostPlayData Ghost(int perfect)
    {
        var rest = 100 - perfect;
        var great = rest * 5 / 10;
        var good = rest * 25 / 100;
        var bad = rest * 15 / 100;
        return new GhostPlayData { perfect_cnt = perfect, great_cnt = great, good_cnt = good, bad_cnt = bad, miss_cnt = rest - great - good - bad };
    }
}
