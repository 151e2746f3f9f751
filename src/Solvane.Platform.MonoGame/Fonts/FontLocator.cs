using System.ComponentModel;
using System.Diagnostics;

namespace Solvane.Platform.MonoGame;

/// <summary>One place a font may come from: a file, the face inside it (for collections) and why it was tried.</summary>
internal sealed record FontCandidate(string Path, int FaceIndex, string Source);

/// <summary>
/// Finds the CJK font of the run. Search order: the <c>SOLVANE_FONT</c> environment variable (a font file),
/// then the content pack's built-in fonts (<c>{resources}/Fonts/*.ttf|*.otf</c>, either also packed as <c>.br</c> or <c>.gz</c>, by name), then
/// fontconfig's match for Japanese (<c>fc-match :lang=ja</c>, then the rest of <c>fc-list :lang=ja</c>).
/// The first file that loads and has Japanese glyphs wins; a collection (.ttc) gives up the face fontconfig
/// named, or its first. Beside it, one fallback for the characters it lacks (the pack's font holds the common
/// Japanese repertoire only, so a rare kanji in a player's name would show as a blank): the first of
/// fontconfig's Japanese fonts that loads and is another file.
/// </summary>
internal static class FontLocator
{
    public const string EnvironmentVariable = "SOLVANE_FONT";

    /// <summary>A character every Japanese font has.</summary>
    private const string Probe = "あ";

    private const long MaxFontBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The run's font by the search order, with a fallback from fontconfig's Japanese fonts; fontconfig is
    /// asked once at most, for the candidates and the fallback alike.
    /// </summary>
    public static (FontBook Book, FontCandidate From, FontCandidate? Fallback)? LoadForRun(string? setting, string? resourcesRoot, Func<IReadOnlyList<FontCandidate>> fontconfig)
    {
        IReadOnlyList<FontCandidate>? known = null;
        IReadOnlyList<FontCandidate> Once() => known ??= fontconfig();
        return Load(Candidates(setting, resourcesRoot, Once), Once);
    }

    /// <summary>
    /// Loads the first usable candidate, with the first usable of <paramref name="fallbacks"/> that is not the
    /// same file beside it (none when no other loads); null (after saying why on stderr) when no candidate is usable.
    /// The fallbacks are asked for only once a candidate is found.
    /// </summary>
    public static (FontBook Book, FontCandidate From, FontCandidate? Fallback)? Load(IEnumerable<FontCandidate> candidates, Func<IReadOnlyList<FontCandidate>>? fallbacks = null)
    {
        foreach (var candidate in candidates)
        {
            var data = TryRead(candidate, out var problem);
            if (data is null)
            {
                Log.Diagnostic($"font {candidate.Path} ({candidate.Source}) skipped: {problem}");
                continue;
            }
            var chosen = FileIdentity(candidate.Path);
            foreach (var other in fallbacks?.Invoke() ?? [])
            {
                if (FileIdentity(other.Path) == chosen) continue;
                if (TryRead(other, out var why) is { } extra) return (new FontBook(data, extra), candidate, other);
                Log.Diagnostic($"fallback font {other.Path} ({other.Source}) skipped: {why}");
            }
            return (new FontBook(data), candidate, null);
        }
        return null;
    }

