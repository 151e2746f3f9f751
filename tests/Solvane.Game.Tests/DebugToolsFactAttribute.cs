namespace Solvane.Game.Tests;

/// <summary>A test of behaviour that only the debug tools have; a Release build compiles the tools out, so it skips there.</summary>
public sealed class DebugToolsFactAttribute : FactAttribute
{
    public DebugToolsFactAttribute()
    {
#if !DEBUG
        Skip = DebugTools.SkipReason;
#endif
    }
}

/// <summary>The theory form of <see cref="DebugToolsFactAttribute"/>.</summary>
public sealed class DebugToolsTheoryAttribute : TheoryAttribute
{
    public DebugToolsTheoryAttribute()
    {
#if !DEBUG
        Skip = DebugTools.SkipReason;
#endif
    }
}

internal static class DebugTools
{
    public const string SkipReason = "needs the debug tools (the debug log, the server selector), which a Release build leaves out";
}
