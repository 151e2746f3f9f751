namespace Solvane.Content;

/// <summary>Where things lie in a pack folder (relative paths, '/' separated), as the server and the game read them.</summary>
public static class PackLayout
{
    public const string Resources = "resources/";
    public const string MasterDocument = "master/master_all.json";
    public const string AssetVersionFile = "asset_version.txt";
    public const string Bundles = "host/SRVN1/AssetBundles/Android/";
    public const string Archives = "host/SRVN1/Assets/CpkFile/";
    public const string VersionArchive = Archives + "version/cpk_version.cpk";
    public const string VersionList = "cpk_version.txt";
    /// <summary>Built-in cue sheets (".acb" and ".awb"), where the sound middleware looks for them.</summary>
    public const string SoundResources = Resources + "Sound/";
    public const string StringTable = Resources + "MasterData/StringTable.xml";
    public const string PublisherLogo = Resources + "Logo/Title_Splash_KORVENT.png";

    /// <summary>
    /// The developer logo's resource name ends in a dot; the resource store appends the extension to the name
    /// as it stands, so the file carries two dots.
    /// </summary>
    public const string DeveloperLogo = Resources + "Logo/Title_Splash_QUORVELANDISInc..png";

    public static string Bundle(string fullName) => Bundles + fullName;

    public static string Archive(string fileName) => Archives + fileName;
}
