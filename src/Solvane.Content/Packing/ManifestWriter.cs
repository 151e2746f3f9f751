/*
 * Serialises the entries to indented JSON in memory, in the order the caller passes them, and
 * wraps that JSON as the single asset of a bundle. The entry order therefore shapes the output
 * bytes.
 */
using System.Text.Json;
using Solvane.Protocol.Files;

namespace Solvane.Content.Packing;

/// <summary>Writes the manifest bundle ("Android"): one asset "AssetBundleManifest" listing every bundle's hash.</summary>
public static class ManifestWriter
{
    public const string BundleName = "Android";

    public static byte[] Build(IEnumerable<ManifestEntry> entries)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", "solvane-manifest");
            w.WriteNumber("version", 1);
            w.WriteStartArray("bundles");
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteString("name", e.Name);
                // A bundle without a variant gets no "variant" property, rather than an empty one.
                if (e.Variant.Length > 0) w.WriteString("variant", e.Variant);
                w.WriteString("hash", e.Hash.ToString());
                w.WriteStartArray("dependencies");
                foreach (var d in e.Dependencies) w.WriteStringValue(d);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // The inner using block has closed the writer by here, which flushes its buffered JSON;
        // reading the stream earlier could return it cut short.
        return BundleWriter.Build([new BundleAsset(AssetBundleManifest.AssetName, "manifest", AssetBundleManifest.AssetName + ".json", ms.ToArray())]);
    }
}
