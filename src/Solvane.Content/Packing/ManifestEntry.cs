using Solvane.Protocol.Files;

namespace Solvane.Content.Packing;

/// <summary>One bundle of the manifest: base name, variant ("" when it has none), its bytes and its dependencies.</summary>
public sealed record ManifestEntry(string Name, string Variant, byte[] Bytes, IReadOnlyList<string> Dependencies)
{
    public string FullName => Variant.Length > 0 ? Name + "." + Variant : Name;

    public Hash128 Hash => Hash128.Compute(Bytes);
}
