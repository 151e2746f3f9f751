/*
 * Runs the asset start-up coroutine against a fake transfer host and checks which files it
 * requests, from which host, and what it records in PlayerPrefs. A run fetches the manifest, then
 * the bundles, then the archive list and the archives, and writes the asset version last. Most
 * tests call StandardPack first, set a rule that makes chosen addresses hold, stall or fail, and
 * then step frames until a request, a dialog or the end of the coroutine appears. Recorded hashes
 * decide what a later start fetches again, so the order of PlayerPrefs writes and runs within a
 * test matters.
 */
using Solvane.Game.App.Asset;
using Solvane.Game.App.Scene;
using Solvane.Platform;

namespace Solvane.Game.Tests.App.Asset;

public sealed class StartupDownloadTests : AssetTestBase
{
    /// <summary>
    /// Serves five bundles and four archives, a mix of start-up and later content. Of these
    /// tex_card01_a001, BGM_STG_SONG_0001.cpk and tmp_vc_ch01.cpk are held back, which leaves four
    /// bundles and two archives for a fresh start. The progress fractions and request lists in the
    /// tests below depend on those two counts, so adding an entry here changes them.
    /// </summary>
    private void StandardPack()
    {
        host.Served = FakeTransfer.Manifest(
            ("atlas_common", "hd", FakeTransfer.H(1)), ("atlas_common", "sd", FakeTransfer.H(2)),
            ("tex_card01_a001", null, FakeTransfer.H(3)), ("BGM_STG_SONG_SY001", null, FakeTransfer.H(4)), ("view_home", null, FakeTransfer.H(5)));
        host.SetList("\n", ("SE_STG.cpk", "aa"), ("BGM_SYS.cpk", "bb"), ("BGM_STG_SONG_0001.cpk", "cc"), ("tmp_vc_ch01.cpk", "dd"));
    }

    [Theory]
    [InlineData("1.0.3.120", "1.0.3", false)]
    [InlineData("1.2.3.45", "1.2.3", false)]
    [InlineData("0", "0", true)]
    [InlineData("1.0.3", "1.0.3", true)]
    public void The_version_folder_is_the_first_three_parts(string version, string folder, bool warned)
    {
        Assert.Equal(folder, AssetManager.ConvertConnectionAssetsVersion(version));
        Assert.Equal(warned, log.Contains("バージョンの形が[x.x.x.xxx]ではありません."));
    }

    /// <summary>
    /// With is_now_version_use at 1 the typed 9.9.9 is ignored. At 0 an asset_type of "0" counts as
    /// nothing typed, so the announced 1.0.3 is used there too.
    /// </summary>
    [Theory]
    [InlineData(null, null, "1.0.3")]            // a fresh install: no selector choice
    [InlineData(0, "0", "1.0.3")]
    [InlineData(1, "9.9.9", "1.0.3")]            // the installed version chosen
    public void The_version_folder_in_use_is_the_announced_one_unless_the_selector_typed_one(int? nowVersionUse, string? assetType, string folder) =>
        AssertFolderInUse(nowVersionUse, assetType, folder);

    [DebugToolsTheory]
    [InlineData(0, "9.9.9", "9.9.9")]            // a folder typed into the selector
    [InlineData(0, "../../etc", "0")]            // never an address outside the host's tree
    public void The_version_folder_in_use_follows_the_debug_selector(int? nowVersionUse, string? assetType, string folder) =>
        AssertFolderInUse(nowVersionUse, assetType, folder);

    /// <summary>
    /// A null argument leaves its key unset rather than storing a default, which is how the fresh
    /// install case differs from a stored 0.
    /// </summary>
    private void AssertFolderInUse(int? nowVersionUse, string? assetType, string folder)
    {
        if (nowVersionUse is { } n) PlayerPrefs.SetInt("is_now_version_use", n);
        if (assetType is not null) PlayerPrefs.SetString("asset_type", assetType);
        Assert.Equal(folder, assets.VersionFolderInUse());
    }

