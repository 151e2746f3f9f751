namespace Solvane.Server.Store;

/// <summary>What a changing call answers, and whether the answer is kept for a byte-identical repeat.</summary>
public readonly record struct CallAnswer(string Text, bool Keep);
