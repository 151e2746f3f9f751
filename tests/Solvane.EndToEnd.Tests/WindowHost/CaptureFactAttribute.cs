namespace Solvane.EndToEnd.Tests.WindowHost;

/// <summary>
/// A window test that plays a whole road to capture its screens. It opens its window in the test process,
/// which holds one window at most (the widget gallery takes it in a whole run), so it runs only when asked for
/// with SOLVANE_CAPTURES=1 (and an X display), one test a process:
/// <c>SOLVANE_CAPTURES=1 xvfb-run -a dotnet test … --filter FullyQualifiedName=CLASS.TEST</c>. Its class is named
/// <c>…CaptureTests</c>: ./test.sh runs every test of those classes so, each in a process of its own.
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