    /// <summary>
    /// The song prefix alone does not decide: BGM_STG_SONG_SY001 is fetched at start-up while
    /// BGM_STG_SONG_0001 waits, though both begin with BGM_STG_SONG_.
    /// </summary>
    [Theory]
    [InlineData("BGM_STG_SONG_SY001", false)]
    [InlineData("BGM_STG_SONG_0001", true)]
    [InlineData("tex_card01_a001", true)]
    [InlineData("tmp_vc_ch01", true)]
    [InlineData("scn_0001", true)]
    [InlineData("SRVN_op", true)]
    [InlineData("atlas_common", false)]
    public void Later_content_is_held_back(string name, bool later) => Assert.Equal(later, assets.IsLaterDownloadAsset(name));

    /// <summary>
    /// The limit is twenty seconds of engine time, whatever the method's name says. Each step is a
    /// third of a second, so 59 steps reach about 19.7 s and must still answer false, while 60
    /// steps after the change to 0.5 reach 20 s and answer true.
    /// </summary>
    [Fact]
    public void The_stall_test_answers_after_twenty_seconds_without_progress()
    {
        var answers = new List<bool>();
        for (var i = 0; i < 59; i++)
        {
            engine.Step(1.0 / 3);
            answers.Add(assets.Is0BytePer10Second(0.4f));
        }
        Assert.DoesNotContain(true, answers);
        Assert.False(assets.Is0BytePer10Second(0.5f)); // a change starts the count again
        engine.Step(1.0 / 3);
        Assert.False(assets.Is0BytePer10Second(0.5f));
        for (var i = 0; i < 59; i++)
        {
            engine.Step(1.0 / 3);
            answers.Add(assets.Is0BytePer10Second(0.5f));
        }
        Assert.True(answers[^1]);
    }

    /// <summary>
    /// Covers the whole run on an empty store: request order, recorded hashes, progress, version
    /// and load counter. Held-back files must leave no hash behind, because a stored hash makes a
    /// later start treat the file as installed.
    /// </summary>
    [Fact]
    public void A_fresh_start_fetches_every_file_not_held_back_once_and_then_writes_the_version()
    {
        StandardPack();
        Run(assets.CoInitialize(false));

        Assert.Equal(["Android"], host.Names("manifest"));
        // Both variants of the atlas are downloaded, although sd alone is activated at the end.
        Assert.Equal(["atlas_common.hd", "atlas_common.sd", "BGM_STG_SONG_SY001", "view_home"], host.Names("bundle"));
        // The list is requested twice in a full run, against once when the download is skipped, so
        // the repeated name is expected here and in the tests below.
        Assert.Equal(["cpk_version.cpk", "cpk_version.cpk", "SE_STG.cpk", "BGM_SYS.cpk"], host.Names("archive"));
        // Addresses carry the three-part folder 1.0.3, while the version stored after the run is
        // the full 1.0.3.7.
        Assert.All(host.Requests, r => Assert.StartsWith("http://127.0.0.1:8410/cdn/1.0.3/SRVN1/", r.Url, StringComparison.Ordinal));
        Assert.Equal(FakeTransfer.H(2), PlayerPrefs.GetString("atlas_common.sd"));
        Assert.Equal("bb", PlayerPrefs.GetString("BGM_SYS.cpk"));
        Assert.False(PlayerPrefs.HasKey("tex_card01_a001"));
        Assert.False(PlayerPrefs.HasKey("BGM_STG_SONG_0001.cpk"));
        Assert.Equal(50f, assets.assetbundleDownloadProgress);
        Assert.Equal(50f, assets.cpkDownloadProgress);
        Assert.Equal("1.0.3.7", assets.assetVersion);
        Assert.Equal("1.0.3.7", PlayerPrefs.GetString(AssetManager.ASSET_VERSION_STRING));
        Assert.False(assets.isDownload);
        Assert.Equal(["sd"], AssetBundleManager.activeVariants);
        Assert.Equal(0, UIManager.loadCounter);
    }

    /// <summary>
    /// The second run finds the hashes stored by the first and skips the files that match. Requests
    /// are cleared before each later run so that the assertions count that run alone. Changing one
    /// listed hash from bb to b2 must bring back BGM_SYS.cpk and nothing else.
    /// </summary>
    [Fact]
    public void A_second_start_fetches_only_the_list_and_a_changed_archive_alone()
    {
        StandardPack();
        Run(assets.CoInitialize(false));
        host.Requests.Clear();
        Run(assets.CoInitialize(false));
        Assert.Empty(host.Of("bundle"));
        Assert.Equal(["cpk_version.cpk", "cpk_version.cpk"], host.Names("archive"));

        host.Requests.Clear();
        host.SetList("\n", ("SE_STG.cpk", "aa"), ("BGM_SYS.cpk", "b2"), ("BGM_STG_SONG_0001.cpk", "cc"), ("tmp_vc_ch01.cpk", "dd"));
        Run(assets.CoInitialize(false));
        Assert.Equal(["cpk_version.cpk", "cpk_version.cpk", "BGM_SYS.cpk"], host.Names("archive"));
        Assert.Equal("b2", PlayerPrefs.GetString("BGM_SYS.cpk"));
    }

