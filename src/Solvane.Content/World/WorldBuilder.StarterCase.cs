using Solvane.Protocol.Records;

namespace Solvane.Content.World;

public sealed partial class WorldBuilder
{
    /// <summary>
    /// The starter case (<c>server/starter_case.json</c>): the cards a new player holds beside the starter band.
    /// The full world gives each band's first two members their R, SR and SSR and the leaders of bands 2 to 4
    /// their N, so with the four starters every rarity and band is held; the reduced one gives characters 5
    /// to 9 their card and leaves character 10's unowned. Levels stay below each cap; a few cards are
    /// awakened, broken past their limit or locked, so every look of a tile is there.
    /// </summary>
    public StarterCaseTable StarterCase { get; private set; } = new();

    private void BuildStarterCase(List<CharacterSpec> characters, bool reduced)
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
            cards.Add(entry);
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
            ],
        };
    }

    /// <summary>Whether the character is among the first <paramref name="places"/> members of its band.</summary>
    private static bool IsBandMember(List<CharacterSpec> characters, CharacterSpec character, int places) =>
        characters.Where(c => c.BandId == character.BandId).Take(places).Contains(character);
}
