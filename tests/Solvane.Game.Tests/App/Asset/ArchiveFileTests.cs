/*
 * Checks how the asset manager handles archive files: naming, download on demand, removal, binding
 * and the lookup in the version text. Put and PutArchive lay files on the device, PlayerPrefs
 * holds the hash stored for each one, and the fake host records requests and can hold them back.
 * An archive counts as current when its file is there and its stored hash equals the listed one.
 * The story tests go through the scene change and read the chapter that was asked for from
 * SceneRoadEnd.
 */
using Solvane.Game.App.Asset;
using Solvane.Game.App.Master;
using Solvane.Game.App.Scene;
using Solvane.Game.Story.Player;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Asset;

public sealed class ArchiveFileTests : AssetTestBase
{
    /// <summary>The chapter the story player was asked for (this catalogue stops at it).</summary>
    private static long? OpenedChapter =>
        SceneRoadEnd.Reached == SceneName.ScenarioAdventureScene ? (SceneRoadEnd.ReachedArgument as ScenarioAdventureScene.SceneParam)?.masterChapterId : null;

    /// <summary>
    /// Writes a file below the data root and creates its folders. Without bytes it holds a single
    /// one, enough for tests that only ask whether the file exists.
    /// </summary>
    private static string Put(string relative, byte[]? bytes = null)
    {
        var path = Path.Combine(Application.dataRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes ?? [7]);
        return path;
    }

    /// <summary>
    /// Writes a real archive, needed where the file is bound and its entries are looked up.
    /// </summary>
    private static void PutArchive(string fileName, params (string Name, string Text)[] files) =>
        ArchiveFileSystem.Write(Path.Combine(Application.persistentDataPath, fileName),
            files.Select(f => new KeyValuePair<string, byte[]>(f.Name, System.Text.Encoding.UTF8.GetBytes(f.Text))));

    [Theory]
    [InlineData("BGM_SYS", "BGM_SYS.cpk")]
    [InlineData("BGM_SYS.cpk", "BGM_SYS.cpk")]
    [InlineData("movie.usm", "movie.usm")]
    public void An_archive_name_without_extension_gets_cpk(string name, string fileName) =>
        Assert.Equal(fileName, AssetManager.CheckExtensionAndGrant(name));

    [Fact]
    public void An_on_demand_download_moves_in_thirds_and_passes_current_archives_without_a_request()
    {
        host.Served = FakeTransfer.Manifest(("tex_card01_a001", "hd", FakeTransfer.H(3)), ("tex_card01_a001", "sd", FakeTransfer.H(4)));
        host.manifest = host.Served;
        host.SetList("\n", ("BGM_STG_SONG_0001.cpk", "cc"), ("BGM_STG_SONG_0002.cpk", "dd"), ("BGM_STG_SONG_0003.cpk", "ee"));
        assets.cpkVersionText = "BGM_STG_SONG_0001.cpk,cc\nBGM_STG_SONG_0002.cpk,dd\nBGM_STG_SONG_0003.cpk,ee\n";
        // Stored hash and file together make archive 0003 current, so it must cause no request.
        PlayerPrefs.SetString("BGM_STG_SONG_0003.cpk", "ee");
        File.WriteAllBytes(Path.Combine(ClientFolder, "BGM_STG_SONG_0003.cpk"), [1]);
        // The manifest has the bundle as hd and sd; the active variant decides that sd with hash
        // H(4) is fetched.
        AssetBundleManager.activeVariants = ["sd"];
        // Each request waits for Arrive, so the progress can be read between two downloads.
        host.Rule = static _ => FakeMode.Hold;
        var ended = false;
        var co = assets.StartCoroutine(assets.CoAssetsDownload(["BGM_STG_SONG_0001", "BGM_STG_SONG_0003", "BGM_STG_SONG_9999"], ["tex_card01_a001"], () => ended = true));
        Step();
        Assert.Equal(0f, assets.eachDownloadProgress);
        host.Requests[^1].Arrive();
        StepUntil(() => host.Of("bundle").Any());
        // Of the four names asked for only two reach the host: 0003 is current and 9999 is not in
        // the list.
        Assert.Equal(["BGM_STG_SONG_0001.cpk", "tex_card01_a001.sd"], host.Requests.Select(r => r.Url[(r.Url.LastIndexOf('/') + 1)..]));
        Assert.True(log.Contains("don't exist BGM_STG_SONG_9999.cpk"));
        Assert.True(log.Contains("varsion equal BGM_STG_SONG_0003.cpk"));
        // The three archive names are dealt with, skipped ones included, and only the bundle is
        // open: three of four names, or 75.
        Assert.Equal(75f, assets.eachDownloadProgress);
        host.Requests[^1].Arrive();
        StepUntil(() => co.isDone);
        Assert.True(ended);
        Assert.Equal(100f, assets.eachDownloadProgress);
        // The hash is stored once the file has arrived, under the full file name, for the bundle
        // with its variant.
        Assert.Equal("cc", PlayerPrefs.GetString("BGM_STG_SONG_0001.cpk"));
        Assert.Equal(FakeTransfer.H(4), PlayerPrefs.GetString("tex_card01_a001.sd"));
    }

