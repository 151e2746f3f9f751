namespace Solvane.Protocol.BuiltIn;

/// <summary>The kinds of built-in resources; each kind has its own file naming (<see cref="ResourceFiles"/>).</summary>
public enum ResourceKind
{
    Text = 0,
    Texture = 1,
    Atlas = 2,
    CueSheet = 3,
    Composition = 4,
}
