using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Solvane.Content;
using Solvane.Content.Pictures;
using Solvane.Platform;

namespace Solvane.Bench;

/// <summary>
/// Decoding the card pictures of the machine's full pack (hd, the first 64 card bundles), as the pack
/// stores them (JPEG, JPEG with an alpha mask, palette PNG) against the same pictures as lossless PNG: the game decodes each card picture on first use.
/// </summary>
[MemoryDiagnoser]
public class CardPictureDecodeBenchmark
{
    private const int Cards = 64;

    private readonly List<byte[]> _stored = [];
    private readonly List<byte[]> _png = [];

    [GlobalSetup]
    public void Setup()
    {
        var pack = PackBuilder.EnsureBuilt(PackBuilder.MachineCacheRoot);
        var bundles = Directory.GetFiles(Path.Combine(pack, "host", "SRVN1", "AssetBundles", "Android"), "tex_card0*_*.hd")
            .Order(StringComparer.Ordinal).Take(Cards);
        foreach (var bundle in bundles)
        {
            using var zip = ZipFile.OpenRead(bundle);
            foreach (var entry in zip.Entries.Where(static e => e.Name.EndsWith(".jpg", StringComparison.Ordinal) || e.Name.EndsWith(".png", StringComparison.Ordinal)))
            {
                using var stream = entry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                var bytes = copy.ToArray();
                _stored.Add(bytes);
                using var rgba = Draw.Decode(bytes);
                _png.Add(Draw.FinishedPng(rgba));
            }
        }
    }

    /// <summary>Bytes of the pictures as stored and as PNG (for the report).</summary>
    public (long Stored, long Png) Sizes => (_stored.Sum(static b => (long)b.Length), _png.Sum(static b => (long)b.Length));

    [Benchmark(Baseline = true)]
    public int DecodePng() => DecodeAll(_png);

    [Benchmark]
    public int DecodeAsStored() => DecodeAll(_stored);

    private static int DecodeAll(List<byte[]> pictures)
    {
        var pixels = 0;
        foreach (var p in pictures) pixels += PictureDecoder.Decode(p)?.Width ?? 0;
        return pixels;
    }
}
