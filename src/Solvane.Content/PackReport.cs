namespace Solvane.Content;

/// <summary>What one build made: where, which asset version, how many files and bytes, how long it took.</summary>
public sealed record PackReport(string Directory, string AssetVersion, int Files, long Bytes, TimeSpan Elapsed);
