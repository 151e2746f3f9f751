using Solvane.Protocol.BuiltIn;

namespace Solvane.Content;

/// <summary>Where things lie in a pack folder (relative paths, '/' separated), as the server and the game read them.</summary>
public static class PackLayout
{
    public const string Resources = ResourceFiles.Folder + "/";
    public const string MasterDocument = "master/master_all.json";
    public const string AssetVersionFile = "asset_version.txt";
    /// <summary>Tables only the server reads (computer bands and supports).</summary>
    public const string ServerTables = "server/";
    public const string NpcBands = ServerTables + "npc_bands.json";
    public const string TutorialReward = ServerTables + "tutorial_reward.json";
    public const string StarterCase = ServerTables + "starter_case.json";
    public const string LoginBonus = ServerTables + "login_bonus.json";
    public const string Events = ServerTables + "events.json";
    public const string Gacha = ServerTables + "gacha.json";
    public const string Presents = ServerTables + "presents.json";
    public const string Missions = ServerTables + "missions.json";
    public const string SamplePlayers = ServerTables + "sample_players.json";
    /// <summary>The sandbox store's price list, read by the game's store and by the server's settlement.</summary>
    public const string SandboxPrices = Resources + "Store/sandbox_prices.json";
    public const string Bundles = "host/SRVN1/AssetBundles/Android/";
    public const string Archives = "host/SRVN1/Assets/CpkFile/";
    public const string VersionArchive = Archives + "version/cpk_version.cpk";
    public const string VersionList = "cpk_version.txt";
    /// <summary>Built-in cue sheets (".acb" and ".awb"), where the sound middleware looks for them.</summary>
    public const string SoundResources = Resources + ResourceFiles.SoundFolder + "/";
    public static readonly string StringTable = Resource(ResourceKind.Text, BuiltInResources.StringTable, ".xml");
    public static readonly string PublisherLogo = Resource(ResourceKind.Texture, BuiltInResources.PublisherLogo);
    public static readonly string DeveloperLogo = Resource(ResourceKind.Texture, BuiltInResources.DeveloperLogo);

    /// <summary>The pack file of a built-in resource, by the naming rule the resource store reads with.</summary>
    public static string Resource(ResourceKind kind, string name, string textExtension = ".txt") =>
        Resources + ResourceFiles.MainFile(kind, name, textExtension);

    public static string Bundle(string fullName) => Bundles + fullName;

    public static string Archive(string fileName) => Archives + fileName;
}
