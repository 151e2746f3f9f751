/*
 * Checks a content pack on disk and returns what is wrong with it as a list of sentences. Validate
 * creates a Run, whose Check decodes the master document, then lets Manifest and Archives index
 * the bundles and archives, and after that follows the names in the master tables through Asset,
 * Cues and BuiltIn. The checks share the problems list, the two indexes and the set of assets
 * asked for. That set must be complete before Unasked reads it, so Unasked comes last. Run also
 * serves as the IStoryPack through which the story checks look into the pack.
 */
using Solvane.Content.Pictures;
using Solvane.Content.Audio;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Xml.Serialization;
using MasterData;
using Solvane.Content.Charts;
using Solvane.Content.World;
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Files;
using Solvane.Protocol.Records;
using Solvane.Protocol.Text;

namespace Solvane.Content.Validation;

/// <summary>
/// Checks a pack the way the game will use it: the manifest's hashes against the bundles, the archive list
/// against the archives, every chart through the chart reader, and every name the master data refers to
/// against the bundles, archives and built-in resources that should hold it.
/// </summary>
public static partial class PackValidator
{
    /// <summary>
    /// The number of story backgrounds expected when the caller gives none and the pack has at
    /// least four bands; a smaller pack is held to 6.
    /// </summary>
    public const int Backgrounds = 73;

    /// <summary>
    /// An empty list means that no check found a problem. A negative backgrounds lets Check choose
    /// the number from the bands, while 0 asks for no numbered backgrounds at all.
    /// </summary>
    public static IReadOnlyList<string> Validate(string pack, int backgrounds = -1)
    {
        var problems = new List<string>();
        var v = new Run(pack, problems);
        try
        {
            v.Check(backgrounds);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or JsonException or FormatException or InvalidOperationException)
        {
            // An exception of these types ends the whole run, not just one check. The problems
            // found before it stay in the list and this one comes last, so the checks after that
            // point have not been made.
            problems.Add($"the pack cannot be read: {ex.Message}");
        }
        return problems;
    }

    private sealed partial class Run(string pack, List<string> problems) : IStoryPack
    {
        /// <summary>
        /// Stays 0 until References stores the count, which it does just before the story checks
        /// read it through BackgroundCount.
        /// </summary>
        private int _backgrounds;
        /// <summary>
        /// Bundle name to the names of its assets, filled by Manifest. No key means that the bundle
        /// is unlisted or its file is missing; a null value means that the file is there but
        /// unreadable. Lookups report the first case and keep silent on the second, which Manifest
        /// has already reported.
        /// </summary>
        private readonly Dictionary<string, HashSet<string>?> _bundleAssets = new(StringComparer.Ordinal);
        /// <summary>
        /// Archive file name, with ".cpk", to the full names of its entries, filled by Archives.
        /// Missing keys and null values mean the same as in _bundleAssets.
        /// </summary>
        private readonly Dictionary<string, HashSet<string>?> _archiveFiles = new(StringComparer.Ordinal);
        // Every (bundle, asset) a check asked for: what is left over at the end is a file the game never loads.
        private readonly HashSet<(string Bundle, string Asset)> _asked = [];
        private string BundleDir => Path.Combine(pack, PackLayout.Bundles);
        private string ArchiveDir => Path.Combine(pack, PackLayout.Archives);

        /// <summary>
        /// Runs the checks in a fixed order. Most findings do not stop it, but without a master
        /// document there are no names to follow, so it returns at once.
        /// </summary>
        public void Check(int backgrounds)
        {
            var masterPath = Path.Combine(pack, PackLayout.MasterDocument);
            if (!File.Exists(masterPath))
            {
                problems.Add("no master document");
                return;
            }
            var text = File.ReadAllText(masterPath);
            // The property must be present and equal 1. A value that is no number makes GetInt32
            // throw InvalidOperationException, which Validate turns into the closing problem.
            using (var doc = JsonDocument.Parse(text))
                if (!doc.RootElement.TryGetProperty("result", out var result) || result.GetInt32() != 1) problems.Add("the master document does not carry \"result\": 1");
            var m = MasterDocument.Decode(text);
            // Goes over the public fields by reflection, so a table added to MasterAllData is
            // covered without a change here. A field that is no list is reported like an empty
            // one.
            foreach (var f in typeof(MasterAllData).GetFields())
                if (f.GetValue(m) is not System.Collections.IList { Count: > 0 }) problems.Add($"master table {f.Name} is missing or empty");

            // Manifest and Archives must come before the checks that follow names: with empty
            // indexes, every bundle and archive asked for would be reported as missing.
            Manifest();
            Archives();
            Resources();
            // With -1, a pack of four bands is checked for 73 backgrounds and one of three bands
            // for 6. A count of 0 or more is passed on unchanged.
            References(m, backgrounds < 0 ? (m.master_band!.Count >= 4 ? Backgrounds : 6) : backgrounds);
            StoryChapters(m);
            Tutorial(m);
            BandTab(m);
            HomeTableChecks.Check(pack, m, problems, Asset);
            // Receives both lookups: Asset reports what it does not find, HasAsset only answers.
            // Both record the question, so what these checks look up does not count as unused.
            GachaTableChecks.Check(pack, m, problems, Asset, HasAsset);
            ShopTableChecks.Check(pack, m, problems);
            FontCoverage();
            // Must stay the last call. A check placed after it would have its assets reported as
            // unused, because they would not yet be in _asked.
            Unasked();
        }

