namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// A window test that plays a whole road to capture its screens. It opens its window in the test process,
/// where the widget gallery already has the one window a process may hold, so it runs only when asked for
/// with SOLVANE_CAPTURES=1 (and an X display): <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test … --filter …</c>.
/// </summary>
public sealed class CaptureFactAttribute : FactAttribute
{
    public CaptureFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window host needs X (run under xvfb-run)";
        else if (Environment.GetEnvironmentVariable("SOLVANE_CAPTURES") != "1")
            Skip = "captures are made on request: set SOLVANE_CAPTURES=1";
    }
}
