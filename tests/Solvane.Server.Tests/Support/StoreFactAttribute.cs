namespace Solvane.Server.Tests.Support;

/// <summary>A test that runs on the engine of this run (see <see cref="TestEngine"/>), skipped with the reason when it cannot be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class StoreFactAttribute : FactAttribute
{
    public StoreFactAttribute()
    {
        if (TestEngine.SkipReason is { } reason) Skip = reason;
    }
}
