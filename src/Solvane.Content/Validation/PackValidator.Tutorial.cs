/*
 * Checks what a new player meets first: the world-view pictures, each selectable band with its
 * song and members, two opening movies, the tutorial reward list, the starter case and the sample
 * players. Tutorial is the entry point and hands each topic to a helper, and every finding goes as
 * a sentence into the shared problems list. The band and movie helpers look names up in
 * _bundleAssets and _archiveFiles, so Manifest and Archives must have run before. The reward and
 * starter case helpers read their own documents from the pack and compare the ids in them with the
 * master tables.
 */
using MasterData;
using Solvane.Content.Pictures;
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Files;
using Solvane.Protocol.Records;

namespace Solvane.Content.Validation;

public static partial class PackValidator
{
    /// <summary>The largest movie archive of the tutorial, so the first steps of a new player stay quick.</summary>
    public const long TutorialMovieMaxBytes = 12L * 1024 * 1024;

    private sealed partial class Run
    {
        /// <summary>What a new player's road reads: world-view pictures, the band choice's pictures, sounds and chapters, the movies and the reward.</summary>
        private void Tutorial(MasterAllData m)
        {
            foreach (var w in m.master_tutorial_world_view!)
                BuiltIn(ResourceKind.Texture, WorldViewArt.ResourceName(w.asset_name ?? string.Empty), $"world view {w.id}");

            // Sorted priorities must equal 1, 2, 3 and so on. With two bands, 1 and 3 are compared
            // with 1 and 2 and reported; a duplicate such as 1, 1 fails the same way.
            var priorities = m.master_tutorial_band!.Select(static t => t.priority).Order().ToList();
            if (!priorities.SequenceEqual(Enumerable.Range(1, priorities.Count)))
                problems.Add($"the tutorial bands' priorities are {string.Join(", ", priorities)}, not 1 to {priorities.Count}");
            foreach (var t in m.master_tutorial_band!) TutorialBand(m, t);

            if (!m.master_tutorial_first_dialog!.Any(static d => d.scene_name == "TutorialCharaSelectScene"))
                problems.Add("the band choice (TutorialCharaSelectScene) has no first-visit help");
            foreach (var movie in new[] { "tutorial_movie", "SRVN_op" }) TutorialMovie(movie);
            TutorialReward(m);
            StarterCase(m);
            SamplePlayers(m);
        }

        /// <summary>
        /// Follows one tutorial band's row to its master band, picture atlas, song, members and
        /// prologue. Without the master band there is no asset name or member id to go on, so the
        /// method stops there.
        /// </summary>
        private void TutorialBand(MasterAllData m, MasterTutorialBand t)
        {
            var who = $"tutorial band {t.band_id}";
            var band = m.master_band!.FirstOrDefault(b => b.id == t.band_id);
            if (band is null)
            {
                problems.Add($"{who}: no such band");
                return;
            }
            var atlas = TutorialArt.BandAtlasPrefix + band.asset_name;
            // one bundle for both variants
            Asset(atlas, atlas, who);
            // Goes on only when Manifest could read the bundle. HasAsset answers yes for an
            // unreadable bundle, so without this guard AtlasSprites would go on to open it.
            if (_bundleAssets.GetValueOrDefault(atlas) is not null)
            {
                // A null answer becomes an empty set, so an atlas that cannot be found has all its
                // expected sprites reported one by one.
                var sprites = AtlasSprites(atlas, atlas) ?? new HashSet<string>();
                foreach (var sprite in TutorialArt.Sprites.Where(s => !sprites.Contains(s)))
                    problems.Add($"{who}: atlas {atlas} has no sprite {sprite}");
            }
            var song = m.master_song!.FirstOrDefault(s => s.id == t.song_id);
            // The demo cue is the sheet name in lower case plus "_demo", while the sheet itself
            // keeps its case. Cue names are compared exactly, so a cue in another case counts as
            // missing.
            if (song is null) problems.Add($"{who}: no song {t.song_id}");
            else Cues(song.cri_sheet!, [song.cri_sheet!.ToLowerInvariant() + "_demo"], who);
            foreach (var id in new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 })
            {
                var c = m.master_character!.FirstOrDefault(x => x.id == id);
                if (c is null)
                {
                    problems.Add($"{who}: member {id} is no character");
                    continue;
                }
                Asset(TutorialArt.CharaPicturePrefix + c.asset_name, TutorialArt.CharaPicturePrefix + c.asset_name, $"character {c.id}");
                Cues("vc_sys_" + c.asset_name, ["VC_PROF_1", "VC_PROF_2", "VC_PROF_3"], $"character {c.id}");
                if (string.IsNullOrWhiteSpace(c.tutorial_profile)) problems.Add($"character {c.id}: no tutorial profile");
            }
            // The prologue is the band's episode 0; the tutorial plays its three chapters.
            foreach (var e in m.master_episode!.Where(e => e.band_id == t.band_id && e.episode_no == 0))
            {
                // Counts the chapter rows that point to this episode; their order and content are
                // not looked at here. A band without an episode 0 never gets into this loop.
                var chapters = m.master_chapter!.Count(c => c.episode_id == e.id);
                if (chapters != 3) problems.Add($"{who}: the prologue (episode {e.id}) has {chapters} chapters, not 3");
            }
        }

