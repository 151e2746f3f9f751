using System.Diagnostics;
using SkiaSharp;

namespace Solvane.Content.Pictures;

/// <summary>
/// The CJK font, loaded by file: the native build used here finds no system fonts by itself.
/// Looked up at the usual place of the IPA Gothic package (its proportional face first, which sets Latin
/// text more evenly than the fixed-width one), then through fontconfig's match for Japanese.
/// </summary>
public static class FontSource
{
    public static readonly string[] PreferredFiles =
    [
        "/usr/share/fonts/opentype/ipafont-gothic/ipagp.ttf",
        "/usr/share/fonts/opentype/ipafont-gothic/ipag.ttf",
    ];

    private static readonly Lazy<string> FileLazy = new(Locate);
    private static readonly Lazy<SKTypeface> TypefaceLazy = new(() =>
        SKTypeface.FromFile(FileLazy.Value) ?? throw new InvalidOperationException($"cannot load the font {FileLazy.Value}"));

    /// <summary>The font file in use.</summary>
    public static string FontFile => FileLazy.Value;

    public static SKTypeface Typeface => TypefaceLazy.Value;

    public static SKFont Font(float size) => new(Typeface, size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    private static string Locate()
    {
        foreach (var file in PreferredFiles)
            if (File.Exists(file)) return file;
        var matched = FontConfigMatch();
        if (matched is not null && File.Exists(matched)) return matched;
        throw new InvalidOperationException(
            "no Japanese font found: install fonts-ipafont-gothic (or any font that fontconfig matches for :lang=ja)");
    }

    private static string? FontConfigMatch()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(":lang=ja");
            using var process = Process.Start(start);
            if (process is null) return null;
            var text = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return text.Length == 0 ? null : text;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
