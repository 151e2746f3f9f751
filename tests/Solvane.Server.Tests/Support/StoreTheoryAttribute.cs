namespace Solvane.Server.Tests.Support;

/// <summary>A table of cases that runs on the engine of this run, skipped with the reason when it cannot be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class StoreTheoryAttribute : TheoryAttribute
{
    public StoreTheoryAttribute()
    {
        if (TestEngine.SkipReason is { } reason) Skip = reason;
    }
}