        /// <summary>
        /// Reports each indexed asset that no check asked for. A new kind of asset therefore needs
        /// a check that goes through Asset, HasAsset or ReadBundleText, or it shows up here.
        /// Unreadable bundles have no names to compare and are skipped; the ordinal sorting keeps
        /// the report in a stable order.
        /// </summary>
        private void Unasked()
        {
            foreach (var (bundle, assets) in _bundleAssets.OrderBy(b => b.Key, StringComparer.Ordinal))
                if (assets is not null)
                    foreach (var asset in assets.Order(StringComparer.Ordinal))
                        if (!_asked.Contains((bundle, asset))) problems.Add($"bundle {bundle}: asset {asset} is used by nothing");
        }

        /// <summary>
        /// Compares the manifest with the bundle folder in both directions and fills _bundleAssets
        /// on the way. Without the manifest bundle the index stays empty, so later checks also
        /// report each bundle they ask for.
        /// </summary>
        private void Manifest()
        {
            var path = Path.Combine(BundleDir, "Android");
            if (!File.Exists(path))
            {
                problems.Add("no manifest bundle \"Android\"");
                return;
            }
            // A manifest bundle without its document is not recorded as a single problem but
            // thrown, which ends the run in Validate.
            var manifestJson = ReadZip(File.ReadAllBytes(path), AssetBundleManifest.AssetName + ".json") ?? throw new InvalidDataException("the manifest bundle has no manifest");
            var manifest = AssetBundleManifest.Parse(manifestJson);
            var listed = new HashSet<string>(manifest.GetAllAssetBundles(), StringComparer.Ordinal);
            foreach (var name in listed)
            {
                var file = Path.Combine(BundleDir, name);
                if (!File.Exists(file))
                {
                    problems.Add($"bundle {name} is listed but missing");
                    continue;
                }
                var bytes = File.ReadAllBytes(file);
                // A wrong hash does not stop the reading: the contents are still indexed, so one
                // stale hash does not bring a missing-bundle report for each use.
                if (Hash128.Compute(bytes) != manifest.GetAssetBundleHash(name)) problems.Add($"bundle {name}: hash does not match the manifest");
                try
                {
                    _bundleAssets[name] = new HashSet<string>(BundleContents.Read(bytes).Assets.Keys, StringComparer.Ordinal);
                }
                catch (FormatException)
                {
                    // Keeps the key with a null value, so that Asset does not call the bundle
                    // missing as well.
                    _bundleAssets[name] = null;
                    problems.Add($"bundle {name} cannot be read");
                }
                // Direct dependencies are enough, since each listed bundle with a file has its own
                // checked on its turn.
                foreach (var d in manifest.GetDirectDependencies(name))
                    if (!listed.Contains(d)) problems.Add($"bundle {name} depends on unlisted {d}");
            }
            // The other direction: a file that the manifest does not list. The manifest bundle
            // "Android" is exempt, as it is looked up by its fixed name.
            foreach (var file in Directory.EnumerateFiles(BundleDir))
            {
                var name = Path.GetFileName(file);
                if (name != "Android" && !listed.Contains(name)) problems.Add($"bundle file {name} is not in the manifest");
            }
        }

        /// <summary>
        /// Reads the archive list, checks each listed archive's hash, and indexes the entries for
        /// Cues and the movie checks. If the list cannot be found, the index stays empty and later
        /// lookups report their archives as missing.
        /// </summary>
        private void Archives()
        {
            var versionPath = Path.Combine(pack, PackLayout.VersionArchive);
            if (!File.Exists(versionPath))
            {
                problems.Add("no version/cpk_version.cpk");
                return;
            }
            var listBytes = ReadZip(File.ReadAllBytes(versionPath), PackLayout.VersionList);
            if (listBytes is null)
            {
                problems.Add("cpk_version.cpk holds no cpk_version.txt");
                return;
            }
            var listed = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var line in Encoding.UTF8.GetString(listBytes).Split('\n'))
            {
                // Skips the empty piece that Split leaves after a final newline.
                if (line.Length == 0) continue;
                var parts = line.Split(',');
                // A line is a name and a hash with one comma between them. Windows line ends are
                // refused: "a.cpk,12\r" has two parts, but the second holds a carriage return that
                // would end up in the hash. For a name listed twice, the first hash is kept and
                // used.
                if (parts.Length != 2 || parts[1].Contains('\r', StringComparison.Ordinal)) problems.Add($"malformed list line: {line}");
                else if (!listed.TryAdd(parts[0], parts[1])) problems.Add($"archive {parts[0]} is listed twice");
            }
            foreach (var (name, hash) in listed)
            {
                var file = Path.Combine(ArchiveDir, name);
                if (!File.Exists(file))
                {
                    problems.Add($"archive {name} is listed but missing");
                    continue;
                }
                var bytes = File.ReadAllBytes(file);
                // The hash is compared as text and exactly, so the list must write it just as
                // Hash128.ToString does, including upper and lower case.
                if (Hash128.Compute(bytes).ToString() != hash) problems.Add($"archive {name}: hash does not match the list");
                try
                {
                    // Only the names of the entries are kept. A check that needs the content reads
                    // the archive from disk again.
                    using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
                    _archiveFiles[name] = zip.Entries.Select(e => e.FullName).ToHashSet(StringComparer.Ordinal);
                }
                catch (InvalidDataException)
                {
                    problems.Add($"archive {name} is not a packed archive");
                    _archiveFiles[name] = null;
                }
            }
            // Looks at .cpk files alone; a file with another extension in this folder is not
            // reported here.
            foreach (var file in Directory.EnumerateFiles(ArchiveDir, "*.cpk"))
                if (!listed.ContainsKey(Path.GetFileName(file))) problems.Add($"archive {Path.GetFileName(file)} is not listed in cpk_version.txt");
        }

