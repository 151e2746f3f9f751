/*
 * Reads the built pack back through the parsers for bundles, cue sheets, sound banks, movies,
 * texts and master data, so that writer and reader cannot drift apart unnoticed. The files come
 * from the injected fixture and are located through PackLayout; those that are zip containers are
 * opened with Entry, and the bytes go on to the parser under test. Several tests also follow a
 * name or hash from one file into another, which shows that the files agree. The full-world test
 * alone leaves the pack aside and builds its data in memory.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Xml.Serialization;
using MasterData;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.Records;

namespace Solvane.Content.Tests;

/// <summary>What the builder writes, read back with the readers the game uses.</summary>
[Collection(PackCollection.Name)]
public sealed class FormatRoundTripTests(ReducedPackFixture pack)
{
    /// <summary>
    /// Copies the unpacked bytes out before the archive is disposed, because the entry's stream
    /// cannot be read after that. The name must match an entry exactly; a missing one fails the
    /// test.
    /// </summary>
    private static byte[] Entry(byte[] zip, string name)
    {
        using var archive = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read);
        using var s = archive.GetEntry(name)!.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    [Fact]
    public void Manifest_lists_every_bundle_with_the_hash_of_its_file()
    {
        var manifestBundle = File.ReadAllBytes(pack.PathOf(PackLayout.Bundle("Android")));
        var manifest = AssetBundleManifest.Parse(Entry(manifestBundle, AssetBundleManifest.AssetName + ".json"));
        var names = manifest.GetAllAssetBundles();
        Assert.Contains("song_data", names);
        Assert.Contains("tex_card04_0101_1.hd", names);
        Assert.Contains("tex_card04_0101_1.sd", names);
        Assert.Contains("tex_card06_0101_1.hd", manifest.GetAllAssetBundlesWithVariant());
        // Only the start of the name counts, so "tex_card04_0101_1.hd" is no match.
        Assert.DoesNotContain(names, n => n.StartsWith("card_", StringComparison.Ordinal));
        // Hashes the stored bytes again, so a bundle changed after the manifest was written fails
        // here, as does a listed name without a file.
        foreach (var name in names)
            Assert.Equal(Hash128.Compute(File.ReadAllBytes(pack.PathOf(PackLayout.Bundle(name)))), manifest.GetAssetBundleHash(name));
    }

    /// <summary>
    /// The .hd or .sd ending belongs to the bundle's name and not to the asset's. An asset may also
    /// differ from its bundle in case, as LoadTips_001 does, or altogether, as in item_icon.sd.
    /// </summary>
    [Theory]
    [InlineData("tex_card01_0101_2.hd", "tex_card01_0101_2")]
    [InlineData("tex_card06_0101_2.sd", "tex_card06_0101_2")]
    [InlineData("item_icon.sd", "tex_it_gachapt")]
    [InlineData("tex_adv_bg_001.hd", "tex_adv_bg_001")]
    [InlineData("song_data", "song_sy01_expert")]
    [InlineData("scn_band01_ep01_01", "scn_band01_ep01_01")]
    [InlineData("loadtips_001", "LoadTips_001")]
    public void Bundles_load_with_the_platform_reader(string bundle, string asset)
    {
        var loaded = AssetBundle.LoadFromMemory(bundle, File.ReadAllBytes(pack.PathOf(PackLayout.Bundle(bundle))));
        Assert.NotNull(loaded);
        Assert.True(loaded.Contains(asset));
    }

    [Fact]
    public void Live_effects_carry_the_tap_sound_selector_and_every_entry_is_opus()
    {
        var cpk = File.ReadAllBytes(pack.PathOf(PackLayout.Archive("SE_STG.cpk")));
        // The sheet describes the cues and the bank holds their sound; a cue's entry is the key
        // from one to the other.
        var sheet = CueSheetFile.Parse(Entry(cpk, "SE_STG.acb"));
        var bank = SoundBank.Parse(Entry(cpk, "SE_STG.awb"));
        var hit = sheet.cues.Single(c => c.name == "se_stg_hit_perfect");
        Assert.Equal("SE_Hit", hit.selector);
        // Sorted first, so the test does not depend on the order in which the variants are stored.
        Assert.Equal(["Clap", "Drum", "Normal"], hit.variants.Keys.Order(StringComparer.Ordinal));
        // The cue's own entry is added to its variants, so a cue without variants is still
        // checked.
        foreach (var c in sheet.cues)
            foreach (var entry in c.variants.Values.Append(c.entry))
            {
                Assert.True(bank.TryGetEntry(entry, out var encoding, out var data));
                Assert.Equal(AudioEncoding.Opus, encoding);
                var opus = OpusPackets.Parse(data);
                Assert.True(opus.frames > 0);
            }
    }

    [Fact]
    public void A_song_archive_holds_the_song_as_cue_zero_with_its_exact_length()
    {
        var master = MasterDocument.Decode(File.ReadAllText(pack.PathOf(PackLayout.MasterDocument)));
        // The song's cri_sheet names the archive and both entries inside it, so this also proves
        // that the master data and the files use the same name.
        var song = master.master_song![0];
        var cpk = File.ReadAllBytes(pack.PathOf(PackLayout.Archive(song.cri_sheet + ".cpk")));
        var sheet = CueSheetFile.Parse(Entry(cpk, song.cri_sheet + ".acb"));
        var bank = SoundBank.Parse(Entry(cpk, song.cri_sheet + ".awb"));
        // Single fails on a second cue with id 0 as well as on none.
        var cue = sheet.cues.Single(c => c.id == 0);
        Assert.Equal(SoundCategory.Music, cue.category);
        Assert.True(bank.TryGetEntry(cue.entry, out _, out var data));
        var opus = OpusPackets.Parse(data);
        Assert.Equal(48000, opus.sampleRate);
        Assert.Equal(2, opus.channels);
        // Compared without tolerance: the sheet must state the very length that the packets add up
        // to.
        Assert.Equal(opus.lengthMs, cue.length);
    }

    [Fact]
    public void Built_in_sheets_have_the_cue_counts_the_game_names()
    {
        var se = CueSheetFile.Parse(File.ReadAllBytes(pack.PathOf(PackLayout.SoundResources + "SE_SYS.acb")));
        Assert.Equal(37, se.cues.Count);
        // Checks the position in the list: a cue inserted among the first five would push this one
        // on and fail the test.
        Assert.Equal("se_sys_kettei", se.cues[5].name);
        var bgm = CueSheetFile.Parse(Entry(File.ReadAllBytes(pack.PathOf(PackLayout.Archive("BGM_SYS.cpk"))), "BGM_SYS.acb"));
        Assert.Equal(17, bgm.cues.Count);
        // Cues whose names do not start with bgm_ may play once.
        Assert.All(bgm.cues.Where(c => c.name.StartsWith("bgm_", StringComparison.Ordinal)), c => Assert.True(c.loop));
    }

    [Fact]
    public void Movies_parse_with_the_platform_reader()
    {
        var cpk = File.ReadAllBytes(pack.PathOf(PackLayout.Archive("mov_gacha.cpk")));
        var movie = MovieFile.Parse(Entry(cpk, "mov_SSR_gacha_02_01.usm"));
        // At least two frames, so a single still does not pass as a movie.
        Assert.True(movie.frameCount >= 2);
    }

    [Fact]
    public void String_table_has_all_texts_in_index_order()
    {
        using var s = File.OpenRead(pack.PathOf(PackLayout.StringTable));
        var table = (StringTableData)new XmlSerializer(typeof(StringTableData)).Deserialize(s)!;
        Assert.Equal(1, table.Major);
        // One text for each enum value: a value added to EStringTable without its text fails here.
        Assert.Equal(Enum.GetValues<EStringTable>().Length, table.table.Count);
        Assert.Contains("{0}", table[EStringTable.STA_WIN9], StringComparison.Ordinal);
        Assert.Contains("{1}", table[EStringTable.STA_WIN9], StringComparison.Ordinal);
        // Formatting with 5 must give the whole sentence, which shows both that the placeholder
        // survived the XML and that the enum value leads to its own text.
        Assert.Equal("バンドランク5で解放", string.Format(System.Globalization.CultureInfo.InvariantCulture, table[EStringTable.LOCK_BY_BAND_RANK], 5));
    }

    [Fact]
    public void Master_document_carries_result_and_decodes_to_its_tables()
    {
        var text = File.ReadAllText(pack.PathOf(PackLayout.MasterDocument));
        // Looks at the raw JSON, since result stands beside the tables in the document's root.
        using (var doc = JsonDocument.Parse(text)) Assert.Equal(1, doc.RootElement.GetProperty("result").GetInt32());
        var m = MasterDocument.Decode(text);
        // Walks the public fields by reflection, so a table added to MasterAllData is covered at
        // once and must not be null or empty.
        Assert.All(typeof(MasterAllData).GetFields(), f => Assert.NotEmpty((System.Collections.IList)f.GetValue(m)!));
    }

    [Fact]
    public void The_full_world_has_every_rarity_attribute_skill_and_gacha_kind()
    {
        // Encoded and decoded again, so the checks below see the world as it comes out of the
        // document format.
        var m = MasterDocument.Decode(MasterDocument.Encode(new Solvane.Content.World.WorldBuilder().Build()));
        Assert.True(m.master_band!.Count >= 3);
        Assert.All(m.master_band!, b => Assert.True(m.master_character!.Count(c => c.default_band_id == b.id) >= 5));
        Assert.True(m.master_card!.Count >= 60);
        Assert.True(m.master_song!.Count >= 10);
        Assert.Contains(m.master_character!, c => c.id == 1);
        // Distinct and sorted, the values must match the list exactly: a fifth rarity fails just
        // as a missing one does. The checks on attributes, skills and gacha types work the same
        // way.
        Assert.Equal([1L, 2, 3, 4], m.master_card!.Select(c => c.master_rarity_id).Distinct().Order());
        Assert.Equal([0, 1, 2], m.master_card!.Select(c => c.attribute).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, 20), m.master_card!.Select(c => c.main_skill_type).Distinct().Order());
        Assert.All(m.master_song!, s => Assert.Equal(4, m.master_music!.Count(x => x.song_id == s.id)));
        Assert.Equal([0, 1, 2, 3, 4], m.master_gacha_series!.Select(g => g.type).Distinct().Order());
    }

    [Fact]
    public void Archive_list_names_every_archive_with_its_hash()
    {
        var list = Encoding.UTF8.GetString(Entry(File.ReadAllBytes(pack.PathOf(PackLayout.VersionArchive)), PackLayout.VersionList));
        // Lines are split at the line feed alone, so a carriage return would stay attached to the
        // hash.
        Assert.DoesNotContain('\r', list);
        // Each line is a name, a comma and a hash; ToDictionary throws when a name occurs twice.
        var lines = list.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(',')).ToDictionary(p => p[0], p => p[1]);
        var files = Directory.EnumerateFiles(pack.PathOf(PackLayout.Archives), "*.cpk").Select(Path.GetFileName).ToList();
        // Catches both an archive missing from the list and a listed name without a file. Both
        // sides are sorted because the folder is read in no fixed order.
        Assert.Equal(files.Order(StringComparer.Ordinal), lines.Keys.Order(StringComparer.Ordinal));
        foreach (var (name, hash) in lines)
            Assert.Equal(Hash128.Compute(File.ReadAllBytes(pack.PathOf(PackLayout.Archive(name)))).ToString(), hash);
    }

    [Fact]
    public void Story_scripts_are_json_with_a_data_list()
    {
        var bundle = File.ReadAllBytes(pack.PathOf(PackLayout.Bundle("scn_band01_ep00_01")));
        using var doc = JsonDocument.Parse(Entry(bundle, "scn_band01_ep00_01.json"));
        var lines = doc.RootElement.GetProperty("data_list").EnumerateArray().ToList();
        // speech of a voiced chapter carries its voice cue; keys at their default are left out
        Assert.Contains(lines, l => l.GetProperty("cmd").GetInt32() is 6 or 16 && l.TryGetProperty("vc", out _) && l.GetProperty("msg").GetString()!.Length > 0);
        // A line without arg8 passes, and so does one with 3; only a written 0 fails.
        Assert.All(lines, l => Assert.False(l.TryGetProperty("arg8", out var a) && a.GetInt32() == 0));
    }
}
