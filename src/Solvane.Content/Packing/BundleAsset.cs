namespace Solvane.Content.Packing;

/// <summary>
/// One asset of a bundle: its name, type ("texture", "atlas", "text", ...), its file inside the bundle, and
/// that file's bytes; <see cref="Extra"/> holds further files the asset needs (an atlas's texture).
/// </summary>
public sealed record BundleAsset(string Name, string Type, string File, byte[] Bytes)
{
    public IReadOnlyList<ZipItem> Extra { get; init; } = [];
}
