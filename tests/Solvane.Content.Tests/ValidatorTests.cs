/*
 * Runs PackValidator on a reduced pack built once and shared through the fixture. The fresh pack
 * must give no problems; each breakage then gets its own copy, one edit made on disk, and a search
 * for the expected words among the problems. Helpers change the master document, live effects or
 * entries inside bundle zips. Those that rewrite a bundle's entries finish by storing its new hash
 * in the manifest, so the validator gets past the hash to the fault being tested, whereas Flip
 * leaves the recorded hash alone because the mismatch is its purpose.
 */
using System.IO.Compression;
using Solvane.Content.Validation;
using Solvane.Protocol.BuiltIn;
using Solvane.Protocol.Files;

namespace Solvane.Content.Tests;

/// <summary>The validator passes a fresh pack and names what is wrong with a broken one.</summary>
[Collection(PackCollection.Name)]
public sealed class ValidatorTests(ReducedPackFixture pack)
{
    /// <summary>
    /// Validates the shared pack itself, so no test may change it in place; breakages work on
    /// copies.
    /// </summary>
    [Fact]
    public void A_fresh_pack_is_valid() => Assert.Empty(PackValidator.Validate(pack.Pack));

    /// <summary>
    /// Pairs a breakage's name, which must match a case of the switch below, with a part of the
    /// expected problem. A name without a case leaves the copy intact and fails the final
    /// assertion.
    /// </summary>
    public static TheoryData<string, string> Breakages() => new()
    {
        { "missing picture", "has no asset tex_card04_0101_1" },
        { "missing bundle", "bundle tex_adv_bg_002.sd is listed but missing" },
        { "bad bundle hash", "bundle song_data: hash does not match the manifest" },
        { "bad archive hash", "archive SE_STG.cpk: hash does not match the list" },
        { "unlisted archive", "archive extra_stuff.cpk is not listed" },
        { "unlisted bundle", "bundle file stray_bundle is not in the manifest" },
        { "no computer bands", "no server/npc_bands.json" },
        { "a rival that is not a computer band", "names computer band 4, which does not exist" },
        { "missing world-view picture", "built-in Texture TitleBg/worldview_02 is missing" },
        { "missing atlas sprite", "atlas tutorialbandlistatlas_001 has no sprite Chara_Tutorial_Gu" },
        { "missing member picture", "has no asset bg_tutorial_chara_chara001" },
        { "a two-chapter prologue", "the prologue (episode 11) has 2 chapters, not 3" },
        { "a gap in the priorities", "the tutorial bands' priorities are 1, 3, not 1 to 2" },
        { "a tutorial reward that does not exist", "the tutorial reward 99999 is no master reward" },
        { "card levels as factors", "card level row 1001 (level 1) has percentages 100, 100, 100, 1" },
        { "a gacha table that does not decode", "server/gacha.json does not decode" },
        { "a series without its background", "bundle gacha_data_premium.sd has no asset tex_gacha_bg" },
        { "a band named by something else than its code", "band 2: its asset name band02 is not its code 002" },
        { "a starter case naming an unknown card", "the starter case names card 99999, which is no master card" },
        { "a starter card above its cap", "the starter case's card 101: level 31 is outside 1 to 30" },
        { "a malformed starter case", "server/starter_case.json cannot be read" },
        { "a live effect drawing a sprite the live atlas lacks", "the live effect trail_out draws Effect_Nowhere, which the live atlas lacks" },
        { "a live effect without a length", "the live effect hold has no positive length or frame rate" },
        { "a live effect that does not read", "the live effect tap does not read" },
        { "a picture nothing shows", "bundle tips_img_01: asset tips_img_01 is used by nothing" },
        { "a card name the font lacks", "the font resources/Fonts/ipagp.ttf.br has no \"𠮟\" (U+20B9F), which master/master_all.json at $.master_card[0].card_name uses" },
        { "a script line the font lacks", "has no \"俱\" (U+4FF1), which bundle scn_band01_ep00_01/scn_band01_ep00_01.json at $.data_list[" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_breakage_is_reported(string breakage, string expected)
    {
        // Edits stay inside this copy, and P turns a path of the pack's layout into a path within
        // it.
        var copy = pack.Copy();
        string P(string rel) => Path.Combine(copy, rel);
        switch (breakage)
        {
            case "missing picture":
                // the card's bundle keeps its hash in the manifest, so only the missing texture is wrong
                RemoveEntry(P(PackLayout.Bundle("tex_card04_0101_1.hd")), "tex_card04_0101_1");
                break;
            case "missing bundle":
                File.Delete(P(PackLayout.Bundle("tex_adv_bg_002.sd")));
                break;
            case "bad bundle hash":
                Flip(P(PackLayout.Bundle("song_data")));
                break;
            case "bad archive hash":
                Flip(P(PackLayout.Archive("SE_STG.cpk")));
                break;
            case "unlisted archive":
                // The copy is a sound archive under a new name, so its absence from the list is
                // the only thing wrong. The stray bundle below works the same way.
                File.Copy(P(PackLayout.Archive("SE_STG.cpk")), P(PackLayout.Archive("extra_stuff.cpk")));
                break;
            case "unlisted bundle":
                File.Copy(P(PackLayout.Bundle("song_data")), P(PackLayout.Bundle("stray_bundle")));
                break;
            case "no computer bands":
                File.Delete(P(PackLayout.NpcBands));
                break;
            case "a rival that is not a computer band":
                // keep bands 1 to 3: the normal charts name band 4
                var table = Protocol.Records.WireJson.Decode<Protocol.Records.NpcBandTable>(File.ReadAllBytes(P(PackLayout.NpcBands)));
                table.npc_bands = table.npc_bands!.Take(3).ToList();
                File.WriteAllBytes(P(PackLayout.NpcBands), Protocol.Records.WireJson.EncodeUtf8(table));
                break;
            case "missing world-view picture":
                File.Delete(P(PackLayout.Resource(ResourceKind.Texture, "TitleBg/worldview_02")));
                break;
            case "missing atlas sprite":
                RewriteEntry(P(PackLayout.Bundle("tutorialbandlistatlas_001")), "tutorialbandlistatlas_001.json", json =>
                {
                    var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!;
                    var sprites = doc["sprites"]!.AsArray();
                    // First throws if the sprite is not there, so a renamed sprite shows up as an
                    // error in the test rather than as an edit that did nothing.
                    sprites.Remove(sprites.First(x => x!["name"]!.GetValue<string>() == "Chara_Tutorial_Gu"));
                    return doc.ToJsonString();
                });
                break;
            case "missing member picture":
                RemoveEntry(P(PackLayout.Bundle("bg_tutorial_chara_chara001")), "bg_tutorial_chara_chara001");
                break;
            case "a two-chapter prologue":
                // Number 0 marks a prologue. Episode 11 is an ordinary episode with two chapters,
                // so giving it that number makes a prologue that is one chapter short.
                EditMaster(P(PackLayout.MasterDocument), m => m["master_episode"]!.AsArray().First(e => e!["id"]!.GetValue<long>() == 11)!["episode_no"] = 0);
                break;
            case "a gap in the priorities":
                // Moving priority 2 to 3 leaves 1 and 3 for two bands, where the validator wants 1
                // to 2.
                EditMaster(P(PackLayout.MasterDocument), m => m["master_tutorial_band"]!.AsArray()
                    .First(t => t!["priority"]!.GetValue<int>() == 2)!["priority"] = 3);
                break;
            case "card levels as factors":
                // Levels are percentages, so 100 means unchanged. Writing the factor 1 instead
                // gives the row 100, 100, 100, 1.
                EditMaster(P(PackLayout.MasterDocument), m => m["master_card_level"]!.AsArray().First(r => r!["id"]!.GetValue<long>() == 1001)!["life_up"] = 1);
                break;
            case "a gacha table that does not decode":
                // The text is well-formed JSON, so it is the decoding into the gacha table that
                // has to fail, not the parsing.
                File.WriteAllText(P(PackLayout.Gacha), """{"series":[{"series_id":"one"}]}""");
                break;
            case "a series without its background":
                RemoveEntry(P(PackLayout.Bundle("gacha_data_premium.sd")), "tex_gacha_bg");
                break;
            case "a band named by something else than its code":
                EditMaster(P(PackLayout.MasterDocument), m => m["master_band"]!.AsArray().First(b => b!["id"]!.GetValue<long>() == 2)!["asset_name"] = "band02");
                break;
            case "a starter case naming an unknown card":
                File.WriteAllText(P(PackLayout.StarterCase), """{"cards":[{"master_card_id":99999}]}""");
                break;
            case "a starter card above its cap":
                // The card's cap is 30, so 31 is the first level outside the range. The card
                // itself exists, otherwise the unknown card would be reported instead.
                File.WriteAllText(P(PackLayout.StarterCase), """{"cards":[{"master_card_id":101,"level":31}]}""");
                break;
            case "a live effect drawing a sprite the live atlas lacks":
                // Replace leaves the text as it is when nothing matches, so this needs trail_out
                // to draw Effect_Hit. The next case likewise depends on the exact spacing of
                // "frames": 30.
                LiveEffect(copy, "trail_out", json => json.Replace("\"Effect_Hit\"", "\"Effect_Nowhere\"", StringComparison.Ordinal));
                break;
            case "a live effect without a length":
                LiveEffect(copy, "hold", json => json.Replace("\"frames\": 30", "\"frames\": 0", StringComparison.Ordinal));
                break;
            case "a live effect that does not read":
                // Dropping the last three characters cuts off the end of the JSON, so it no longer
                // parses.
                LiveEffect(copy, "tap", json => json[..^3]);
                break;
            case "a malformed starter case":
                // The id is a string here where the table wants a number; the JSON is otherwise
                // well formed.
                File.WriteAllText(P(PackLayout.StarterCase), """{"cards":[{"master_card_id":"101"}]}""");
                break;
            case "a picture nothing shows":
                // the tip goes, its picture stays in the pack
                EditMaster(P(PackLayout.MasterDocument), m => m["info_tips"]!.AsArray().Remove(m["info_tips"]!.AsArray().First(t => t!["id"]!.GetValue<long>() == 1)));
                break;
            case "a card name the font lacks":
                // a JIS X 0213 kanji: the pack's font keeps the code page's kanji only
                EditMaster(P(PackLayout.MasterDocument), m => m["master_card"]!.AsArray()[0]!["card_name"] = "𠮟られた日");
                break;
            case "a script line the font lacks":
                // Puts the character before each full stop of the script, so at least one line
                // must contain one. The bundle's hash is renewed, which leaves the font as the
                // only complaint.
                RewriteEntry(P(PackLayout.Bundle("scn_band01_ep00_01")), "scn_band01_ep00_01.json", json => json.Replace("。", "俱。", StringComparison.Ordinal));
                break;
            case "a tutorial reward that does not exist":
                File.WriteAllText(P(PackLayout.TutorialReward), """{"reward_ids":[99999]}""");
                break;
        }
        var problems = PackValidator.Validate(copy);
        // Other problems may appear beside the expected one, since one edit can break several
        // rules.
        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
        // Reached only when the assertion holds; after a failure the copy stays until the fixture
        // deletes its root folder.
        Directory.Delete(copy, recursive: true);
    }

    /// <summary>
    /// Edits a composition as plain text. It is a loose file among the built-in resources, not a
    /// bundle entry, so no manifest hash has to follow.
    /// </summary>
    private static void LiveEffect(string pack, string effect, Func<string, string> edit)
    {
        var file = Path.Combine(pack, PackLayout.Resource(ResourceKind.Composition, BuiltInResources.LiveEffect(effect)));
        File.WriteAllText(file, edit(File.ReadAllText(file)));
    }

    /// <summary>Changes one byte inside a stored entry's data, leaving the zip readable.</summary>
    private static void Flip(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // XOR with a value other than zero always changes the byte. The middle of the file is used
        // because a zip keeps its first header at the start and its directory at the end; the file
        // must be large enough for the middle to fall in an entry's data.
        bytes[bytes.Length / 2] ^= 0x5a;
        File.WriteAllBytes(file, bytes);
    }

    /// <summary>
    /// Parses the master document, lets the caller change the tree in place and writes it back.
    /// Nothing is written if the edit throws, for example when First finds no row.
    /// </summary>
    private static void EditMaster(string path, Action<System.Text.Json.Nodes.JsonNode> edit)
    {
        var doc = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        edit(doc);
        File.WriteAllText(path, doc.ToJsonString());
    }

    /// <summary>Replaces the text of one file of a bundle, keeping the manifest's hash current.</summary>
    private static void RewriteEntry(string bundle, string file, Func<string, string> rewrite)
    {
        // The block closes the archive before the hash is taken, because an archive in update mode
        // writes its changes to disk only when disposed.
        using (var zip = ZipFile.Open(bundle, ZipArchiveMode.Update))
        {
            var entry = zip.GetEntry(file)!;
            string text;
            // The reader is closed before Delete, which an entry refuses while its stream is open.
            // Creating the entry anew also means a shorter text leaves no old bytes behind it.
            using (var r = new StreamReader(entry.Open())) text = r.ReadToEnd();
            entry.Delete();
            using var w = new StreamWriter(zip.CreateEntry(file).Open());
            w.Write(rewrite(text));
        }
        RehashInManifest(bundle);
    }

    /// <summary>Takes an asset and its file (named in the bundle's contents: ".png" or ".jpg") out of a bundle.</summary>
    private static void RemoveEntry(string bundle, string asset)
    {
        // Removes both the file and its line in bundle.json, so the bundle stays consistent and
        // simply lacks the asset. Textures with equal bytes share one file, so choose an asset
        // whose file no other asset names.
        using (var zip = ZipFile.Open(bundle, ZipArchiveMode.Update))
        {
            var contents = zip.GetEntry("bundle.json")!;
            string json;
            using (var r = new StreamReader(contents.Open())) json = r.ReadToEnd();
            contents.Delete();
            var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!;
            var assets = doc["assets"]!.AsArray();
            var entry = assets.First(a => a!["name"]!.GetValue<string>() == asset)!;
            zip.GetEntry(entry["file"]!.GetValue<string>())!.Delete();
            assets.Remove(entry);
            using var w = new StreamWriter(zip.CreateEntry("bundle.json").Open());
            w.Write(doc.ToJsonString());
        }
        // keep the manifest's hash current, so that the missing texture is the one fault
        RehashInManifest(bundle);
    }

    /// <summary>
    /// Computes the hash from the bundle's bytes on disk, so the bundle must already be closed. The
    /// manifest is itself a zip, named Android, in the bundle's own folder.
    /// </summary>
    private static void RehashInManifest(string bundle)
    {
        var manifestPath = Path.Combine(Path.GetDirectoryName(bundle)!, "Android");
        var name = Path.GetFileName(bundle);
        byte[] manifestJson;
        using (var zip = ZipFile.OpenRead(manifestPath))
        using (var s = zip.GetEntry("AssetBundleManifest.json")!.Open())
        using (var ms = new MemoryStream())
        {
            s.CopyTo(ms);
            manifestJson = ms.ToArray();
        }
        var node = System.Text.Json.Nodes.JsonNode.Parse(manifestJson)!;
        // a bundle of one variant for both has no variant in its name
        var dot = name.LastIndexOf('.');
        // "tex_card04_0101_1.hd" splits into "tex_card04_0101_1" and "hd", while "song_data" keeps
        // its whole name and gets a null variant.
        var baseName = dot < 0 ? name : name[..dot];
        var variant = dot < 0 ? null : name[(dot + 1)..];
        // Name and variant must both match, or hd and sd would get the same hash. A manifest entry
        // without a variant reads as null and so matches a bundle without one.
        foreach (var b in node["bundles"]!.AsArray())
            if (b!["name"]!.GetValue<string>() == baseName && b["variant"]?.GetValue<string>() == variant)
                b["hash"] = Hash128.Compute(File.ReadAllBytes(bundle)).ToString();
        // Opened for writing only after the reading archive above is closed, as both use the same
        // file.
        using (var zip = ZipFile.Open(manifestPath, ZipArchiveMode.Update))
        {
            zip.GetEntry("AssetBundleManifest.json")!.Delete();
            using var w = new StreamWriter(zip.CreateEntry("AssetBundleManifest.json").Open());
            w.Write(node.ToJsonString());
        }
    }
}