        /// <summary>
        /// Checks one movie archive in steps: listed, holds the movie, small enough, readable. A
        /// failed step after the first does not stop the size check, so one run can report both a
        /// missing movie and an oversized archive.
        /// </summary>
        private void TutorialMovie(string name)
        {
            var file = name + ".cpk";
            if (!_archiveFiles.TryGetValue(file, out var files))
            {
                problems.Add($"the tutorial: archive {file} is missing");
                return;
            }
            // A null set means that Archives could not open the file and has said so; only the
            // size is then checked.
            if (files is not null && !files.Contains(name + ".usm")) problems.Add($"the tutorial: archive {file} lacks {name}.usm");
            // The file was there when Archives ran, because a listed archive without a file gets
            // no key in _archiveFiles and has already returned above.
            var length = new FileInfo(Path.Combine(ArchiveDir, file)).Length;
            if (length > TutorialMovieMaxBytes) problems.Add($"the tutorial: archive {file} is {length} bytes, more than {TutorialMovieMaxBytes}");
            if (files is not null && files.Contains(name + ".usm"))
                try
                {
                    // Parsed only for the FormatException it may throw; the result is dropped. The
                    // entry is known to exist from the set of names, which is why ReadZip's null
                    // is ruled out.
                    MovieFile.Parse(ReadZip(File.ReadAllBytes(Path.Combine(ArchiveDir, file)), name + ".usm")!);
                }
                catch (FormatException ex)
                {
                    problems.Add($"the tutorial: movie {name}.usm cannot be read: {ex.Message}");
                }
        }

        private void StarterCase(MasterAllData m)
        {
            var path = Path.Combine(pack, PackLayout.StarterCase);
            if (!File.Exists(path))
            {
                problems.Add($"no {PackLayout.StarterCase}");
                return;
            }
            // A decode that succeeds with null counts as unreadable too, so the loops below have a
            // table to work on.
            if (!WireJson.TryDecode<StarterCaseTable>(File.ReadAllText(path), out var table, out var error) || table is null)
            {
                problems.Add($"{PackLayout.StarterCase} cannot be read: {error}");
                return;
            }
            // A missing list passes as an empty one. A null entry is reported rather than
            // followed, and so is an amount below 1.
            foreach (var item in table.items ?? [])
                if (item is null || item.amount < 1 || m.master_item!.All(i => i.id != item.master_item_id))
                    problems.Add($"the starter case names item {item?.master_item_id} ×{item?.amount}, which is no master item or no amount");
            foreach (var card in table.cards ?? [])
            {
                // The null test comes first because the lookup needs the card's id; either kind of
                // null ends in the same report.
                var master = card is null ? null : m.master_card!.FirstOrDefault(c => c.id == card.master_card_id);
                if (card is null || master is null)
                {
                    problems.Add($"the starter case names card {card?.master_card_id}, which is no master card");
                    continue;
                }
                // The level cap depends on is_break. With 40 before and 60 after, a card at level
                // 50 passes only if it is marked as broken.
                var cap = card.is_break ? master.max_level_after : master.max_level_before;
                // The cap is the highest level among the skill rows of the card's main skill type.
                // If there are none, the default of 1 keeps Max from throwing and lets level 1
                // alone pass.
                var skillMax = m.master_skill!.Where(s => s.skill_type == master.main_skill_type).Select(static s => s.skill_level).DefaultIfEmpty(1).Max();
                if (card.level < 1 || card.level > cap) problems.Add($"the starter case's card {card.master_card_id}: level {card.level} is outside 1 to {cap}");
                if (card.limit_exceed_count < 0 || card.limit_exceed_count > master.break_up_max_count)
                    problems.Add($"the starter case's card {card.master_card_id}: {card.limit_exceed_count} limit breaks, outside 0 to {master.break_up_max_count}");
                if (card.main_skill_level < 1 || card.main_skill_level > skillMax)
                    problems.Add($"the starter case's card {card.master_card_id}: skill level {card.main_skill_level} is outside 1 to {skillMax}");
                // The lower bound of the cap is 1, so a master card with a rank cap of 0 still
                // accepts album rank 1.
                if (card.album_rank < 1 || card.album_rank > Math.Max(1, master.rank_cap))
                    problems.Add($"the starter case's card {card.master_card_id}: album rank {card.album_rank} is outside 1 to {master.rank_cap}");
            }
        }

        private void TutorialReward(MasterAllData m)
        {
            var path = Path.Combine(pack, PackLayout.TutorialReward);
            if (!File.Exists(path))
            {
                problems.Add($"no {PackLayout.TutorialReward}");
                return;
            }
            var table = WireJson.Decode<TutorialRewardTable>(File.ReadAllBytes(path));
            foreach (var id in table.reward_ids ?? [])
            {
                var r = m.master_reward!.FirstOrDefault(x => x.id == id);
                // what the reward names (an item, a card) is checked with every other reward id
                if (r is null) problems.Add($"the tutorial reward {id} is no master reward");
            }
        }
    }
}
