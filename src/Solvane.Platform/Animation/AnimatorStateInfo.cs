/*
 * Immutable snapshot of a playing state; fullPathHash simply repeats the short hash, and IsName
 * compares case-sensitively.
 */
namespace Solvane.Platform;

/// <summary>What the animator's layer 0 is playing.</summary>
public readonly record struct AnimatorStateInfo(string name, int shortNameHash, float normalizedTime, float length, bool loop)
{
    public int fullPathHash => shortNameHash;

    public bool IsName(string stateName) => string.Equals(stateName, name, StringComparison.Ordinal);
}
