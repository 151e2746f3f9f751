using Solvane.Protocol.Records;

namespace Solvane.Server.Content;

/// <summary>
/// The content pack folder, read-only:
/// <c>master/master_all.json</c> (the master document), <c>server/</c> (tables only the server reads), <c>host/SRVN1/...</c> (bundles and archives, served
/// under both host base paths), <c>pages/</c> (optional page overrides) and <c>asset_version.txt</c>
/// (optional, the pack's four-part asset version). A missing folder is an empty pack.
/// </summary>
public sealed class ContentPack
{
    /// <summary>The asset version announced when the pack does not name one.</summary>
    public const string DefaultAssetVersion = "1.0.0.0";

    public ContentPack(string? directory)
    {
        Directory = directory is null ? null : System.IO.Path.GetFullPath(directory);
        MasterDocument = new MasterDocument(Directory is null ? null : System.IO.Path.Combine(Directory, "master", "master_all.json"));
        NpcBands = new NpcBandFile(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "npc_bands.json"));
        TutorialReward = new ServerTableFile<TutorialRewardTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "tutorial_reward.json"));
        StarterCase = new ServerTableFile<StarterCaseTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "starter_case.json"));
        Events = new ServerTableFile<Protocol.Records.EventTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "events.json"));
        LoginBonus = new ServerTableFile<Protocol.Records.LoginBonusTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "login_bonus.json"));
        Presents = new ServerTableFile<PresentTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "presents.json"));
        Gacha = new ServerTableFile<GachaTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "gacha.json"));
        SamplePlayers = new ServerTableFile<SamplePlayerTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "sample_players.json"));
        Missions = new ServerTableFile<MissionTable>(Directory is null ? null : System.IO.Path.Combine(Directory, "server", "missions.json"));
        SandboxPrices = new ServerTableFile<SandboxPriceList>(Directory is null ? null : System.IO.Path.Combine(Directory, "resources", "Store", "sandbox_prices.json"));
        Charts = new SongCharts(Directory);
        SongLengths = new SongLengths(Directory);
        _assetVersion = Directory is null ? null : new StampedFile<string>(System.IO.Path.Combine(Directory, "asset_version.txt"), DefaultAssetVersion, ReadAssetVersion);
    }

    private readonly StampedFile<string>? _assetVersion;

    /// <summary>The pack folder, or null when the server runs without one.</summary>
    public string? Directory { get; }

    public MasterDocument MasterDocument { get; }

    /// <summary>The computer bands of <c>server/npc_bands.json</c>, a table only the server reads.</summary>
    public NpcBandFile NpcBands { get; }

    /// <summary>The master rewards of the tutorial's end (<c>server/tutorial_reward.json</c>).</summary>
    public ServerTableFile<TutorialRewardTable> TutorialReward { get; }
    /// <summary>The cards a new player holds beside the starter band (<c>server/starter_case.json</c>).</summary>
    public ServerTableFile<StarterCaseTable> StarterCase { get; }

    /// <summary>The events of <c>server/events.json</c> with their ranking and point rewards.</summary>
    public ServerTableFile<Protocol.Records.EventTable> Events { get; }

    /// <summary>The daily and total login bonuses of <c>server/login_bonus.json</c>.</summary>
    public ServerTableFile<Protocol.Records.LoginBonusTable> LoginBonus { get; }

    /// <summary>The welcome presents of <c>server/presents.json</c>.</summary>
    public ServerTableFile<PresentTable> Presents { get; }

    /// <summary>The gacha series' costs, rates, pools, steps and boxes of <c>server/gacha.json</c>.</summary>
    public ServerTableFile<GachaTable> Gacha { get; }

    /// <summary>The local server's sample players of <c>server/sample_players.json</c>.</summary>
    public ServerTableFile<SamplePlayerTable> SamplePlayers { get; }

    /// <summary>The weekly missions of <c>server/missions.json</c>.</summary>
    public ServerTableFile<MissionTable> Missions { get; }

    /// <summary>The sandbox store's price list, which the game's store sells at and the settlement counts.</summary>
    public ServerTableFile<SandboxPriceList> SandboxPrices { get; }

    /// <summary>The note counts of the charts in the pack's "song_data" bundle.</summary>
    public SongCharts Charts { get; }

    /// <summary>The songs' lengths, from the pack's song archives.</summary>
    public SongLengths SongLengths { get; }

    /// <summary>The folder whose "SRVN1" tree both hosts serve.</summary>
    public string? HostDirectory => Directory is null ? null : System.IO.Path.Combine(Directory, "host");

    public string? PagesDirectory => Directory is null ? null : System.IO.Path.Combine(Directory, "pages");

    /// <summary>The pack's asset version from <c>asset_version.txt</c>, or <see cref="DefaultAssetVersion"/>.</summary>
    public string AssetVersion => _assetVersion?.Current ?? DefaultAssetVersion;

    private static (string, bool) ReadAssetVersion(string path, string _)
    {
        try
        {
            var text = File.ReadAllText(path).Trim();
            return (Protocol.Wire.WireRules.IsAssetVersion(text) ? text : DefaultAssetVersion, true);
        }
        catch (IOException)
        {
            return (DefaultAssetVersion, false);
        }
    }

    /// <summary>
    /// The file at <paramref name="relative"/> below <paramref name="root"/>, or null when the path leaves the
    /// folder, names something odd, or no such file exists.
    /// </summary>
    public static string? ResolveFile(string? root, string relative)
    {
        if (root is null || relative.Length == 0) return null;
        if (relative.Contains('\\', StringComparison.Ordinal) || relative.Contains('\0', StringComparison.Ordinal)) return null;
        var segments = relative.Split('/');
        if (segments.Any(s => s.Length == 0 || s == "." || s == "..")) return null;
        var rootFull = System.IO.Path.GetFullPath(root);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine([rootFull, .. segments]));
        if (!full.StartsWith(rootFull + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        return File.Exists(full) ? full : null;
    }
}
