using MasterData;
using Solvane.Protocol.Records;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>
    /// The starter case (<c>server/starter_case.json</c>): the cards a new player holds beside the starter band.
    /// The full world gives each band's first two members their R, SR and SSR and the leaders of bands 2 to 4
    /// their N, so with the four starters every rarity and band is held; the reduced one gives characters 5
    /// to 9 their card and leaves character 10's unowned. Levels stay below each cap; a few cards are
    /// awakened, broken past their limit or locked, so every look of a tile is there. For growing and
    /// trading cards it adds copies to feed and sell, a card ready for its awakening (at its cap, its album at
    /// the rank cap), one that cannot grow any more, the awakening items of every attribute and gold.
    /// </summary>
    public StarterCaseTable StarterCase { get; private set; } = new();

    private void BuildStarterCase(MasterAllData m, List<CharacterSpec> characters, bool reduced)
    {
        var chosen = reduced
            ? Cards.Where(static c => c.Character.Id is >= 5 and <= 9).ToList()
            : Cards.Where(c => IsBandMember(characters, c.Character, 2) && c.Rarity >= 2
                               || c.Character.BandId >= 2 && IsBandMember(characters, c.Character, 1) && c.Rarity == 1).ToList();
        var cards = new List<StarterCaseCard>();
        foreach (var (card, i) in chosen.Select(static (c, i) => (c, i)))
        {
            var cap = MaxLevelBefore[card.Rarity - 1];
            var entry = new StarterCaseCard
            {
                master_card_id = card.Id, level = 1 + i * 7 % (cap - 1), main_skill_level = 1 + i % 3, album_rank = 1 + i % 4,
            };
            var leader = IsBandMember(characters, card.Character, 1);
            if (reduced)
            {
                if (card.Character.Id == 7) entry.is_break = true;
                if (card.Character.Id == 6) entry.is_protected = true;
                if (card.Character.Id == 8) entry.limit_exceed_count = 3;
            }
            else
            {
                if (leader && card.Character.BandId == 1 && card.Rarity == 3) entry.is_break = true;
                if (leader && card.Character.BandId == 2 && card.Rarity == 4) entry.limit_exceed_count = 4;
                if (leader && card.Character.BandId == 3 && card.Rarity == 3) entry.limit_exceed_count = 2;
                if (!leader && card.Character.BandId == 1 && card.Rarity == 2) entry.is_protected = true;
            }
            // an awakened card may stand above its first cap, still below the raised one
            if (entry.is_break) entry.level = cap + 5;
            if (reduced && card.Character.Id == 7) entry.album_rank = AlbumRankCap;
            if (!reduced && card.Character.BandId == 1 && !leader && IsBandMember(characters, card.Character, 2) && card.Rarity == 3)
                (entry.level, entry.album_rank) = (cap, AlbumRankCap);
            if (!reduced && leader && card.Character.BandId == 2 && card.Rarity == 4)
                (entry.level, entry.main_skill_level) = (cap, SkillMax(m, card));
            cards.Add(entry);
        }
        StarterCaseCard Copy(CardSpec card, int limit = 0, int level = 1) => new() { master_card_id = card.Id, level = level, limit_exceed_count = limit };
        CardSpec Of(long characterId, int rarity) => Cards.First(c => c.Character.Id == characterId && c.Rarity == rarity);
        var firstBand = characters.Where(static c => c.BandId == 1).ToList();
        if (reduced)
        {
            // copies of the starters' SR and N to feed them, and a second SR of the case ready for its awakening
            var starterSr = Cards.First(static c => c.Character.BandId == 1 && c.Rarity == 3);
            cards.Add(Copy(starterSr));
            cards.Add(Copy(starterSr, limit: 1));
            cards.Add(Copy(Cards.First(static c => c.Character.BandId == 1 && c.Rarity == 1)));
            if (Cards.FirstOrDefault(static c => c.Character.Id == 7 && c.Rarity == 3) is { } ready)
                cards.Add(Copy(ready, level: MaxLevelBefore[2]));
        }
        else
        {
            // the leader's N three times more and its SR twice (one limit-broken) to feed; the second and third
            // members' N of bands 2 to 4 to sell
            var leader = firstBand[0];
            for (var k = 0; k < 3; k++) cards.Add(Copy(Of(leader.Id, 1)));
            cards.Add(Copy(Of(leader.Id, 3)));
            cards.Add(Copy(Of(leader.Id, 3), limit: 1));
            foreach (var c in characters.Where(c => c.BandId >= 2 && IsBandMember(characters, c, 3) && !IsBandMember(characters, c, 1)))
                cards.Add(Copy(Of(c.Id, 1)));
        }
        // a ticket of each gacha that takes one, fan items for the first band and stamina items, so a finished
        // player's item list and fan items have something of each kind to use
        var first = characters.Where(static c => c.BandId == 1).First();
        StarterCase = new StarterCaseTable
        {
            cards = cards,
            items =
            [
                new() { master_item_id = (long)GameData.GachaTicketType.RareTicket }, new() { master_item_id = (long)GameData.GachaTicketType.SRTicket },
                new() { master_item_id = PresentItem(first.Id), amount = 2 }, new() { master_item_id = FanLetterItem(first.BandId) },
                new() { master_item_id = FanBookItem }, new() { master_item_id = 11, amount = 3 }, new() { master_item_id = LargeStaminaItem },
                new() { master_item_id = 13, amount = 5 },
                // the awakening items of each attribute: enough for an SR's and an SSR's awakening of any one
                .. Enumerable.Range(0, 3).SelectMany(static a => new StarterCaseItem[]
                {
                    new() { master_item_id = 21 + a * 3, amount = 40 }, new() { master_item_id = 22 + a * 3, amount = 25 },
                    new() { master_item_id = 23 + a * 3, amount = 8 },
                }),
                new() { master_item_id = 41, amount = 20 },
            ],
            gold = 300_000,
        };
    }

    /// <summary>The album rank cap every card of the world has.</summary>
    private const int AlbumRankCap = 10;

    private static int SkillMax(MasterAllData m, CardSpec card) =>
        (m.master_skill ?? []).Where(s => s.skill_type == card.MainSkillType).Select(static s => s.skill_level).DefaultIfEmpty(1).Max();

    /// <summary>Whether the character is among the first <paramref name="places"/> members of its band.</summary>
    private static bool IsBandMember(List<CharacterSpec> characters, CharacterSpec character, int places) =>
        characters.Where(c => c.BandId == character.BandId).Take(places).Contains(character);
}