    /// <summary>A file by its full path with links followed, so that one font reached by two names counts once.</summary>
    private static string FileIdentity(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            return new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return path;
        }
    }

    /// <summary>The candidates in search order.</summary>
    public static IEnumerable<FontCandidate> Candidates(string? setting, string? resourcesRoot, Func<IReadOnlyList<FontCandidate>> fontconfig)
    {
        if (!string.IsNullOrWhiteSpace(setting)) yield return new FontCandidate(setting, 0, $"{EnvironmentVariable}");
        if (resourcesRoot is not null)
        {
            var folder = Path.Combine(resourcesRoot, "Fonts");
            if (Directory.Exists(folder))
            {
                var files = new List<string>();
                foreach (var file in Directory.EnumerateFiles(folder))
                {
                    if (IsFontFile(file)) files.Add(file);
                }
                files.Sort(StringComparer.Ordinal);
                foreach (var file in files) yield return new FontCandidate(file, 0, "built-in resources");
            }
        }
        foreach (var candidate in fontconfig()) yield return candidate;
    }

    /// <summary>A font file by its name: ".ttf" or ".otf", either of them packed (".ttf.br", as the pack stores its font, or ".ttf.gz").</summary>
    private static bool IsFontFile(string file)
    {
        var name = IsPacked(file) ? file[..^3] : file;
        var ext = Path.GetExtension(name);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsPacked(string file) =>
        file.EndsWith(".br", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".gz", StringComparison.OrdinalIgnoreCase);

    /// <summary>A packed font's bytes (Brotli or gzip, by its name), or null when it unpacks to more than a font may hold.</summary>
    private static byte[]? Unpack(string path)
    {
        using var file = File.OpenRead(path);
        using Stream packed = path.EndsWith(".br", StringComparison.OrdinalIgnoreCase)
            ? new System.IO.Compression.BrotliStream(file, System.IO.Compression.CompressionMode.Decompress)
            : new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionMode.Decompress);
        using var output = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = packed.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, n);
            if (output.Length > MaxFontBytes) return null;
        }
        return output.ToArray();
    }

    /// <summary>Fontconfig's best match for Japanese first, then every other font it knows covers Japanese.</summary>
    public static IReadOnlyList<FontCandidate> QueryFontconfig()
    {
        var result = new List<FontCandidate>();
        var covering = RunFontconfig("fc-list", ":lang=ja");
        if (covering.Count == 0) return result;
        covering.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path) is var c && c != 0 ? c : a.FaceIndex.CompareTo(b.FaceIndex));
        // fc-match always answers, with a fallback when nothing fits; only a font fc-list says covers Japanese counts.
        foreach (var best in RunFontconfig("fc-match", ":lang=ja"))
            if (covering.Exists(c => c.Path == best.Path && c.FaceIndex == best.FaceIndex)) result.Add(best with { Source = "fc-match :lang=ja" });
        foreach (var c in covering)
            if (!result.Exists(r => r.Path == c.Path && r.FaceIndex == c.FaceIndex)) result.Add(c);
        return result;
    }

    private static List<FontCandidate> RunFontconfig(string tool, string pattern)
    {
        var found = new List<FontCandidate>();
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("--format=%{file}\t%{index}\n");
        info.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(info);
            if (process is null) return found;
            var stdout = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(10_000))
            {
                process.Kill(entireProcessTree: true);
                Log.Diagnostic($"{tool} did not answer within 10 s");
                return found;
            }
            foreach (var line in stdout.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var tab = line.LastIndexOf('\t');
                var path = tab < 0 ? line : line[..tab];
                var index = tab >= 0 && int.TryParse(line[(tab + 1)..], out var i) ? i : 0;
                if (path.Length > 0) found.Add(new FontCandidate(path, index, $"{tool} {pattern}"));
            }
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException)
        {
            Log.Diagnostic($"{tool} is not available ({ex.Message}); install fontconfig to find system fonts");
        }
        return found;
    }

    /// <summary>The candidate's font file (its face, for a collection), once it has passed the checks and drawn the probe; else null and why.</summary>
    private static byte[]? TryRead(FontCandidate candidate, out string problem)
    {
        byte[] data;
        try
        {
            var info = new FileInfo(candidate.Path);
            if (!info.Exists)
            {
                problem = "no such file";
                return null;
            }
            if (info.Length > MaxFontBytes)
            {
                problem = "file too large for a font";
                return null;
            }
            if (!IsPacked(candidate.Path)) data = File.ReadAllBytes(candidate.Path);
            else if (Unpack(candidate.Path) is { } unpacked) data = unpacked;
            else
            {
                problem = "file too large for a font once unpacked";
                return null;
            }
        }
        // Brotli says invalid data with InvalidOperationException, gzip with InvalidDataException
        catch (Exception ex) when (ex is IOException or InvalidDataException or InvalidOperationException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }

        try
        {
            if (TrueTypeCollection.IsCollection(data))
            {
                var faces = TrueTypeCollection.FaceCount(data);
                data = TrueTypeCollection.ExtractFace(data, candidate.FaceIndex < faces ? candidate.FaceIndex : 0);
            }
            if (FontFileCheck.Problem(data) is { } damage)
            {
                problem = damage;
                return null;
            }
            using var book = new FontBook(data);
            if (!book.Covers(Probe))
            {
                problem = "it has no Japanese glyphs";
                return null;
            }
            problem = "";
            return data;
        }
        catch (Exception ex)
        {
            // The rasteriser reports a damaged font in many ways; any of them means "try the next one".
            problem = $"not a usable font ({ex.GetType().Name}: {ex.Message})";
            return null;
        }
    }
}
