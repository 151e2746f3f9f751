using System.Collections.Concurrent;
using System.IO.Compression;
using Solvane.Protocol.Files;

namespace Solvane.Server.Content;

/// <summary>
/// The songs' lengths, read from the pack's song archives: cue id 0 of the sheet named like the archive,
/// whose end ends the live. Each is read once; an archive that is missing or cannot be read has no length, and
/// is looked for again only after a while: a result call must not touch the disk each time.
/// </summary>
public sealed class SongLengths(string? packDirectory, TimeProvider? time = null)
{
    private const string ArchiveFolder = "host/SRVN1/Assets/CpkFile";

    private static readonly TimeSpan LookAgainAfter = TimeSpan.FromSeconds(30);

    private readonly TimeProvider _time = time ?? TimeProvider.System;
    private readonly ConcurrentDictionary<string, double> _seconds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, long> _missingSince = new(StringComparer.Ordinal);

    /// <summary>The song's length in seconds, or null when its archive cannot be read.</summary>
    public double? Seconds(string? criSheet)
    {
        if (string.IsNullOrEmpty(criSheet)) return null;
        if (_seconds.TryGetValue(criSheet, out var known)) return known;
        if (_missingSince.TryGetValue(criSheet, out var since) && _time.GetElapsedTime(since) < LookAgainAfter) return null;
        if (Read(criSheet) is not { } length)
        {
            _missingSince[criSheet] = _time.GetTimestamp();
            return null;
        }
        _seconds[criSheet] = length;
        _missingSince.TryRemove(criSheet, out _);
        return length;
    }

    private double? Read(string sheet)
    {
        if (packDirectory is null || ContentPack.ResolveFile(packDirectory, ArchiveFolder + "/" + sheet + ".cpk") is not { } path) return null;
        try
        {
            using var zip = ZipFile.OpenRead(path);
            if (zip.GetEntry(sheet + ".acb") is not { } entry) return null;
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            var cue = CueSheetFile.Parse(bytes.ToArray()).cues.FirstOrDefault(static c => c.id == 0);
            return cue is null ? null : cue.length / 1000.0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException)
        {
            return null;
        }
    }
}
