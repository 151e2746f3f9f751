using System.Reflection;

namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>./test.sh finds the capture tests by their class name: a capture test elsewhere would never run in CI.</summary>
public sealed class CaptureTestNamingTests
{
    [Fact]
    public void Every_capture_test_lives_in_a_class_named_CaptureTests()
    {
        var misplaced = typeof(CaptureTestNamingTests).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                .Where(m => m.GetCustomAttribute<CaptureFactAttribute>() is not null)
                .Select(m => $"{t.Name}.{m.Name}"))
            .Where(name => !name.Split('.')[0].EndsWith("CaptureTests", StringComparison.Ordinal))
            .ToList();
        Assert.True(misplaced.Count == 0, "capture tests outside a *CaptureTests class: " + string.Join(", ", misplaced));
    }
}
