using System.Text;
using Solvane.Platform;
using Solvane.Protocol.Files;

namespace Solvane.Game.Tests.App.Sound;

/// <summary>Cue sheets for the tests: a ".acb" naming the cues and a ".awb" bank with one short wave each.</summary>
internal static class SoundFiles
{
    public static byte[] Acb(string sheet, params string[] cues)
    {
        var list = string.Join(",", cues.Select((c, i) => $"{{\"id\":{i},\"name\":\"{c}\",\"entry\":{i},\"length_ms\":60000,\"loop\":true}}"));
        return Encoding.UTF8.GetBytes($"{{\"format\":\"solvane-acb\",\"version\":1,\"name\":\"{sheet}\",\"cues\":[{list}]}}");
    }

    public static byte[] Awb(int entries) =>
        SoundBank.Build(Enumerable.Range(0, entries).Select(_ => (AudioEncoding.PcmWave, WaveFile.Write(new short[64], 1, 8000))).ToList());

    /// <summary>Writes a sheet's two files into a folder.</summary>
    public static void WriteSheet(string folder, string sheet, params string[] cues)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, sheet + ".acb"), Acb(sheet, cues));
        File.WriteAllBytes(Path.Combine(folder, sheet + ".awb"), Awb(cues.Length));
    }

    /// <summary>Writes an archive holding one sheet.</summary>
    public static void WriteArchive(string path, string sheet, params string[] cues) =>
        ArchiveFileSystem.Write(path, [new(sheet + ".acb", Acb(sheet, cues)), new(sheet + ".awb", Awb(cues.Length))]);
}
