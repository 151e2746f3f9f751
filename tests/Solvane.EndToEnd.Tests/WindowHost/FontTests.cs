using System.Buffers.Binary;
using Solvane.Platform.MonoGame;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>Finding the CJK font: the search order, collections, damaged files, and no font at all.</summary>
public sealed class FontTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-font-tests", Guid.NewGuid().ToString("N"));

    public FontTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void Search_order_is_the_setting_then_the_built_in_fonts_by_name_then_fontconfig()
    {
        var fonts = Directory.CreateDirectory(Path.Combine(_folder, "Fonts")).FullName;
        foreach (var name in new[] { "b.ttf", "a.otf", "notes.txt", "c.TTF", "b.ttf.gz", "b.ttf.br", "notes.txt.gz", "notes.txt.br" }) File.WriteAllBytes(Path.Combine(fonts, name), [0]);
        var system = new FontCandidate("/usr/share/fonts/x.ttc", 1, "fc-match :lang=ja");

        var order = FontLocator.Candidates("/opt/mine.ttf", _folder, () => [system]).Select(c => c.Path).ToArray();

        Assert.Equal(new[] { "/opt/mine.ttf", Path.Combine(fonts, "a.otf"), Path.Combine(fonts, "b.ttf"), Path.Combine(fonts, "b.ttf.br"), Path.Combine(fonts, "b.ttf.gz"), Path.Combine(fonts, "c.TTF"), system.Path }, order);
        Assert.Equal(new[] { system.Path }, FontLocator.Candidates(" ", null, () => [system]).Select(c => c.Path));
    }

    [Fact]
    public void A_collection_gives_up_the_named_face_and_damaged_or_missing_files_are_skipped()
    {
        var (gothic, proportional) = TwoJapaneseFonts();
        var collection = Path.Combine(_folder, "pair.ttc");
        File.WriteAllBytes(collection, MakeCollection(File.ReadAllBytes(gothic), File.ReadAllBytes(proportional)));
        var foreign = Path.Combine(_folder, "foreign.ttf");
        File.WriteAllBytes(foreign, "not a font at all"u8.ToArray());
        // A download cut short: the directory is whole, the tables it names are not all there.
        var truncated = Path.Combine(_folder, "truncated.ttf");
        var whole = File.ReadAllBytes(gothic);
        File.WriteAllBytes(truncated, whole[..(whole.Length / 2)]);

        // The rasteriser would read past the end of the foreign and truncated files and crash the process.
        var found = FontLocator.Load([
            new FontCandidate(Path.Combine(_folder, "missing.ttf"), 0, "test"),
            new FontCandidate(foreign, 0, "test"),
            new FontCandidate(truncated, 0, "test"),
            new FontCandidate(collection, 1, "test"),
        ]);

        Assert.NotNull(found);
        using var book = found.Value.Book;
        Assert.Equal(collection, found.Value.From.Path);
        // The second face is the proportional one: Latin text measures as it does in that font alone.
        using var expected = new FontBook(File.ReadAllBytes(proportional));
        using var other = new FontBook(File.ReadAllBytes(gothic));
        Assert.Equal(expected.Measure("Solvane Header", 22).X, book.Measure("Solvane Header", 22).X);
        Assert.NotEqual(other.Measure("Solvane Header", 22).X, book.Measure("Solvane Header", 22).X);
    }

    [Theory]
    [InlineData(".br")]
    [InlineData(".gz")]
    public void A_packed_font_loads_as_the_font_and_a_damaged_one_is_skipped(string packing)
    {
        // the pack stores its font Brotli-packed; a gzipped one is read too
        var (gothic, _) = TwoJapaneseFonts();
        var whole = File.ReadAllBytes(gothic);
        var packed = Path.Combine(_folder, "ipag.ttf" + packing);
        using (var file = File.Create(packed))
        using (Stream pack = packing == ".br"
            ? new System.IO.Compression.BrotliStream(file, System.IO.Compression.CompressionLevel.Fastest)
            : new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionLevel.Fastest))
            pack.Write(whole);
        var cut = Path.Combine(_folder, "cut.ttf" + packing);
        File.WriteAllBytes(cut, File.ReadAllBytes(packed)[..4000]);
        var garbage = Path.Combine(_folder, "garbage.ttf" + packing);
        File.WriteAllBytes(garbage, "not packed at all, neither gzip nor Brotli"u8.ToArray());

        var found = FontLocator.Load([new FontCandidate(cut, 0, "test"), new FontCandidate(garbage, 0, "test"), new FontCandidate(packed, 0, "test")]);

        Assert.NotNull(found);
        using var book = found.Value.Book;
        Assert.Equal(packed, found.Value.From.Path);
        using var plain = new FontBook(whole);
        Assert.Equal(plain.Measure("ソルヴェイン Header", 22).X, book.Measure("ソルヴェイン Header", 22).X);
    }

    [Theory]
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 200 })] // face outside the file
    [InlineData(new byte[] { (byte)'t', (byte)'t', (byte)'c', (byte)'f', 0, 1, 0, 0, 0, 0, 0, 1 })]              // offset table cut off
    public void A_damaged_collection_is_reported_not_crashed_on(byte[] data) =>
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(data, 0));

    [Fact]
    public async Task Without_any_font_the_host_says_so_and_exits_with_code_2()
    {
        // An empty fontconfig set-up and a setting that points nowhere leave nothing to find.
        var config = Path.Combine(_folder, "fonts.conf");
        File.WriteAllText(config, "<?xml version=\"1.0\"?><fontconfig><cachedir>" + Path.Combine(_folder, "cache") + "</cachedir></fontconfig>");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(2),
            new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config, [FontLocator.EnvironmentVariable] = Path.Combine(_folder, "none.ttf") },
            "scene", Path.Combine(_folder, "data"), Path.Combine(_folder, "captures"));

        Assert.True(run.ExitCode == MonoGameHost.NoFontExitCode, run.ToString());
        Assert.Contains("no Japanese font found", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(FontLocator.EnvironmentVariable, run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>Two different Japanese fonts of this machine (the test set-up installs the IPA fonts).</summary>
    private static (string A, string B) TwoJapaneseFonts()
    {
        var files = FontLocator.QueryFontconfig().Select(c => Path.GetFullPath(c.Path))
            .Where(p => !p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            .Select(p => new FileInfo(p)).Where(f => f.Exists).GroupBy(f => f.ResolveLinkTarget(true)?.FullName ?? f.FullName)
            .Select(g => g.Key).Order(StringComparer.Ordinal).ToList();
        var gothic = files.FirstOrDefault(f => f.EndsWith("ipag.ttf", StringComparison.Ordinal));
        var proportional = files.FirstOrDefault(f => f.EndsWith("ipagp.ttf", StringComparison.Ordinal));
        Assert.True(gothic is not null && proportional is not null,
            "the IPA Gothic fonts are missing: install fonts-ipafont-gothic (./test.sh does)");
        return (gothic, proportional);
    }

    /// <summary>A font collection of whole font files, their table offsets moved to where each file now sits.</summary>
    private static byte[] MakeCollection(params byte[][] fonts)
    {
        var header = 12 + 4 * fonts.Length;
        var offsets = new int[fonts.Length];
        var size = header;
        for (var i = 0; i < fonts.Length; i++)
        {
            offsets[i] = size;
            size += (fonts[i].Length + 3) & ~3;
        }
        var ttc = new byte[size];
        "ttcf"u8.CopyTo(ttc);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(8), (uint)fonts.Length);
        for (var i = 0; i < fonts.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(12 + 4 * i), (uint)offsets[i]);
            fonts[i].CopyTo(ttc, offsets[i]);
            var tables = BinaryPrimitives.ReadUInt16BigEndian(fonts[i].AsSpan(4));
            for (var t = 0; t < tables; t++)
            {
                var at = offsets[i] + 12 + 16 * t + 8;
                BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(at), BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(at)) + (uint)offsets[i]);
            }
        }
        return ttc;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
