using MasterData;
using Solvane.Protocol.Records;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Collection;

/// <summary>
/// What a new player starts with, drawn from the master tables (no table holds a starting inventory):
/// every character and story band at rank 1, every chart of the songs open from the start, and the starter
/// cards of one band in a main deck, with their album entries; beside them the pack's starter case, in no
/// deck. The tutorial's band choice replaces the starter cards with those of the chosen character's band.
/// </summary>
internal static class StarterSet
{
    /// <summary>How many decks a player has; the first is the main deck.</summary>
    public const int DeckCount = 6;

    /// <summary>Slots of a deck.</summary>
    public const int DeckSlots = 4;

    public static string DeckName(long deckId) => "バンド" + deckId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Everything of the starting set, for a player made just now, with the cards of the pack's starter case.</summary>
    public static void GiveOnEntry(IGameChange writes, MasterAllData master, long playerId, long nowUnix, StarterCaseTable? starterCase = null)
    {
        foreach (var c in master.master_character ?? [])
            if (c is not null) writes.Collection.SaveStanding(playerId, StandingKind.Character, new Standing(c.id, 1, 0, 0, 0, 0, false));
        foreach (var b in master.master_band ?? [])
            if (b is not null) writes.Collection.SaveStanding(playerId, StandingKind.Band, new Standing(b.id, 1, 0, 0, 0, 0, false));
        foreach (var musicId in OpenCharts(master))
            writes.Collection.SaveSong(playerId, new OwnedSong(musicId, false, 0, 0, 0, false, 0, 0, 0));
        for (var d = 2; d <= DeckCount; d++) writes.Collection.SaveDeck(playerId, new OwnedDeck(d, DeckName(d), false, new long[DeckSlots]));
        GiveBand(writes, master, playerId, DefaultBand(master), 0, nowUnix);
        foreach (var card in starterCase?.cards ?? [])
        {
            // the validator refuses a case naming a card the master data lacks; a server given one skips it
            if (card is null || !(master.master_card ?? []).Exists(c => c is not null && c.id == card.master_card_id)) continue;
            RewardGrants.GrantCard(writes, master, playerId, new OwnedCard(0, card.master_card_id, Math.Max(1, card.level), 0, card.is_break,
                card.is_protected, Math.Max(1, card.main_skill_level), Math.Max(0, card.limit_exceed_count), nowUnix), card.album_rank);
        }
        foreach (var item in starterCase?.items ?? [])
            if (item is not null && item.amount > 0 && (master.master_item ?? []).Exists(i => i is not null && i.id == item.master_item_id))
                writes.Inventory.AddItem(playerId, item.master_item_id, item.amount, nowUnix);
    }

    /// <summary>The charts of every song open from the start that exist in <c>master_music</c>, in song order.</summary>
    public static IEnumerable<long> OpenCharts(MasterAllData master)
    {
        var charts = new HashSet<long>((master.master_music ?? []).Where(static m => m is not null).Select(static m => m.id));
        var given = new HashSet<long>();
        foreach (var s in master.master_song ?? [])
        {
            if (s is not { is_default_open: true }) continue;
            foreach (var id in new[] { s.easy_music_id, s.normal_music_id, s.hard_music_id, s.expert_music_id })
                if (id != 0 && charts.Contains(id) && given.Add(id)) yield return id;
        }
    }

    /// <summary>The band of the tutorial's first choice (lowest <c>priority</c>), else the first band with members; null when there is none.</summary>
    public static MasterBand? DefaultBand(MasterAllData master)
    {
        var bands = (master.master_band ?? []).Where(static b => b is not null && Members(b).Any()).ToList();
        foreach (var t in (master.master_tutorial_band ?? []).Where(static t => t is not null).OrderBy(static t => t.priority))
            if (bands.Find(b => b.id == t.band_id) is { } chosen) return chosen;
        return bands.FirstOrDefault();
    }

    /// <summary>The band's first four members (ids that are not 0).</summary>
    public static IEnumerable<long> Members(MasterBand band) =>
        new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 }.Where(static id => id != 0);

    /// <summary>A character's starter card: its card of the lowest rarity, the lowest id among equals; null when it has none.</summary>
    public static MasterCard? StarterCard(MasterAllData master, long characterId) =>
        (master.master_card ?? []).Where(c => c is not null && c.master_character_id == characterId)
            .OrderBy(static c => c.master_rarity_id).ThenBy(static c => c.id).FirstOrDefault();

    /// <summary>
    /// Takes the cards of the main deck (the starter band's) from the player, and the album entries of the
    /// master cards that leaves unowned; the other cards and their entries stay.
    /// </summary>
    public static void TakeBand(IGameChange writes, long playerId)
    {
        var main = writes.Collection.ListDecks(playerId).FirstOrDefault(static d => d.DeckId == 1);
        var cards = writes.Collection.ListCards(playerId);
        foreach (var id in main?.Slots ?? [])
            if (id != 0) writes.Collection.DeleteCard(playerId, id);
        var kept = new HashSet<long>(writes.Collection.ListCards(playerId).Select(static c => c.MasterCardId));
        foreach (var gone in cards.Select(static c => c.MasterCardId).Where(m => !kept.Contains(m)).Distinct())
            writes.Collection.RemoveFromAlbum(playerId, gone);
    }

    /// <summary>
    /// Gives the starter card of each member of <paramref name="band"/> (the <paramref name="leaderCharacterId"/>'s
    /// first when it is a member), their album entries, and puts them in deck 1, the main deck.
    /// </summary>
    public static void GiveBand(IGameChange writes, MasterAllData master, long playerId, MasterBand? band, long leaderCharacterId, long nowUnix)
    {
        var members = band is null ? new List<long>() : Members(band).ToList();
        if (members.Remove(leaderCharacterId)) members.Insert(0, leaderCharacterId);
        var slots = new long[DeckSlots];
        var slot = 0;
        foreach (var characterId in members)
        {
            if (StarterCard(master, characterId) is not { } card || slot >= DeckSlots) continue;
            slots[slot++] = RewardGrants.GrantCard(writes, master, playerId, RewardGrants.PlainCard(card.id, nowUnix)).UserCardId;
        }
        writes.Collection.SaveDeck(playerId, new OwnedDeck(1, DeckName(1), true, slots));
    }
}
