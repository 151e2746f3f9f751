using System.Text.Json;
using Solvane.Content.Pictures;
using Solvane.Protocol.Files;

namespace Solvane.Content.Packing;

/// <summary>
/// Writes asset bundles in the platform's bundle format (a zip with "bundle.json" first, then the assets'
/// files), deterministically, and the atlas documents that bundles and built-in resources share.
/// </summary>
public static class BundleWriter
{
    public const string ContentsFile = BundleContents.FileName;

    public static byte[] Build(IReadOnlyList<BundleAsset> assets)
    {
        assets = SharingPictures(assets);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("format", "solvane-bundle");
            w.WriteNumber("version", 1);
            w.WriteStartArray("assets");
            foreach (var a in assets)
            {
                w.WriteStartObject();
                w.WriteString("name", a.Name);
                w.WriteString("type", a.Type);
                w.WriteString("file", a.File);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        var items = new List<ZipItem> { new(ContentsFile, ms.ToArray(), Store: true) };
        var seen = new HashSet<string>(StringComparer.Ordinal) { ContentsFile };
        foreach (var a in assets)
        {
            if (seen.Add(a.File)) items.Add(new ZipItem(a.File, Shrunk(a.File, a.Bytes), IsPng(a.File)));
            foreach (var e in a.Extra)
                if (seen.Add(e.Name)) items.Add(e);
        }
        return DeterministicZip.Create(items);
    }

    /// <summary>
    /// The assets with each texture whose picture is the very same as an earlier texture's naming that one's
    /// file (item icons drawn alike under two names): the picture is stored once, and each asset still loads.
    /// </summary>
    private static IReadOnlyList<BundleAsset> SharingPictures(IReadOnlyList<BundleAsset> assets)
    {
        var stored = new Dictionary<byte[], string>(ByteContent.Instance);
        var result = new List<BundleAsset>(assets.Count);
        foreach (var a in assets)
        {
            if (a.Type == "texture" && a.Extra.Count == 0)
            {
                if (stored.TryGetValue(a.Bytes, out var file) && Path.GetExtension(file) == Path.GetExtension(a.File))
                {
                    result.Add(a with { File = file });
                    continue;
                }
                stored.TryAdd(a.Bytes, a.File);
            }
            result.Add(a);
        }
        return result;
    }

    private sealed class ByteContent : IEqualityComparer<byte[]>
    {
        public static readonly ByteContent Instance = new();

        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(byte[] obj)
        {
            var hash = new HashCode();
            hash.AddBytes(obj);
            return hash.ToHashCode();
        }
    }

    /// <summary>A texture asset, its picture as the pack stores it (<see cref="Draw.StoredTexture"/>); its file is named by what it holds (".jpg" or ".png").</summary>
    public static BundleAsset Texture(string name, byte[] picture)
    {
        var stored = Draw.StoredTexture(picture);
        return new(name, "texture", name + (Draw.IsJpeg(stored) ? ".jpg" : ".png"), stored);
    }

    public static BundleAsset Text(string name, string extension, byte[] bytes) => new(name, "text", name + extension, bytes);

    /// <summary>An atlas asset: its JSON document plus its texture file.</summary>
    public static BundleAsset Atlas(AtlasImage atlas)
    {
        var texture = atlas.StoredTexture();
        var file = atlas.Name + (Draw.IsJpeg(texture) ? ".jpg" : ".png");
        return new(atlas.Name, "atlas", atlas.Name + ".json", AtlasJson(atlas, file))
        {
            Extra = [new ZipItem(file, texture, Store: true)],
        };
    }

    /// <summary>
    /// The atlas document: texture file and sprites with nine-slice borders in the order left, bottom, right, top.
    /// </summary>
    public static byte[] AtlasJson(AtlasImage atlas, string textureFile)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("texture", textureFile);
            w.WriteNumber("width", atlas.Width);
            w.WriteNumber("height", atlas.Height);
            w.WriteStartArray("sprites");
            foreach (var s in atlas.Sprites)
            {
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteNumber("x", s.X);
                w.WriteNumber("y", s.Y);
                w.WriteNumber("width", s.Width);
                w.WriteNumber("height", s.Height);
                if ((s.BorderLeft | s.BorderBottom | s.BorderRight | s.BorderTop) != 0)
                {
                    w.WriteStartArray("border");
                    w.WriteNumberValue(s.BorderLeft);
                    w.WriteNumberValue(s.BorderBottom);
                    w.WriteNumberValue(s.BorderRight);
                    w.WriteNumberValue(s.BorderTop);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>A PNG file as palette PNG where that is smaller and close to it (<see cref="PalettePng"/>).</summary>
    private static byte[] Shrunk(string file, byte[] bytes) =>
        file.EndsWith(".png", StringComparison.Ordinal) ? PalettePng.Shrink(bytes) : bytes;

    /// <summary>Files that are compressed already, stored as they are.</summary>
    private static bool IsPng(string file) =>
        file.EndsWith(".png", StringComparison.Ordinal) || file.EndsWith(".jpg", StringComparison.Ordinal) || file.EndsWith(".wav", StringComparison.Ordinal);
}
