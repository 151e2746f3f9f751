namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>A test that needs an X display (the test scripts run every test under Xvfb); skipped without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window host needs X (run under xvfb-run, as ./test.sh does)";
    }
}
