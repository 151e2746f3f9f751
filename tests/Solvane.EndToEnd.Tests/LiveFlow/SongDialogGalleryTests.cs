/*
 * Runs the dialog gallery in a child process, then checks the pictures it captured. The captures
 * go to a temporary folder, the expected pages are copied beside the test binaries, and one point
 * of each is compared with the panel's colours.
 */
using Solvane.EndToEnd.Tests.Startup;
using Solvane.EndToEnd.Tests.WindowHost;

namespace Solvane.EndToEnd.Tests.LiveFlow;

/// <summary>
/// Draws song select's dialogs in the window host under Xvfb (bin/…/captures/ui-song-dialog-N.png). Make them with:
/// <c>xvfb-run -a dotnet test tests/Solvane.EndToEnd.Tests --filter FullyQualifiedName~SongDialogGallery</c>.
/// </summary>
[Collection("startup road")]
public sealed class SongDialogGalleryTests() : StartupRoadTestBase("song-dialog-gallery")
{
    /// <summary>
    /// A new GUID for each instance keeps runs from seeing each other's captures.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "solvane-song-dialogs", Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public async Task The_song_dialogs_are_drawn_in_the_window()
    {
        var captures = Path.Combine(_folder, "captures");
        var run = await ChildProcess.RunSessionAsync(TimeSpan.FromMinutes(3), "song-dialogs", Path.Combine(_folder, "data"), captures, Pack);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Name order decides the page numbers. `Take` drops surplus frames, while too few fail the
        // count below.
        var pages = Directory.GetFiles(captures, "*.png").OrderBy(f => f, StringComparer.Ordinal).Take(SongDialogGallery.Pages).ToList();
        Assert.Equal(SongDialogGallery.Pages, pages.Count);
        var kept = Path.Combine(AppContext.BaseDirectory, "captures");
        Directory.CreateDirectory(kept);
        for (var i = 0; i < pages.Count; i++) File.Copy(pages[i], Path.Combine(kept, $"ui-song-dialog-{i + 1}.png"), true);
        // each page shows a light dialog panel in the middle of the screen
        foreach (var page in pages)
        {
            var image = PngImage.Load(page);
            // Either of two light colours will do, within a tolerance of 60.
            Assert.True(PngImage.Near(image.AtVirtual(640, 200), (0xf6, 0xf4, 0xff), 60) || PngImage.Near(image.AtVirtual(640, 200), (0xff, 0xff, 0xff), 60),
                $"{Path.GetFileName(page)} {image.AtVirtual(640, 200)}");
        }
    }

    public override async Task DisposeAsync()
    {
        await base.DisposeAsync();
        // An `IOException`, such as a folder never created or a file still in use, does not fail
        // the test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
