/*
 * Exercises font loading against real font files: which candidates are tried and in what order,
 * how unusable ones are passed over, and which file becomes the fallback. Tests that need files
 * write them into a temporary folder of their own instance, which the constructor makes and
 * Dispose deletes. Which font was loaded is judged by its path and by text widths, compared with a
 * FontBook built straight from known bytes. TwoJapaneseFonts supplies those bytes from the
 * installed IPA fonts, and CutFont, shared by the tests, is derived from the second of them on
 * first use.
 */
using System.Buffers.Binary;
using Solvane.Content.Text;
using Solvane.Platform.MonoGame;
using Solvane.Testing;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>Finding the CJK font: the search order, collections, damaged files, no font at all, the pack's cut font and its fallback.</summary>
public sealed class FontTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives every case its own folder
    /// and the cases cannot see each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-font-tests", Guid.NewGuid().ToString("N"));

    /// <summary>The proportional IPA Gothic as the pack stores it: cut down to the Japanese repertoire.</summary>
    private static readonly Lazy<byte[]> CutFont = new(() => FontSubset.Subset(File.ReadAllBytes(TwoJapaneseFonts().B), FontSubset.InJapaneseRepertoire));

    /// <summary>俱 is a JIS X 0213 kanji: the whole font has it, the cut one not.</summary>
    private const string RareKanji = "俱";

    public FontTests() => Directory.CreateDirectory(_folder);

    [Fact]
    public void Search_order_is_the_setting_then_the_built_in_fonts_by_name_then_fontconfig()
    {
        // The candidates are expected from the "Fonts" subfolder of the folder passed in, not from
        // that folder itself.
        var fonts = Directory.CreateDirectory(Path.Combine(_folder, "Fonts")).FullName;
        // One zero byte is enough because this test only lists candidates and never loads them.
        // The names are written out of order to prove the sorting, and the "notes" files, packed
        // or not, must not be listed.
        foreach (var name in new[] { "b.ttf", "a.otf", "notes.txt", "c.TTF", "b.ttf.gz", "b.ttf.br", "notes.txt.gz", "notes.txt.br" }) File.WriteAllBytes(Path.Combine(fonts, name), [0]);
        var system = new FontCandidate("/usr/share/fonts/x.ttc", 1, "fc-match :lang=ja");

        var order = FontLocator.Candidates("/opt/mine.ttf", _folder, () => [system]).Select(c => c.Path).ToArray();

        // Extensions match whatever their case (c.TTF is in), and a name sorts before its longer
        // forms: b.ttf, b.ttf.br, b.ttf.gz. The setting's path is listed though the test never
        // creates that file.
        Assert.Equal(new[] { "/opt/mine.ttf", Path.Combine(fonts, "a.otf"), Path.Combine(fonts, "b.ttf"), Path.Combine(fonts, "b.ttf.br"), Path.Combine(fonts, "b.ttf.gz"), Path.Combine(fonts, "c.TTF"), system.Path }, order);
        // A blank setting and a null folder add nothing, which leaves only what fontconfig
        // answers.
        Assert.Equal(new[] { system.Path }, FontLocator.Candidates(" ", null, () => [system]).Select(c => c.Path));
    }

    [Fact]
    public void A_collection_gives_up_the_named_face_and_damaged_or_missing_files_are_skipped()
    {
        var (gothic, proportional) = TwoJapaneseFonts();
        var collection = Path.Combine(_folder, "pair.ttc");
        // Face 0 is the gothic and face 1 the proportional font; the candidate below asks for
        // index 1, so picking the default face would show up in the widths.
        File.WriteAllBytes(collection, MakeCollection(File.ReadAllBytes(gothic), File.ReadAllBytes(proportional)));
        var foreign = Path.Combine(_folder, "foreign.ttf");
        File.WriteAllBytes(foreign, "not a font at all"u8.ToArray());
        // A download cut short: the directory is whole, the tables it names are not all there.
        var truncated = Path.Combine(_folder, "truncated.ttf");
        var whole = File.ReadAllBytes(gothic);
        // Half the file still holds the table directory at its start, so the damage shows only
        // when the tables' offsets and lengths are held against the file's size.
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
        // The counter-check: if both fonts gave this text the same width, the equality below would
        // not tell which face was loaded.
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
        // The packing stream is disposed before the file, which writes out its last compressed
        // block. Both are closed when this statement ends, so the file can be read back right
        // after.
        using (var file = File.Create(packed))
        using (Stream pack = packing == ".br"
            ? new System.IO.Compression.BrotliStream(file, System.IO.Compression.CompressionLevel.Fastest)
            : new System.IO.Compression.GZipStream(file, System.IO.Compression.CompressionLevel.Fastest))
            pack.Write(whole);
        var cut = Path.Combine(_folder, "cut.ttf" + packing);
        // The first 4000 bytes start as a valid stream and then break off, so this covers
        // unpacking that fails midway, while the garbage file covers input that was never packed.
        // The slice needs a packed font of at least 4000 bytes.
        File.WriteAllBytes(cut, File.ReadAllBytes(packed)[..4000]);
        var garbage = Path.Combine(_folder, "garbage.ttf" + packing);
        File.WriteAllBytes(garbage, "not packed at all, neither gzip nor Brotli"u8.ToArray());

        // The good file comes last, so it is found only if both damaged ones are passed over
        // without an exception.
        var found = FontLocator.Load([new FontCandidate(cut, 0, "test"), new FontCandidate(garbage, 0, "test"), new FontCandidate(packed, 0, "test")]);

        Assert.NotNull(found);
        using var book = found.Value.Book;
        Assert.Equal(packed, found.Value.From.Path);
        using var plain = new FontBook(whole);
        Assert.Equal(plain.Measure("ソルヴェイン Header", 22).X, book.Measure("ソルヴェイン Header", 22).X);
    }

    [Fact]
    public void The_cut_font_passes_the_font_check_and_draws_what_it_kept_as_the_whole_font_does()
    {
        // Null means that the check found no problem.
        Assert.Null(FontFileCheck.Problem(CutFont.Value));
        using var cut = new FontBook(CutFont.Value);
        using var whole = new FontBook(File.ReadAllBytes(TwoJapaneseFonts().B));

        Assert.True(cut.Covers("あ"));
        const string Kept = "ソルヴェイン Header 12:00〜18:00 ◀ ▶ 髙①";
        Assert.Equal(whole.Measure(Kept, 22).X, cut.Measure(Kept, 22).X);
        // a glyph the font lacks shows as a blank, the width of a space
        Assert.True(whole.Measure(RareKanji, 22).X > whole.Measure(" ", 22).X);
        // The cut font gives the missing kanji a space's width; the line above shows that the
        // whole font draws it wider, so the two cases can be told apart by measuring.
        Assert.Equal(cut.Measure(" ", 22).X, cut.Measure(RareKanji, 22).X);
    }

    [Fact]
    public void A_font_without_Japanese_glyphs_is_skipped_though_it_draws_a_blank_for_them()
    {
        var latin = Path.Combine(_folder, "latin.ttf");
        // Keeps only the code points below 0x80, which makes a well-formed font with no kana or
        // kanji.
        File.WriteAllBytes(latin, FontSubset.Subset(File.ReadAllBytes(TwoJapaneseFonts().B), c => c < 0x80));
        var japanese = Path.Combine(_folder, "japanese.ttf");
        File.WriteAllBytes(japanese, CutFont.Value);

        // The Latin font is first among the candidates and also the only fallback on offer. It has
        // to be refused in both roles, so the expected fallback is null.
        var found = FontLocator.Load([new FontCandidate(latin, 0, "test"), new FontCandidate(japanese, 0, "test")], () => [new FontCandidate(latin, 0, "test")]);

        Assert.NotNull(found);
        found.Value.Book.Dispose();
        Assert.Equal((japanese, null), (found.Value.From.Path, found.Value.Fallback?.Path));
    }

    [Fact]
    public void A_character_the_font_lacks_is_drawn_from_the_fallback_another_file_than_the_font()
    {
        var (_, proportional) = TwoJapaneseFonts();
        var fonts = Directory.CreateDirectory(Path.Combine(_folder, "Fonts")).FullName;
        var cutFile = Path.Combine(fonts, "ipagp.ttf");
        File.WriteAllBytes(cutFile, CutFont.Value);
        // the pack's own font again under another name: no fallback for it
        var alias = Path.Combine(_folder, "alias.ttf");
        // The link has another path but leads to the same file, so comparing path strings alone
        // would wrongly accept it as a fallback.
        File.CreateSymbolicLink(alias, cutFile);
        var asked = 0;
        IReadOnlyList<FontCandidate> Fontconfig()
        {
            asked++;
            // The first two answers must be passed over, the alias as the font itself and the
            // other as a missing file, before the third becomes the fallback.
            return [new(alias, 0, "fc-match :lang=ja"), new(Path.Combine(_folder, "missing.ttf"), 0, "fc-list :lang=ja"), new(proportional, 0, "fc-list :lang=ja")];
        }

        var found = FontLocator.LoadForRun(null, _folder, Fontconfig);

        Assert.NotNull(found);
        using var book = found.Value.Book;
        Assert.Equal(cutFile, found.Value.From.Path);
        Assert.Equal(proportional, found.Value.Fallback?.Path);
        // The font came from the folder, yet fontconfig is still asked, once, to find the
        // fallback.
        Assert.Equal(1, asked);
        using var whole = new FontBook(File.ReadAllBytes(proportional));
        Assert.Equal(whole.Measure(RareKanji, 22).X, book.Measure(RareKanji, 22).X);
        // Guards the equality above, which would also hold if both widths were zero.
        Assert.True(book.Measure(RareKanji, 22).X > 0);
    }

    [Fact]
    public void Fontconfig_is_asked_once_for_the_font_and_its_fallback_and_without_another_file_there_is_none()
    {
        var (gothic, proportional) = TwoJapaneseFonts();
        var asked = 0;
        // With neither a setting nor a folder, one fontconfig answer has to serve twice: its first
        // entry becomes the font and its second the fallback.
        var found = FontLocator.LoadForRun(null, null, () =>
        {
            asked++;
            return [new(gothic, 0, "fc-match :lang=ja"), new(proportional, 0, "fc-list :lang=ja")];
        });
        Assert.NotNull(found);
        found.Value.Book.Dispose();
        Assert.Equal((gothic, proportional, 1), (found.Value.From.Path, found.Value.Fallback?.Path, asked));

        var cutFile = Path.Combine(_folder, "cut.ttf");
        File.WriteAllBytes(cutFile, CutFont.Value);
        // Fontconfig offers only the file already chosen by the setting, so no fallback is left
        // and the rare kanji measures as a blank.
        var alone = FontLocator.LoadForRun(cutFile, null, () => [new(cutFile, 0, "fc-match :lang=ja")]);
        Assert.NotNull(alone);
        using var book = alone.Value.Book;
        Assert.Null(alone.Value.Fallback);
        Assert.Equal(book.Measure(" ", 22).X, book.Measure(RareKanji, 22).X);
    }

    /// <summary>
    /// What the game's own code sets in the font (its labels, the server's messages) survives the cut: a
    /// character the whole font has and the pack's font lacks would show as a gap on a machine without
    /// Japanese fonts of its own.
    /// </summary>
    [Fact]
    public void Every_character_of_the_games_code_is_one_the_cut_font_keeps()
    {
        var whole = FontSubset.CharactersOf(File.ReadAllBytes(TwoJapaneseFonts().B));
        var cut = FontSubset.CharactersOf(CutFont.Value);
        // The set folds repeats of a character within one file into a single entry, and ordinal
        // order keeps the failure message the same from run to run.
        var lost = new SortedSet<string>(StringComparer.Ordinal);
        // the content builder draws its pictures with the whole font; the validator checks the pack's texts
        foreach (var project in new[] { "Solvane", "Solvane.Game", "Solvane.Platform", "Solvane.Platform.MonoGame", "Solvane.Protocol", "Solvane.Server" })
        {
            var folder = Path.Combine(Repository.Root, "src", project);
            foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(folder, file);
                // Build output is skipped by the path relative to the project, so only obj and bin
                // folders directly under it count.
                if (relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                // The whole text is scanned, comments included. Runes are read rather than chars
                // so that a character outside the basic plane counts as one code point, and
                // characters that the whole font lacks too are ignored.
                foreach (var rune in File.ReadAllText(file).EnumerateRunes())
                    if (whole.Contains(rune.Value) && !cut.Contains(rune.Value)) lost.Add($"{project}/{relative}: {rune} (U+{rune.Value:X4})");
            }
        }
        Assert.Empty(lost);
    }

    /// <summary>
    /// Both arrays hold the tag, version 1.0 and a count of one face. The first then gives that
    /// face offset 200 in a file of 16 bytes; the second ends after 12 bytes, before the offset.
    /// </summary>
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
        // The configuration names no font directory, so fontconfig has nothing to list. Its cache
        // goes into the test's folder and is deleted with it.
        File.WriteAllText(config, "<?xml version=\"1.0\"?><fontconfig><cachedir>" + Path.Combine(_folder, "cache") + "</cachedir></fontconfig>");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(2),
            new Dictionary<string, string> { ["FONTCONFIG_FILE"] = config, [FontLocator.EnvironmentVariable] = Path.Combine(_folder, "none.ttf") },
            "scene", Path.Combine(_folder, "data"), Path.Combine(_folder, "captures"));

        // The run's text is passed as the failure message, so a wrong exit code comes with the
        // child's output.
        Assert.True(run.ExitCode == MonoGameHost.NoFontExitCode, run.ToString());
        Assert.Contains("no Japanese font found", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(FontLocator.EnvironmentVariable, run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>Two different Japanese fonts of this machine (the test set-up installs the IPA fonts).</summary>
    private static (string A, string B) TwoJapaneseFonts()
    {
        // Files are grouped by the final target of their links, so a font reachable by several
        // paths counts once, under its real name. Collections are left out because the tests need
        // single-face files.
        var files = FontLocator.QueryFontconfig().Select(c => Path.GetFullPath(c.Path))
            .Where(p => !p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
            .Select(p => new FileInfo(p)).Where(f => f.Exists).GroupBy(f => f.ResolveLinkTarget(true)?.FullName ?? f.FullName)
            .Select(g => g.Key).Order(StringComparer.Ordinal).ToList();
        // The suffixes do not overlap: "ipagp.ttf" does not end with "ipag.ttf", so the two
        // lookups cannot return the same file.
        var gothic = files.FirstOrDefault(f => f.EndsWith("ipag.ttf", StringComparison.Ordinal));
        var proportional = files.FirstOrDefault(f => f.EndsWith("ipagp.ttf", StringComparison.Ordinal));
        Assert.True(gothic is not null && proportional is not null,
            "the IPA Gothic fonts are missing: install fonts-ipafont-gothic (./test.sh does)");
        return (gothic, proportional);
    }

    /// <summary>A font collection of whole font files, their table offsets moved to where each file now sits.</summary>
    private static byte[] MakeCollection(params byte[][] fonts)
    {
        // Twelve bytes of tag, version and face count, then a four-byte offset per font: 20 bytes
        // for two fonts.
        var header = 12 + 4 * fonts.Length;
        var offsets = new int[fonts.Length];
        var size = header;
        for (var i = 0; i < fonts.Length; i++)
        {
            offsets[i] = size;
            // Rounds the length up to a multiple of four, so 10 bytes take 12. The header is a
            // multiple of four as well, so every font starts aligned; the padding stays zero.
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
            // The font's own table count, a big-endian 16-bit number at byte 4, sets how many
            // directory entries need moving.
            var tables = BinaryPrimitives.ReadUInt16BigEndian(fonts[i].AsSpan(4));
            for (var t = 0; t < tables; t++)
            {
                // The directory starts 12 bytes into the font with 16 bytes per entry, and the
                // table's offset is 8 bytes into its entry. For the first table of a font placed
                // at 20, that is byte 40.
                var at = offsets[i] + 12 + 16 * t + 8;
                // Table offsets in a collection count from the start of the whole file, so a table
                // at 300 in a font placed at 20 must now read 320. The font has to be copied in
                // first, because the old value is read from the copy.
                BinaryPrimitives.WriteUInt32BigEndian(ttc.AsSpan(at), BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(at)) + (uint)offsets[i]);
            }
        }
        return ttc;
    }

    public void Dispose()
    {
        // A failed delete that raises IOException, which includes a folder already gone, is
        // swallowed so that it does not fail the test; the folder may then stay behind in the
        // temporary directory.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
