namespace Solvane.Server.Store;

/// <summary>
/// What a changing call answers, and whether the answer is kept for a byte-identical repeat; <see cref="Kept"/>,
/// when given, is what is stored in its place (the answer without its secrets).
/// </summary>
public readonly record struct CallAnswer(string Text, bool Keep, string? Kept = null);
