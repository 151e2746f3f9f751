using System.Globalization;

namespace Solvane.Protocol.Wire;

/// <summary>
/// Where the content host keeps things, relative to the server's root address. The two base paths are the
/// first host and the second host of the client's host switch; neither contains the other.
/// </summary>
public static class HostPaths
{
    /// <summary>First host (content delivery) below the root address.</summary>
    public const string FirstHostBase = "cdn/";

    /// <summary>Second host (storage bucket) below the root address.</summary>
    public const string SecondHostBase = "bucket/";

    /// <summary>The application's folder below a version folder.</summary>
    public const string AppFolder = "SRVN1";

    /// <summary>Asset bundles below "{base}{folder}".</summary>
    public const string AssetBundlePath = "/SRVN1/AssetBundles/Android/";

    /// <summary>The bundle that holds the manifest, in the bundle folder.</summary>
    public const string ManifestBundle = "Android";

    /// <summary>Packed archives below "{base}{folder}".</summary>
    public const string CpkPath = "/SRVN1/Assets/CpkFile/";

    /// <summary>The archive holding the list file, below the archive folder.</summary>
    public const string CpkVersionArchive = "version/cpk_version.cpk";

    /// <summary>The list file inside that archive.</summary>
    public const string CpkVersionText = "cpk_version.txt";

    /// <summary>The path of the API below the root address; the bootstrap call hands it out.</summary>
    public const string ApiBase = "api/";

    /// <summary>The master document's path for an environment (below the root address, no leading "/").</summary>
    public static string MasterDocument(string environment) =>
        string.Create(CultureInfo.InvariantCulture, $"master/{environment}/master_all.html");

    /// <summary>The page server's path of a page (below the root address).</summary>
    public static string Page(string pageName) => "wordpress/" + pageName + "/";

    /// <summary>The address of the bundle folder on one host: "{base}{folder}/SRVN1/AssetBundles/Android/".</summary>
    public static string BundleFolder(string hostBase, string versionFolder) => hostBase + versionFolder + AssetBundlePath;

    /// <summary>The address of the archive folder on one host: "{base}{folder}/SRVN1/Assets/CpkFile/".</summary>
    public static string CpkFolder(string hostBase, string versionFolder) => hostBase + versionFolder + CpkPath;
}
