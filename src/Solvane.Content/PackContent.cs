/*
 * Builds a game's content pack in memory: pictures, sounds, charts, movies, data tables and the
 * manifest that lists the bundles. The constructor builds the world and everything derived from it
 * that several jobs share; Generate then turns that world into a list of named jobs and runs them
 * in parallel. A job draws or renders its assets and passes them on through AddBundle, AddArchive
 * or Files.Add, the first two also noting what they made in lists guarded by one lock. Once all
 * jobs have ended, FinishJob sorts those lists and derives the manifest, the version list and the
 * asset version. Read Files, AssetVersion and JobTimes only after Generate returns.
 */
using System.Text;
using MasterData;
using SkiaSharp;
using Solvane.Content.Audio;
using Solvane.Content.Charts;
using Solvane.Content.Packing;
using Solvane.Content.Pictures;
using Solvane.Content.Story;
using Solvane.Content.Text;
using Solvane.Content.World;
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Files;

namespace Solvane.Content;

/// <summary>
/// Generates every file of a pack into memory. Each generator is a job that adds its own files; jobs run in
/// parallel, and since each job's output depends only on the seed, the pack is the same however they interleave.
/// </summary>
public sealed partial class PackContent
{
    /// <summary>
    /// The names given to AddBundle and to PicturePair.For when a picture is stored in two sizes. A
    /// bundle that exists in one size only is added with the variant "" instead and does not go
    /// through this list.
    /// </summary>
    public static readonly string[] Variants = ["hd", "sd"];

    private readonly PackOptions _options;
    private readonly WorldBuilder _world;
    /// <summary>
    /// Filled by AddBundle in whatever order the jobs happen to finish, so nothing may rely on its
    /// order; FinishJob sorts it before use.
    /// </summary>
    private readonly List<ManifestEntry> _bundles = new();
    /// <summary>
    /// Holds each archive's full bytes as well as its name, because FinishJob hashes them for the
    /// version list.
    /// </summary>
    private readonly List<(string File, byte[] Bytes)> _archives = new();
    /// <summary>
    /// Guards _bundles, _archives and the timing table in Generate. Files is filled outside it.
    /// </summary>
    private readonly Lock _gate = new();

    /// <summary>
    /// The order of steps matters: the options come first since the chart texts read the seed and
    /// the reduced flag, then Master, then the charts, and last the two passes that write
    /// note-based values back into Master.
    /// </summary>
    public PackContent(PackOptions options)
    {
        _options = options;
        _world = new WorldBuilder();
        Master = _world.Build(options.Reduced);
        // Only the recipe is stored here. EncodeTables runs at the first read of Value, by which
        // time the two Apply calls below have changed Master; encoding at this point would write
        // the tables without the scores and reward scales.
        _tables = new(EncodeTables);
        // Every entry of master_music gets its text here, before any job starts, so the jobs only
        // read the dictionary and need no lock for it.
        foreach (var music in Master.master_music!) _charts[music.id] = ChartText(music);
        // The callback looks the text up by music id, so the loop above must have filled _charts
        // for every id, or the lookup throws.
        ChartScores.Apply(Master.master_music!, id => Protocol.Charts.ChartGrammar.CountNotes(_charts[id]));
        ChartRewardScales.Apply(Master, id => Protocol.Charts.ChartGrammar.CountNotes(_charts[id]));
    }

    // Each chart's text, made once: its note count sets the chart's scores, and the chart job writes it.
    private readonly Dictionary<long, string> _charts = new();

    /// <summary>
    /// Jobs add to it from several threads without taking _gate, so its Add has to accept
    /// concurrent calls.
    /// </summary>
    public PackFiles Files { get; } = new();
    /// <summary>
    /// Complete once the constructor ends. Jobs read it at the same time and build cached texts
    /// from it, so it must not change after Generate has begun.
    /// </summary>
    public MasterAllData Master { get; }

    private int Seed => _options.Seed;

    /// <summary>Bars of the common music loops; the reduced pack keeps them short.</summary>
    private int LoopBars => _options.Reduced ? 2 : 8;

    /// <summary>The pack's asset version "1.0.0.N"; N follows the content, so a changed pack is fetched anew.</summary>
    public string AssetVersion { get; private set; } = "1.0.0.1";