    [Fact]
    public void A_voice_archive_on_the_device_opens_the_chapter_without_a_download()
    {
        var master = new GameObject("master").AddComponent<MasterDataManager>();
        master.masterAll.master_chapter = [new MasterData.MasterChapter { id = 5, asset_name = "ch05" }];
        // The name is tmp_vc_ followed by the chapter's asset name; with this file in place the
        // story opens and the host sees no request.
        PutArchive("tmp_vc_ch05.cpk", ("x.txt", "x"));
        Run(assets.CoScenarioVoiceDownload(5, null, false));
        Assert.Equal(5L, OpenedChapter);
        Assert.Empty(host.Requests);
    }

    [Fact]
    public void Repeating_the_tutorial_story_releases_the_caller_first_and_opens_the_next_chapter_after_its_voices()
    {
        new GameObject("users").AddComponent<Solvane.Game.App.Data.UserDataManager>();
        var master = new GameObject("master").AddComponent<MasterDataManager>();
        master.masterAll.master_chapter = [new MasterData.MasterChapter { id = 102, asset_name = "ch102" }];
        // Scenario2 with the list 101, 102, 103 selects the second id, 102.
        PlayerPrefs.SetInt(Solvane.Game.App.Data.UserDataManager.TUTORIAL_PROGRESS, (int)Solvane.Game.App.Data.UserDataManager.TutorialProgress.Scenario2);
        PlayerPrefs.SetString(Solvane.Game.App.Data.UserDataManager.TUTORIAL_CHAPTER_IDS, "101,102,103");
        PutArchive("tmp_vc_ch102.cpk", ("x.txt", "x"));
        var order = new List<string>();
        // The chapter is read when the callback runs. It is still null then and formats as
        // nothing, which explains the two spaces in the expected text.
        AppSceneManager.Instance.RepeatScenario(() => order.Add($"released, chapter {OpenedChapter} asked for"));
        Step(3);
        Assert.Equal(["released, chapter  asked for"], order);
        Assert.Equal(102L, OpenedChapter);
    }

    [Fact]
    public void The_boot_removes_temporary_archives_with_their_entries_and_keeps_the_rest()
    {
        // The first two names have the temporary prefixes tmp_vc_ and scn_; the other two must
        // survive with their entries.
        foreach (var name in new[] { "tmp_vc_ch01.cpk", "scn_0001.cpk", "BGM_SYS.cpk", "SE_STG.cpk" })
        {
            Put(Path.Combine("client", name));
            PlayerPrefs.SetString(name, "h");
        }
        var nested = Put(Path.Combine("client", "sub", "tmp_vc_ch02.cpk"));
        Run(assets.CoDeleteTemporaryCpk());
        Assert.False(AssetManager.IsExistCpkFile("tmp_vc_ch01"));
        Assert.False(AssetManager.IsExistCpkFile("scn_0001"));
        Assert.False(PlayerPrefs.HasKey("scn_0001.cpk"));
        Assert.True(AssetManager.IsExistCpkFile("BGM_SYS"));
        Assert.True(PlayerPrefs.HasKey("SE_STG.cpk"));
        Assert.True(File.Exists(nested)); // subfolders are not searched at boot
    }