        /// <summary>
        /// Checks the files that lie loose in the pack rather than in bundles or archives: the
        /// string table, the fixed built-in resources, the sprites of shared atlases and two
        /// built-in cue sheets.
        /// </summary>
        private void Resources()
        {
            var table = Path.Combine(pack, PackLayout.StringTable);
            if (!File.Exists(table)) problems.Add("no string table");
            else
            {
                using var s = File.OpenRead(table);
                var data = (StringTableData?)new XmlSerializer(typeof(StringTableData)).Deserialize(s);
                // The table must hold as many texts as EStringTable has values. Only the count is
                // compared, not which text stands where. If nothing was deserialized, the count is
                // null, which differs from every number and is reported too.
                if (data?.table.Count != Enum.GetValues<EStringTable>().Length) problems.Add($"the string table holds {data?.table.Count} texts");
            }
            foreach (var (kind, name) in BuiltInResources.Fixed) BuiltIn(kind, name, "the game");
            CommonAtlasSprites();
            LiveAtlasSprites();
            CutinAtlasSprites();
            CardAtlasSprites();
            // Each sheet is paired with the exact number of cues it must hold, so adding or
            // removing a cue means changing the number here.
            foreach (var (sheet, count) in new[] { (BuiltInResources.SystemEffects, 37), (BuiltInResources.FirstLoadMusic, 3) })
            {
                var acb = Path.Combine(pack, PackLayout.Resource(ResourceKind.CueSheet, sheet));
                var awb = Path.Combine(pack, PackLayout.Resources + ResourceFiles.CueSheetBank(sheet));
                if (!File.Exists(acb) || !File.Exists(awb))
                {
                    problems.Add($"built-in cue sheet {sheet} is missing");
                    continue;
                }
                var cues = CueSheetFile.Parse(File.ReadAllBytes(acb));
                var bank = SoundBank.Parse(File.ReadAllBytes(awb));
                if (cues.cues.Count != count) problems.Add($"cue sheet {sheet} has {cues.cues.Count} cues, not {count}");
                // A cue points into the bank by its entry number; one without a matching entry has
                // a name but nothing to play.
                foreach (var c in cues.cues)
                    if (!bank.TryGetEntry(c.entry, out _, out _)) problems.Add($"cue {sheet}/{c.name} has no audio");
            }
        }

        /// <summary>The server's computer bands: cards of the master data, and every chart's rival among them.</summary>
        // A level row holds percentages of the master card's values (100 at level 1): a row of factors
        // would leave every owned card with a hundredth of its values and a live's life gone in two misses.
        private void CardLevels(MasterAllData m)
        {
            foreach (var row in m.master_card_level ?? [])
            {
                if (row is null) continue;
                var ups = new[] { row.groove_up, row.beat_up, row.melody_up, row.life_up };
                // Level 1 must be exactly 100 in all four values, and any other level at least
                // 100. A level 2 row with 1.05 is reported as a factor written for a percentage,
                // while one with 100 passes. Growth from level to level is not checked.
                if (row.level == 1 ? ups.Any(u => u != 100f) : ups.Any(u => u < 100f))
                    problems.Add($"card level row {row.id} (level {row.level}) has percentages {string.Join(", ", ups)}: level 1 is 100 and no level is below it");
            }
        }