    /// <summary>
    /// A stored hash marks an archive as installed and so overrides the hold-back rule. "old"
    /// differs from the listed "cc", so the song is fetched, while tmp_vc_ch01.cpk has no record
    /// and stays held back.
    /// </summary>
    [Fact]
    public void A_later_archive_installed_on_demand_is_brought_up_to_date_at_start_up()
    {
        StandardPack();
        PlayerPrefs.SetString("BGM_STG_SONG_0001.cpk", "old");
        Run(assets.CoInitialize(false));
        Assert.Contains("BGM_STG_SONG_0001.cpk", host.Names("archive"));
        Assert.DoesNotContain("tmp_vc_ch01.cpk", host.Names("archive"));
        Assert.Equal("cc", PlayerPrefs.GetString("BGM_STG_SONG_0001.cpk"));
    }

    /// <summary>
    /// The two records cover the two places a CR could survive. If it stayed on the listed hash,
    /// SE_STG.cpk would compare "aa" with "aa\r" and be fetched; if it stayed on the stored one
    /// alone, BGM_SYS.cpk would compare "bb\r" with "bb".
    /// </summary>
    [Fact]
    public void A_list_written_with_cr_lf_compares_like_one_with_lf()
    {
        StandardPack();
        host.SetList("\r\n", ("SE_STG.cpk", "aa"), ("BGM_SYS.cpk", "bb"));
        PlayerPrefs.SetString("SE_STG.cpk", "aa");
        PlayerPrefs.SetString("BGM_SYS.cpk", "bb\r"); // written by an earlier run that kept the CR
        // The archives are also put on disk, so that each has both a record and a file and the
        // hash comparison alone is under test.
        File.WriteAllBytes(Path.Combine(ClientFolder, "SE_STG.cpk"), [1]);
        File.WriteAllBytes(Path.Combine(ClientFolder, "BGM_SYS.cpk"), [1]);
        Run(assets.CoInitialize(false));
        Assert.Equal(["cpk_version.cpk", "cpk_version.cpk"], host.Names("archive"));
    }

    /// <summary>
    /// Neither an encoded nor a plain path separator in a listed name leads to a request. A refused
    /// entry must not stop the run either: no error dialog opens and the version is still written.
    /// </summary>
    [Fact]
    public void A_refused_name_in_the_list_is_skipped_and_never_counted_as_installed()
    {
        StandardPack();
        host.SetList("\n", ("SE_STG.cpk", "aa"), ("..%2Fevil.cpk", "ee"), ("a/b.cpk", "ff"));
        Run(assets.CoInitialize(false));
        Assert.Equal(["cpk_version.cpk", "cpk_version.cpk", "SE_STG.cpk"], host.Names("archive"));
        Assert.False(PlayerPrefs.HasKey("a/b.cpk"));
        Assert.Null(OpenError);
        Assert.Equal("1.0.3.7", assets.assetVersion);
    }

