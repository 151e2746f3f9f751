namespace Solvane.LoadTest;

/// <summary>The counting call's answer: the counter after the call.</summary>
internal sealed record CountAnswer(long value);