    /// <summary>
    /// The bundle and archive lists are not emptied at the start, so one run belongs to one fresh
    /// instance. An exception in a job surfaces from Parallel.ForEach, and then FinishJob does not
    /// run: no manifest and no new asset version.
    /// </summary>
    public void Generate(IProgress<string>? progress)
    {
        // Stays open until the method returns, so it spans all the parallel jobs and FinishJob
        // too.
        using var shrunk = PalettePng.RememberShrunk();
        // the longest jobs first (a song's music is drawn out in one piece), so none is left running alone at the end
        var jobs = Roster.Songs.Where(s => Master.master_song!.Any(m => m.id == s.Id)).Select(song => (Name: "song", Run: (Action)(() => SongJob(song)))).ToList();
        // The name is only a label for the timing table, and jobs may share one: their times are
        // then summed under it. These jobs take no argument; those added further down are made
        // once per card, band, character or background.
        jobs.AddRange(new List<(string Name, Action Run)>
        {
            ("master data", MasterDocumentJob),
            ("string table", () => Files.Add(PackLayout.StringTable, StringTableTexts.Xml())),
            ("credits", () => Files.Add(CreditsFile, CreditsText.Bytes())),
            ("logos", LogoJob),
            ("interface atlases", InterfaceJob),
            ("system sounds", SystemSoundJob),
            ("common music", CommonMusicJob),
            ("live sounds", LiveSoundJob),
            ("charts", ChartJob),
            ("story", StoryJob),
            ("story screen", StoryScreenJob),
            ("story sounds", StorySoundJob),
            ("shop pictures", ShopJob),
            ("band pictures", BandJob),
            ("movies", MovieJob),
        });
        // Only cards of rarity 4 have a movie of their own; those of rarity 3 get a still banner
        // from SrCutinJob below.
        foreach (var card in _world.Cards.Where(c => c.Rarity == 4)) jobs.Add(("skill movie", () => SkillMovieJob(card)));
        // Runs for every band, main or not, whereas the three loops that follow are limited to
        // main bands.
        foreach (var band in Master.master_band!) jobs.Add(("download atlases", () => DownloadAtlasJob(band)));
        foreach (var band in Master.master_band!.Where(b => b.is_main)) jobs.Add(("story menu atlases", () => StoryMenuAtlasJob(band)));
        foreach (var band in Master.master_band!.Where(b => b.is_main)) jobs.Add(("band tab", () => BandTabJob(band)));
        foreach (var band in Master.master_band!.Where(b => b.is_main)) jobs.Add(("character atlases", () => CharacterScreensJob(band)));
        // The tutorial table names bands by id only, so each is looked up in master_band; an id
        // that is not there makes First throw before any job has started.
        foreach (var t in Master.master_tutorial_band!)
        {
            var band = Master.master_band!.First(b => b.id == t.band_id);
            jobs.Add(("tutorial band", () => TutorialBandJob(band)));
        }
        foreach (var c in Master.master_character!) jobs.Add(("voices", () => CharacterJob(c)));
        foreach (var p in StoryCast.Pictured(StoryCharacters))
        {
            // A pictured character and costume pair is drawn only if DrawnCast lists that very
            // pair, so one character may have some costumes drawn and others not.
            if (DrawnCast.Shown.Contains((p.Number, p.Costume))) jobs.Add(("story picture", () => StoryPictureJob(p.Number, p.Picture, p.Costume, p.Look)));
            // The icon job is not told the costume, so it is tied to costume 1; otherwise a
            // character with several costumes would get the same icon added again for each.
            if (p.Costume == 1 && DrawnCast.Speakers.Contains(p.Number)) jobs.Add(("speaker icon", () => SpeakerIconJob(p.Picture, p.Look)));
        }
        foreach (var c in Master.master_character!) jobs.Add(("live pictures", () => LiveCharacterArtJob(c)));
        foreach (var card in _world.Cards.Where(c => c.Rarity == 3)) jobs.Add(("sr cut-in", () => SrCutinJob(card)));
        jobs.Add(("skill backgrounds", SkillBackgroundJob));
        jobs.Add(("speech lines", CutinWordsJob));
        foreach (var card in _world.Cards) jobs.Add(("card", () => CardJob(card)));
        var backgrounds = _options.Reduced ? 6 : 73;
        for (var i = 1; i <= backgrounds; i++)
        {
            // The lambda captures a variable, not its value, and a for loop has a single i.
            // Without this copy the jobs would all see the i left after the loop, 7 in the reduced
            // pack, and draw that one background.
            var n = i;
            jobs.Add(("background", () => BackgroundJob(n)));
        }
        // the timing-adjustment game's background, in the reduced world too
        if (backgrounds < TimingChart.Background) jobs.Add(("background", () => BackgroundJob(TimingChart.Background)));
        // Shared by all workers and changed only through Interlocked.Increment, so each job gets a
        // number of its own.
        var done = 0;
        // Keyed by job name. A plain dictionary that workers update, so it is touched only under
        // _gate while they run.
        var times = new Dictionary<string, (int Jobs, TimeSpan Total, TimeSpan Longest)>(StringComparer.Ordinal);
        // one job at a time to each worker, so a long job near the end does not hold others queued behind it
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(jobs, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, _options.Parallelism) }, job =>
        {
            // Measures elapsed time, not processor time. Jobs overlap, so the totals in JobTimes
            // can add up to far more than the whole run took.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            job.Run();
            var took = clock.Elapsed;
            lock (_gate)
            {
                // A name seen for the first time yields (0, zero, zero), so no separate first case
                // is needed. Two jobs of one name taking 2 s and 5 s leave (2, 7 s, 5 s).
                var (count, total, longest) = times.GetValueOrDefault(job.Name);
                times[job.Name] = (count + 1, total + took, took > longest ? took : longest);
            }
            // Uses the value returned by the increment rather than reading done again, which
            // another worker may have raised since. With 45 jobs there are reports at 20, 40 and
            // 45.
            var n = Interlocked.Increment(ref done);
            if (n % 20 == 0 || n == jobs.Count) progress?.Report($"content {n}/{jobs.Count}");
        });
        // Parallel.ForEach has returned, so every bundle and archive is in its list. Run any
        // earlier, the manifest would miss those still being made.
        FinishJob();
        JobTimes = times.Select(t => new JobTime(t.Key, t.Value.Jobs, t.Value.Total, t.Value.Longest))
            .OrderByDescending(t => t.Total).ThenBy(t => t.Kind, StringComparer.Ordinal).ToList();
    }

    /// <summary>How long each kind of job ran in the last <see cref="Generate"/>, longest in total first.</summary>
    public IReadOnlyList<JobTime> JobTimes { get; private set; } = [];

    /// <summary>
    /// The bundle is built before the lock is taken, so workers wait for each other only while the
    /// entry is appended. The file is stored under the entry's FullName, the same name by which
    /// FinishJob orders the manifest.
    /// </summary>
    private void AddBundle(string name, string variant, IReadOnlyList<BundleAsset> assets, params string[] dependencies)
    {
        var entry = new ManifestEntry(name, variant, BundleWriter.Build(assets), dependencies);
        lock (_gate) _bundles.Add(entry);
        Files.Add(PackLayout.Bundle(entry.FullName), entry.Bytes);
    }

    /// <summary>
    /// Calls the callback once for each variant. Callers mostly draw their pictures beforehand and
    /// only pick a size inside it, so that costly drawing is not done twice.
    /// </summary>
    private void AddVariants(string name, Func<string, IReadOnlyList<BundleAsset>> assets)
    {
        foreach (var v in Variants) AddBundle(name, v, assets(v));
    }

    /// <summary>
    /// Besides storing the file, this enters it in the list from which FinishJob makes the version
    /// list. The zip has to be the same for the same input, or its hash, and with it the asset
    /// version, would differ between equal packs.
    /// </summary>
    private void AddArchive(string fileName, IEnumerable<ZipItem> files)
    {
        var bytes = DeterministicZip.Create(files);
        lock (_gate) _archives.Add((fileName, bytes));
        Files.Add(PackLayout.Archive(fileName), bytes);
    }

    /// <summary>
    /// Packs the two halves of a cue sheet, .acb and .awb, as one .cpk named after the sheet. The
    /// sheet name thus fixes all three file names.
    /// </summary>
    private void AddSheetArchive(string sheet, IReadOnlyList<CueSpec> cues)
    {
        var (acb, awb) = CueSheetWriter.Write(sheet, cues);
        AddArchive(sheet + ".cpk", [new ZipItem(sheet + ".acb", acb), new ZipItem(sheet + ".awb", awb, Store: true)]);
    }

    /// <summary>
    /// Writes the same two halves as AddSheetArchive, but as loose built-in files. They do not
    /// enter _archives, so they appear neither in the version list nor in the hash behind the asset
    /// version.
    /// </summary>
    private void AddSheetResource(string sheet, IReadOnlyList<CueSpec> cues)
    {
        var (acb, awb) = CueSheetWriter.Write(sheet, cues);
        Files.Add(PackLayout.Resource(ResourceKind.CueSheet, sheet), acb);
        Files.Add(PackLayout.Resources + ResourceFiles.CueSheetBank(sheet), awb);
    }

    /// <summary>A built-in picture, as palette PNG where that holds it closely (the resource store reads PNG only).</summary>
    private void AddTextureResource(string path, byte[] png) => Files.Add(path, PalettePng.Shrink(png));

    /// <summary>A built-in atlas: its document by the naming rule and its texture beside it.</summary>
    private void AddAtlasResource(string folder, AtlasImage atlas)
    {
        // The folder becomes part of both resource names, while the texture name written into the
        // atlas document is made from the atlas name alone, without the folder.
        var name = folder + atlas.Name;
        var texture = ResourceFiles.AtlasTexture(atlas.Name);
        Files.Add(PackLayout.Resource(ResourceKind.Texture, name), atlas.StoredPng());
        Files.Add(PackLayout.Resource(ResourceKind.Atlas, name), BundleWriter.AtlasJson(atlas, texture));
    }

    /// <summary>
    /// This job and the font packing in LogoJob both ask for the tables. Lazy lets one thread
    /// encode them while the other waits, so whichever comes first does the work and both get the
    /// same bytes.
    /// </summary>
    private void MasterDocumentJob()
    {
        foreach (var (path, bytes) in _tables.Value) Files.Add(path, bytes);
    }

    /// <summary>The master document and the server's tables, encoded once: their job writes them, and the font keeps their characters.</summary>
    private readonly Lazy<IReadOnlyList<(string Path, byte[] Bytes)>> _tables;

    /// <summary>
    /// Reads Master as it stands at the first call, after the constructor's scores and reward
    /// scales. The master document has an encoder of its own; the other tables go through WireJson.
    /// A table added here is both written to the pack and searched for characters the font must
    /// keep.
    /// </summary>
    private IReadOnlyList<(string Path, byte[] Bytes)> EncodeTables() =>
    [
        (PackLayout.MasterDocument, Encoding.UTF8.GetBytes(MasterDocument.Encode(Master))),
        (PackLayout.NpcBands, Protocol.Records.WireJson.EncodeUtf8(NpcBands.Build(Master))),
        (PackLayout.TutorialReward, Protocol.Records.WireJson.EncodeUtf8(new Protocol.Records.TutorialRewardTable { reward_ids = [.. _world.TutorialRewardIds] })),
        (PackLayout.StarterCase, Protocol.Records.WireJson.EncodeUtf8(_world.StarterCase)),
        (PackLayout.LoginBonus, Protocol.Records.WireJson.EncodeUtf8(LoginBonuses.Build(Master))),
        (PackLayout.Presents, Protocol.Records.WireJson.EncodeUtf8(WelcomePresents.Build(Master))),
        (PackLayout.Missions, Protocol.Records.WireJson.EncodeUtf8(new Protocol.Records.MissionTable { weekly_ids = [.. _world.WeeklyMissionIds] })),
        (PackLayout.Events, Protocol.Records.WireJson.EncodeUtf8(EventSchedule.Build(Master))),
        (PackLayout.Gacha, Protocol.Records.WireJson.EncodeUtf8(_world.GachaTable)),
        (PackLayout.SamplePlayers, Protocol.Records.WireJson.EncodeUtf8(World.SamplePlayers.Build(Master))),
        (PackLayout.SandboxPrices, Protocol.Records.WireJson.EncodeUtf8(_world.SandboxPrices)),
    ];

    /// <summary>
    /// Shared by the credits job and TextFiles, so both name the same path.
    /// </summary>
    private static readonly string CreditsFile = PackLayout.Resource(ResourceKind.Text, BuiltInResources.Credits);

    /// <summary>
    /// Runs longer than its name suggests, since it also packs the font, for which every game text
    /// has to be gathered first. If the font file is absent or does not end in .ttf, no font is
    /// added and the logos are still written.
    /// </summary>
    private void LogoJob()
    {
        AddTextureResource(PackLayout.PublisherLogo, Logos.PublisherSplash());
        AddTextureResource(PackLayout.DeveloperLogo, Logos.DeveloperSplash());
        AddTextureResource(PackLayout.Resource(ResourceKind.Texture, BuiltInResources.TitleLogo), Logos.TitleLogo());
        AddTextureResource(PackLayout.Resource(ResourceKind.Texture, BuiltInResources.TitleBackground), Logos.TitleBackground(Seed));
        AddTextureResource(PackLayout.Resource(ResourceKind.Texture, BuiltInResources.LoginBonusBackdrop), Logos.LoginBonusBackdrop(Seed));
        // Brotli-packed: the font is most of the built-in resources, and its tables shrink by close to half
        // (gzip at its best takes a third off)
        if (File.Exists(FontSource.FontFile) && FontSource.FontFile.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase))
            Files.Add(PackLayout.Resources + "Fonts/" + Path.GetFileName(FontSource.FontFile) + ".br", Brotli(PackFont(File.ReadAllBytes(FontSource.FontFile))));
    }

    /// <summary>
    /// The font cut down to the Japanese repertoire and whatever else the pack's texts use. A font the
    /// subsetter cannot cut (another machine's, damaged or of CFF outlines) goes in whole, as it draws all the same.
    /// </summary>
    private byte[] PackFont(byte[] font)
    {
        // The texts are made again by TextFiles rather than read from Files: the jobs that write
        // them run at the same time and may not have finished yet.
        var used = PackTexts.Characters(TextFiles().SelectMany(f => PackTexts.Of(f.Path, f.Bytes)));
        try
        {
            // A character stays if either test holds, so a rare character outside the repertoire
            // survives as long as one text uses it.
            return FontSubset.Subset(font, c => FontSubset.InJapaneseRepertoire(c) || used.Contains(c));
        }
        catch (InvalidDataException)
        {
            return font;
        }
    }

    /// <summary>
    /// The text files the game sets in its font, as their jobs write them: master data and the server's
    /// tables, the interface texts, the credits, the story's scripts and character table, the charts.
    /// The validator checks every text file of the written pack against the font.
    /// </summary>
    private IEnumerable<(string Path, byte[] Bytes)> TextFiles()
    {
        // Each text comes from the same call, or the same cached value, as the job that writes it.
        // If a job's source changes, its line here must change with it, or the font may lack
        // characters which that text needs.
        foreach (var table in _tables.Value) yield return table;
        yield return (PackLayout.StringTable, StringTableTexts.Xml());
        yield return (CreditsFile, CreditsText.Bytes());
        yield return (CharaTypeTableFile, StoryCast.Table(StoryCharacters).Write());
        foreach (var ch in _world.Chapters) yield return ($"scn_{ch.Asset}.json", ScenarioWriter.Write(ch.Script.Lines));
        // All charts go under one made-up name. That causes no clash, since PackFont hands the
        // path to PackTexts.Of and stores nothing under it.
        foreach (var chart in _charts.Values) yield return ("chart.csv", Encoding.UTF8.GetBytes(chart));
    }

    /// <summary>Brotli at quality 9 with the largest window: within a seventh of its slowest setting, at a fifth of the time.</summary>
    private static byte[] Brotli(byte[] data)
    {
        using var encoder = new System.IO.Compression.BrotliEncoder(9, 24);
        // Sized for the worst case, so a single Compress call can always finish; with a smaller
        // buffer it could return DestinationTooSmall and end in the exception below.
        var output = new byte[System.IO.Compression.BrotliEncoder.GetMaxCompressedLength(data.Length)];
        if (encoder.Compress(data, output, out _, out var written, isFinalBlock: true) != System.Buffers.OperationStatus.Done)
            throw new InvalidOperationException("the font could not be packed");
        // The buffer is longer than the result. Only the written part is returned, as the unused
        // tail would otherwise follow the compressed data into the file.
        return output[..written];
    }

    /// <summary>
    /// Everything here becomes a built-in resource, not a bundle, so none of it is listed in the
    /// manifest. Each number style is packed as an atlas of its own, named by the style's first
    /// field.
    /// </summary>
    private void InterfaceJob()
    {
        var names = Master.master_character!.Select(c => (c.asset_name!, c.name_jpn!, c.name_eng!));
        AddAtlasResource("Atlas/", AtlasPacker.Pack(InterfaceAtlases.Common, InterfaceAtlases.CommonSprites(names)));
        AddAtlasResource("Atlas/", AtlasPacker.Pack(InterfaceAtlases.Live, InterfaceAtlases.LiveSprites()));
        foreach (var (name, json) in LiveEffectCompositions.All()) Files.Add(PackLayout.Resource(ResourceKind.Composition, BuiltInResources.LiveEffect(name)), json);
        foreach (var (atlas, prefix, size, fill, outline) in InterfaceAtlases.NumberStyles)
            AddAtlasResource("Atlas/", AtlasPacker.Pack(atlas, InterfaceAtlases.NumberSprites(prefix, size, fill, outline)));
    }

    /// <summary>
    /// Both sheets go in as resources rather than archives, unlike the other sounds in this class.
    /// </summary>
    private void SystemSoundJob()
    {
        AddSheetResource(BuiltInResources.SystemEffects, SoundLibrary.SystemEffectCues(Seed));
        AddSheetResource(BuiltInResources.FirstLoadMusic, SoundLibrary.MusicCues(Seed, SoundLibrary.TitleMusic, LoopBars));
    }

    private void CommonMusicJob() => AddSheetArchive("BGM_SYS", SoundLibrary.MusicCues(Seed, SoundLibrary.CommonMusic, LoopBars));

    /// <summary>
    /// In the last archive the cue se_stg_skill1 is rendered from an effect with a longer name,
    /// se_stg_skill1_gacha_s. The cue name and the effect name are separate things, so renaming one
    /// does not rename the other.
    /// </summary>
    private void LiveSoundJob()
    {
        AddSheetArchive("SE_STG", SoundLibrary.LiveEffectCues(Seed));
        AddSheetArchive("BGM_STG", SoundLibrary.JingleCues(Seed, SoundLibrary.LiveJingles));
        AddSheetArchive("SE_STG_SKILL1", [new CueSpec("se_stg_skill1", SoundLibrary.Effect(Seed, "se_stg_skill1_gacha_s")), new CueSpec("se_skl", SoundLibrary.Effect(Seed, "se_skl"))]);
    }

    /// <summary>The arrangement of a song; the reduced world keeps songs short.</summary>
    public Arrangement ArrangementOf(SongSpec s) => Arrangement.Compose(Seed, s.CriSheet, s.Bpm, _options.Reduced ? 8 : s.Bars, s.KeyRoot);

    /// <summary>
    /// The archive holds the whole song, played once, and a looping demo made from the same
    /// samples. The demo's cue name comes from DemoCueName.
    /// </summary>
    private void SongJob(SongSpec s)
    {
        // Composed afresh, yet equal to the arrangement ChartText used, because it depends only on
        // the seed, the song's data and the reduced flag. That is what keeps the notes in step
        // with the music.
        var a = ArrangementOf(s);
        var pcm = SongRenderer.Render(a, Seed, s.CriSheet);
        AddSheetArchive(s.CriSheet,
        [
            new CueSpec(s.CriSheet, pcm, Loop: false, Category: "music"),
            new CueSpec(DemoCueName(s.CriSheet), SongRenderer.Demo(a, pcm), Loop: true, Category: "music"),
        ]);
    }

    /// <summary>The song select's demo cue of a song archive: the sheet's name in lower case and "_demo".</summary>
    public static string DemoCueName(string criSheet) => criSheet.ToLowerInvariant() + "_demo";

    /// <summary>
    /// Puts the charts of all songs into the single bundle song_data, which has no variant. The
    /// texts come ready from _charts, so the notes written here are the very ones that were counted
    /// for the scores.
    /// </summary>
    private void ChartJob()
    {
        var assets = new List<BundleAsset>();
        foreach (var music in Master.master_music!)
            assets.Add(BundleWriter.Text(music.score_file_name!, ".csv", Encoding.UTF8.GetBytes(_charts[music.id])));
        // the timing-adjustment game's own chart, on the drums of its song
        var tutorial = Roster.Songs.First(s => s.CriSheet == TimingChart.Sheet);
        // Calls ArrangementOf just as SongJob does for this sheet, so the game's chart is built on
        // the same bars and tempo as the music.
        var ta = ArrangementOf(tutorial);
        assets.Add(BundleWriter.Text(TimingChart.Name, ".csv", Encoding.UTF8.GetBytes(ChartWriter.Write(tutorial.Title, "ソルヴェイン", ChartDifficulty.Easy, ta, TimingChart.Build(ta)))));
        AddBundle("song_data", "", assets);
    }

    /// <summary>
    /// Called from the constructor, so it may use only the options and Master, which are set by
    /// then. The song comes from the Roster and the band name from Master; an id missing from
    /// either makes First throw.
    /// </summary>
    private string ChartText(MasterMusic music)
    {
        var song = Roster.Songs.First(s => s.Id == music.song_id);
        // The id picks the difficulty directly, so a music entry must carry one that
        // ChartDifficulty.All contains.
        var d = ChartDifficulty.All[music.difficult_id];
        var a = ArrangementOf(song);
        var band = Master.master_band!.First(b => b.id == song.BandId);
        return ChartWriter.Write(song.Title, band.name!, d, a, ChartGenerator.Generate(a, d));
    }

    /// <summary>
    /// Multiplication and remainder come before the addition, so ids from zero up give 220 to 339.
    /// Id 5 gives 185 % 120 = 65, hence 285. Since 37 and 120 share no factor, 120 ids in a row all
    /// get different pitches.
    /// </summary>
    private static float Pitch(long characterId) => 220f + characterId * 37 % 120;

    /// <summary>
    /// Makes two archives for each character, system voices and live voices, both at the
    /// character's own pitch so they sound like one speaker.
    /// </summary>
    private void CharacterJob(MasterCharacter c)
    {
        // The syllable count cycles with the cue's place in the list: 3, 4, 5, 6, then 3 again.
        // The conditional covers the whole sum, so the reduced pack has exactly 1. Moving a voice
        // in the list changes its length.
        var cues = SoundLibrary.SystemVoices.Select((v, i) => new CueSpec(v, SoundLibrary.Syllables(Seed, c.asset_name + v, Pitch(c.id), _options.Reduced ? 1 : 3 + i % 4), Category: "voice")).ToList();
        AddSheetArchive("vc_sys_" + c.asset_name, cues);
        // The extra "stg" in the key keeps a live voice apart from a system voice of the same cue
        // name.
        var live = SoundLibrary.LiveVoices.Select(v => new CueSpec(v, SoundLibrary.Syllables(Seed, c.asset_name + "stg" + v, Pitch(c.id), _options.Reduced ? 1 : 3), Category: "voice")).ToList();
        AddSheetArchive("vc_stg_" + c.asset_name, live);
    }

    /// <summary>A character's live pictures: the cut-in bundle and the defeat picture.</summary>
    private void LiveCharacterArtJob(MasterCharacter c)
    {
        // Master supplies the ids and asset names, the Roster the looks; the two are joined by id,
        // so a character must be in both.
        var spec = Roster.Characters.First(x => x.Id == c.id);
        var look = LookOf(spec, 0, false);
        var band = SKColor.Parse(Roster.Bands.First(b => b.Id == spec.BandId).Color);
        var name = LiveArt.CutinPrefix + c.asset_name;
        // Seven pictures share the cut-in bundle: one body, then three faces for a win and three
        // for a loss, named _face_w1 to _face_w3 and _face_l1 to _face_l3.
        var pictures = new List<(string Asset, PicturePair Picture)> { (name + "_body", LiveArt.Body(look, band)) };
        // The number j serves twice, as the pose given to LookOf and as the face number in the
        // asset name.
        foreach (var win in new[] { true, false })
            for (var j = 1; j <= 3; j++)
                pictures.Add((name + "_face" + (win ? "_w" : "_l") + j, LiveArt.Face(LookOf(spec, j, false), win, j)));
        AddVariants(name, v => pictures.Select(p => BundleWriter.Texture(p.Asset, p.Picture.For(v))).ToList());
        // The defeat picture has a bundle of its own, whose name is also that of its one texture.
        var lose = LiveArt.LosePrefix + c.asset_name;
        var defeat = LiveArt.Defeat(look);
        AddVariants(lose, v => [BundleWriter.Texture(lose, defeat.For(v))]);
    }

    /// <summary>The cut-ins' speech lines, once for every character.</summary>
    private void CutinWordsJob()
    {
        // ToList draws the pictures now. Left as a lazy query, it would be run again for each
        // variant and draw every line twice.
        var pictures = LiveArt.WordsAssets().Select(w => (w.Asset, Picture: LiveArt.Words(w.Text, w.Win))).ToList();
        AddVariants(LiveArt.WordsBundle, v => pictures.Select(p => BundleWriter.Texture(p.Asset, p.Picture.For(v))).ToList());
    }

    /// <summary>An SR card's skill cut-in banner.</summary>
    private void SrCutinJob(CardSpec card)
    {
        // One name serves as both bundle and texture, a pattern repeated in most of the jobs that
        // store a single picture.
        var name = LiveArt.SrCutinPrefix + card.Asset;
        var band = SKColor.Parse(Roster.Bands.First(b => b.Id == card.Character.BandId).Color);
        var picture = LiveArt.SrCutin(LookOf(card.Character, card.Pose, false), band, card.Name);
        AddVariants(name, v => [BundleWriter.Texture(name, picture.For(v))]);
    }

    private void SkillBackgroundJob()
    {
        // Both pictures are drawn before AddVariants, so the two variants are taken from the same
        // drawing.
        var one = LiveArt.SkillBackground(1);
        var two = LiveArt.SkillBackground(2);
        AddVariants(LiveArt.SkillBg, v => [BundleWriter.Texture(LiveArt.SkillBg + "_01", one.For(v)), BundleWriter.Texture(LiveArt.SkillBg + "_02", two.For(v))]);
    }

    /// <summary>
    /// Turns a character's roster colours into the look that the figure drawings use. The same
    /// character, pose and state always give the same look, so one character matches across cards,
    /// atlases and live pictures.
    /// </summary>
    public static FigureLook LookOf(CharacterSpec c, int pose, bool awakened)
    {
        var band = Roster.Bands.First(b => b.Id == c.BandId);
        var outfit = SKColor.Parse(band.Color);
        var accent = SKColor.Parse(c.Eyes);
        // The right side is worked out in full before either variable changes, so the new outfit
        // is mixed from the old accent and the old outfit. Split into two assignments, the second
        // could read a value already replaced.
        if (awakened) (outfit, accent) = (Palette.Mix(accent, outfit, 0.3f), Palette.Lighten(SKColor.Parse(band.Color2), 0.1f));
        // The last two flags depend on pose and state. Pose 1 gives false and false, pose 2 true
        // and false; awakened, the first is always true and the second holds only at poses 0, 3, 6
        // and so on.
        return new FigureLook(SKColor.Parse(c.Hair), SKColor.Parse(c.Eyes), outfit, accent, c.HairStyle, c.Part, pose, awakened || pose % 2 == 0, awakened && pose % 3 == 0);
    }

    /// <summary>
    /// An awakened card takes the next pose, so it differs in more than colour. The last value runs
    /// from 0 to 4: ids 1 to 5 give 2, 4, 1, 3 and 0, so neighbouring cards differ.
    /// </summary>
    public static CardLook CardLookOf(CardSpec card, bool awakened) => new(card.Id, card.Asset, card.Name, card.Character.NameJpn, card.Rarity, card.Attribute, awakened,
        SKColor.Parse(Roster.Bands.First(b => b.Id == card.Character.BandId).Color), LookOf(card.Character, card.Pose + (awakened ? 1 : 0), awakened), (int)(card.Id * 7 % 5));

    /// <summary>
    /// Makes 24 bundles for each card: six kinds of picture, for the plain and the awakened state,
    /// in two variants.
    /// </summary>
    private void CardJob(CardSpec card)
    {
        foreach (var awakened in new[] { false, true })
        {
            var look = CardLookOf(card, awakened);
            // The state is in the name: _1 is plain and _2 awakened.
            var suffix = card.Asset + (awakened ? "_2" : "_1");
            var image = CardArt.CardImage(look);
            var icon = CardArt.CardIcon(look);
            var slender = CardArt.SlenderImage(look);
            var cut = CardArt.CharacterCutOut(look);
            var withBg = CardArt.CharacterWithBackground(look);
            var property = CardArt.PropertyImage(look);
            // Each picture is a bundle of its own, named like the picture.
            foreach (var (prefix, picture) in new[] { (CardArt.Image, image), (CardArt.IconPrefix, icon), (CardArt.Slender, slender),
                         (CardArt.Character, cut), (CardArt.CharacterWithBg, withBg), (CardArt.Property, property) })
                AddVariants(prefix + suffix, v => [BundleWriter.Texture(prefix + suffix, picture.For(v))]);
        }
    }

    /// <summary>The reward icons of the shared item icon bundle that no item names.</summary>
    public static readonly (string Asset, Icon Icon, string Color)[] RewardIcons =
    [
        ("tex_it_gold", Icon.Coin, "#ffc94a"), ("tex_it_gachapt", Icon.Sparkle, "#ff5a8a"), ("tex_it_medal", Icon.Gem, "#7f9bff"),
        ("tex_it_scenario", Icon.Book, "#5ec8a0"), ("tex_it_profile", Icon.Person, "#5b6485"),
    ];

    private void BackgroundJob(int n)
    {
        // The number is padded to three digits, so background 7 is tex_adv_bg_007.
        var name = $"tex_adv_bg_{n:D3}";
        var pair = Scenery.Background(n, Seed);
        AddVariants(name, v => [BundleWriter.Texture(name, pair.For(v))]);
    }

    private void DownloadAtlasJob(MasterBand band)
    {
        var color = SKColor.Parse(band.image_color!);
        // A band must have four member ids that the Roster knows, since First throws on any other.
        // The position in this array becomes the pose, 0 to 3, so reordering the ids changes how
        // each member stands.
        var members = new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 }
            .Select(id => Roster.Characters.First(c => c.Id == id)).Select((c, i) => LookOf(c, i, false)).ToList();
        AddAtlasResource($"Download/{band.asset_name}/", BandArt.DownloadAtlas(band.asset_name!, color, members));
        AddAtlasResource($"Download/{band.asset_name}/", BandArt.DownloadEffectAtlas(band.asset_name!, color, 4));
    }

    /// <summary>The story menus' two atlases of a main band: title and panel parts, and the members 1 to 4.</summary>
    private void StoryMenuAtlasJob(MasterBand band)
    {
        // Kept as roster characters rather than looks, because the first atlas needs their names
        // and the second their figures.
        var members = new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 }
            .Select(id => Roster.Characters.First(c => c.Id == id)).ToList();
        var color = SKColor.Parse(band.image_color!);
        var menu = StoryMenuArt.MenuAtlas(band.asset_name!, band.name!, color, SKColor.Parse(band.image_color2!), members.Select(c => c.NameJpn).ToList());
        // Each atlas is a bundle without a variant, so there is one size for all.
        AddBundle(StoryMenuArt.MenuAtlasPrefix + band.asset_name, "", [BundleWriter.Atlas(menu)]);
        var chara = StoryMenuArt.CharaAtlas(band.asset_name!, color, members.Select((c, i) => LookOf(c, i, false)).ToList());
        AddBundle(StoryMenuArt.CharaAtlasPrefix + band.asset_name, "", [BundleWriter.Atlas(chara)]);
    }

    /// <summary>The band tab's profile atlas of a main band (both variants) and its detail bundle (panel atlas and template).</summary>
    private void BandTabJob(MasterBand band)
    {
        var members = new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 }
            .Select(id => Roster.Characters.First(c => c.Id == id)).Select((c, i) => LookOf(c, i, false)).ToList();
        var color = SKColor.Parse(band.image_color!);
        var color2 = SKColor.Parse(band.image_color2!);
        // Adding the band id to the seed gives each band a drawing seed of its own while keeping
        // it the same from run to run.
        var (hd, sd) = BandTabArt.ProfileAtlas(band.asset_name!, band.name!, color, color2, members, Seed + (int)band.id);
        // The two sizes arrive as separate atlases, not as a PicturePair, so the variant is chosen
        // by hand here: "sd" gets the small one and any other name the large one.
        AddVariants(BandTabArt.ProfileAtlasPrefix + band.asset_name, v => [BundleWriter.Atlas(v == "sd" ? sd : hd)]);
        var detail = BandTabArt.DetailPrefix + band.asset_name;
        // The template asset carries the bundle's own name, so knowing the bundle is enough to
        // find it.
        AddBundle(detail, "",
        [
            BundleWriter.Atlas(BandTabArt.DetailAtlas(band.asset_name!, band.name!, color, color2)),
            new BundleAsset(detail, "template", detail + ".json", BandTabArt.DetailTemplate(band.asset_name!)),
        ]);
    }

    /// <summary>The character screens' atlas of a main band and the background of each of its members.</summary>
    private void CharacterScreensJob(MasterBand band)
    {
        // Takes every roster character whose BandId matches, not the band's four member ids, so
        // the atlas and the backgrounds follow the Roster here.
        var members = Roster.Characters.Where(c => c.BandId == band.id).ToList();
        var color = SKColor.Parse(band.image_color!);
        var color2 = SKColor.Parse(band.image_color2!);
        var atlas = CharacterArt.ProfileAtlas(band.asset_name!, color, color2, members.Select(static c => (c.Asset, c.NameJpn, c.NameEng)).ToList());
        AddBundle(Protocol.BuiltIn.CharaProfileSprites.AtlasPrefix + band.asset_name, "", [BundleWriter.Atlas(atlas)]);
        foreach (var c in members)
        {
            // The background is a bundle apart from the atlas, one for each character.
            var name = Protocol.BuiltIn.CharaProfileSprites.BackgroundPrefix + c.Asset;
            var picture = CharacterArt.Background(LookOf(c, 1, false), color, color2);
            AddBundle(name, "", [BundleWriter.Texture(name, picture)]);
        }
    }

    /// <summary>The band choice's atlas of a tutorial band and the large picture of each of its members (the same in both variants: the picture is shown large).</summary>
    private void TutorialBandJob(MasterBand band)
    {
        var color = SKColor.Parse(band.image_color!);
        var color2 = SKColor.Parse(band.image_color2!);
        // The looks are made further down because each member is drawn twice: in the atlas at the
        // pose of its position, and alone in pose 2.
        var members = new[] { band.member_id1, band.member_id2, band.member_id3, band.member_id4 }
            .Select(id => Roster.Characters.First(c => c.Id == id)).ToList();
        var atlas = TutorialArt.BandAtlas(band.asset_name!, band.name!, color, color2, members.Select((c, i) => LookOf(c, i, false)).ToList());
        // drawn once at one size for both variants: one bundle without a variant, which every player fetches
        // (the game loads a bundle by its plain name when the manifest lists no variant of it)
        AddBundle(TutorialArt.BandAtlasPrefix + band.asset_name, "", [BundleWriter.Atlas(atlas)]);
        foreach (var c in members)
        {
            var name = TutorialArt.CharaPicturePrefix + c.Asset;
            var picture = TutorialArt.CharaPicture(LookOf(c, 2, false), color, color2, c.NameJpn);
            AddBundle(name, "", [BundleWriter.Texture(name, picture)]);
        }
    }

    /// <summary>
    /// One job for all bands and characters, working through its kinds of picture in turn: loading
    /// tips, tip pictures, song select backgrounds, gacha atlases, logos and character icons.
    /// </summary>
    private void BandJob()
    {
        foreach (var band in Master.master_band!)
        {
            var color = SKColor.Parse(band.image_color!);
            // Members are found through default_band_id in Master, unlike the atlas jobs, which
            // read the band's four member ids.
            var members = Master.master_character!.Where(c => c.default_band_id == band.id)
                .Select(c => (c.asset_name!, LookOf(Roster.Characters.First(x => x.Id == c.id), 2, false))).ToList();
            AddBundle("loadtips_" + band.asset_name, "", [BundleWriter.Atlas(BandArt.LoadTipsAtlas(band.asset_name!, band.name!, color, members))]);
        }
        // A tip picture takes its colour from the band of the character it shows, so CharacterId
        // must be in the Roster.
        foreach (var tip in _world.TipPictures)
        {
            var c = Roster.Characters.First(x => x.Id == tip.CharacterId);
            var png = BandArt.TipPicture(tip.Scene, Seed, SKColor.Parse(Roster.Bands.First(b => b.Id == c.BandId).Color), tip.Caption);
            AddBundle(tip.Asset, "", [BundleWriter.Texture(tip.Asset, png)]);
        }
        foreach (var b in Master.master_band!)
        {
            // The band id shifts the seed, so bands differ by more than their colours.
            var bg = BandArt.SelectMusicBackground(SKColor.Parse(b.image_color!), SKColor.Parse(b.image_color2!), Seed + (int)b.id);
            var name = "tex_selectmusic_bg_" + b.asset_name;
            AddVariants(name, v => [BundleWriter.Texture(name, bg.For(v))]);
        }
        foreach (var b in Master.master_band!)
        {
            var members = Master.master_character!.Where(c => c.default_band_id == b.id).Select(c => (c.asset_name!, c.name_jpn!)).ToList();
            AddBundle(GachaBundles.BandAtlas(b.asset_name!), "", [BundleWriter.Atlas(GachaArt.BandAtlas(b.asset_name!, b.name!, SKColor.Parse(b.image_color!), members))]);
        }
        // All logos share the one bundle band_logo and are told apart by texture name.
        AddVariants("band_logo", v => Master.master_band!.Select(b =>
            BundleWriter.Texture("logo_" + b.asset_name, BandArt.BandLogo(b.name!, SKColor.Parse(b.image_color!), SKColor.Parse(b.image_color2!)).For(v))).ToList());
        foreach (var c in Master.master_character!)
        {
            var spec = Roster.Characters.First(x => x.Id == c.id);
            var look = LookOf(spec, 1, false);
            var band = Roster.Bands.First(b => b.Id == spec.BandId);
            // The figure is drawn into a box of 188 by 236, larger than the 128 pixel icon but
            // centred on it from left to right, so the icon shows only its upper part.
            var icon = PicturePair.Render(128, 128, canvas =>
            {
                using var disc = Draw.Vertical(new SKRect(0, 0, 128, 128), Palette.Lighten(SKColor.Parse(band.Color), 0.4f), SKColor.Parse(band.Color));
                canvas.DrawRoundRect(new SKRect(2, 2, 126, 126), 20, 20, disc);
                // Save and Restore bracket the clip so that it applies to the figure alone.
                canvas.Save();
                // The clip lies 2 pixels inside the coloured tile on each side, which leaves a rim
                // of the band's colour around the figure.
                using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(4, 4, 124, 124), 18, 18); canvas.ClipPath(clip, antialias: true); }
                Figure.Paint(canvas, new SKRect(-30, 4, 158, 240), look);
                canvas.Restore();
            });
            // The bundle is the character's bare asset name, with no prefix.
            AddVariants(c.asset_name!, v => [BundleWriter.Texture(c.asset_name!, icon.For(v))]);
        }
    }

    /// <summary>
    /// Gathers the pictures for items, missions, gacha, jackets, events, login campaigns, help and
    /// the first boot. Several groups loop in parallel inside this one job; their iterations add
    /// their files through the same helpers as the jobs do.
    /// </summary>
    private void ShopJob()
    {
        // Item icon numbers wrap around this list of seven, so number 9 gives entry 2, the gem.
        // Changing the list's length shifts the pictures of all numbers beyond it.
        var icons = new[] { Icon.Ticket, Icon.Bolt, Icon.Gem, Icon.Coin, Icon.Sparkle, Icon.Heart, Icon.Gem };
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Add returns false for a name already seen, so the first item that uses an asset decides
        // its picture. ToList is essential: run a second time, the query would find every name
        // already in the set and yield nothing.
        var itemIcons = _world.ItemIcons.Where(i => seen.Add(i.Asset))
            .Select(i => (i.Asset, Pair: ShopArt.ItemIcon(icons[i.Icon % icons.Length], SKColor.Parse(i.Color)))).ToList();
        // The reward icons of currencies, stories and profiles share the bundle.
        itemIcons.AddRange(RewardIcons.Select(r => (r.Asset, ShopArt.ItemIcon(r.Icon, SKColor.Parse(r.Color)))));
        // Adds the bundle only after the reward icons have joined the list, so one bundle holds
        // both.
        AddVariants("item_icon", v => itemIcons.Select(i => BundleWriter.Texture(i.Asset, i.Pair.For(v))).ToList());
        (int Condition, Icon Icon, string Color)[] missionIcons =
        [
            (1, Icon.Note, "#ff5a8a"), (2, Icon.Home, "#5ee08a"), (5, Icon.Star, "#ffc94a"), (6, Icon.Trophy, "#9b7bff"),
            (7, Icon.Book, "#4fa8ff"), (8, Icon.Card, "#ff9cba"), (9, Icon.People, "#2fcfbf"), (10, Icon.Bolt, "#ff6b6b"),
        ];
        // The asset name is looked up by condition number in WorldBuilder.MissionIcons, so a
        // condition listed above must have an entry there.
        var missionPictures = missionIcons.Select(i => (Asset: WorldBuilder.MissionIcons[i.Condition], Pair: ShopArt.ItemIcon(i.Icon, SKColor.Parse(i.Color)))).ToList();
        AddVariants("mission_icon", v => missionPictures.Select(i => BundleWriter.Texture(i.Asset, i.Pair.For(v))).ToList());
        // in perk order, beside PremiumSkillIcons.Names
        Icon[] premium = [Icon.Heart, Icon.Coin, Icon.Plus, Icon.Star, Icon.Minus, Icon.Gift, Icon.Sparkle, Icon.Bolt, Icon.Card];
        // Icons are paired with names by position, so Names may hold at most as many entries as
        // the premium list; one more would run past its end.
        var premiumIcons = PremiumSkillIcons.Names.Select((name, i) => (Name: name, Pair: ShopArt.ItemIcon(premium[i], Palette.Gold))).ToList();
        // Only the large size is stored, in a bundle without a variant.
        AddBundle(PremiumSkillIcons.Bundle, "", premiumIcons.Select(p => BundleWriter.Texture(p.Name, p.Pair.Hd)).ToList());
        Parallel.ForEach(_world.GachaPictures, g =>
        {
            var color = SKColor.Parse(Roster.Bands.First(x => x.Id == g.BandId).Color);
            var banner = ShopArt.Banner(g.Title + "ガチャ", g.Subtitle, color, Seed, g.Scene);
            var bg = GachaArt.Background(g.Title, color, Seed + g.Scene);
            // Pages are numbered from 1 here, and the i + 1 below gives their textures the same
            // numbers. A gacha with no pages still gets its background and banner.
            var pages = Enumerable.Range(1, g.Pages).Select(p => GachaArt.Description(g.Title + "ガチャ", p, g.Pages, color)).ToList();
            AddVariants(GachaBundles.Data(g.Asset), v =>
                [BundleWriter.Texture(GachaBundles.Background, bg.For(v)), BundleWriter.Texture(GachaBundles.Banner, banner.For(v)),
                 .. pages.Select((p, i) => BundleWriter.Texture(GachaBundles.Description(i + 1), p.For(v)))]);
        });
        Parallel.ForEach(Master.master_song!, s =>
        {
            var band = Master.master_band!.First(x => x.id == s.band_id);
            // The song id goes in as the last argument, so two songs of one band can have
            // different jackets.
            var pair = ShopArt.Jacket(s.title!, band.name!, SKColor.Parse(band.image_color!), SKColor.Parse(band.image_color2!), (int)s.id);
            AddVariants(s.jacket_name!, v => [BundleWriter.Texture(s.jacket_name!, pair.For(v))]);
        });
        // Builds the schedule with the same call as the events table, so each event in that table
        // gets its bundle.
        Parallel.ForEach(EventSchedule.Build(Master).events!, EventBundle);
        foreach (var (id, _, days, _, _) in LoginBonuses.Campaigns)
        {
            // The campaign id picks the colour in a cycle of three and also sets the last
            // argument: id 4 gives colour 1 and the value 16.
            var picture = ShopArt.Campaign($"{days}日間ログインでプレゼント！", Palette.Attribute[(int)(id % 3)], Seed, (int)id * 4);
            AddVariants(LoginBonuses.CampaignBundle(id), v => [BundleWriter.Texture(LoginBonuses.CampaignPicture(id), picture.For(v))]);
        }
        var infoBanner = ShopArt.Banner("お知らせ", "最新のお知らせをチェック！", Palette.Slate, Seed, 11);
        AddVariants(LoginBonuses.InfoBannerBundle, v => [BundleWriter.Texture(LoginBonuses.InfoBanner, infoBanner.For(v))]);
        // Page numbers start at 1 both in the texture name and in the count drawn on the picture.
        Parallel.ForEach(_world.HelpPages, help =>
            AddBundle(help.Asset, "", help.Pages.Select((page, i) => BundleWriter.Texture(WorldBuilder.HelpPageName(help.Asset, i + 1), HelpPicture(page, i + 1, help.Pages.Length))).ToList()));
        // The first boot's pictures are built in: they show while the first download runs.
        Parallel.ForEach(_world.WorldViewPages.Select((p, i) => (p, i)), view =>
            AddTextureResource(PackLayout.Resource(ResourceKind.Texture, WorldViewArt.ResourceName(view.p)), WorldViewArt.Page(view.i, Seed)));
    }

    /// <summary>An event's bundle: both banners, the background, the logo and its detail pages, each in both sizes.</summary>
    private void EventBundle(GameData.EventData e)
    {
        // An event without a title is drawn with an empty one.
        var title = e.title ?? "";
        // Colour, scene and tagline go by the event's id, while the page texts and icons below go
        // by its type. A new event of type 2 therefore gets the story texts but the default
        // colours, unless its id is added here.
        var (color, scene, tagline) = e.id switch
        {
            EventSchedule.FirstEventId => (Palette.Pink, 5, "ランキング上位を目指そう！"),
            EventSchedule.ScenarioEventId => (SKColor.Parse("#ff9cba"), 2, "ストーリーを読んでごほうびをゲット！"),
            _ => (SKColor.Parse("#4fa8ff"), 7, "ランキングイベント"),
        };
        string[][] pages = e.type == 2 ? [["イベントストーリーを読んでみよう。", "桜並木の下で、新しい物語が始まります。"]] :
        [
            ["ライブをクリアするとイベントポイントがもらえます。", "イベント楽曲ならポイント2倍！"],
            ["ポイントを集めるとポイント報酬がもらえます。", "報酬はプレゼントボックスに届きます。"],
            ["イベント終了時の順位で順位報酬がもらえます。", "上位を目指してがんばろう！"],
        ];
        Icon[] icons = e.type == 2 ? [Icon.Book] : [Icon.Note, Icon.Gift, Icon.Trophy];
        // The event's own list of detail names decides how many pages are drawn; with no list
        // there are none, and the bundle holds just the other four pictures.
        var details = e.icon_assets_detail ?? [];
        var fixedBanner = ShopArt.Banner(title, e.type == 2 ? "ストーリーイベント開催中！" : "イベント開催中！", color, Seed, scene);
        // The offset of 4 gives the carousel banner another scene than the fixed one: the first
        // event uses 5 and 9.
        var carouselBanner = ShopArt.Banner(title, tagline, Palette.Gold, Seed, scene + 4);
        var background = EventArt.Background(color, Seed + (int)e.id, scene);
        var logo = EventArt.Logo(title, tagline, color);
        // Texts and icons repeat if there are more names than pages. With three pages, the fourth
        // name shows the first text again, though its page number still counts on to 4.
        var detailArt = details.Select((name, i) => (name, EventArt.Detail(title, pages[i % pages.Length], icons[i % icons.Length], i + 1, details.Count, color))).ToList();
        AddVariants(EventSchedule.Bundle(e.id), v =>
        [
            BundleWriter.Texture(EventSchedule.FixedBanner, fixedBanner.For(v)), BundleWriter.Texture(EventSchedule.CarouselBanner, carouselBanner.For(v)),
            BundleWriter.Texture(EventSchedule.Background, background.For(v)), BundleWriter.Texture(EventSchedule.Logo, logo.For(v)),
            .. detailArt.Select(d => BundleWriter.Texture(d.name, d.Item2.For(v))),
        ]);
    }

    /// <summary>A help page: a panel with its heading, an icon on a disc, the lines beside it and the page count.</summary>
    private static byte[] HelpPicture(WorldBuilder.HelpPage page, int number, int count) => Draw.Render(880, 520, canvas =>
    {
        using var fill = Draw.Fill(Palette.Panel);
        Draw.Panel(canvas, new SKRect(4, 4, 876, 512), 16, fill);
        using var bar = Draw.Vertical(new SKRect(4, 4, 876, 96), Palette.Pink, Palette.PinkDark);
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, 876, 96), 16), bar);
        Draw.Text(canvas, page.Heading, 440, 50, 40, Palette.White, Palette.PinkDark, 2, maxWidth: 800);
        using var disc = Draw.Radial(new SKPoint(190, 290), 120, Palette.Lighten(Palette.Pink, 0.55f), Palette.Lighten(Palette.Pink, 0.2f));
        canvas.DrawCircle(190, 290, 120, disc);
        // The square runs from 110 to 270 across and from 210 to 370 down, so its centre is the
        // disc's centre at (190, 290).
        Icons.Paint(canvas, page.Icon, SKRect.Create(110, 210, 160, 160), Palette.White);
        // Lines are 56 apart and centred on the height of the disc. Two lines stand at 262 and
        // 318, three at 234, 290 and 346. Dividing by 2f matters: whole-number division would push
        // an even number of lines off centre.
        for (var l = 0; l < page.Lines.Length; l++)
            Draw.Text(canvas, page.Lines[l], 340, 290 + (l - (page.Lines.Length - 1) / 2f) * 56, 28, Palette.Navy, align: SKTextAlign.Left, maxWidth: 510);
        Draw.Text(canvas, $"{number} / {count}", 800, 480, 24, Palette.Slate);
    });

    /// <summary>
    /// Parallel.Invoke returns only when all its archives are made, so this counts as one job in
    /// the progress and its time covers them all.
    /// </summary>
    private void MovieJob()
    {
        var small = _options.Reduced;
        // Mov and Light differ only in the light flag. Both take the movie's name without its
        // extension, which callers repeat in the .usm file name.
        byte[] Mov(string name, string caption, string color, double seconds) => Movies.Make(name, caption, SKColor.Parse(color), seconds, Seed, small);
        byte[] Light(string name, string caption, string color, double seconds) => Movies.Make(name, caption, SKColor.Parse(color), seconds, Seed, small, light: true);
        // Made into a list before the archives start, so the opening movie works from a finished
        // copy of the names and colours.
        var bands = Master.master_band!.Select(b => (b.name!, SKColor.Parse(b.image_color!), SKColor.Parse(b.image_color2!))).ToList();
        // each archive made on its own, the two long movies first
        Parallel.Invoke(
            () => AddArchive("tutorial_movie.cpk", [new("tutorial_movie.usm", TutorialMovieArt.Operating(Seed, small), Store: true)]),
            () => AddArchive("SRVN_op.cpk", [new("SRVN_op.usm", TutorialMovieArt.Opening(Seed, small, bands), Store: true)]),
            () =>
            {
                // Holds 13 movies: this common one, then for each of the four rarities one _01 and
                // two numbered _02 parts.
                var gacha = new List<ZipItem> { new("mov_N_gacha_commom.usm", Mov("mov_N_gacha_commom", "TAP!", "#ff5a8a", 1.2)) };
                (string Rarity, string Color)[] rarities = [("N", "#b9c0d4"), ("R", "#7fb6ff"), ("SR", "#ffc94a"), ("SSR", "#ff8ad8")];
                foreach (var (rarity, color) in rarities)
                {
                    gacha.Add(new($"mov_{rarity}_gacha_01.usm", Mov($"mov_{rarity}_gacha_01", rarity, color, 1.2)));
                    for (var part = 1; part <= 2; part++)
                        gacha.Add(new($"mov_{rarity}_gacha_02_{part:D2}.usm", Mov($"mov_{rarity}_gacha_02_{part:D2}", rarity + "!", color, 1.0)));
                }
                AddArchive("mov_gacha.cpk", gacha);
            },
            () => AddArchive("mov_evolution_fx.cpk", [new("mov_evolution_fx_02.usm", Mov("mov_evolution_fx_02", "覚醒！", "#ffc94a", 2.0))]),
            () => AddArchive("mov_gouseikyouka.cpk", Enumerable.Range(0, 4).Select(g => new ZipItem($"mov_gouseikyouka_00{g}.usm",
                Mov($"mov_gouseikyouka_00{g}", g switch { 3 => "超大成功！", 2 => "大成功！", _ => "成功！" }, g >= 2 ? "#ffc94a" : "#5ee08a", 1.5))).ToList()),
            () => AddArchive("mov_genkaitoppa_001.cpk", [new("mov_genkaitoppa_001.usm", Mov("mov_genkaitoppa_001", "限界突破！", "#ff5a8a", 1.5))]),
            () => AddArchive("mov_cutin_hit.cpk", Enumerable.Range(1, 3).Select(i => new ZipItem($"mov_cutin_hit_{i:D2}.usm", Light($"mov_cutin_hit_{i:D2}", "HIT!", "#ff9cba", 0.6))).ToList()),
            () => AddArchive("mov_skill01.cpk", Enumerable.Range(1, 5).Select(i => new ZipItem($"mov_skill01_{i:D2}.usm", Mov($"mov_skill01_{i:D2}", "SKILL", i % 2 == 0 ? "#4fa8ff" : "#ff6fa5", 1.0))).ToList()),
            () => AddArchive("mov_skill02.cpk", Enumerable.Range(1, 5).Select(i => new ZipItem($"mov_skill02_{i:D2}.usm", Mov($"mov_skill02_{i:D2}", "SKILL!!", i % 2 == 0 ? "#4fa8ff" : "#ff6fa5", 1.0))).ToList()),
            () => AddArchive("mov_live_finish_win.cpk",
            [
                new("mov_live_finish_win.usm", Mov("mov_live_finish_win", "LIVE CLEAR!", "#ffc94a", 1.5)),
                new("mov_live_finish_win2.usm", Mov("mov_live_finish_win2", "WIN!", "#ff5a8a", 1.5)),
            ]),
            () => AddArchive("mov_full_combo.cpk", [new("mov_full_combo.usm", Light("mov_full_combo", "FULL COMBO!", "#ffc94a", 1.5))]));
    }

    /// <summary>An SSR card's own skill cut-in movie, in the archive named after the card.</summary>
    private void SkillMovieJob(CardSpec card)
    {
        var color = SKColor.Parse(Roster.Bands.First(b => b.Id == card.Character.BandId).Color);
        // The card's asset name is in both the archive and the movie inside it, so each rarity 4
        // card has its own archive and its own line in the version list.
        AddArchive($"mov_skill_{card.Asset}.cpk", [new($"mov_skill_{card.Asset}.usm", Movies.Make("mov_skill_" + card.Asset, card.Character.NameJpn, color, 1.2, Seed, _options.Reduced, light: true))]);
    }

    /// <summary>
    /// Must run alone, after the jobs: it reads both lists without the lock. The steps build on
    /// each other, since the asset version is hashed from the same sorted entries and version list
    /// that are written just before.
    /// </summary>
    private void FinishJob()
    {
        // Ordinal order does not depend on the machine's language or on which job ended first, so
        // equal content gives an equal manifest.
        var entries = _bundles.OrderBy(b => b.FullName, StringComparer.Ordinal).ToList();
        Files.Add(PackLayout.Bundle(ManifestWriter.BundleName), ManifestWriter.Build(entries));
        var list = new StringBuilder();
        // Writes one line per archive, its name, a comma and its hash. The sorting is needed here
        // too, as the text is itself hashed below.
        foreach (var (file, bytes) in _archives.OrderBy(a => a.File, StringComparer.Ordinal))
            list.Append(file).Append(',').Append(Hash128.Compute(bytes).ToString()).Append('\n');
        var listBytes = Encoding.UTF8.GetBytes(list.ToString());
        // Added straight to Files rather than through AddArchive, so the version archive does not
        // become an entry of its own list.
        Files.Add(PackLayout.VersionArchive, DeterministicZip.Create([new ZipItem(PackLayout.VersionList, listBytes)]));
        // Joins the bundle hashes and the archive list into one text, so a change in any bundle's
        // hash or any archive changes the input. Tables and built-in resources are not part of it.
        var h = Hash128.Compute(Encoding.UTF8.GetBytes(string.Join('\n', entries.Select(e => e.Hash.ToString())) + list));
        // The remainder keeps the number short and the added 1 keeps it from being zero: a High of
        // 1234567 gives 34567 + 1, so "1.0.0.34568".
        AssetVersion = "1.0.0." + (h.High % 100000 + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The file ends with a line break that the AssetVersion property does not have, so a
        // reader comparing the two must trim it.
        Files.Add(PackLayout.AssetVersionFile, Encoding.UTF8.GetBytes(AssetVersion + "\n"));
    }
}
