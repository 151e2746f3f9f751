namespace Solvane.Server.Store;

/// <summary>The answer of a changing call, and whether it was a stored answer given again.</summary>
public readonly record struct ChangeOutcome(string Answer, bool Repeated);
