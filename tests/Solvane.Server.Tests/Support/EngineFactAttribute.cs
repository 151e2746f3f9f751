using Solvane.Server.Store;

namespace Solvane.Server.Tests.Support;

/// <summary>A test of one engine's own form (its file, its processes), skipped in the other engine's run.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class EngineFactAttribute : FactAttribute
{
    public EngineFactAttribute(StoreEngine engine)
    {
        if (TestEngine.Current != engine) Skip = $"a test of the {engine} store; this run tests {TestEngine.Current}";
        else if (TestEngine.SkipReason is { } reason) Skip = reason;
    }
}
