using System.Numerics;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Presentation.Cutin;
using Solvane.Platform;

namespace Solvane.EndToEnd.Tests.Live;

/// <summary>
/// Looks at a live every frame of its play: whether any note above the judge line lies under a skill
/// presentation the interface draws over the stage (its banners, tags and glows), and whether the movies and
/// face-offs stay on the camera that draws beneath the lanes. Counts the frames with notes, the frames in which
/// a presentation showed and the frames in which a note was covered.
/// </summary>
internal sealed class CoveredNotesProbe
{
    private readonly Vector3[] _corners = new Vector3[4];

    public List<string> covered { get; } = new();
    public int framesWithNotes { get; private set; }
    public int framesShowing { get; private set; }
    public int framesCovered { get; private set; }

    public override string ToString() =>
        $"{framesCovered} of {framesWithNotes} frames with notes had a note covered ({framesShowing} frames showed a presentation)" +
        (covered.Count == 0 ? "" : $"; first: {string.Join("; ", covered.Take(5))}");

    public void Look()
    {
        if (Find<SkillCutinManager>() is not { } cutins || LiveTask.noteList is not { } lanes || LiveTask.timer?.isActive != true) return;
        var live = Find<LiveGameScene>();
        var laneCamera = live?.transform.Find("LaneCamera")?.GetComponent<Camera>();
        var under = live?._cutin?.transform.Find("UnderStage")?.GetComponent<Camera>();
        var ui = Camera.allCameras.FirstOrDefault(c => c.isActiveAndEnabled && c.DrawsLayer(cutins.gameObject.layer));
        if (laneCamera is null || under is null || ui is null) return;
        var before = covered.Count;
        // what the movies' camera draws comes before the lanes and notes
        if (under.depth >= laneCamera.depth) covered.Add($"the presentations' camera draws at {under.depth}, the lanes' at {laneCamera.depth}");
        foreach (var big in new Component?[] { cutins._skillCutinSSR, cutins._skillCutinPlayer, Find<CutinManager>()?._win })
            if (big is not null && !big.transform.IsChildOf(under.transform)) covered.Add($"{big.name} is drawn over the lanes");
        // what the interface draws over the stage: rectangles of the presentations shown this frame
        var shown = new List<(float X0, float Y0, float X1, float Y1, string Name)>();
        foreach (var w in cutins.GetComponentsInChildren<UIWidget>())
        {
            if (!w.isActiveAndEnabled || w.finalAlpha <= 0.01f) continue;
            w.GetWorldCorners(_corners);
            var a = ui.WorldToScreenPoint(_corners[0]);
            var b = ui.WorldToScreenPoint(_corners[2]);
            shown.Add((MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), w.name));
        }
        if (shown.Count > 0) framesShowing++;
        var anyNote = false;
        foreach (var lane in lanes)
            foreach (var note in lane)
            {
                if (!note.activeInHierarchy) continue;
                var p = laneCamera.WorldToScreenPoint(note.transform.position);
                // a note above the judge line, on the screen
                if (p.Y < 110 || p.Y > 640) continue;
                anyNote = true;
                foreach (var r in shown)
                    if (p.X >= r.X0 && p.X <= r.X1 && p.Y >= r.Y0 && p.Y <= r.Y1)
                        covered.Add($"{r.Name} over {note.name} at ({p.X:0}, {p.Y:0}), {LiveTask.clockMs:0} ms");
            }
        if (anyNote) framesWithNotes++;
        if (covered.Count > before) framesCovered++;
    }

    private static T? Find<T>() where T : class => GameObject.FindFirstObjectByType<T>();
}
