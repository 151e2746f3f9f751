/*
 * Spreads a live's fans over the deck. Apply loads the player's album and standings once, then
 * walks the slots in order, growing the card's album entry, its character and its band through
 * Once, which remembers what has already grown in this call. Growth writes the new rank and grants
 * the rewards reached, and each slot's entry is then built from the remembered result. The
 * returned album is the in-memory copy kept in step with those writes, which the caller uses to
 * find newly awakenable cards.
 */
using MasterData;
using Response;
using Solvane.Server.Frame;
using Solvane.Server.Handlers.Character;
using Solvane.Server.Handlers.Collection;
using Solvane.Server.Handlers.Reward;
using Solvane.Server.Store;

namespace Solvane.Server.Handlers.Battle;

/// <summary>
/// A live's fans: each distinct album entry, character and band of the deck gains them once and rises by its
/// curve, granting the rank rewards it reaches. Every slot gets its entry with the new values; a standing's
/// new rewards are listed in the first entry naming it only.
/// </summary>
internal static class ResultFans
{
    /// <summary>
    /// The slots' entries, and the album as the fans left it: each deck card's entry at its new rank (what the
    /// album would read now for the deck's cards, known without reading it again after the writes).
    /// </summary>
    public sealed record Outcome(List<ResultCardReward> Rewards, IReadOnlyList<AlbumEntry> Album);

    /// <summary>
    /// One growth's outcome, kept so that later slots sharing the card, character or band can
    /// repeat it without growing again.
    /// </summary>
    private sealed class Grown(ResultGrowthRules.FanRank rank, List<RewardData> rewards)
    {
        public ResultGrowthRules.FanRank Rank => rank;

        /// <summary>
        /// The rewards go out when first is true and are otherwise an empty list, so a client
        /// adding up the entries does not count them twice.
        /// </summary>
        public ResultFanRank Answer(bool first) => new()
        {
            rank = rank.Rank, fan = rank.Fan, need_fan = rank.NeedFan, rank_reward_progress = rank.RewardProgress, rank_rewards = first ? rewards : [],
        };
    }

    public static Outcome Apply(ApiCall call, MasterAllData master, UserProfile profile, IReadOnlyList<ResultGrowthRules.DeckCard?> deck, int fans)
    {
        var writes = call.Writes;
        var player = call.Player;
        var now = call.Server.Clock.GetUtcNow().ToUnixTimeSeconds();
        var albums = writes.Collection.ListAlbum(player).ToDictionary(static a => a.MasterCardId);
        var characters = writes.Collection.ListStandings(player, StandingKind.Character).ToDictionary(static s => s.MasterId);
        var bands = writes.Collection.ListStandings(player, StandingKind.Band).ToDictionary(static s => s.MasterId);
        // Kind 0 is an album entry, 1 a character and 2 a band. The kind is part of the key
        // because ids of different kinds may coincide.
        var grown = new Dictionary<(int Kind, long Id), Grown>();

        // Runs grow for the first slot naming the key and returns the stored result afterwards.
        // With 100 fans and three cards of one band, the band gains 100, not 300.
        Grown Once(int kind, long id, Func<Grown> grow) => grown.TryGetValue((kind, id), out var g) ? g : grown[(kind, id)] = grow();

        // Grants just the rewards between the old and new rank. With cap 10 and four rewards they
        // come at ranks 3, 5, 8 and 10, so rising from 2 to 5 grants the first two.
        Grown GrowAndGrant(int growthType, int cap, List<long>? rewardIds, int rank, int fan)
        {
            var after = ResultGrowthRules.Grow(master, growthType, cap, rewardIds, rank, fan, fans);
            return new Grown(after, RewardGrants.GrantAll(call, profile, after.NewRewardIds));
        }

        Grown Standing(StandingKind kind, Dictionary<long, Standing> stored, long id, int growthType, int cap, List<long>? rewardIds)
        {
            // A character or band without a stored standing starts at rank 1.
            var standing = stored.GetValueOrDefault(id) ?? new Standing(id, 1, 0, 0, 0, 0, false);
            var (after, rewards) = CharacterRules.GrowStanding(call, master, profile, kind, standing, growthType, cap, rewardIds, fans);
            return new Grown(after, rewards);
        }

        var entries = new List<ResultCardReward>();
        foreach (var slot in deck)
        {
            // An empty slot still adds an entry, with card id 0, because the caller matches
            // entries to deck slots by index.
            var entry = new ResultCardReward { user_card_id = (int)(slot?.UserCardId ?? 0) };
            entries.Add(entry);
            if (slot is null) continue;
            var card = MasterTables.Card(master, slot.MasterCardId);
            var character = master.master_character?.FirstOrDefault(c => c is not null && c.id == slot.CharacterId);
            var band = master.master_band?.FirstOrDefault(b => b is not null && b.id == slot.BandId);
            // Must be read before Once, which adds the key and would make each slot look like a
            // repeat.
            var firstAlbum = !grown.ContainsKey((0, slot.MasterCardId));
            entry.card = Once(0, slot.MasterCardId, () =>
            {
                // A deck card missing from the album gets its entry stored first, at rank 1 with
                // no fans, before its new rank is saved.
                if (!albums.TryGetValue(slot.MasterCardId, out var album))
                {
                    album = new AlbumEntry(0, slot.MasterCardId, 1, 0, true, false, now);
                    writes.Collection.AddToAlbum(player, album);
                }
                // Without a master row the cap is 0 and there are no reward ids, so Grow yields no
                // rank rewards.
                var g = GrowAndGrant(card?.rank_growth_type ?? 0, card?.rank_cap ?? 0, card?.rank_reward_ids_arr, album.Rank, album.Fan);
                writes.Collection.SaveAlbumRank(player, slot.MasterCardId, g.Rank.Rank, g.Rank.Fan);
                // Keeps the copy equal to what was just saved, since it is returned as the album
                // after the live.
                albums[slot.MasterCardId] = album with { Rank = g.Rank.Rank, Fan = g.Rank.Fan };
                return g;
            }).Answer(firstAlbum);
            // A character id without a master row leaves the entry's chara unset; the band below
            // is treated the same way.
            if (character is not null)
            {
                var first = !grown.ContainsKey((1, character.id));
                entry.chara = Once(1, character.id, () => Standing(StandingKind.Character, characters, character.id, character.rank_growth_type,
                    character.rank_cap, character.rank_reward_ids_arr)).Answer(first);
            }
            if (band is not null)
            {
                var first = !grown.ContainsKey((2, band.id));
                entry.band = Once(2, band.id, () => Standing(StandingKind.Band, bands, band.id, band.rank_growth_type, band.rank_cap, band.rank_reward_ids_arr))
                    .Answer(first);
            }
        }
        return new Outcome(entries, [.. albums.Values]);
    }
}
