/*
 * Runs AssetManager.CoInitialize and CoCreateBinder over HTTP against two content hosts that share
 * one in-memory handler. The constructor publishes the same manifest, version list and archive on
 * both hosts, with the list carrying the hash of the good archive. Each damage test then alters a
 * host's copy or the installed file and runs the manager again. Results are judged by the bytes on
 * disk, by IsInstalled and by how often each exact address was asked for.
 */
using System.Net;
using System.Text;
using Solvane.Game.App.Asset;
using Solvane.Platform;
using Solvane.Protocol.Files;
using Solvane.Protocol.Wire;

namespace Solvane.Game.Tests.App.Asset;

/// <summary>
/// Archives fetched through the platform's real downloads from two hosts in memory: only the listed content
/// is ever recorded as installed, and what lies on the disk is checked at each start.
/// </summary>
public sealed class ContentCheckTests : AssetTestBase
{
    private const string Name = "sys_bgm.cpk";
    private static readonly byte[] Good = Archive("good music");

    private readonly MemoryHosts _hosts;

    /// <summary>
    /// The handler must exist before the base constructor starts the engine with it, so it is
    /// created here and passed on to the private constructor, which also keeps it.
    /// </summary>
    public ContentCheckTests() : this(new MemoryHosts())
    {
    }

    private ContentCheckTests(MemoryHosts hosts) : base(http: hosts)
    {
        _hosts = hosts;
        // One line of name and hash. Any archive whose bytes differ from Good fails against this
        // hash.
        var list = Encoding.UTF8.GetBytes($"{Name},{Hash128.Compute(Good)}\n");
        var listArchive = ArchiveBytes([new("cpk_version.txt", list)]);
        var manifest = AssetBundle.Build([("AssetBundleManifest", "manifest", "m.json")],
            [new("m.json", Encoding.UTF8.GetBytes("""{"format":"solvane-manifest","version":1,"bundles":[]}"""))]);
        // The addresses depend on the version folder of assets, which exists only once the base
        // constructor has run.
        foreach (var host in new[] { ContentHosts.First, ContentHosts.Second })
        {
            _hosts.Files[HostPaths.BundleFolder(host, assets.VersionFolderInUse()) + "Android"] = manifest;
            var folder = HostPaths.CpkFolder(host, assets.VersionFolderInUse());
            _hosts.Files[folder + HostPaths.CpkVersionArchive] = listArchive;
            _hosts.Files[folder + Name] = Good;
        }
    }

