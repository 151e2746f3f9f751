/*
 * Runs the game's start-up download against a local server and compares the exact list of
 * requested files with what the situation should need. InitializeAsync writes bundles, their
 * manifest, archives and the archive list into the server's pack, then starts the server. Start
 * runs a new engine on the fixture's folder with a CountingTransfer in place, so a second run in
 * the same test meets what the first one left there. The tests change the situation through
 * WriteArchive or Admin before the run that should notice it.
 */
using System.Text;
using Solvane.EndToEnd.Tests.Support;
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Game.Ui.Dialogs;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.EndToEnd.Tests.Asset;

/// <summary>
/// The start-up download of the real asset manager on the headless host against the real local server,
/// serving a small content pack written here with the platform's own writers.
/// </summary>
public sealed class AssetDownloadTests : IAsyncLifetime
{
    private const string Version = "1.0.0.3";
    private readonly LocalServerFixture _local = new("solvane-e2e-asset");
    private string Pack => _local.Pack;
    private string Bundles => Path.Combine(Pack, "host", "SRVN1", "AssetBundles", "Android");
    private string Archives => Path.Combine(Pack, "host", "SRVN1", "Assets", "CpkFile");
    /// <summary>
    /// Hash of each archive by file name, kept between WriteArchive calls because the version list
    /// is rewritten whole each time.
    /// </summary>
    private readonly Dictionary<string, string> _archiveHashes = new(StringComparer.Ordinal);

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(Bundles);
        Directory.CreateDirectory(Path.Combine(Archives, "version"));
        File.WriteAllText(Path.Combine(Pack, "asset_version.txt"), Version + "\n");
        var entries = new List<string>();
        // atlas_common has two variants and becomes atlas_common.hd and atlas_common.sd; a null
        // variant leaves the bare name. tex_card01_a001 goes into the manifest too, yet the
        // expected lists below leave it out, so they also check that start-up does not fetch it.
        foreach (var (name, variant) in new (string, string?)[] { ("atlas_common", "hd"), ("atlas_common", "sd"), ("view_home", null), ("tex_card01_a001", null) })
        {
            var full = variant is null ? name : $"{name}.{variant}";
            var bytes = AssetBundle.Build([(name, "text", "t.txt")], [new("t.txt", Encoding.UTF8.GetBytes(full))]);
            File.WriteAllBytes(Path.Combine(Bundles, full), bytes);
            // The hash covers the finished bundle file, so the bytes have to exist before the
            // manifest entry that describes them.
            entries.Add($"{{\"name\":\"{name}\",\"variant\":{(variant is null ? "null" : $"\"{variant}\"")},\"hash\":\"{Hash128.Compute(bytes)}\",\"dependencies\":[]}}");
        }
        var manifest = $"{{\"format\":\"solvane-manifest\",\"version\":1,\"bundles\":[{string.Join(",", entries)}]}}";
        File.WriteAllBytes(Path.Combine(Bundles, "Android"),
            AssetBundle.Build([("AssetBundleManifest", "manifest", "m.json")], [new("m.json", Encoding.UTF8.GetBytes(manifest))]));
        WriteArchive("SE_STG.cpk", "one");
        WriteArchive("BGM_SYS.cpk", "one");
        WriteArchive("BGM_STG_SONG_0001.cpk", "one"); // held back: a song is fetched when it is played
        await _local.StartServerAsync();
    }

    /// <summary>
    /// Writes one archive and then the version list, so the list matches the archives after each
    /// call. A second call with the same name replaces its hash and adds no line, which is how a
    /// test makes a single archive look changed.
    /// </summary>
    private void WriteArchive(string name, string content)
    {
        var path = Path.Combine(Archives, name);
        ArchiveFileSystem.Write(path, [new("data.txt", Encoding.UTF8.GetBytes(content))]);
        _archiveHashes[name] = Hash128.Compute(File.ReadAllBytes(path)).ToString();
        var list = string.Concat(_archiveHashes.Select(kv => $"{kv.Key},{kv.Value}\n"));
        ArchiveFileSystem.Write(Path.Combine(Archives, "version", "cpk_version.cpk"), [new("cpk_version.txt", Encoding.UTF8.GetBytes(list))]);
    }

    /// <summary>One run of the game: a fresh engine on the test's folder, the start-up download to its end.</summary>
    private (List<string> Names, List<string> Urls, List<float> Progress, string Version) Start()
    {
        var game = _local.Game;
        // A stall of 20 s of game time passes in a second or two, while a loopback download takes a few frames.
        game.FastForward = true;
        var engine = game.Start(seed: 23, LocalServerFixture.BootCatalogue(commonDialog: false,
            static () => new GameObject("AssetManager").AddComponent<AssetManager>()));
        // The boot scene's factory adds the AssetManager, so Instance is read only after a step.
        // The transfer and the version are set before CoInitialize starts; a transfer set later
        // would miss the first requests.
        engine.LoadFirstScene(nameof(SceneName.BootScene));
        game.Step();
        var assets = AssetManager.Instance!;
        var transfer = new CountingTransfer();
        assets.transfer = transfer;
        assets.tmpAssetVersion = Version;
        var progress = new List<float>();
        var co = assets.StartCoroutine(assets.CoInitialize(false));
        // The condition samples progress before it looks at isDone, so the last entry is the value
        // at completion. The limit of 120 game seconds leaves room for a stalled host.
        game.Until(() =>
        {
            progress.Add(assets.assetbundleDownloadProgress + assets.cpkDownloadProgress);
            return co.isDone;
        }, "the start-up download's end", gameSeconds: 120);
        // A download that ended in an error dialog fails here, before the caller compares any
        // list.
        Assert.Null(GameObject.FindFirstObjectByType<ErrorDialog>());
        return (transfer.Names(), transfer.Urls, progress, assets.assetVersion);
    }

    private void Admin(params string[] args) => _local.Admin(args);

    [Fact]
    public void A_fresh_folder_downloads_everything_once_then_only_the_list_then_only_a_changed_archive()
    {
        var data = _local.Root;
        var first = Start();
        // Manifest, archive list, bundles, the archive list once more, then the archives; the
        // song's archive stays out.
        Assert.Equal(["Android", "cpk_version.cpk", "atlas_common.hd", "atlas_common.sd", "view_home", "cpk_version.cpk", "SE_STG.cpk", "BGM_SYS.cpk"], first.Names);
        Assert.All(first.Urls, u => Assert.StartsWith(_local.Server.RootAddress + "cdn/1.0.0/SRVN1/", u, StringComparison.Ordinal));
        Assert.Equal(Version, first.Version);
        Assert.Equal(100f, first.Progress[^1]);
        // Pairs each sample with the next one: 0, 50, 100 gives (0, 50) and (50, 100).
        Assert.True(first.Progress.Zip(first.Progress.Skip(1)).All(p => p.Second >= p.First), "progress never goes back");
        Assert.True(File.Exists(Path.Combine(data, "client", "BGM_SYS.cpk")));
        Assert.False(File.Exists(Path.Combine(data, "client", "BGM_STG_SONG_0001.cpk")));
        Assert.Single(Directory.GetFiles(Path.Combine(data, "client", "AssetBundleCache", "view_home")));

        // Nothing changed on the server, so the manifest and the archive list are still asked for,
        // but no bundle and no other archive.
        var second = Start();
        Assert.Equal(["Android", "cpk_version.cpk", "cpk_version.cpk"], second.Names);

        // New content gives SE_STG.cpk a new hash in the list while the other hashes stay, so it
        // alone is fetched.
        WriteArchive("SE_STG.cpk", "two");
        var third = Start();
        Assert.Equal(["Android", "cpk_version.cpk", "cpk_version.cpk", "SE_STG.cpk"], third.Names);
    }

    [Fact]
    public void A_stalled_first_host_switches_to_the_second()
    {
        Admin("first-host", "stall");
        var run = Start();
        Assert.StartsWith(_local.Server.RootAddress + "cdn/", run.Urls[0], StringComparison.Ordinal);
        Assert.All(run.Urls.Skip(1), u => Assert.StartsWith(_local.Server.RootAddress + "bucket/1.0.0/SRVN1/", u, StringComparison.Ordinal));
        // Android appears twice because the manifest request stalled at the first host and was
        // repeated at the second; the rest follows the order of a fresh folder.
        Assert.Equal(["Android", "Android", "cpk_version.cpk", "atlas_common.hd", "atlas_common.sd", "view_home", "cpk_version.cpk", "SE_STG.cpk", "BGM_SYS.cpk"], run.Names);
        Assert.Equal(Version, run.Version);
    }

    public async Task DisposeAsync()
    {
        await _local.DisposeAsync();
    }
}
