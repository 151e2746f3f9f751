/*
 * Writes a content pack below a given folder: the host files, the master data and the asset
 * version, each from a public member that a test can compare with what the server answers.
 * TestServer creates it before the server starts and passes the returned folder on as its content
 * directory.
 */
using System.Text;

namespace Solvane.Server.Tests.Support;

/// <summary>A small content pack in the server's layout, with files whose bytes the tests check.</summary>
internal static class FixturePack
{
    public const string AssetVersion = "1.0.0.3";

    /// <summary>Files below "host/", by relative path.</summary>
    public static IReadOnlyDictionary<string, byte[]> HostFiles { get; } = new Dictionary<string, byte[]>
    {
        ["SRVN1/AssetBundles/Android/Android"] = Bytes(300, 1),
        ["SRVN1/AssetBundles/Android/song_data"] = Bytes(70_000, 2),
        ["SRVN1/Assets/CpkFile/version/cpk_version.cpk"] = Bytes(1_234, 3),
        ["SRVN1/Assets/CpkFile/BGM_SYS.cpk"] = Bytes(5_000, 4),
    };

    public static string MasterJson { get; } = """
        {"result":1,"master_user_rank":[{"id":1,"rank":1}],"master_medal_shop":[{"id":7}],"info_tips":[{"id":3,"text":"ヒント"}],"master_rarity":[]}
        """;

    public static string Create(string directory)
    {
        foreach (var (relative, bytes) in HostFiles)
        {
            var path = Path.Combine(directory, "host", relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
        Directory.CreateDirectory(Path.Combine(directory, "master"));
        File.WriteAllText(Path.Combine(directory, "master", "master_all.json"), MasterJson, new UTF8Encoding(false));
        // The file ends in a newline that AssetVersion itself lacks, so a reader has to trim it
        // before comparing.
        File.WriteAllText(Path.Combine(directory, "asset_version.txt"), AssetVersion + "\n");
        return directory;
    }

    /// <summary>
    /// The fixed seed gives the same bytes for the same length on each run, and different seeds
    /// keep the files distinguishable.
    /// </summary>
    private static byte[] Bytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
