using System.IO.Compression;
using System.Text;
using Solvane.Content.Text;
using Solvane.Protocol.BuiltIn;

namespace Solvane.Content.Validation;

public static partial class PackValidator
{
    private sealed partial class Run
    {
        /// <summary>
        /// Every character of the pack's texts is one its font has: the font is cut down to a repertoire, and
        /// a text beyond it would show gaps. The font is the one the game takes, the first built-in font by
        /// name; a pack without one leaves the text to the machine's fonts.
        /// </summary>
        private void FontCoverage()
        {
            var folder = Path.Combine(pack, ResourceFiles.Folder, "Fonts");
            var font = Directory.Exists(folder)
                ? Directory.EnumerateFiles(folder).Where(IsFontFile).Order(StringComparer.Ordinal).FirstOrDefault()
                : null;
            if (font is null) return;
            var name = Path.GetRelativePath(pack, font).Replace(Path.DirectorySeparatorChar, '/');
            IReadOnlySet<int> has;
            try
            {
                has = FontSubset.CharactersOf(Unpacked(font));
            }
            catch (Exception ex) when (ex is InvalidDataException or InvalidOperationException or IOException)
            {
                problems.Add($"the font {name} cannot be read: {ex.Message}");
                return;
            }
            var missing = new SortedDictionary<int, (string Where, int Count)>();
            foreach (var (file, bytes) in TextFiles())
                foreach (var (where, text) in PackTexts.Of(file, bytes))
                    foreach (var rune in text.EnumerateRunes())
                    {
                        if (Rune.IsControl(rune) || rune.Value == 0xFEFF || has.Contains(rune.Value)) continue;
                        missing[rune.Value] = missing.TryGetValue(rune.Value, out var seen) ? seen with { Count = seen.Count + 1 } : ($"{file} at {where}", 1);
                    }
            foreach (var (code, (where, count)) in missing)
                problems.Add($"the font {name} has no \"{char.ConvertFromUtf32(code)}\" (U+{code:X4}), which {where} uses" +
                             (count > 1 ? $" (and {count - 1} more places)" : ""));
        }

        /// <summary>Every text file of the pack: those in its folders, and those inside its bundles (as "bundle name/file").</summary>
        private IEnumerable<(string File, byte[] Bytes)> TextFiles()
        {
            foreach (var file in Directory.EnumerateFiles(pack, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                if (PackTexts.IsTextFile(file)) yield return (Path.GetRelativePath(pack, file).Replace(Path.DirectorySeparatorChar, '/'), File.ReadAllBytes(file));
            if (!Directory.Exists(BundleDir)) yield break;
            foreach (var bundle in Directory.EnumerateFiles(BundleDir).Order(StringComparer.Ordinal))
            {
                var texts = new List<(string, byte[])>();
                try
                {
                    using var zip = new ZipArchive(File.OpenRead(bundle), ZipArchiveMode.Read);
                    foreach (var entry in zip.Entries.Where(e => PackTexts.IsTextFile(e.FullName)))
                    {
                        using var s = entry.Open();
                        using var ms = new MemoryStream();
                        s.CopyTo(ms);
                        texts.Add(($"bundle {Path.GetFileName(bundle)}/{entry.FullName}", ms.ToArray()));
                    }
                }
                catch (InvalidDataException)
                {
                    // said by the manifest's check
                }
                foreach (var t in texts) yield return t;
            }
        }

        /// <summary>A font file by its name, as the game's font search takes it: ".ttf" or ".otf", either packed as ".br" or ".gz".</summary>
        private static bool IsFontFile(string file)
        {
            var name = file.EndsWith(".br", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".gz", StringComparison.OrdinalIgnoreCase) ? file[..^3] : file;
            return name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
        }

        private static byte[] Unpacked(string file)
        {
            using var input = File.OpenRead(file);
            using var output = new MemoryStream();
            if (file.EndsWith(".br", StringComparison.OrdinalIgnoreCase))
                using (var br = new BrotliStream(input, CompressionMode.Decompress)) br.CopyTo(output);
            else if (file.EndsWith(".gz", StringComparison.OrdinalIgnoreCase))
                using (var gz = new GZipStream(input, CompressionMode.Decompress)) gz.CopyTo(output);
            else input.CopyTo(output);
            return output.ToArray();
        }
    }
}