        /// <summary>
        /// Checks the computer bands themselves first and collects their ids, then uses those ids
        /// to check the rivals that the music rows name.
        /// </summary>
        private void ComputerBands(MasterAllData m)
        {
            var path = Path.Combine(pack, PackLayout.NpcBands);
            if (!File.Exists(path))
            {
                problems.Add($"no {PackLayout.NpcBands}");
                return;
            }
            var table = WireJson.Decode<NpcBandTable>(File.ReadAllBytes(path));
            var bands = table.npc_bands ?? [];
            // An empty list is reported but not left: the loop over the music rows still runs and
            // reports each rival id that is not 0.
            if (bands.Count == 0) problems.Add($"{PackLayout.NpcBands} lists no band");
            var ids = new HashSet<long>();
            foreach (var band in bands)
            {
                // An incomplete band is skipped before its id is collected, so a music row that
                // names it is reported as well.
                if (band.enemy is not { } e || band.ghost is null)
                {
                    problems.Add("a computer band lacks its band or its recorded play");
                    continue;
                }
                // A repeated id is reported, but the names and cards of the second band are still
                // checked.
                if (!ids.Add(e.id)) problems.Add($"computer band {e.id} is listed twice");
                // shown as another player's name and band name: the typed-name rule holds for them too
                if (!TypedNameCleaner.IsAcceptableName(e.user_name)) problems.Add($"computer band {e.id}: its player name \"{e.user_name}\" is not a name the server takes");
                if (!TypedNameCleaner.IsAcceptableName(e.deck_name)) problems.Add($"computer band {e.id}: its band name \"{e.deck_name}\" is not a name the server takes");
                // Card id 0 passes as no card; any other id must be in the master cards.
                foreach (var card in e.card_ids ?? [])
                    if (card != 0 && m.master_card!.All(c => c.id != card)) problems.Add($"computer band {e.id} names card {card}, which does not exist");
            }
            // Rows without is_enemy_matching may name any ids, as they are not looked at. In the
            // others, 0 stands for no rival.
            foreach (var music in m.master_music!.Where(x => x.is_enemy_matching))
                foreach (var id in new[] { music.enemy_band_id1, music.enemy_band_id2, music.enemy_band_id3, music.enemy_band_id4, music.enemy_band_id5 })
                    if (id != 0 && !ids.Contains(id)) problems.Add($"music {music.id} names computer band {id}, which does not exist");
        }

        /// <summary>The sprites the header, footer, menu and tap effect draw are in the common atlas.</summary>
        private void CommonAtlasSprites()
        {
            var file = Path.Combine(pack, ResourceFiles.Folder, ResourceFiles.Candidates(ResourceKind.Atlas, BuiltInResources.CommonAtlas)[0]);
            // Returning quietly avoids a second report for the same missing file. It relies on
            // Resources having called BuiltIn for the fixed resources before.
            if (!File.Exists(file)) return; // said by the built-in check
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            var names = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString()).ToHashSet(StringComparer.Ordinal);
            foreach (var sprite in ChromeSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the common atlas has no sprite {sprite} (the header, footer or menu draw it)");
        }