    [Fact]
    public void With_the_download_skipped_only_the_manifest_and_the_list_are_fetched()
    {
        StandardPack();
        PlayerPrefs.SetString(AssetManager.ASSET_VERSION_STRING, "1.0.2.1");
        Run(assets.CoInitialize(true));
        Assert.Single(host.Of("manifest"));
        Assert.Equal(["cpk_version.cpk"], host.Names("archive"));
        Assert.Empty(host.Of("bundle"));
        Assert.Equal("1.0.2.1", assets.assetVersion);
        Assert.Contains("SE_STG.cpk,aa", assets.cpkVersionText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Bundles fill the range 0 to 50 and archives add another 0 to 50. Holding one file of each
    /// kind freezes the run so that a partial value can be read: three of four bundles plus half of
    /// the last give 3.5 * 50 / 4 = 43.75, and one and a half of two archives give 37.5, so the
    /// overlay shows 87.5.
    /// </summary>
    [Fact]
    public void Progress_runs_in_two_halves_and_the_overlay_shows_their_sum()
    {
        StandardPack();
        host.Rule = url => url.EndsWith("/view_home", StringComparison.Ordinal) || url.EndsWith("/BGM_SYS.cpk", StringComparison.Ordinal) ? FakeMode.Hold : FakeMode.Ok;
        var co = assets.StartCoroutine(assets.CoInitialize(false));
        StepUntil(() => host.Requests.Any(r => r.Url.EndsWith("/view_home", StringComparison.Ordinal)));
        var bundle = host.Requests.Last();
        bundle.progress = 0.5f;
        Step();
        Assert.Equal((3 + 0.5f) * 50 / 4, assets.assetbundleDownloadProgress);
        Assert.Equal(assets.assetbundleDownloadProgress, LoadingScene.DownloadProgress());
        bundle.Arrive();
        StepUntil(() => host.Requests.Any(r => r.Url.EndsWith("/BGM_SYS.cpk", StringComparison.Ordinal)));
        var archive = host.Requests.Last();
        archive.progress = 0.5f;
        Step();
        Assert.Equal(50f, assets.assetbundleDownloadProgress);
        Assert.Equal((1 + 0.5f) * 50 / 2, assets.cpkDownloadProgress);
        Assert.Equal(50f + 37.5f, LoadingScene.DownloadProgress());
        archive.Arrive();
        StepUntil(() => co.isDone);
        Assert.Equal(100f, assets.assetbundleDownloadProgress + assets.cpkDownloadProgress);
    }

    /// <summary>
    /// The 20 s stall limit is bracketed by stepping 19 s and then 2 s at 60 frames a second. The
    /// first stall abandons the request and moves to the second host without asking; a stall there
    /// has no further host to go to and opens the dialog.
    /// </summary>
    [Fact]
    public void A_stall_switches_to_the_second_host_once_and_the_next_stall_asks_to_retry()
    {
        StandardPack();
        // The first host stalls on everything; the second stalls once on one archive.
        var bucketStalls = 1;
        // The counter is lowered only when the second host is asked for BGM_SYS.cpk, because the
        // tests before it short-circuit. That archive therefore stalls once there and succeeds
        // when asked again.
        host.Rule = url =>
            url.Contains("/cdn/", StringComparison.Ordinal) ? FakeMode.Stall
            : url.EndsWith("/BGM_SYS.cpk", StringComparison.Ordinal) && bucketStalls-- > 0 ? FakeMode.Stall
            : FakeMode.Ok;
        var co = assets.StartCoroutine(assets.CoInitialize(false));
        Step(60 * 19);
        Assert.Single(host.Requests);
        Assert.False(assets.IsSwitchS3Connection());
        Step(60 * 2);
        Assert.True(host.Requests[0].Abandoned);
        Assert.True(assets.IsSwitchS3Connection());
        Assert.True(log.Contains("complete switch server"));
        Assert.StartsWith("http://127.0.0.1:8410/bucket/1.0.3/SRVN1/AssetBundles/Android/", host.Requests[1].Url, StringComparison.Ordinal);

        StepUntil(() => OpenError is not null, 60 * 25);
        Step(2);
        Assert.Equal(AssetManager.ConnectionErrorText, OpenError!._large.labelTextMain.text);
        // The count taken before the answer is the index of the next request, which shows that the
        // retry asks for the same file on the second host.
        var before = host.Requests.Count;
        Answer(yes: true);
        Assert.Equal("http://127.0.0.1:8410/bucket/1.0.3/SRVN1/Assets/CpkFile/BGM_SYS.cpk", host.Requests[before].Url);
        StepUntil(() => co.isDone);
        Assert.Equal("1.0.3.7", assets.assetVersion);
        Assert.Equal(0, title.Returns);
    }

    /// <summary>
    /// A write failure is not the host's fault, so it gets its own text and no host switch. The
    /// rule fails a single time, which lets the retry after yes finish the run.
    /// </summary>
    [Fact]
    public void A_full_disk_is_told_as_such_without_a_host_switch_and_yes_tries_the_same_file_again()
    {
        StandardPack();
        var full = 1;
        host.Rule = url => url.EndsWith("/BGM_SYS.cpk", StringComparison.Ordinal) && full-- > 0 ? FakeMode.DiskFull : FakeMode.Ok;
        var co = assets.StartCoroutine(assets.CoInitialize(false));
        StepUntil(() => OpenError is not null, 60 * 5);
        Step(2);
        Assert.Equal(AssetManager.DiskFullText, OpenError!._large.labelTextMain.text);
        Assert.NotEqual(AssetManager.ConnectionErrorText, OpenError._large.labelTextMain.text);
        Assert.False(assets.IsSwitchS3Connection());
        var before = host.Requests.Count;
        Answer(yes: true);
        Assert.EndsWith("/BGM_SYS.cpk", host.Requests[before].Url, StringComparison.Ordinal);
        StepUntil(() => co.isDone);
        Assert.Equal(0, title.Returns);
    }

    /// <summary>
    /// An error does not wait for the 20 s stall limit: both hosts must have been asked for
    /// view_home within 60 frames. After no, neither the version nor the hash of the failed bundle
    /// may be stored.
    /// </summary>
    [Fact]
    public void An_error_is_handled_at_once_and_no_returns_to_the_title_without_writing_the_version()
    {
        StandardPack();
        host.Rule = url => url.Contains("/view_home", StringComparison.Ordinal) ? FakeMode.Fail : FakeMode.Ok;
        var co = assets.StartCoroutine(assets.CoInitialize(false));
        StepUntil(() => host.Of("bundle").Count(r => r.Url.EndsWith("/view_home", StringComparison.Ordinal)) == 2, 60);
        Assert.True(assets.IsSwitchS3Connection());
        Answer(yes: false);
        Assert.Equal(1, title.Returns);
        Step(60);
        Assert.False(co.isDone); // it waits for the title's reset to remove its screen
        Assert.Equal("0", assets.assetVersion);
        Assert.False(PlayerPrefs.HasKey("view_home"));
    }

    /// <summary>
    /// The list is tried on both hosts before the dialog opens, hence two requests. The version
    /// stays "0" until the list and the archives it names have arrived, so an interrupted run
    /// cannot pass for a complete one.
    /// </summary>
    [Fact]
    public void A_failed_list_download_is_retried_like_any_other_and_the_version_waits_for_it()
    {
        StandardPack();
        host.Rule = url => url.EndsWith("/cpk_version.cpk", StringComparison.Ordinal) ? FakeMode.Fail : FakeMode.Ok;
        var co = assets.StartCoroutine(assets.CoInitialize(false));
        StepUntil(() => OpenError is not null);
        Assert.Equal(2, host.Names("archive").Count(n => n == "cpk_version.cpk"));
        Assert.Equal("0", assets.assetVersion);
        host.Rule = static _ => FakeMode.Ok;
        Answer(yes: true);
        StepUntil(() => co.isDone);
        Assert.Equal("bb", PlayerPrefs.GetString("BGM_SYS.cpk"));
        Assert.Equal("1.0.3.7", assets.assetVersion);
    }

    /// <summary>
    /// The load counter stays raised while the dialog is open, and the give-up path has to lower it
    /// itself. Left at 1, it would keep the loading overlay active on the title screen.
    /// </summary>
    [Fact]
    public void A_manifest_failure_lowers_the_load_counter_when_the_player_gives_up()
    {
        StandardPack();
        host.Rule = static _ => FakeMode.Fail;
        assets.StartCoroutine(assets.CoInitialize(false));
        StepUntil(() => OpenError is not null);
        Assert.Equal(1, UIManager.loadCounter);
        Answer(yes: false);
        Assert.Equal(0, UIManager.loadCounter);
        Assert.Equal(1, title.Returns);
    }

    /// <summary>
    /// With isS3Connection set beforehand, the very first request already goes to the bucket and
    /// the switch reads as done, without any stall or error.
    /// </summary>
    [Fact]
    public void The_storage_switch_makes_the_bucket_the_first_host()
    {
        StandardPack();
        var user = new GameObject("user").AddComponent<Solvane.Game.App.Data.UserDataManager>();
        user.isS3Connection = true;
        Run(assets.CoInitialize(true));
        Assert.All(host.Requests, r => Assert.StartsWith("http://127.0.0.1:8410/bucket/", r.Url, StringComparison.Ordinal));
        Assert.True(assets.IsSwitchS3Connection());
    }
}
