using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

/// <summary>
/// The local server's forty sample players: codes 900000001 to 900000040, ranks 3 to 100 (the last at the
/// rank cap), leaders taken in turn from the four main bands' cards, 0 to 12 clears and full combos per
/// difficulty, last logins from a minute to 45 days ago, and each followed by the two samples after it.
/// </summary>
public static class SamplePlayers
{
    public const int Count = 40;

    public const long FirstCode = 900_000_001;

    public const string NameSuffix = "（サンプル）";

    public const string CommentStart = "サンプルプレイヤーです。";

    private static readonly string[] Names =
    [
        "あかり", "いぶき", "うらら", "えま", "おと", "かなで", "きらら", "くるみ", "けい", "こはる",
        "さくら", "しずく", "すず", "せな", "そら", "たまき", "ちか", "つむぎ", "てまり", "ともえ",
        "なぎ", "にこ", "ぬい", "ねね", "のぞみ", "はるか", "ひなた", "ふうか", "へれな", "ほのか",
        "まひろ", "みお", "むつき", "めい", "もも", "やよい", "ゆい", "よつば", "りん", "わかな",
    ];

    private static readonly string[] Comments =
    [
        "よろしくね！", "毎日ライブ中。", "フォロー歓迎！", "エキスパート練習中", "ゆっくり遊んでます。",
        "推しは全員！", "フルコン目指す！", "朝活ライブ派です", "イベント走ります", "のんびりやってます",
    ];

    public static SamplePlayerTable Build(MasterAllData m)
    {
        var mainBands = (m.master_band ?? []).Where(static b => b is { is_main: true }).Select(static b => b.id).Take(4).ToList();
        var bandOf = (m.master_character ?? []).ToDictionary(static c => c.id, static c => c.default_band_id);
        var byBand = mainBands.Select(b => (m.master_card ?? []).Where(c => bandOf.GetValueOrDefault(c.master_character_id) == b).OrderBy(static c => c.id).ToList())
            .Where(static l => l.Count > 0).ToList();
        var allCards = (m.master_card ?? []).OrderBy(static c => c.id).ToList();
        var charts = Enumerable.Range(0, 4).Select(d => (m.master_music ?? []).Where(x => x.difficult_id == d).OrderBy(static x => x.id).ToList()).ToList();
        var players = new List<SamplePlayer>(Count);
        for (var i = 0; i < Count; i++)
        {
            var band = byBand.Count > 0 ? byBand[i % byBand.Count] : allCards;
            var leader = band.Count > 0 ? band[i / Math.Max(1, byBand.Count) % band.Count] : null;
            var songs = new List<SamplePlayerSong>();
            for (var d = 0; d < charts.Count; d++)
            {
                var clears = Math.Min(charts[d].Count, (i * 5 + d * 3) % 13);
                var combos = clears * ((i + d) % 3) / 2;
                for (var k = 0; k < clears; k++)
                    songs.Add(new SamplePlayerSong { master_music_id = charts[d][k].id, is_clear = true, is_full_combo = k < combos });
            }
            players.Add(new SamplePlayer
            {
                code = FirstCode + i,
                name = Names[i] + NameSuffix,
                comment = CommentStart + Comments[i % Comments.Length],
                rank = 3 + i * 97 / (Count - 1),
                leader_card_id = leader?.id ?? 0,
                leader_level = 1 + i % 20,
                login_ago_seconds = LoginAgo(i),
                // sample i follows the two before it, so each is followed by the two after it
                follows = [FirstCode + (i + Count - 1) % Count, FirstCode + (i + Count - 2) % Count],
                songs = songs,
            });
        }
        return new SamplePlayerTable { players = players };
    }

    /// <summary>From a minute to 45 days ago: minutes, hours, days and a month or more all appear.</summary>
    private static long LoginAgo(int i) => i switch
    {
        < 10 => 60L * (1 + i * 6),
        < 20 => 3600L * (1 + (i - 10) * 2) + 60 * i,
        < 32 => 86400L * (1 + (i - 20) * 2) + 3600 * (i % 24),
        _ => 86400L * (30 + (i - 32) * 2) + 60,
    };
}