    [Fact]
    public void A_full_clear_empties_the_archive_folder_and_leaves_everything_outside_it_alone()
    {
        // Both bundles are in the manifest and have stored hashes, one with a variant and one
        // without, so that both kinds of entry are seen to go.
        host.manifest = FakeTransfer.Manifest(("atlas_common", "sd", FakeTransfer.H(1)), ("tex_card01", null, FakeTransfer.H(2)));
        PlayerPrefs.SetString("atlas_common.sd", FakeTransfer.H(1));
        PlayerPrefs.SetString("tex_card01", FakeTransfer.H(2));
        PlayerPrefs.SetString(AssetManager.ASSET_VERSION_STRING, "1.0.3.7");
        var top = Put(Path.Combine("client", "BGM_SYS.cpk"));
        var nested = Put(Path.Combine("client", "old", "BGM_SYS.cpk"));
        var cached = Put(Path.Combine("client", "AssetBundleCache", "atlas_common.sd", FakeTransfer.H(1)));
        // This file and the loose one lie next to the client folder and must outlive the clear.
        var server = Put(Path.Combine("server", "backup.cpk"));
        var beside = Put("loose.cpk");
        PlayerPrefs.SetString("BGM_SYS.cpk", "bb");
        var done = false;
        assets.AllAssetClear(() => done = true);
        StepUntil(() => done);
        Assert.False(File.Exists(top));
        Assert.False(File.Exists(nested));
        Assert.False(File.Exists(cached));
        Assert.True(File.Exists(server));
        Assert.True(File.Exists(beside));
        Assert.False(PlayerPrefs.HasKey("atlas_common.sd"));
        Assert.False(PlayerPrefs.HasKey("tex_card01"));
        Assert.False(PlayerPrefs.HasKey("BGM_SYS.cpk"));
        // The stored asset version is not a file's hash and stays.
        Assert.Equal("1.0.3.7", PlayerPrefs.GetString(AssetManager.ASSET_VERSION_STRING));
        // The loading display must be released as often as it was requested, so the counter is
        // back at 0.
        Assert.Equal(0, Solvane.Game.App.Scene.UIManager.loadCounter);
    }

    [Fact]
    public void Bindings_are_counted_and_ended_by_id_or_all_at_once()
    {
        PutArchive("BGM_SYS.cpk", ("BGM_SYS.acb", "{}"));
        PutArchive("SE_STG.cpk", ("SE_STG.acb", "{}"));
        Run(assets.CoCreateBinder("BGM_SYS"));
        // Read before the second binding, which puts its own id in bindId.
        var first = assets.bindId;
        Assert.True(assets.loadBinder!.Contains("BGM_SYS.acb"));
        Run(assets.CoCreateBinder("SE_STG"));
        Assert.Equal(2, assets.bindCount);
        assets.Unbind(first);
        // Ending the same binding twice must not lower the count again: it stays at 1 for SE_STG.
        assets.Unbind(first);
        Assert.Equal(1, assets.bindCount);
        Assert.False(ArchiveFileSystem.IsBound(first));

        // A missing archive leaves no binder behind and does not count, so the caller can tell the
        // failure by the null.
        Run(assets.CoCreateBinder("missing"));
        Assert.Null(assets.loadBinder);
        Assert.Equal(1, assets.bindCount);
        assets.AllUnbind();
        Assert.Equal(0, assets.bindCount);
        Assert.Equal(0, ArchiveFileSystem.bindCount);
    }

    [Fact]
    public void The_listed_hash_of_an_archive_is_found_by_its_file_name()
    {
        // The line ends are mixed on purpose: the hash must come out as "bb" without the carriage
        // return. The second archive has an empty hash and still counts as listed.
        assets.cpkVersionText = "BGM_SYS.cpk,bb\r\nSE_STG.cpk,\n";
        Assert.True(assets.IsExistCpkNameInVersionFile("BGM_SYS", out var hash));
        Assert.Equal("bb", hash);
        Assert.True(assets.IsExistCpkNameInVersionFile("SE_STG.cpk", out hash));
        Assert.Equal("", hash);
        // The whole file name must match; being the beginning of BGM_SYS is not enough.
        Assert.False(assets.IsExistCpkNameInVersionFile("BGM", out hash));
    }
}
