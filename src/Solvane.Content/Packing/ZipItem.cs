namespace Solvane.Content.Packing;

/// <summary>One file of a zip: its name inside the archive, its bytes, and whether to store it uncompressed.</summary>
public sealed record ZipItem(string Name, byte[] Bytes, bool Store = false);