        /// <summary>The sprites the live's presentations and pause dialog draw are in the live atlas.</summary>
        private void LiveAtlasSprites()
        {
            var file = Path.Combine(pack, ResourceFiles.Folder, ResourceFiles.Candidates(ResourceKind.Atlas, BuiltInResources.LiveAtlas)[0]);
            if (!File.Exists(file)) return; // said by the built-in check
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(file));
            var names = doc.RootElement.GetProperty("sprites").EnumerateArray()
                .Select(e => e.GetProperty("name").GetString()).ToHashSet(StringComparer.Ordinal);
            // The comparison is exact, so a sprite whose name differs only in case is reported as
            // missing.
            foreach (var sprite in LivePresentationSprites.All)
                if (!names.Contains(sprite)) problems.Add($"the live atlas has no sprite {sprite} (the live's presentations draw it)");
        }

        /// <summary>
        /// Follows the master tables row by row to the bundles, archives and other rows they name.
        /// Besides reporting what is missing, these calls mark assets as used for Unasked, so
        /// dropping one can bring new reports there. Manifest and Archives must have run.
        /// </summary>
        private void References(MasterAllData m, int backgrounds)
        {
            // Every card picture is a bundle of its own, named like the picture.
            foreach (var card in m.master_card!)
                foreach (var s in new[] { "_1", "_2" })
                    foreach (var prefix in Pictures.CardArt.TexturePrefixes)
                        foreach (var v in PackContent.Variants)
                            Asset($"{prefix}{card.asset_name}{s}.{v}", prefix + card.asset_name + s, $"card {card.id}");
            foreach (var c in m.master_character!)
            {
                // The variant belongs to the bundle's name only: the asset "x" is looked for under
                // the same name in each bundle "x.variant".
                foreach (var v in PackContent.Variants) Asset($"{c.asset_name}.{v}", c.asset_name!, $"character {c.id}");
                Cues("vc_sys_" + c.asset_name, ["VC_HOME", "VC_WIN", "VC_PROF_1", "VC_PROF_2", "VC_PROF_3"], $"character {c.id}");
                // What a live loads for its leaders: the stage voices, the cut-in pictures and the defeat picture.
                Cues("vc_stg_" + c.asset_name, SoundLibrary.LiveVoices, $"character {c.id}");
                foreach (var v in PackContent.Variants)
                {
                    foreach (var asset in LiveArt.CutinAssets(c.asset_name!)) Asset($"{LiveArt.CutinPrefix}{c.asset_name}.{v}", asset, $"character {c.id}");
                    Asset($"{LiveArt.LosePrefix}{c.asset_name}.{v}", LiveArt.LosePrefix + c.asset_name, $"character {c.id}");
                }
            }
            foreach (var band in m.master_band!)
            {
                // the band filters compare the asset name with the band's three-digit code
                var code = band.id.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
                // The code is the id padded to three digits, so band 7 must have the asset name
                // "007". The invariant culture keeps the result independent of the machine's
                // settings.
                if (band.asset_name != code) problems.Add($"band {band.id}: its asset name {band.asset_name} is not its code {code}");
                foreach (var v in PackContent.Variants)
                {
                    Asset($"tex_selectmusic_bg_{band.asset_name}.{v}", "tex_selectmusic_bg_" + band.asset_name, $"band {band.id}");
                    // All bands share the logo bundle of a variant and differ in the asset,
                    // whereas the music background above has a bundle for each band.
                    Asset($"band_logo.{v}", "logo_" + band.asset_name, $"band {band.id}");
                }
                // The bundle's name begins in lower case and the asset's in mixed case. Both are
                // looked up with ordinal comparison, so the difference must be kept.
                Asset("loadtips_" + band.asset_name, "LoadTips_" + band.asset_name, $"band {band.id}");
                foreach (var (kind, name) in BuiltInResources.OfBand(band.asset_name!)) BuiltIn(kind, name, $"band {band.id}");
            }
            // Null when the bundle is missing or unreadable. The test in the music loop then
            // treats every chart as missing and goes on to the next row.
            var songData = _bundleAssets.GetValueOrDefault("song_data");
            // Song id to the length of the cue with id 0 in its sheet. The chart checks below read
            // it, so the song loop has to come first.
            var songLengths = new Dictionary<long, long>();
            foreach (var s in m.master_song!)
            {
                foreach (var v in PackContent.Variants) Asset($"{s.jacket_name}.{v}", s.jacket_name!, $"song {s.id}");
                // Cues returns null if the archive cannot be used. The song then gets no length,
                // and its charts are checked with a null length.
                if (Cues(s.cri_sheet!, [s.cri_sheet!, PackContent.DemoCueName(s.cri_sheet!)], $"song {s.id}")?.cues.FirstOrDefault(c => c.id == 0) is { } first) songLengths[s.id] = first.length;
                foreach (var id in new[] { s.easy_music_id, s.normal_music_id, s.hard_music_id, s.expert_music_id })
                    if (m.master_music!.All(x => x.id != id)) problems.Add($"song {s.id} names music {id}, which does not exist");
            }
            foreach (var music in m.master_music!)
            {
                // Comparing with true covers both a null set and a name that is not in it. The
                // continue is needed because the checks below work on the chart's text.
                if (songData?.Contains(music.score_file_name!) != true)
                {
                    problems.Add($"music {music.id}: chart {music.score_file_name} is missing from song_data");
                    continue;
                }
                var chart = ReadBundleText("song_data", music.score_file_name!);
                var song = m.master_song!.FirstOrDefault(x => x.id == music.song_id);
                // The length is passed only if the song exists and its cue 0 was found; otherwise
                // null goes in, so a missing sound does not stop the check of the chart itself.
                foreach (var p in ChartChecks.Problems(chart ?? "", song is not null && songLengths.TryGetValue(song.id, out var len) ? len : null))
                    problems.Add($"chart {music.score_file_name}: {p}");
                // the ranks must rise and S must be reachable by an all-Perfect play of a starting band
                var notes = Protocol.Charts.ChartGrammar.CountNotes(chart ?? "");
                // The lower bound of 0 keeps a negative note count out of the score calculation.
                var allPerfect = Protocol.Live.Rules.RankThresholds.AllPerfectScore(music.basic_score, World.ChartScores.ReferenceBandPower, Math.Max(notes, 0));
                // A basic score of 0 or less fails at once; only then are the three thresholds
                // compared with the score of an all-Perfect play.
                if (music.basic_score <= 0 || !new Protocol.Live.Rules.RankThresholds(music.thresholdB, music.thresholdA, music.thresholdS).FitsAllPerfect(allPerfect))
                    problems.Add($"music {music.id}: basic score {music.basic_score} and ranks B {music.thresholdB}, A {music.thresholdA}, S {music.thresholdS} do not fit its all-Perfect score {allPerfect}");
                problems.AddRange(ResultContentChecks.ChartGoals(m, music, notes, allPerfect));
            }
            var timingSong = m.master_song!.FirstOrDefault(x => x.cri_sheet == TimingChart.Sheet);
            // A missing timing chart is passed on as null rather than skipped, so that
            // TimingChartChecks decides what to say about it. The same goes for an unknown song
            // length.
            foreach (var p in TimingChartChecks.Problems(songData?.Contains(TimingChart.Name) == true ? ReadBundleText("song_data", TimingChart.Name) : null,
                         timingSong is not null && songLengths.TryGetValue(timingSong.id, out var timingLength) ? timingLength : null))
                problems.Add($"timing chart {TimingChart.Name}: {p}");
            foreach (var v in PackContent.Variants) Asset($"tex_adv_bg_{TimingChart.Background:D3}.{v}", $"tex_adv_bg_{TimingChart.Background:D3}", "the timing game");
            problems.AddRange(ResultContentChecks.UserRanks(m));
            problems.AddRange(ResultContentChecks.RankRewards(m));
            problems.AddRange(ResultContentChecks.Items(m));
            ComputerBands(m);
            CardLevels(m);
            // A song that is neither open from the start nor limited needs a way to be opened: a
            // SongRelease reward whose any_id is the song, and a chapter that gives this reward.
            // If several rewards match, the first in the table is the one a chapter must give.
            foreach (var s in m.master_song!.Where(x => !x.is_default_open && !x.is_limited))
            {
                var release = m.master_reward!.FirstOrDefault(r => r.type == (int)GameData.RewardType.SongRelease && r.any_id == s.id);
                if (release is null) problems.Add($"song {s.id} is closed but no reward releases it");
                else if (!m.master_chapter!.Any(c => c.reward_ids_arr?.Contains(release.id) == true)) problems.Add($"song {s.id}: no chapter gives its release reward {release.id}");
            }
            foreach (var ch in m.master_chapter!)
            {
                Asset("scn_" + ch.asset_name, "scn_" + ch.asset_name, $"chapter {ch.id}");
                // Asks only whether the archive is indexed. One that is there but unreadable also
                // has a key, and Archives has reported it already.
                if (ch.is_voice && !_archiveFiles.ContainsKey($"tmp_vc_{ch.asset_name}.cpk")) problems.Add($"chapter {ch.id}: voice archive tmp_vc_{ch.asset_name}.cpk is missing");
            }
            // Must be set before the next line, since the story checks receive this object and can
            // read the count through BackgroundCount.
            _backgrounds = backgrounds;
            problems.AddRange(StoryChecks.Problems(m, this));
            CharacterScreens(m);
            foreach (var tip in m.info_tips!.Where(t => !string.IsNullOrEmpty(t.img_asset_name))) Asset(tip.img_asset_name!, tip.img_asset_name!, $"tip {tip.id}");
            foreach (var v in PackContent.Variants)
            {
                // One icon bundle per variant serves items, both shops and the reward icons, so an
                // icon used by several rows is asked for repeatedly; the set in _asked keeps it
                // once.
                var icons = "item_icon." + v;
                foreach (var i in m.master_item!) Asset(icons, i.icon_file_name!, $"item {i.id}");
                foreach (var i in m.master_item_shop!) Asset(icons, i.icon_file_name!, $"shop item {i.id}");
                foreach (var i in m.master_medal_shop!) Asset(icons, i.icon_file_name!, $"medal product {i.id}");
                foreach (var icon in PackContent.RewardIcons) Asset(icons, icon.Asset, "reward icons");
            }
            // the premium screens list all nine perks of every rank, each with its icon
            foreach (var icon in PremiumSkillIcons.Names) Asset(PremiumSkillIcons.Bundle, icon, "the premium perks");
            // Help pages are numbered from 1 to asset_num inclusive. A row with 0 asks for no
            // page.
            foreach (var d in m.master_tutorial_first_dialog!)
                for (var p = 1; p <= d.asset_num; p++) Asset(d.asset_name!, WorldBuilder.HelpPageName(d.asset_name!, p), $"first-visit help {d.id}");
            // Numbers start at 1 and are padded to three digits: background 7 is "tex_adv_bg_007".
            // Backgrounds beyond the count are not asked for here and appear as unused unless
            // another check names them.
            for (var n = 1; n <= backgrounds; n++)
                foreach (var v in PackContent.Variants) Asset($"tex_adv_bg_{n:D3}.{v}", $"tex_adv_bg_{n:D3}", "backgrounds");
            // The empty cue list still makes Cues check that the archive holds both sheet and
            // bank, and that each cue has audio.
            foreach (var sheet in new[] { "BGM_SYS", "BGM_STG", "SE_STG", "SE_STG_SKILL1" }) Cues(sheet, [], "the live and the common music");
            Cues("SE_STG", [.. SoundLibrary.HitEffects, .. SoundLibrary.LiveEffects], "the live");
            // Only cards with rarity id 3 are asked for this cut-in. A bundle of this kind made
            // for another card would be left over for Unasked unless something else asks for it.
            foreach (var card in m.master_card!.Where(c => c.master_rarity_id == 3))
                foreach (var v in PackContent.Variants) Asset($"{LiveArt.SrCutinPrefix}{card.asset_name}.{v}", LiveArt.SrCutinPrefix + card.asset_name, $"card {card.id}");
            foreach (var v in PackContent.Variants)
                foreach (var n in new[] { "_01", "_02" }) Asset($"{LiveArt.SkillBg}.{v}", LiveArt.SkillBg + n, "the skill cut-ins");
            foreach (var v in PackContent.Variants)
                foreach (var w in LiveArt.WordsAssets()) Asset($"{LiveArt.WordsBundle}.{v}", w.Asset, "the cut-ins' speech lines");
            foreach (var movie in new[] { "mov_cutin_hit", "mov_live_finish_win", "mov_full_combo", "mov_skill01", "mov_skill02" })
                if (!_archiveFiles.ContainsKey(movie + ".cpk")) problems.Add($"the live: movie archive {movie}.cpk is missing");
            Cues("BGM_SYS", ["bgm_sys_home", "jng_sys_lvup"], "the common music");
            // The header's ticker reads the view-type-1 priorities as 1 … n; each view-type-2 row names its screen once.
            var ticker = m.info_marquee!.Where(r => r.view_type == 1).Select(r => r.priority).OrderBy(p => p).ToList();
            // Two ticker rows must have priorities 1 and 2. A gap, a duplicate or a start at 0 is
            // reported, while no ticker rows at all compare as two empty sequences and pass.
            if (!ticker.SequenceEqual(Enumerable.Range(1, ticker.Count))) problems.Add($"info_marquee: ticker priorities {string.Join(",", ticker)} do not run 1 … n");
            // A null screen name is grouped with the empty one, and that group is reported even
            // when it has a single row, because such a notice names no screen.
            foreach (var g in m.info_marquee!.Where(r => r.view_type == 2).GroupBy(r => r.scene_name ?? ""))
                if (g.Key.Length == 0 || g.Count() > 1) problems.Add($"info_marquee: the screen '{g.Key}' has {g.Count()} notice lines");
            var rewardIds = m.master_reward!.Select(r => r.id).ToHashSet();
            // Collects the reward ids from music drops, chapters and missions without removing
            // duplicates, so a missing reward is reported once for each reference. Id 0 is no
            // exception here and must exist like any other.
            foreach (var id in m.master_music!.SelectMany(x => new[] { x.drop_win_id, x.drop_lose_id })
                         .Concat(m.master_chapter!.SelectMany(c => c.reward_ids_arr ?? []))
                         .Concat(m.master_mission!.SelectMany(x => x.reward_ids_arr ?? [])))
                if (!rewardIds.Contains(id)) problems.Add($"reward {id} is referred to but does not exist");
        }

        /// <summary>
        /// A built-in resource the game names: its files by the resource store's naming rule, and for an atlas
        /// the texture its document names, beside it.
        /// </summary>
        private void BuiltIn(ResourceKind kind, string name, string who)
        {
            var root = Path.Combine(pack, ResourceFiles.Folder);
            // Takes the first candidate path that exists. If none does, the report lists all of
            // them, so the reader sees which file names would be accepted.
            var file = ResourceFiles.Candidates(kind, name).Select(c => Path.Combine(root, c)).FirstOrDefault(File.Exists);
            if (file is null)
            {
                problems.Add($"{who}: built-in {kind} {name} is missing ({string.Join(", ", ResourceFiles.Candidates(kind, name))})");
                return;
            }
            // A cue sheet consists of two files; the sheet alone has been found at this point, so
            // its bank is checked separately.
            if (kind == ResourceKind.CueSheet && !File.Exists(Path.Combine(root, ResourceFiles.CueSheetBank(name))))
                problems.Add($"{who}: built-in cue sheet {name} has no bank");
            if (kind != ResourceKind.Atlas) return;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var texture = doc.RootElement.TryGetProperty("texture", out var t) ? t.GetString() : null;
            // An atlas document that names no texture falls back to the name derived from the
            // atlas. Either way, the file is looked for in the atlas's own folder.
            texture ??= ResourceFiles.AtlasTexture(Path.GetFileName(name));
            if (!File.Exists(Path.Combine(Path.GetDirectoryName(file)!, texture)))
                problems.Add($"{who}: built-in atlas {name} names texture {texture}, which is missing");
        }

        /// <summary>
        /// The common check for an asset in a bundle; who begins the message, so that the reader
        /// can find the row that asked. An unreadable bundle brings no report here, as Manifest has
        /// made one.
        /// </summary>
        private void Asset(string bundle, string asset, string who)
        {
            // Recorded before the lookup and whatever its result, because _asked holds the
            // questions and not the finds.
            _asked.Add((bundle, asset));
            if (!_bundleAssets.TryGetValue(bundle, out var assets)) problems.Add($"{who}: bundle {bundle} is missing (for {asset})");
            else if (assets is not null && !assets.Contains(asset)) problems.Add($"{who}: bundle {bundle} has no asset {asset}");
        }

        /// <summary>
        /// Checks a sheet in the archives and returns it parsed, or null if the archive is missing,
        /// unreadable or incomplete. Missing cues and cues without audio are reported but do not
        /// change the result, so the caller can still read the lengths from it.
        /// </summary>
        private CueSheetFile? Cues(string sheet, IReadOnlyList<string> cueNames, string who)
        {
            var file = sheet + ".cpk";
            if (!_archiveFiles.TryGetValue(file, out var files))
            {
                problems.Add($"{who}: archive {file} is missing");
                return null;
            }
            // Silent, since Archives has already reported the archive as unreadable.
            if (files is null) return null;
            if (!files.Contains(sheet + ".acb") || !files.Contains(sheet + ".awb"))
            {
                problems.Add($"{who}: archive {file} lacks {sheet}.acb or {sheet}.awb");
                return null;
            }
            // Read from disk again because the index holds only entry names. The two ReadZip calls
            // cannot return null here, as both names were found in that index.
            var bytes = File.ReadAllBytes(Path.Combine(ArchiveDir, file));
            var acb = CueSheetFile.Parse(ReadZip(bytes, sheet + ".acb")!);
            var bank = SoundBank.Parse(ReadZip(bytes, sheet + ".awb")!);
            foreach (var c in acb.cues)
                if (!bank.TryGetEntry(c.entry, out _, out _)) problems.Add($"{who}: cue {sheet}/{c.name} has no audio");
            foreach (var n in cueNames)
                if (acb.cues.All(c => c.name != n)) problems.Add($"{who}: cue sheet {sheet} has no cue {n}");
            return acb;
        }

        /// <summary>
        /// A script's bundle and asset have the same name. The file test comes first because
        /// ReadBundleText opens the file directly, and a missing one would throw and end the whole
        /// run. An empty script gives an empty array, not null.
        /// </summary>
        public byte[]? Script(string asset) =>
            File.Exists(Path.Combine(BundleDir, asset)) && ReadBundleText(asset, asset) is { } text ? Encoding.UTF8.GetBytes(text) : null;

        /// <summary>
        /// Answers without reporting. Add returns false for a pair already recorded, so "| true"
        /// makes the first part always true and the lookup always follows. An unreadable bundle
        /// counts as having the asset: its set is null, and null differs from false.
        /// </summary>
        public bool HasAsset(string bundle, string asset) =>
            _asked.Add((bundle, asset)) | true && _bundleAssets.TryGetValue(bundle, out var assets) && assets?.Contains(asset) != false;

        /// <summary>
        /// Gives the sprite names of an atlas document inside a bundle, or null if the bundle or
        /// atlas cannot be found. Callers must tell null from an empty set, which means an atlas
        /// without sprites.
        /// </summary>
        public IReadOnlySet<string>? AtlasSprites(string bundle, string atlas)
        {
            if (!HasAsset(bundle, atlas) || ReadBundleText(bundle, atlas) is not { } json) return null;
            using var doc = JsonDocument.Parse(json);
            return doc.RootElement.GetProperty("sprites").EnumerateArray().Select(x => x.GetProperty("name").GetString() ?? "").ToHashSet(StringComparer.Ordinal);
        }

        /// <summary>
        /// The quiet counterpart of the other Cues: it gives the cue names or null, reports
        /// nothing, and needs only the sheet, not the bank.
        /// </summary>
        public IReadOnlySet<string>? Cues(string sheet)
        {
            if (!_archiveFiles.TryGetValue(sheet + ".cpk", out var files) || files is null || !files.Contains(sheet + ".acb")) return null;
            var acb = CueSheetFile.Parse(ReadZip(File.ReadAllBytes(Path.Combine(ArchiveDir, sheet + ".cpk")), sheet + ".acb")!);
            return acb.cues.Select(c => c.name).ToHashSet(StringComparer.Ordinal);
        }

        /// <summary>
        /// Null when no candidate file exists. The file is read and parsed again on each access, so
        /// a caller that needs it repeatedly should keep the result.
        /// </summary>
        public Protocol.Story.CharaTypeTable? CharacterTable
        {
            get
            {
                var root = Path.Combine(pack, ResourceFiles.Folder);
                var file = ResourceFiles.Candidates(ResourceKind.Text, Protocol.Story.CharaTypeTable.ResourceName).Select(c => Path.Combine(root, c)).FirstOrDefault(File.Exists);
                return file is null ? null : Protocol.Story.CharaTypeTable.Read(File.ReadAllText(file), out _);
            }
        }

        public int BackgroundCount => _backgrounds;

        public int LinesOf(string text, int fontSize, int width) => StoryChecks.WrappedLines(text, fontSize, width);

        /// <summary>
        /// Finds an asset through the bundle's own index: "bundle.json" maps each asset name to an
        /// entry of the same zip, whose bytes are decoded as UTF-8. Null means that the index, the
        /// asset or its entry is missing. The bundle file itself must exist.
        /// </summary>
        private string? ReadBundleText(string bundle, string asset)
        {
            // Reading counts as use. Charts are read here without a call to Asset, so without this
            // line Unasked would report them.
            _asked.Add((bundle, asset));
            var bytes = File.ReadAllBytes(Path.Combine(BundleDir, bundle));
            var contents = ReadZip(bytes, "bundle.json");
            if (contents is null) return null;
            using var doc = JsonDocument.Parse(contents);
            foreach (var a in doc.RootElement.GetProperty("assets").EnumerateArray())
                if (a.GetProperty("name").GetString() == asset && ReadZip(bytes, a.GetProperty("file").GetString()!) is { } b)
                    return Encoding.UTF8.GetString(b);
            return null;
        }

        /// <summary>
        /// Returns an entry's unpacked bytes, or null if the zip has no entry of exactly this name.
        /// Bytes that are no zip throw InvalidDataException instead, which ends the run unless the
        /// caller catches it.
        /// </summary>
        public static byte[]? ReadZip(byte[] zipBytes, string entryName)
        {
            using var zip = new ZipArchive(new MemoryStream(zipBytes), ZipArchiveMode.Read);
            var e = zip.GetEntry(entryName);
            if (e is null) return null;
            using var s = e.Open();
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            return ms.ToArray();
        }
    }
}