    internal sealed class MemoryHosts : HttpMessageHandler
    {
        public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);
        public readonly List<string> Asked = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            var url = request.RequestUri!.ToString();
            lock (Asked) Asked.Add(url);
            return Task.FromResult(Files.TryGetValue(url, out var bytes)
                ? new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(bytes) }
                : new HttpResponseMessage(HttpStatusCode.NotFound));
        }
    }

    private static byte[] Archive(string text) => ArchiveBytes([new("bgm.txt", Encoding.UTF8.GetBytes(text))]);

    /// <summary>
    /// Goes through a temporary file because the archive writer takes a path. The random name keeps
    /// test classes running in parallel from overwriting each other's file.
    /// </summary>
    private static byte[] ArchiveBytes(KeyValuePair<string, byte[]>[] files)
    {
        var path = Path.Combine(Path.GetTempPath(), "solvane-archive-" + Guid.NewGuid().ToString("N"));
        ArchiveFileSystem.Write(path, files);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }

    /// <summary>
    /// The archive's full address on one host, used both as the key to damage and as the address to
    /// count.
    /// </summary>
    private string On(string host) => HostPaths.CpkFolder(host, assets.VersionFolderInUse()) + Name;

    private string Installed => Path.Combine(ClientFolder, Name);

    private int AskedFor(string url) => _hosts.Asked.Count(u => u == url);

    public static TheoryData<string> HostDamage => ["wrong", "truncated", "missing"];

    [Theory]
    [MemberData(nameof(HostDamage))]
    public void A_damaged_file_from_the_first_host_is_not_installed_and_comes_from_the_second(string damage)
    {
        var first = On(ContentHosts.First);
        switch (damage)
        {
            // A well-formed archive with other content, so only comparing the hash can reject it.
            case "wrong": _hosts.Files[first] = Archive("other music"); break;
            // The answer is a complete 200 response with half the bytes, so the transfer itself
            // reports no failure.
            case "truncated": _hosts.Files[first] = Good[..(Good.Length / 2)]; break;
            case "missing": _hosts.Files.Remove(first); break;
        }
        Run(assets.CoInitialize(false));
        // One request to each host: the first is not retried before the second is asked.
        Assert.Equal(1, AskedFor(first));
        Assert.Equal(1, AskedFor(On(ContentHosts.Second)));
        Assert.Equal(Good, File.ReadAllBytes(Installed));
        Assert.True(AssetManager.IsInstalled(Name, Hash128.Compute(Good).ToString()));
        Assert.Null(OpenError);
        // The rejected download must not leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(Application.temporaryCachePath, "install-*"));
    }

    [Fact]
    public void A_wrong_file_from_both_hosts_is_never_recorded_and_the_player_is_asked()
    {
        foreach (var host in new[] { ContentHosts.First, ContentHosts.Second }) _hosts.Files[On(host)] = Archive("other music");
        // Started without Run, which would wait for the end, while this routine stays open until
        // the dialog is answered.
        var co = assets.StartCoroutine(assets.CoInitialize(false));
        StepUntil(() => OpenError is not null);
        Assert.False(co.isDone);
        // The install record is kept in PlayerPrefs under the file name, so a missing key means
        // nothing was recorded.
        Assert.False(PlayerPrefs.HasKey(Name));
        Assert.False(File.Exists(Installed));
        Assert.Empty(Directory.GetFiles(Application.temporaryCachePath, "install-*"));

        // Only the second host is repaired, so the retry has to pass the still wrong first host
        // again to succeed.
        _hosts.Files[On(ContentHosts.Second)] = Good;
        Answer(yes: true);
        StepUntil(() => co.isDone);
        Assert.Equal(Good, File.ReadAllBytes(Installed));
    }

    public static TheoryData<string> DiskDamage => ["truncated", "missing"];

    [Theory]
    [MemberData(nameof(DiskDamage))]
    public void An_installed_file_damaged_on_the_disk_is_fetched_again(string damage)
    {
        Run(assets.CoInitialize(false));
        // Taken after the first install, so the later counts show only the requests caused by the
        // damage.
        var before = AskedFor(On(ContentHosts.First));
        switch (damage)
        {
            case "truncated":
                // Seven bytes fewer change the size, which the check at start can see without
                // reading the content.
                File.WriteAllBytes(Installed, Good[..(Good.Length - 7)]);
                break;
            case "missing":
                File.Delete(Installed);
                break;
        }
        Assert.False(AssetManager.IsInstalled(Name, Hash128.Compute(Good).ToString()));
        Run(assets.CoInitialize(false));
        Assert.Equal(before + 1, AskedFor(On(ContentHosts.First)));
        Assert.Equal(Good, File.ReadAllBytes(Installed));

        // In place again: the next start fetches nothing.
        Run(assets.CoInitialize(false));
        Assert.Equal(before + 1, AskedFor(On(ContentHosts.First)));
    }

    public static TheoryData<string> SameSizeDamage => ["zeroed", "64 KB flipped"];

    /// <summary>
    /// Damage that keeps the size passes the start check and is found only when the file is bound,
    /// which reads its content, fetches it again and then binds it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SameSizeDamage))]
    public void An_installed_file_of_the_same_size_but_other_content_is_fetched_again_at_its_first_bind_and_bound(string damage)
    {
        Run(assets.CoInitialize(false));
        var before = AskedFor(On(ContentHosts.First));
        var bytes = damage == "zeroed" ? new byte[Good.Length] : Good.ToArray();
        // Flips up to 65536 bytes from a quarter of the way in, stopping at the end of a shorter
        // file. With 1000 bytes, positions 250 to 999 change. XOR with 0xFF alters each byte it
        // touches.
        if (damage != "zeroed")
            for (var i = bytes.Length / 4; i < Math.Min(bytes.Length, bytes.Length / 4 + 65536); i++) bytes[i] ^= 0xFF;
        File.WriteAllBytes(Installed, bytes);
        // The cheap check of the start (hash entry and size) cannot tell.
        Assert.True(AssetManager.IsInstalled(Name, Hash128.Compute(Good).ToString()));

        Run(assets.CoCreateBinder(Name));
        Assert.NotNull(assets.loadBinder);
        Assert.Equal(Good, File.ReadAllBytes(Installed));
        Assert.Equal(before + 1, AskedFor(On(ContentHosts.First)));

        // Once found whole in a run it is not read again for the check.
        Run(assets.CoCreateBinder(Name));
        Assert.Equal(before + 1, AskedFor(On(ContentHosts.First)));
    }

    [Fact]
    public void Downloads_left_unfinished_by_an_earlier_run_are_removed_at_start()
    {
        // Has the install- prefix of an unfinished download, while keep.txt stands for a file of
        // someone else that must survive.
        var leftover = Path.Combine(Application.temporaryCachePath, "install-0123456789abcdef0123456789abcdef.part");
        var other = Path.Combine(Application.temporaryCachePath, "keep.txt");
        File.WriteAllText(leftover, "half");
        File.WriteAllText(other, "mine");
        // The next run's asset manager starts.
        GameObject.Destroy(assets.gameObject);
        // Lets the destruction take effect before the next manager is created.
        Step();
        // No step follows before the assertions, so the clean-up has to happen while the component
        // is being added.
        new GameObject("next run's asset manager").AddComponent<AssetManager>();
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(other));
    }
}
