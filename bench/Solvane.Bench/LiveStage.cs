using Solvane.Game.Live.Chart;
using Solvane.Game.Live.Controller;
using Solvane.Game.Live.Score;
using Solvane.Platform;
using Solvane.Testing;

namespace Solvane.Bench;

/// <summary>The live screen shown by hand, for benchmarks of its parts (the end, the skills) without a whole live.</summary>
internal static class LiveStage
{
    /// <summary>The 1,640-note chart of <see cref="LiveFrameBenchmark.MakeChart"/>.</summary>
    public static string Chart() => LiveFrameBenchmark.MakeChart(82);

    /// <summary>
    /// The live screen shown by hand (its own start-up would load a live from a set-up record) with the
    /// benchmark chart's notes made as the live's loading makes them and the play widgets set up.
    /// </summary>
    public static (LiveTask Task, MusicScoreDataManager Reader) Open(IngameData data, out LiveTimer timer)
    {
        LiveGameSceneContent.Build(null!);
        var live = GameObject.FindFirstObjectByType<LiveGameScene>()!;
        live.enabled = false;
        foreach (var layer in new[] { live._liveTask!.gameObject, live._bg, live._ui, live._cutin, live._effect }) layer?.SetActive(true);
        var task = live._liveTask!;
        timer = task.gameObject.AddComponent<LiveTimer>();
        timer.SetUp(null);
        LiveAttach.Attach(data, timer, [new(), new(), new(), new()]);
        var reader = task._scoreDataManager!;
        reader.SetUp();
        if (!reader.ReadRecords(Chart(), data, -1, 0, 2000)) throw new InvalidOperationException("the benchmark chart does not read");
        foreach (var record in reader.noteList.ToList())
        {
            reader.CreateNoteStream(record);
            reader.CreateNote(record);
        }
        reader.SetSlideNoteNext();
        data.notesNum = reader.spawnList.Count;
        if (data.notesNum < 1500) throw new InvalidOperationException($"the benchmark chart has {data.notesNum} notes");
        reader.GetComponent<NoteSpawnWatcher>()!.SetUp();
        task._uiController!.SetUp();
        task._uiController.ReserveRivalController();
        return (task, reader);
    }
}
